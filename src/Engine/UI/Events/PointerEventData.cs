using System.Numerics;

namespace CityBrawl.Engine;

/// <summary>
/// One pointer as the widget handlers see it. Positions are window pixels with the origin at the bottom-left;
/// divide by <see cref="CanvasScale"/> (or use <see cref="RectTransformUtility"/>) for canvas units. The object
/// follows its pointer from frame to frame and is used again for a later pointer once this one is gone, so a
/// handler reads it during the call and keeps what it needs, not the object.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId, Vector2 position) => Begin(pointerId, position);

    /// <summary>0 for the mouse, 1 and up for touches.</summary>
    public int PointerId { get; private set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Whether the pointer's button or finger is down.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The object that took the current press (it receives the release wherever the pointer goes).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The topmost raycast target under the pointer, or null.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object the pointer is over as far as enter and exit go.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that receives this press's drag events.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The press has moved past the drag threshold and drag events are being sent.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Canvas units to pixels, as at this event.</summary>
    public float CanvasScale { get; internal set; }

    /// <summary>The position in canvas units.</summary>
    public Vector2 CanvasPosition => Position / CanvasScale;

    /// <summary>Starts the object afresh for a pointer that has just appeared.</summary>
    internal PointerEventData Begin(int pointerId, Vector2 position)
    {
        PointerId = pointerId;
        Position = position;
        Delta = Vector2.Zero;
        PressPosition = Vector2.Zero;
        IsPressed = false;
        PointerPress = null;
        PointerCurrentRaycast = null;
        PointerEnter = null;
        PointerDrag = null;
        Dragging = false;
        CanvasScale = 1f;
        return this;
    }
}
