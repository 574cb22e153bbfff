using System.Collections;

namespace CityBrawl.Engine;

/// <summary>A running routine; yield it from another routine to wait until it ends.</summary>
public sealed class Coroutine
{
    // The routine itself, and only for a routine that nests others the stack above it: most routines never nest,
    // and a routine is started per blow, push and shake.
    private IEnumerator? _root;
    private Stack<IEnumerator>? _nested;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        _root = routine;
    }

    public bool IsFinished { get; private set; }

    internal Behaviour Owner { get; }

    internal RoutineWait Wait { get; set; }

    internal double WaitUntil { get; set; }

    internal int ReadyFrame { get; set; }

    internal long ReadyFixedStep { get; set; }

    internal Coroutine? WaitingFor { get; set; }

    internal IEnumerator Top => _nested is { Count: > 0 } ? _nested.Peek() : _root!;

    internal void Push(IEnumerator nested) => (_nested ??= new Stack<IEnumerator>()).Push(nested);

    /// <summary>Leaves the current nested routine; true when the whole routine has ended.</summary>
    internal bool Pop()
    {
        if (_nested is { Count: > 0 })
        {
            _nested.Pop();
        }
        else
        {
            Finish();
        }
        return IsFinished;
    }

    internal void Finish()
    {
        IsFinished = true;
        _root = null;
        _nested?.Clear();
        WaitingFor = null;
    }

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
