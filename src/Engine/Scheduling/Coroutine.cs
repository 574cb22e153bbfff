using System.Collections;

namespace CityBrawl.Engine;

/// <summary>A running routine; yield it from another routine to wait until it ends.</summary>
public sealed class Coroutine
{
    // The routine itself, and only for a routine that nests others the stack above it: most routines never nest,
    // and a routine is started per blow, push and shake.
    private IEnumerator? _root;
    private Stack<IEnumerator>? _nested;
    private Behaviour? _owner;

    internal Coroutine(Behaviour? owner, IEnumerator? routine, bool handedOut = true)
    {
        _owner = owner;
        _root = routine;
        HandedOut = handedOut;
    }

    public bool IsFinished { get; private set; }

    /// <summary>Whether game code holds this record: only one nobody holds may be used again for another start.</summary>
    internal bool HandedOut { get; }

    /// <summary>Counts the starts on this record, so that a handle to an earlier run can tell it is over.</summary>
    internal int Run { get; private set; }

    // Only a record waiting among the spares has none, and no routine of it runs then.
    internal Behaviour Owner => _owner!;

    internal RoutineWait Wait { get; set; }

    internal double WaitUntil { get; set; }

    internal int ReadyFrame { get; set; }

    internal long ReadyFixedStep { get; set; }

    internal Coroutine? WaitingFor { get; set; }

    internal IEnumerator Top => _nested is { Count: > 0 } ? _nested.Peek() : _root!;

    internal bool IsOwnedBy(Behaviour owner) => _owner == owner;

    internal void Push(IEnumerator nested) => (_nested ??= new Stack<IEnumerator>()).Push(nested);

    /// <summary>Leaves the current nested routine; true when the whole routine has ended.</summary>
    internal bool Pop()
    {
        if (_nested is { Count: > 0 })
        {
            (_nested.Pop() as IReusableRoutine)?.Ended();
        }
        else
        {
            Finish();
        }
        return IsFinished;
    }

    internal void Finish()
    {
        if (IsFinished)
        {
            return;
        }
        IsFinished = true;
        var root = _root;
        _root = null;
        WaitingFor = null;
        // Innermost first, as they would have ended had they run out.
        while (_nested is { Count: > 0 })
        {
            (_nested.Pop() as IReusableRoutine)?.Ended();
        }
        (root as IReusableRoutine)?.Ended();
    }

    /// <summary>Makes a finished record that nobody holds ready for another start.</summary>
    internal Coroutine Restart(Behaviour owner, IEnumerator routine)
    {
        _owner = owner;
        _root = routine;
        Run++;
        IsFinished = false;
        Wait = RoutineWait.NextFrame;
        WaitUntil = 0;
        ReadyFrame = 0;
        ReadyFixedStep = 0;
        return this;
    }

    /// <summary>A record for the spares of detached runs, made before any start needs it.</summary>
    internal static Coroutine Spare() => new(null, null, handedOut: false) { IsFinished = true };

    /// <summary>Lets go of the owner while the record waits for its next start.</summary>
    internal void Release() => _owner = null;

    internal static Coroutine Finished(Behaviour owner)
    {
        var coroutine = new Coroutine(owner, Array.Empty<object>().GetEnumerator());
        coroutine.Finish();
        return coroutine;
    }
}

internal enum RoutineWait
{
    NextFrame,
    FixedStep,
    GameTime,
    RealTime,
    Routine,
}
