using System.Numerics;

namespace CityBrawl.Engine.Tests;

/// <summary>
/// A HUD-like layout anchored to the canvas's corners and centre, hit by pointers in window pixels at window
/// sizes of other scales and aspects than the reference. The expected pixels were worked out by hand from the
/// canvas rule (scale = square root of the two size ratios; the canvas stretches to the window's aspect).
/// </summary>
public sealed class WindowSizePointerTests
{
    private const string Nothing = "";

    private static (UiRig Rig, List<string> Clicks) HudRig(int width, int height)
    {
        var rig = new UiRig();
        Canvas.ScreenSize = new Vector2(width, height);
        var clicks = new List<string>();
        var panel = rig.Listening("Panel", 0, 0, 0, 0);
        panel.GetComponent<RectTransform>()!.Stretch();
        rig.Listening("Stick", 40, 40, 200, 200);
        var pause = Button(rig, "Pause", new(1, 1), new(-20, -20), new(100, 100), clicks);
        // the icon takes the hit; the press bubbles up to the button
        var icon = new GameObject("Icon", pause.Transform).AddComponent<RectTransform>();
        icon.Stretch();
        icon.SizeDelta = new Vector2(-40f, -40f);
        icon.GameObject.AddComponent<Image>();
        Button(rig, "Punch", new(1, 0), new(-40, 40), new(120, 120), clicks);
        Button(rig, "Locked", new(0.5f, 0.5f), Vector2.Zero, new(160, 80), clicks).Interactable = false;
        rig.World.Step();
        rig.Take();
        return (rig, clicks);
    }

    private static Button Button(UiRig rig, string name, Vector2 corner, Vector2 offset, Vector2 size, List<string> clicks)
    {
        var widget = new GameObject(name, rig.Canvas.Transform);
        var rect = widget.AddComponent<RectTransform>();
        rect.Anchor(corner);
        rect.AnchoredPosition = offset;
        rect.SizeDelta = size;
        var button = widget.AddComponent<Button>();
        button.TargetGraphic = widget.AddComponent<Image>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>Who is clicked: a button's click listener or a journal's click, else nothing.</summary>
    private static string ClickedBy(UiRig rig, List<string> clicks)
    {
        var journal = rig.Take().Where(l => l.Contains(":Click", StringComparison.Ordinal)).Select(l => l[..l.IndexOf(':')]);
        var all = clicks.Concat(journal).ToArray();
        clicks.Clear();
        return Assert.Single(all.DefaultIfEmpty(Nothing));
    }

    [Theory]
    [InlineData(1280, 720, 1210, 650, "Pause")]
    [InlineData(1280, 720, 1262, 650, "Panel")]
    [InlineData(1280, 720, 140, 140, "Stick")]
    [InlineData(1280, 720, 1180, 100, "Punch")]
    [InlineData(1280, 720, 1242, 100, "Panel")]
    [InlineData(1280, 720, 640, 360, Nothing)]
    [InlineData(1920, 1080, 1815, 975, "Pause")]
    [InlineData(1920, 1080, 1738, 975, "Panel")]
    [InlineData(1920, 1080, 210, 210, "Stick")]
    [InlineData(1920, 1080, 362, 210, "Panel")]
    [InlineData(1920, 1080, 1770, 150, "Punch")]
    [InlineData(1920, 1080, 960, 540, Nothing)]
    [InlineData(1920, 1080, 960, 602, "Panel")]
    [InlineData(800, 600, 749, 549, "Pause")]
    [InlineData(800, 600, 711, 549, "Panel")]
    [InlineData(800, 600, 101, 101, "Stick")]
    [InlineData(800, 600, 175, 101, "Panel")]
    [InlineData(800, 600, 728, 72, "Punch")]
    [InlineData(800, 600, 728, 117, "Panel")]
    [InlineData(800, 600, 400, 300, Nothing)]
    [InlineData(800, 600, 340, 300, "Panel")]
    public void A_tap_reaches_the_widget_under_it_at_any_window_size(int width, int height, float x, float y, string clicked)
    {
        var (rig, clicks) = HudRig(width, height);

        rig.Tap(1, x, y);

        Assert.Equal(clicked, ClickedBy(rig, clicks));
    }

    [Theory]
    [InlineData(1280, 720, 1.0f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(800, 600, 0.7217f)]
    public void A_press_keeps_its_pointer_across_widgets_and_a_locked_button_swallows_its_press(int width, int height, float scale)
    {
        var (rig, clicks) = HudRig(width, height);
        Vector2 Pixel(float cx, float cy) => new(cx * scale, cy * scale);
        var stick = Pixel(140, 140);
        var locked = Pixel(640 * width / scale / 1280f, 360 * height / scale / 720f);
        var punch = Pixel((width / scale) - 100, 100);

        // pressed on the stick, released over the punch button: the stick hears the release, nobody clicks
        rig.Pointer(1, stick.X, stick.Y, pressed: true);
        rig.Pointer(1, punch.X, punch.Y, pressed: true);
        rig.Pointer(1, punch.X, punch.Y, pressed: false);
        var journal = rig.Take();
        Assert.Contains("Stick:Up#1", journal);
        Assert.Contains("Stick:Drag#1", journal);
        Assert.Empty(clicks);
        Assert.DoesNotContain(journal, l => l.Contains("Click", StringComparison.Ordinal));

        // pressed on the locked button and released over the punch button: still nobody clicks
        rig.Pointer(1, locked.X, locked.Y, pressed: true);
        rig.Pointer(1, punch.X, punch.Y, pressed: false);
        Assert.Equal(Nothing, ClickedBy(rig, clicks));

        // a shaky press on the punch button is still its click
        rig.Pointer(1, punch.X, punch.Y, pressed: true);
        rig.Pointer(1, punch.X + 4, punch.Y - 3, pressed: true);
        rig.Pointer(1, punch.X + 4, punch.Y - 3, pressed: false);
        Assert.Equal("Punch", ClickedBy(rig, clicks));
    }
}
