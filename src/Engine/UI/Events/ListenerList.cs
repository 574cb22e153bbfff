namespace CityBrawl.Engine;

/// <summary>Run-time listeners of a widget event; invoking walks a snapshot, so listeners may unsubscribe mid-call.</summary>
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate> _listeners = [];
    private TDelegate[]? _snapshot;

    public int Count => _listeners.Count;

    public void Add(TDelegate listener)
    {
        _listeners.Add(listener);
        _snapshot = null;
    }

    public void Remove(TDelegate listener)
    {
        if (_listeners.Remove(listener))
        {
            _snapshot = null;
        }
    }

    public void Clear()
    {
        _listeners.Clear();
        _snapshot = null;
    }

    public TDelegate[] Snapshot() => _snapshot ??= [.. _listeners];
}
