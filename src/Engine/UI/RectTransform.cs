using System.Numerics;

namespace CityBrawl.Engine;

/// <summary>
/// Places a widget inside its parent's rectangle: anchors (fractions of the parent, y up), a pivot (fraction of
/// the widget), the pivot's offset from the anchors and the size beyond the anchors' span.
/// </summary>
public sealed class RectTransform : Behaviour
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);

    public Vector2 AnchorMax = new(0.5f, 0.5f);

    public Vector2 Pivot = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition;

    public Vector2 SizeDelta = new(100f, 100f);

    /// <summary>The widget's rectangle in canvas units: (x, y) of the bottom-left corner, then width and height.</summary>
    public Rect Rect
    {
        get
        {
            var parent = ParentRect();
            var anchorLow = parent.Position + (AnchorMin * parent.Size);
            var anchorHigh = parent.Position + (AnchorMax * parent.Size);
            var size = (anchorHigh - anchorLow) + SizeDelta;
            var pivotPoint = Vector2.Lerp(anchorLow, anchorHigh, Pivot) + AnchoredPosition;
            return new Rect(pivotPoint - (Pivot * size), size);
        }
    }

    /// <summary>Sets the anchors and pivot together, as the layout presets do.</summary>
    public void Anchor(Vector2 anchor, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
    }

    /// <summary>Fills the parent's rectangle.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    private Rect ParentRect()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<RectTransform>() is { } rect)
            {
                return rect.Rect;
            }
            if (t.GameObject.GetComponent<Canvas>() != null)
            {
                break;
            }
        }
        return new Rect(Vector2.Zero, Canvas.Size);
    }
}
