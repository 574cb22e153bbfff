namespace CityBrawl.Engine;

/// <summary>The only source of time for the runtime: monotonic seconds and the local date and time.</summary>
public interface IClock
{
    /// <summary>Seconds since an arbitrary fixed moment; never goes back.</summary>
    double Seconds { get; }

    DateTime LocalNow { get; }
}
