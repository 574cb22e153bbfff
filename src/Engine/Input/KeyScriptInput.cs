using System.Numerics;

namespace CityBrawl.Engine;

/// <summary>
/// Plays a <see cref="KeyScript"/> over another input source (or over nothing, headless): a scripted key reads
/// as held from its "down" frame to its "up" frame, whatever the devices say, and a scripted click holds the
/// mouse down over its button for one frame and releases it there the next, so the pointer events are the real ones.
/// </summary>
public sealed class KeyScriptInput(KeyScript script, IInputSource? devices = null) : IInputSource
{
    private readonly HashSet<KeyCode> _held = [];
    private int _next;
    private int _nextClick;
    private Vector2? _releaseAt;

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
        PlayClicks(snapshot);
    }

    private void PlayClicks(InputSnapshot snapshot)
    {
        if (_releaseAt is { } release)
        {
            snapshot.MousePosition = release;
            snapshot.SetKey(KeyCode.Mouse0, false);
            _releaseAt = null;
            return;
        }
        var clicks = script.Clicks;
        if (_nextClick >= clicks.Count || clicks[_nextClick].Frame > snapshot.Frame)
        {
            return;
        }
        var click = clicks[_nextClick++];
        if (ShownButtonCentre(click.Name) is not { } centre)
        {
            Debug.Log($"Input script: no shown button called '{click.Name}' at frame {snapshot.Frame}; the click is skipped.");
            return;
        }
        snapshot.MousePosition = centre;
        snapshot.SetKey(KeyCode.Mouse0, true);
        _releaseAt = centre;
    }

    /// <summary>
    /// The centre in window pixels of the first shown button whose object has this name, else of a shown widget
    /// that takes the pointer (such as an advert's close button).
    /// </summary>
    private static Vector2? ShownButtonCentre(string name)
    {
        if (!EngineRuntime.Exists)
        {
            return null;
        }
        foreach (var button in EngineObject.FindObjectsOfType<Button>())
        {
            if (button.GameObject.Name == name && button.GameObject.ActiveInHierarchy && button.GameObject.GetComponent<RectTransform>() is { } rect)
            {
                return rect.Rect.Center * Canvas.ScaleFactor;
            }
        }
        foreach (var graphic in EngineObject.FindObjectsOfType<Graphic>())
        {
            if (graphic.GameObject.Name == name && graphic.IsActiveAndEnabled && graphic.RaycastTarget && graphic.RectTransform is { } rect)
            {
                return rect.Rect.Center * Canvas.ScaleFactor;
            }
        }
        return null;
    }
}
