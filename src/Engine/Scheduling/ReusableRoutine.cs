namespace CityBrawl.Engine;

/// <summary>A reusable routine's shared parts: the wait it last named, no reset, and letting that wait go when the run ends.</summary>
public abstract class ReusableRoutine : IReusableRoutine
{
    public object? Current { get; protected set; }

    public abstract bool MoveNext();

    public void Reset() => throw new NotSupportedException();

    /// <summary>Lets the last wait go; a routine that holds more lets that go too.</summary>
    public virtual void Ended() => Current = null;
}
