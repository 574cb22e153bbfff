namespace CityBrawl.Engine;

/// <summary>A pending call of a named method, due at a game time, optionally repeating; kept for reuse once it ends.</summary>
internal sealed class DelayedCall
{
    public Behaviour Owner { get; private set; } = null!;

    public string MethodName { get; private set; } = "";

    public double Due { get; set; }

    public float RepeatRate { get; private set; }

    /// <summary>Breaks ties between calls due at the same moment: the earlier request goes first.</summary>
    public long Order { get; set; }

    public bool Cancelled { get; set; }

    public DelayedCall Set(Behaviour owner, string methodName, double due, float repeatRate, long order)
    {
        (Owner, MethodName, Due, RepeatRate, Order, Cancelled) = (owner, methodName, due, repeatRate, order, false);
        return this;
    }

    /// <summary>Lets go of the owner while the call waits for reuse, so a spare call never keeps a destroyed scene alive.</summary>
    public void Release() => (Owner, MethodName) = (null!, "");
}
