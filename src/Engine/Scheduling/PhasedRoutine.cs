using System.Collections;

namespace CityBrawl.Engine;

/// <summary>
/// A reusable routine written as a switch over its phases: each step does the work of the phase it is in, then ends
/// the run or names the phase to resume in and what to wait for before it. One object serves every run.
/// </summary>
public abstract class PhasedRoutine<TPhase>(TPhase first = default) : IReusableRoutine
    where TPhase : struct, Enum
{
    public object? Current { get; private set; }

    /// <summary>The phase the next step runs.</summary>
    protected TPhase Next { get; set; } = first;

    public abstract bool MoveNext();

    public void Reset() => throw new NotSupportedException();

    /// <summary>Lets the last wait go; a routine that holds more lets that go too.</summary>
    public virtual void Ended() => Current = null;

    /// <summary>Resumes in <paramref name="next"/> after <paramref name="wait"/> (null: the next frame).</summary>
    protected bool Yield(TPhase next, object? wait)
    {
        Next = next;
        Current = wait;
        return true;
    }
}
