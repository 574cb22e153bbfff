using System.Numerics;

namespace CityBrawl.Engine;

/// <summary>Pointer positions (window pixels, origin bottom-left) against widget rectangles (canvas units).</summary>
public static class RectTransformUtility
{
    public static Vector2 ScreenPointToCanvasPoint(Vector2 screenPoint) => screenPoint / Canvas.ScaleFactor;

    /// <summary>
    /// The point relative to the rectangle's pivot, in canvas units. For a child anchored at its parent's pivot
    /// this is the anchored position that puts the child under the pointer (a joystick's knob).
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var area = rect.Rect;
        localPoint = ScreenPointToCanvasPoint(screenPoint) - (area.Position + (rect.Pivot * area.Size));
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.Rect.Contains(ScreenPointToCanvasPoint(screenPoint));
    }
}
