/*
 * Runs a FocusNavigator over a small menu and reads back which button has the focus and which were
 * pressed. The constructor builds the world on a scripted input, adds four buttons and a frame as
 * the indicator, and steps once so that a focus is chosen before a test begins. Tests change the
 * input or the hierarchy and then step, because the navigator is read only after a frame has run.
 * Each button adds its name to _clicks when pressed, which gives the order of presses.
 */
using System.Numerics;

namespace CityBrawl.Engine.Tests;

/// <summary>Keyboard and pad focus over the shown buttons: movement by direction, pressing, overlays and the mouse.</summary>
public sealed class FocusNavigatorTests
{
    /// <summary>
    /// Given to the runtime through RuntimeOptions, so what a test sets here is what the world
    /// reads in its next frame. xUnit makes a new instance of the class for each test, so no key or
    /// click carries over.
    /// </summary>
    private readonly ScriptedInput _input = new();
    private readonly TestWorld _world;
    private readonly List<string> _clicks = [];
    private readonly GameObject _canvas;
    private readonly FocusNavigator _navigator;

    public FocusNavigatorTests()
    {
        _world = new TestWorld(options: new RuntimeOptions { Input = _input });
        _canvas = Canvas("Menu", 0);
        // Play and Store side by side, Settings under Play, Locked (not interactable) under Store.
        Button("Play", _canvas.Transform, new Vector2(300f, 400f));
        Button("Store", _canvas.Transform, new Vector2(700f, 400f));
        Button("Settings", _canvas.Transform, new Vector2(300f, 150f));
        Button("Locked", _canvas.Transform, new Vector2(700f, 150f)).Interactable = false;
        var frame = new GameObject("Frame", _canvas.Transform);
        frame.AddComponent<RectTransform>();
        _navigator = _canvas.AddComponent<FocusNavigator>();
        _navigator.Root = _canvas.Transform;
        _navigator.Indicator = frame.GetComponent<RectTransform>();
        _world.Step();
    }

    private string? Focused => _navigator.Focused?.GameObject.Name;

    [Fact]
    public void Arrows_and_the_d_pad_move_to_the_nearest_responding_button_that_way_and_Return_presses_it()
    {
        Assert.Equal("Play", Focused);
        // The indicator sits 6 units out from Play's position of (300, 400) on both axes.
        Assert.Equal(new Vector2(294f, 394f), _navigator.Indicator!.AnchoredPosition);
        Tap(KeyCode.Right);
        Assert.Equal("Store", Focused);
        // Locked lies straight below Store but does not respond, so the move goes on to Settings,
        // down and to the left.
        Tap(KeyCode.Down);
        Assert.Equal("Settings", Focused);
        // Nothing lies below Settings, so the focus stays and does not wrap round to the top.
        Tap(KeyCode.Down);
        Assert.Equal("Settings", Focused);
        // Play is straight above Settings and wins over Store, which is also higher but off to the
        // side.
        Press(GamepadButton.DPadUp);
        Assert.Equal("Play", Focused);
        // Return, the pad's A and Space each press the focused button once; a release must not
        // count as a second press.
        Tap(KeyCode.Return);
        Press(GamepadButton.A);
        Tap(KeyCode.Space);
        Assert.Equal(["Play", "Play", "Play"], _clicks);
    }

    [Fact]
    public void An_overlay_that_covers_the_panel_takes_the_focus_and_gives_it_back_when_it_closes()
    {
        var overlay = new GameObject("Overlay", _canvas.Transform);
        overlay.AddComponent<RectTransform>().Stretch();
        // Cover fills the overlay with an image, and the overlay is a later sibling than the menu
        // buttons, so it lies over them. Ok is added after Cover and stays on top of it.
        var cover = new GameObject("Cover", overlay.Transform);
        cover.AddComponent<RectTransform>().Stretch();
        cover.AddComponent<Image>();
        Button("Ok", overlay.Transform, new Vector2(500f, 300f));
        _world.Step();
        Assert.Equal("Ok", Focused);
        // Play and Settings lie further left but are covered, so there is nowhere to go.
        Tap(KeyCode.Left);
        Assert.Equal("Ok", Focused);
        Assert.Equal(["Ok"], _navigator.Reachable.Select(b => b.GameObject.Name));

        overlay.SetActive(false);
        _world.Step();
        Assert.Equal("Play", Focused);
    }

    [Fact]
    public void The_mouse_moves_the_focus_where_it_hovers_and_a_preferred_button_wins_when_nothing_is_focused()
    {
        // This point is Store's position plus half its size of 120 by 60.
        _input.PointerMove(0, new Vector2(760f, 430f));
        _world.Step();
        Assert.Equal("Store", Focused);

        _navigator.Preferred = [_canvas.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "Settings")];
        // Hiding the focused button leaves nothing focused. Preferred is already set when the next
        // frame looks for a new focus, so Settings wins over Play, where a fresh menu starts.
        _canvas.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "Store").GameObject.SetActive(false);
        _world.Step();
        Assert.Equal("Settings", Focused);
    }

    /// <summary>
    /// Two frames for each tap: one sees the key down, the other sees it up. Without the second,
    /// two taps of the same key in a row would show no release between them.
    /// </summary>
    private void Tap(KeyCode key)
    {
        _input.Press(key);
        _world.Step();
        _input.Release(key);
        _world.Step();
    }

    private void Press(GamepadButton button)
    {
        _input.Press(button);
        _world.Step();
        _input.Release(button);
        _world.Step();
    }

    private static GameObject Canvas(string name, int order)
    {
        var canvas = new GameObject(name);
        canvas.AddComponent<Canvas>().SortingOrder = order;
        return canvas;
    }

    private Button Button(string name, Transform parent, Vector2 position)
    {
        var widget = new GameObject(name, parent);
        var rect = widget.AddComponent<RectTransform>();
        rect.Anchor(Vector2.Zero);
        rect.AnchoredPosition = position;
        rect.SizeDelta = new Vector2(120f, 60f);
        widget.AddComponent<Image>();
        var button = widget.AddComponent<Button>();
        button.OnClick.AddListener(() => _clicks.Add(name));
        return button;
    }
}
