/*
 * Hands one value to the stored calls and then to the run-time listeners, whose list is created by
 * the first AddListener.
 */
namespace CityBrawl.Engine;

/// <summary>A widget event that carries a value, such as a slider's new value.</summary>
public sealed class UiEvent<T> : UiEventBase
{
    [NonSerialized]
    private ListenerList<Action<T>>? _listeners;

    public int ListenerCount => _listeners?.Count ?? 0;

    public void AddListener(Action<T> listener) => (_listeners ??= new()).Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners?.Remove(listener);

    public void RemoveAllListeners() => _listeners?.Clear();

    public void Invoke(T value)
    {
        // Passing typeof(T) keeps the declared type known even when the value is null or of a
        // derived class.
        InvokePersistent(value, typeof(T));
        if (_listeners == null)
        {
            return;
        }
        foreach (var listener in _listeners.Snapshot())
        {
            listener(value);
        }
    }
}
