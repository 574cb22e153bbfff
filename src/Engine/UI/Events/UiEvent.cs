/*
 * Raises the stored calls, then the run-time listeners, whose list stays null until the first
 * AddListener, so before that the count is zero and removing or clearing does nothing.
 */
namespace CityBrawl.Engine;

/// <summary>A widget event without a value, such as a button's click.</summary>
public sealed class UiEvent : UiEventBase
{
    [NonSerialized]
    private ListenerList<Action>? _listeners;

    public int ListenerCount => _listeners?.Count ?? 0;

    public void AddListener(Action listener) => (_listeners ??= new()).Add(listener);

    public void RemoveListener(Action listener) => _listeners?.Remove(listener);

    public void RemoveAllListeners() => _listeners?.Clear();

    public void Invoke()
    {
        InvokePersistent(null, null);
        if (_listeners == null)
        {
            return;
        }
        foreach (var listener in _listeners.Snapshot())
        {
            // An exception thrown here leaves the loop, so later listeners are not called.
            listener();
        }
    }
}
