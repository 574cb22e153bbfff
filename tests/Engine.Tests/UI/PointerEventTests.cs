/*
 * Checks how pointer samples become enter, down, drag, up, click and exit calls on widgets. A test
 * lays out widgets on a UiRig, feeds it samples through Pointer, Tap or Remove, and compares the
 * journal returned by Take. An entry reads Widget:Event, followed by # and the id for touches but
 * not for pointer 0. Take also empties the journal, so a comparison covers only what happened
 * since the previous one. Where names are not enough, DragProbe keeps the event data itself.
 */
namespace CityBrawl.Engine.Tests;

public sealed class PointerEventTests
{
    [Fact]
    public void The_topmost_raycast_target_is_hit()
    {
        var rig = new UiRig();
        var back = rig.Widget("Back", 0, 0, 400, 400);
        var front = rig.Widget("Front", 100, 100, 100, 100);
        var child = rig.Widget("Child", 0, 0, 50, 50, back.Transform);
        // Glass covers all of Back and comes later, so it would win nearly every hit below if its
        // image took raycasts.
        var passThrough = rig.Widget("Glass", 0, 0, 400, 400);
        passThrough.GetComponent<Image>()!.RaycastTarget = false;
        // Hidden and Grouped both lie over Back. The hits at (350, 350) and (300, 50) fall inside
        // them and must still reach Back, one because its widget is inactive, the other because
        // its group lets rays through.
        var hidden = rig.Widget("Hidden", 300, 300, 100, 100);
        hidden.SetActive(false);
        var grouped = rig.Widget("Grouped", 250, 0, 100, 100);
        grouped.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var overlay = UiRig.NewCanvas("Overlay", 5);
        var popup = rig.Widget("Popup", 0, 300, 50, 50, overlay.Transform);
        UiRig.NewCanvas("Under", -5);

        // later siblings over earlier ones, children over their parent, higher canvases over lower
        Assert.Same(front, rig.HitAt(150, 150));
        Assert.Same(child, rig.HitAt(10, 10));
        Assert.Same(back, rig.HitAt(350, 350));
        Assert.Same(back, rig.HitAt(300, 50));
        Assert.Same(popup, rig.HitAt(10, 310));
        Assert.Null(rig.HitAt(600, 600));

        // The popup's object stays active; switching off its image is enough to let the hit fall
        // through to the canvas below.
        popup.GetComponent<Image>()!.Enabled = false;
        Assert.Same(back, rig.HitAt(10, 310));
    }

    [Fact]
    public void Events_bubble_to_the_nearest_parent_with_a_handler()
    {
        var rig = new UiRig();
        var button = rig.Listening("Button", 0, 0, 200, 100);
        rig.Widget("Label", 10, 10, 100, 50, button.Transform);

        // The point lies on Label, which has no handler, so the button above it gets the calls.
        // There is no Exit, because pointer 0 goes on hovering after its release.
        rig.Tap(0, 20, 20);

        Assert.Equal(["Button:Enter", "Button:Down", "Button:Up", "Button:Click"], rig.Take());
    }

    [Fact]
    public void A_press_keeps_its_pointer_and_clicks_only_when_released_over_the_same_widget()
    {
        var rig = new UiRig();
        rig.Listening("A", 0, 0, 100, 100);
        rig.Listening("B", 200, 0, 100, 100);

        rig.Pointer(1, 50, 50, pressed: true);
        rig.Pointer(1, 250, 50, pressed: true);
        rig.Pointer(1, 260, 50, pressed: false);
        // Enter and Exit follow the position, while Drag, Up and EndDrag stay with A, where the
        // press began. The release is over B, so neither widget gets a click. A lifted touch no
        // longer hovers, hence the last B:Exit.
        Assert.Equal(
            ["A:Enter#1", "A:Down#1", "A:Exit#1", "B:Enter#1", "A:BeginDrag#1", "A:Drag#1", "A:Up#1", "A:EndDrag#1", "B:Exit#1"],
            rig.Take());

        // leaving and coming back before the release still clicks
        rig.Pointer(1, 50, 50, pressed: true);
        rig.Pointer(1, 500, 500, pressed: true);
        rig.Pointer(1, 55, 50, pressed: true);
        rig.Pointer(1, 55, 50, pressed: false);
        // Only the click is looked for, since the way out and back also records enters, exits and
        // drags.
        Assert.Contains("A:Click#1", rig.Take());
    }

