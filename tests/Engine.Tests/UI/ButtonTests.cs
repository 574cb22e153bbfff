/*
 * Checks how a Button turns pointer input, its own flags and the canvas groups around it into a
 * tint, a selection state and clicks. ButtonRig builds a button of 100 by 100 at the origin with a
 * different colour for each state, so a tint tells which state it belongs to. The tests then point
 * or tap at (50, 50), and step the world to let a fade finish before they read the tint.
 */
namespace CityBrawl.Engine.Tests;

public sealed class ButtonTests
{
    private static (UiRig Rig, Button Button, Image Image) ButtonRig()
    {
        var rig = new UiRig();
        var widget = rig.Widget("Button", 0, 0, 100, 100);
        var button = widget.AddComponent<Button>();
        button.TargetGraphic = widget.GetComponent<Image>();
        (button.NormalColor, button.HighlightedColor, button.PressedColor, button.DisabledColor) =
            (Color.White, new Color(0.9f, 0.9f, 0.9f), new Color(0.5f, 0.5f, 0.5f), new Color(0.2f, 0.2f, 0.2f, 0.5f));
        rig.World.Step();
        return (rig, button, widget.GetComponent<Image>()!);
    }

    [Fact]
    public void Tints_follow_hover_press_and_disabled_with_a_short_fade_in_real_time()
    {
        var (rig, button, image) = ButtonRig();
        // With the time scale at 0 scaled time stands still, so the fades below can finish only if
        // they run on unscaled time.
        Time.TimeScale = 0f;

        rig.Pointer(0, 50, 50, pressed: false);
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        // Ten frames are about 0.167 s, longer than the 0.1 s fade, so the tint can be compared
        // exactly with its target.
        rig.World.Step(10);
        Assert.Equal(button.HighlightedColor, image.Tint);

        rig.Pointer(0, 50, 50, pressed: true);
        rig.World.Step(2);
        // three frames of 1/60 s into a 0.1 s fade: half way from highlighted to pressed
        Assert.Equal(0.7f, image.Tint.R, 2);
        rig.World.Step(10);
        Assert.Equal(button.PressedColor, image.Tint);

        // dragged off while held: no longer pressed-looking
        rig.Pointer(0, 500, 500, pressed: true);
        Assert.Equal(SelectionState.Normal, button.CurrentState);

        // The pointer is still held down here; Disabled must win over whatever the pointer does.
        button.Interactable = false;
        rig.World.Step(10);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        Assert.Equal(button.DisabledColor, image.Tint);
    }

    [Fact]
    public void Only_an_interactable_enabled_button_under_interactable_groups_clicks()
    {
        var (rig, button, _) = ButtonRig();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var group = rig.Canvas.GameObject.AddComponent<CanvasGroup>();

        rig.Tap(1, 50, 50);
        Assert.Equal(1, clicks);

        // One obstacle at a time: the button's own flag, then the group, then Enabled. Each is
        // lifted before the next is set, so a count that stays at 1 shows that each of them blocks
        // alone, and the Disabled state can only come from the group.
        button.Interactable = false;
        rig.Tap(1, 50, 50);
        button.Interactable = true;
        group.Interactable = false;
        rig.Tap(1, 50, 50);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        group.Interactable = true;
        button.Enabled = false;
        rig.Tap(1, 50, 50);
        Assert.Equal(1, clicks);

        // The count goes to exactly 2, so the blocked taps were dropped and not kept for later.
        button.Enabled = true;
        rig.Tap(1, 50, 50);
        Assert.Equal(2, clicks);
    }

    /// <summary>Which groups disable a button: only one above it (or on it) that runs and holds interaction back.</summary>
    [Theory]
    [InlineData("self", true, true, true)]
    [InlineData("parent", true, true, true)]
    [InlineData("sibling", true, true, false)]
    [InlineData("parent", false, true, false)]
    [InlineData("parent", true, false, false)]
    public void A_canvas_group_disables_the_buttons_below_it_while_it_runs(string where, bool enabled, bool active, bool disables)
    {
        var (rig, button, _) = ButtonRig();
        var panel = rig.Widget("Panel", 0, 0, 100, 100);
        button.Transform.SetParent(panel.Transform, worldPositionStays: false);
        // The last arm makes a widget without naming a parent, just as the panel was made, so its
        // group is not among the button's ancestors.
        var holder = where switch
        {
            "self" => button.GameObject,
            "parent" => panel,
            _ => rig.Widget("Sibling", 0, 0, 10, 10),
        };
        var group = holder.AddComponent<CanvasGroup>();
        group.Interactable = false;
        group.Enabled = enabled;
        // An inactive parent hides the button as well, yet that row expects IsInteractable to be
        // true: the group no longer counts, and being hidden is not part of the answer.
        holder.SetActive(active);
        rig.World.Step();

        Assert.Equal(!disables, button.IsInteractable());
    }

    [Fact]
    public void A_listener_may_remove_itself_while_the_click_runs()
    {
        var (rig, button, _) = ButtonRig();
        var calls = new List<string>();
        // Declared before it is assigned, because the lambda has to name its own delegate to
        // remove it.
        Action? once = null;
        once = () =>
        {
            calls.Add("once");
            button.OnClick.RemoveListener(once!);
        };
        button.OnClick.AddListener(once);
        button.OnClick.AddListener(() => calls.Add("always"));

        rig.Tap(1, 50, 50);
        rig.Tap(1, 50, 50);

        // The first tap runs both listeners, the second only the one that is left. Removing the
        // first entry during the call must not make the walk skip "always".
        Assert.Equal(["once", "always", "always"], calls);
    }
}
