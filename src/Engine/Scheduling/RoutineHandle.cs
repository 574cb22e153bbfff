namespace CityBrawl.Engine;

/// <summary>
/// Stops one run started with <see cref="Behaviour.StartDetached"/>. The engine runs later starts on the same
/// record, so the handle remembers which run it was given for: once that run is over it stops nothing, even when
/// the record is running another routine by then.
/// </summary>
public readonly struct RoutineHandle
{
    private readonly Coroutine? _record;
    private readonly int _run;

    internal RoutineHandle(Coroutine record)
    {
        _record = record;
        _run = record.Run;
    }

    /// <summary>Ends the run if it is still going; a default handle, or one whose run is over, does nothing.</summary>
    internal void Stop()
    {
        if (_record != null && _record.Run == _run)
        {
            _record.Finish();
        }
    }
}
