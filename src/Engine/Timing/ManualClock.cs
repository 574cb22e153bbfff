namespace CityBrawl.Engine;

/// <summary>A clock that moves only when told: headless runs and tests step it by a fixed frame time.</summary>
public sealed class ManualClock(DateTime start) : IClock
{
    public ManualClock()
        : this(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local))
    {
    }

    public double Seconds { get; private set; }

    public DateTime LocalNow => start.AddSeconds(Seconds);

    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        Seconds += seconds;
    }
}
