namespace CityBrawl.Engine;

/// <summary>A pending call of a named method, due at a game time, optionally repeating.</summary>
internal sealed class DelayedCall(Behaviour owner, string methodName, double due, float repeatRate, long order)
{
    public Behaviour Owner { get; } = owner;

    public string MethodName { get; } = methodName;

    public double Due { get; set; } = due;

    public float RepeatRate { get; } = repeatRate;

    /// <summary>Breaks ties between calls due at the same moment: the earlier request goes first.</summary>
    public long Order { get; set; } = order;

    public bool Cancelled { get; set; }
}
