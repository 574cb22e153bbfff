using System.Collections;

namespace CityBrawl.Engine;

/// <summary>Delayed calls by name, routines and delayed destruction, all counted on the runtime's clocks.</summary>
internal sealed class Scheduler(EngineRuntime runtime)
{
    // Delays arrive as floats and clocks run in doubles; this slack lets a wait end on the frame it was meant for.
    private const double Slack = 1e-6;

    private readonly List<Coroutine> _routines = [];
    private readonly Stack<Coroutine> _spareRoutines = new();
    // Records for detached runs: those made so far, and those the live behaviours reserved to run at once.
    private int _detachedRecords;
    private int _reservedRecords;
    private readonly List<DelayedCall> _calls = [];
    private readonly List<DelayedCall> _dueCalls = [];
    private readonly Stack<DelayedCall> _spareCalls = new();
    private readonly List<(EngineObject Target, double Due)> _destroys = [];
    private long _nextOrder;

    public void Invoke(Behaviour owner, string methodName, float delay, float repeatRate)
    {
        if (!owner.IsAlive())
        {
            return;
        }
        var call = _spareCalls.TryPop(out var spare) ? spare : new DelayedCall();
        _calls.Add(call.Set(owner, methodName, runtime.Clock.GameTime + Math.Max(0f, delay), repeatRate, _nextOrder++));
    }

    public void CancelInvokes(Behaviour owner, string? methodName)
    {
        foreach (var call in _calls)
        {
            if (call.Owner == owner && (methodName == null || call.MethodName == methodName))
            {
                call.Cancelled = true;
            }
        }
    }

    public bool IsInvoking(Behaviour owner, string? methodName) =>
        _calls.Exists(c => !c.Cancelled && c.Owner == owner && (methodName == null || c.MethodName == methodName));

