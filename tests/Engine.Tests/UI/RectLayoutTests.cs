/*
 * Checks where RectTransform puts its rectangle and how window pixels map back into it. UiRig
 * supplies a canvas, which measures 1280x720 units at the reference window size; the tests set
 * anchors, pivot, position and size on widgets under it and read Rect straight away, with no frame
 * run in between. Two tests also change the static Canvas.ScreenSize after building the rig, which
 * alters the canvas scale.
 */
using System.Numerics;

namespace CityBrawl.Engine.Tests;

public sealed class RectLayoutTests
{
    /// <summary>
    /// A size is the anchor span times the parent size plus sizeDelta, and the pivot is the point
    /// of the rectangle that lands on anchor plus position. Fourth row: 1280 - 100 - 0.5 * 80 =
    /// 1140.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta => rect in a 1280x720 canvas
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new(new(590, 335), new(100, 50)) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(20, 30), new(100, 50), new(new(20, 30), new(100, 50)) },
        { Vector2.One, Vector2.One, Vector2.One, new(-20, -30), new(100, 50), new(new(1160, 640), new(100, 50)) },
        { new(1, 0), new(1, 0), new(0.5f, 0), new(-100, 10), new(80, 80), new(new(1140, 10), new(80, 80)) },
        // stretched with 10-unit insets
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20), new(new(10, 10), new(1260, 700)) },
        // a top bar: stretched across, 60 high, hanging from the top edge
        { new(0, 1), Vector2.One, new(0.5f, 1), Vector2.Zero, new(0, 60), new(new(0, 660), new(1280, 60)) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_and_size_place_the_rectangle(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        var rig = new UiRig();
        var rect = new GameObject("W", rig.Canvas.Transform).AddComponent<RectTransform>();
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta) = (anchorMin, anchorMax, pivot, position, size);

        Assert.Equal(expected, rect.Rect);
    }

    [Fact]
    public void A_child_is_laid_out_inside_its_parent_and_follows_the_window_aspect()
    {
        var rig = new UiRig();
        var panel = rig.Widget("Panel", 100, 100, 400, 200).GetComponent<RectTransform>()!;
        var child = new GameObject("Child", panel.Transform).AddComponent<RectTransform>();
        // The anchor is the middle of the panel's right edge, (500, 200), and the pivot is the
        // child's own left middle. The child therefore starts at x 500, outside the panel, and at
        // y 200 - 20 = 180.
        child.Anchor(new Vector2(1f, 0.5f), pivot: new Vector2(0f, 0.5f));
        child.SizeDelta = new Vector2(40f, 40f);
        Assert.Equal(new Rect(new(500, 180), new(40, 40)), child.Rect);

        // A wider window widens the canvas (scale = geometric mean), so right-anchored widgets reach the new edge.
        Canvas.ScreenSize = new Vector2(1920f, 720f);
        var corner = new GameObject("Corner", rig.Canvas.Transform).AddComponent<RectTransform>();
        corner.Anchor(Vector2.One);
        corner.SizeDelta = new Vector2(10f, 10f);
        // Rect is in canvas units, so it takes the scale factor to compare it with window pixels.
        Assert.Equal(Canvas.ScreenSize.X, corner.Rect.Max.X * Canvas.ScaleFactor, 3);
        Assert.Equal(Canvas.ScreenSize.Y, corner.Rect.Max.Y * Canvas.ScaleFactor, 3);
    }

    [Fact]
    public void Screen_points_convert_to_local_points_and_containment_at_any_scale()
    {
        var rig = new UiRig();
        var area = rig.Widget("Area", 100, 100, 200, 200).GetComponent<RectTransform>()!;
        area.Pivot = new Vector2(0.5f, 0.5f);
        area.AnchoredPosition = new Vector2(200, 200);
        // Twice the reference in both directions gives scale 2. Pixel (460, 380) is canvas point
        // (230, 190), and local points count from the pivot at (200, 200), hence (30, -10). Pixel
        // x 190 is canvas 95, just left of the area's edge at 100.
        Canvas.ScreenSize = new Vector2(2560f, 1440f);

        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(area, new Vector2(460f, 380f), out var local));
        Assert.Equal(new Vector2(30f, -10f), local);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(area, new Vector2(210f, 210f)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(area, new Vector2(190f, 400f)));
    }
}
