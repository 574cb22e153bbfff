namespace CityBrawl.Engine;

/// <summary>
/// A reusable routine written as a switch over its phases: each step does the work of the phase it is in, then ends
/// the run or names the phase to resume in and what to wait for before it. One object serves every run.
/// </summary>
public abstract class PhasedRoutine<TPhase>(TPhase first = default) : ReusableRoutine
    where TPhase : struct, Enum
{
    /// <summary>The phase the next step runs.</summary>
    protected TPhase Next { get; set; } = first;

    /// <summary>Resumes in <paramref name="next"/> after <paramref name="wait"/> (null: the next frame).</summary>
    protected bool Yield(TPhase next, object? wait)
    {
        Next = next;
        Current = wait;
        return true;
    }
}