    [Fact]
    public void Small_movements_of_a_press_are_not_a_drag()
    {
        var rig = new UiRig();
        rig.Listening("A", 0, 0, 100, 100);

        rig.Pointer(1, 50, 50, pressed: true);
        // A move of (4, 2), about 4.5 pixels, is too short to begin a drag, so the release still
        // ends in a plain click.
        rig.Pointer(1, 54, 52, pressed: true);
        rig.Pointer(1, 54, 52, pressed: false);

        Assert.Equal(["A:Enter#1", "A:Down#1", "A:Up#1", "A:Click#1", "A:Exit#1"], rig.Take());
    }

    [Fact]
    public void The_mouse_enters_and_exits_through_the_hierarchy_without_pressing()
    {
        var rig = new UiRig();
        var panel = rig.Listening("Panel", 0, 0, 300, 300);
        rig.Listening("Inner", 100, 100, 50, 50, panel.Transform);
        rig.Listening("Other", 400, 0, 100, 100);

        rig.Pointer(0, 10, 10, pressed: false);
        // Inner is a child of Panel, so entering it does not leave Panel, and going back to Panel
        // gives only Inner:Exit with no second Panel:Enter.
        rig.Pointer(0, 120, 120, pressed: false);
        rig.Pointer(0, 20, 20, pressed: false);
        // From one hierarchy to another the old widget is left before the new one is entered.
        rig.Pointer(0, 450, 50, pressed: false);
        rig.Pointer(0, 900, 600, pressed: false);

        Assert.Equal(
            ["Panel:Enter", "Inner:Enter", "Inner:Exit", "Panel:Exit", "Other:Enter", "Other:Exit"],
            rig.Take());
    }

    [Fact]
    public void Several_touches_are_independent_and_a_vanished_touch_is_a_release()
    {
        var rig = new UiRig();
        rig.Listening("Stick", 0, 0, 300, 300);
        rig.Listening("Punch", 1000, 0, 100, 100);

        rig.Pointer(1, 100, 100, pressed: true);
        rig.Pointer(2, 1050, 50, pressed: true);
        rig.Pointer(1, 200, 100, pressed: true);
        rig.Pointer(2, 1050, 50, pressed: false);
        // The touch disappears without a released sample and must still end like a release. It was
        // last seen at (200, 100), inside Stick, so a click comes too, in spite of the drag.
        rig.Remove(1);

        Assert.Equal(
            ["Stick:Enter#1", "Stick:Down#1", "Punch:Enter#2", "Punch:Down#2", "Stick:BeginDrag#1", "Stick:Drag#1",
             "Punch:Up#2", "Punch:Click#2", "Punch:Exit#2", "Stick:Up#1", "Stick:Click#1", "Stick:EndDrag#1", "Stick:Exit#1"],
            rig.Take());
    }

    [Fact]
    public void Handlers_carry_pixel_positions_press_position_and_delta_at_the_window_scale()
    {
        var rig = new UiRig();
        // The window size leads to a canvas scale of 2, as checked below. The positions and the
        // delta must still arrive in window pixels: 160 stays 160 and is not halved to 80.
        Canvas.ScreenSize = new System.Numerics.Vector2(2560f, 1440f);
        var stick = rig.Widget("Stick", 0, 0, 300, 300);
        var seen = new List<PointerEventData>();
        var probe = stick.AddComponent<DragProbe>();
        probe.Seen = seen;

        rig.Pointer(1, 100, 100, pressed: true);
        rig.Pointer(1, 160, 120, pressed: true);

        // The move that begins a drag also delivers its first OnDrag, and only one.
        var drag = Assert.Single(seen);
        Assert.Equal(new System.Numerics.Vector2(160, 120), drag.Position);
        Assert.Equal(new System.Numerics.Vector2(100, 100), drag.PressPosition);
        Assert.Equal(new System.Numerics.Vector2(60, 20), drag.Delta);
        Assert.Equal(2f, drag.CanvasScale);
        Assert.Same(stick, drag.PointerDrag);
    }

