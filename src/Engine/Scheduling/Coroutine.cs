using System.Collections;

namespace CityBrawl.Engine;

/// <summary>A running routine; yield it from another routine to wait until it ends.</summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> _frames = new();

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        _frames.Push(routine);
    }

    public bool IsFinished { get; private set; }

    internal Behaviour Owner { get; }

    internal RoutineWait Wait { get; set; }

    internal double WaitUntil { get; set; }

    internal int ReadyFrame { get; set; }

    internal long ReadyFixedStep { get; set; }

    internal Coroutine? WaitingFor { get; set; }

    internal IEnumerator Top => _frames.Peek();

    internal void Push(IEnumerator nested) => _frames.Push(nested);

    /// <summary>Leaves the current nested routine; true when the whole routine has ended.</summary>
    internal bool Pop()
    {
        _frames.Pop();
        if (_frames.Count == 0)
        {
            Finish();
        }
        return IsFinished;
    }

    internal void Finish()
    {
        IsFinished = true;
        _frames.Clear();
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
