namespace CityBrawl.Engine;

/// <summary>
/// Plays a <see cref="KeyScript"/> over another input source (or over nothing, headless): a scripted key reads
/// as held from its "down" frame to its "up" frame, whatever the devices say.
/// </summary>
public sealed class KeyScriptInput(KeyScript script, IInputSource? devices = null) : IInputSource
{
    private readonly HashSet<KeyCode> _held = [];
    private int _next;

    public void Poll(InputSnapshot snapshot)
    {
        devices?.Poll(snapshot);
        var changes = script.Changes;
        while (_next < changes.Count && changes[_next].Frame <= snapshot.Frame)
        {
            var change = changes[_next++];
            if (change.Down)
            {
                _held.Add(change.Key);
            }
            else
            {
                _held.Remove(change.Key);
            }
        }
        foreach (var key in _held)
        {
            snapshot.SetKey(key, true);
        }
    }
}