    [Fact]
    public void A_touch_after_a_lifted_one_starts_clean()
    {
        var rig = new UiRig();
        var stick = rig.Listening("Stick", 0, 0, 300, 300);
        var seen = new List<PointerEventData>();
        stick.AddComponent<DragProbe>().Seen = seen;
        rig.Pointer(1, 100, 100, pressed: true);
        rig.Pointer(1, 200, 100, pressed: true);
        rig.Remove(1);
        // Throws away the first finger's entries so that the next comparison starts with the
        // second.
        rig.Take();

        // Nothing of the first finger's press, drag or position carries over to the next one.
        rig.Pointer(2, 50, 50, pressed: true);
        rig.Pointer(2, 50, 120, pressed: true);
        Assert.Equal(["Stick:Enter#2", "Stick:Down#2", "Stick:BeginDrag#2", "Stick:Drag#2"], rig.Take());
        // The list also holds the first finger's drag, so the last entry is the one to read. Its
        // delta is (50, 120) less (50, 50); measured from the first finger's last position, (200,
        // 100), it would be (-150, 20).
        var drag = seen[^1];
        Assert.Equal(2, drag.PointerId);
        Assert.Equal(new System.Numerics.Vector2(50, 50), drag.PressPosition);
        Assert.Equal(new System.Numerics.Vector2(0, 70), drag.Delta);
        Assert.Same(stick, drag.PointerDrag);
    }

    [Fact]
    public void Inactive_and_disabled_handlers_receive_nothing()
    {
        var rig = new UiRig();
        var panel = rig.Listening("Panel", 0, 0, 300, 300);
        var button = rig.Listening("Button", 0, 0, 100, 100, panel.Transform);
        // Only the journal is switched off, and the button can still be hit. The calls then go up
        // to Panel, the nearest parent with an enabled handler.
        button.GetComponent<PointerJournal>()!.Enabled = false;

        rig.Tap(1, 50, 50);
        Assert.Equal(["Panel:Enter#1", "Panel:Down#1", "Panel:Up#1", "Panel:Click#1", "Panel:Exit#1"], rig.Take());

        panel.SetActive(false);
        rig.Tap(1, 50, 50);
        Assert.Empty(rig.Take());
    }

    [Theory]
    [InlineData("panel hidden")]
    [InlineData("button hidden")]
    [InlineData("handler switched off")]
    [InlineData("button destroyed")]
    public void A_widget_that_goes_away_while_pressed_gets_its_pointer_up_at_once_and_nothing_at_the_lift(string how)
    {
        var rig = new UiRig();
        var panel = rig.Widget("Panel", 0, 0, 300, 300);
        var button = rig.Listening("Button", 0, 0, 100, 100, panel.Transform);
        rig.Pointer(1, 50, 50, pressed: true);
        Assert.Equal(["Button:Enter#1", "Button:Down#1"], rig.Take());

        // Only the destroyed button needs a frame before its Up is recorded. In the other cases
        // the Up must be there with no step in between.
        switch (how)
        {
            case "panel hidden":
                panel.SetActive(false);
                break;
            case "button hidden":
                button.SetActive(false);
                break;
            case "handler switched off":
                button.GetComponent<PointerJournal>()!.Enabled = false;
                break;
            default:
                EngineObject.Destroy(button);
                rig.World.Step();
                break;
        }
        // The press ends with an Up, so the widget is not left held, but without a Click, since
        // nobody released over it.
        Assert.Equal(["Button:Up#1"], rig.Take());

        // A destroyed button cannot be shown again. For the others all three switches are turned
        // on, whichever of them the case had turned off.
        if (button.IsAlive())
        {
            // Shown again under the same finger, it was not pressed again, so the lift is no release of it.
            panel.SetActive(true);
            button.SetActive(true);
            button.GetComponent<PointerJournal>()!.Enabled = true;
        }
        rig.Pointer(1, 50, 50, pressed: false);
        // Only Up and Click are ruled out; the widget is back under the finger, so enter or exit
        // entries are allowed.
        Assert.DoesNotContain(rig.Take(), e => e.Contains(":Up", StringComparison.Ordinal) || e.Contains(":Click", StringComparison.Ordinal));
    }

    private sealed class DragProbe : Behaviour, IDragHandler
    {
        /// <summary>
        /// A test puts its own list here before sending input, and reads the drag events from that
        /// list afterwards.
        /// </summary>
        public List<PointerEventData> Seen = [];

        public void OnDrag(PointerEventData eventData) => Seen.Add(eventData);
    }
}