    public void DestroyLater(EngineObject target, float delay) => _destroys.Add((target, runtime.Clock.GameTime + delay));

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        if (!CanStart(owner))
        {
            return Coroutine.Finished(owner);
        }
        var coroutine = new Coroutine(owner, routine);
        _routines.Add(coroutine);
        Advance(coroutine);
        return coroutine;
    }

    /// <summary>Starts a routine on a record kept from an earlier such start when there is one; the handle stops only this run.</summary>
    public RoutineHandle StartDetached(Behaviour owner, IEnumerator routine)
    {
        if (!CanStart(owner))
        {
            (routine as IReusableRoutine)?.Ended();
            return default;
        }
        if (!_spareRoutines.TryPop(out var coroutine))
        {
            coroutine = new Coroutine(owner, routine, handedOut: false);
            _detachedRecords++;
        }
        else
        {
            coroutine.Restart(owner, routine);
        }
        var handle = new RoutineHandle(coroutine);
        _routines.Add(coroutine);
        Advance(coroutine);
        return handle;
    }

    private static bool CanStart(Behaviour owner)
    {
        if (!owner.IsAlive() || !owner.GameObject.IsLive || !owner.GameObject.ActiveInHierarchy)
        {
            Debug.LogError($"Coroutine couldn't be started because the game object '{owner.GameObjectOrNull?.Name}' is inactive!");
            return false;
        }
        // Its owner is going: a routine begun in OnDisable or OnDestroy would outlive it.
        if (owner.IsTearingDown || owner.GameObject.IsTearingDown)
        {
            Debug.LogError($"Coroutine couldn't be started because the game object '{owner.GameObject.Name}' is being destroyed.");
            return false;
        }
        return true;
    }

    public void Stop(Coroutine coroutine) => coroutine.Finish();

    public void StopAll(Behaviour owner)
    {
        foreach (var coroutine in _routines)
        {
            if (coroutine.IsOwnedBy(owner))
            {
                coroutine.Finish();
            }
        }
    }

    /// <summary>Drops everything a torn-down behaviour still had pending.</summary>
    public void Forget(Behaviour owner)
    {
        StopAll(owner);
        CancelInvokes(owner, null);
    }

    /// <summary>Step 3, after the physics step: routines waiting for it.</summary>
    public void ResumeAfterPhysics()
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var coroutine = _routines[i];
            if (!coroutine.IsFinished && coroutine.Wait == RoutineWait.FixedStep && runtime.Clock.FixedStepCount >= coroutine.ReadyFixedStep)
            {
                Advance(coroutine);
            }
        }
    }

    /// <summary>Step 5: routines waiting for the next frame or for time, then delayed calls and destruction that fell due.</summary>
    public void RunFrame()
    {
        var clock = runtime.Clock;
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var coroutine = _routines[i];
            if (!coroutine.IsFinished && IsReady(coroutine, clock))
            {
                Advance(coroutine);
            }
        }
        DropFinishedRoutines();
        RunDueCalls(clock.GameTime);
        RunDueDestroys(clock.GameTime);
    }

    /// <summary>
    /// Makes records for <paramref name="count"/> more detached runs at once ahead of play. Records freed by
    /// <see cref="Unreserve"/> serve later reservations, so a scene loaded again makes none.
    /// </summary>
    public void Reserve(int count)
    {
        _reservedRecords += count;
        for (; _detachedRecords < _reservedRecords; _detachedRecords++)
        {
            _spareRoutines.Push(Coroutine.Spare());
        }
    }

    public void Unreserve(int count) => _reservedRecords -= count;

    /// <summary>Takes ended routines out of the list and keeps the records nobody holds for the next start.</summary>
    private void DropFinishedRoutines()
    {
        var kept = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var coroutine = _routines[i];
            if (!coroutine.IsFinished)
            {
                _routines[kept++] = coroutine;
            }
            else if (!coroutine.HandedOut)
            {
                coroutine.Release();
                _spareRoutines.Push(coroutine);
            }
        }
        _routines.RemoveRange(kept, _routines.Count - kept);
    }

    private static bool IsReady(Coroutine coroutine, TimeState clock)
    {
        if (clock.FrameCount < coroutine.ReadyFrame)
        {
            return false;
        }
        return coroutine.Wait switch
        {
            RoutineWait.NextFrame => true,
            RoutineWait.GameTime => clock.GameTime + Slack >= coroutine.WaitUntil,
            RoutineWait.RealTime => clock.RealTime + Slack >= coroutine.WaitUntil,
            RoutineWait.Routine => coroutine.WaitingFor is not { IsFinished: false },
            _ => false,
        };
    }

    private void RunDueCalls(double now)
    {
        foreach (var call in _calls)
        {
            if (!call.Cancelled && call.Due <= now + Slack)
            {
                _dueCalls.Add(call);
            }
        }
        if (_dueCalls.Count == 0)
        {
            DropCancelledCalls();
            return;
        }
        _dueCalls.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        foreach (var call in _dueCalls)
        {
            if (call.Cancelled || !call.Owner.IsAlive())
            {
                call.Cancelled = true;
                continue;
            }
            if (call.RepeatRate > 0f)
            {
                call.Due += call.RepeatRate;
                call.Order = _nextOrder++;
            }
            else
            {
                call.Cancelled = true;
            }
            MessageDispatcher.Invoke(call.Owner, call.MethodName);
        }
        _dueCalls.Clear();
        DropCancelledCalls();
    }

    /// <summary>Takes ended and cancelled calls out of the list and keeps them for the next request.</summary>
    private void DropCancelledCalls()
    {
        var kept = 0;
        for (var i = 0; i < _calls.Count; i++)
        {
            var call = _calls[i];
            if (call.Cancelled)
            {
                call.Release();
                _spareCalls.Push(call);
            }
            else
            {
                _calls[kept++] = call;
            }
        }
        _calls.RemoveRange(kept, _calls.Count - kept);
    }

    private void RunDueDestroys(double now)
    {
        for (var i = _destroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = _destroys[i];
            if (due <= now + Slack)
            {
                _destroys.RemoveAt(i);
                if (target.IsAlive())
                {
                    runtime.Destroy(target, 0f);
                }
            }
        }
    }

    /// <summary>Runs the routine up to its next wait.</summary>
    private void Advance(Coroutine coroutine)
    {
        var clock = runtime.Clock;
        while (!coroutine.IsFinished)
        {
            bool moved;
            try
            {
                moved = coroutine.Top.MoveNext();
            }
            catch (Exception exception)
            {
                coroutine.Finish();
                runtime.Report(exception, coroutine.Owner);
                return;
            }
            if (!moved)
            {
                if (coroutine.Pop())
                {
                    return;
                }
                continue;
            }
            // The routine may have stopped itself while it ran.
            if (coroutine.IsFinished)
            {
                return;
            }
            coroutine.ReadyFrame = clock.FrameCount + 1;
            switch (coroutine.Top.Current)
            {
                case WaitForSeconds wait:
                    coroutine.Wait = RoutineWait.GameTime;
                    coroutine.WaitUntil = clock.GameTime + wait.Seconds;
                    return;
                case WaitForSecondsRealtime wait:
                    coroutine.Wait = RoutineWait.RealTime;
                    coroutine.WaitUntil = clock.RealTime + wait.Seconds;
                    return;
                case WaitForFixedUpdate:
                    coroutine.Wait = RoutineWait.FixedStep;
                    coroutine.ReadyFixedStep = clock.InFixedStep && !clock.ResumingAfterPhysics ? clock.FixedStepCount : clock.FixedStepCount + 1;
                    return;
                case Coroutine other when !other.IsFinished:
                    coroutine.Wait = RoutineWait.Routine;
                    coroutine.WaitingFor = other;
                    return;
                case Coroutine:
                    continue;
                case IEnumerator nested:
                    coroutine.Push(nested);
                    continue;
                default:
                    coroutine.Wait = RoutineWait.NextFrame;
                    return;
            }
        }
    }
}
