/*
 * Checks the two kinds of callback that a UiEvent holds: persistent calls, stored as a target, a
 * method name and an optional argument, and listeners added at run time as delegates. Two tests
 * copy a hierarchy to see which of them come along and which object they then reach. The other two
 * invoke an event directly to see how the argument is chosen and what happens when the method or
 * the target is gone. Counter is the target of the persistent calls and records what ran.
 */
namespace CityBrawl.Engine.Tests;

public sealed class PersistentCallTests
{
    private sealed class Counter : Behaviour
    {
        public int Count;
        public string Last = "";

        public void Add() => Count++;

        public void AddAmount(int amount) => Count += amount;

        /// <summary>
        /// Remember has two overloads, so a call stored by name alone must pick one by the type of
        /// its argument.
        /// </summary>
        public void Remember(float value) => Last = $"value {value}";

        public void Remember(string text) => Last = text;
    }

    [Fact]
    public void A_copied_button_calls_the_copied_components_and_keeps_outside_targets()
    {
        var rig = new UiRig();
        // This counter stands outside the template, so a copy must go on calling it. The one on
        // the template itself must be swapped for its counterpart in the copy.
        var outside = new GameObject("Score").AddComponent<Counter>();
        var template = GameObject.CreateTemplate("Panel");
        var counter = template.AddComponent<Counter>();
        var buttonObject = new GameObject("Retry", template.Transform);
        var rect = buttonObject.AddComponent<RectTransform>();
        rect.Anchor(System.Numerics.Vector2.Zero);
        buttonObject.AddComponent<Image>();
        var button = buttonObject.AddComponent<Button>();
        button.OnClick.AddPersistentCall(counter, nameof(Counter.Add));
        button.OnClick.AddPersistentCall(counter, nameof(Counter.AddAmount), 10);
        button.OnClick.AddPersistentCall(counter, nameof(Counter.Remember), "clicked");
        button.OnClick.AddPersistentCall(outside, nameof(Counter.Add));

        var copy = EngineObject.Instantiate(template, rig.Canvas.Transform);
        rig.World.Step();
        rig.Tap(1, 50, 50);

        var copiedCounter = copy.GetComponent<Counter>()!;
        // Add gives 1 and AddAmount gives 10, which makes 11. The template's own counter stays at
        // 0.
        Assert.Equal((11, "clicked"), (copiedCounter.Count, copiedCounter.Last));
        Assert.Equal(0, counter.Count);
        Assert.Equal(1, outside.Count);
    }

    [Fact]
    public void Run_time_listeners_are_not_carried_into_a_copy()
    {
        var rig = new UiRig();
        var widget = rig.Widget("Button", 0, 0, 100, 100);
        var button = widget.AddComponent<Button>();
        var originalClicks = 0;
        button.OnClick.AddListener(() => originalClicks++);

        // Invoked directly, without a pointer. Had the copy kept the listener, it would have
        // raised originalClicks through the captured variable.
        var copy = EngineObject.Instantiate(widget).GetComponent<Button>()!;
        copy.OnClick.Invoke();

        Assert.Equal(0, copy.OnClick.ListenerCount);
        Assert.Equal(0, originalClicks);
        Assert.Equal(1, button.OnClick.ListenerCount);
    }

    [Fact]
    public void Valued_events_pass_their_value_unless_a_fixed_argument_is_stored()
    {
        _ = new UiRig();
        var counter = new GameObject("C").AddComponent<Counter>();
        var changed = new UiEvent<float>();
        changed.AddPersistentCall(counter, nameof(Counter.Remember));
        changed.Invoke(0.25f);
        Assert.Equal("value 0.25", counter.Last);

        // The stored string replaces the event's 0.5 and also moves the call to the string
        // overload, so the overload used by the first Invoke must not stick.
        changed.PersistentCalls[0].Argument = "fixed";
        changed.Invoke(0.5f);
        Assert.Equal("fixed", counter.Last);
    }

    [Fact]
    public void A_missing_method_is_logged_and_a_destroyed_target_is_skipped()
    {
        var rig = new UiRig();
        var counter = new GameObject("C").AddComponent<Counter>();
        var click = new UiEvent();
        // Adding a call with an unknown method name is accepted; the error appears only when the
        // event is invoked, and it names both the method and the target's type.
        click.AddPersistentCall(counter, "Vanished");
        using var log = Debug.Capture();

        click.Invoke();
        Assert.Contains(log.Errors, e => e.Contains("Vanished") && e.Contains("Counter"));

        log.Clear();
        // The name is valid now, so only the destroyed target can keep the call from running. The
        // step lets the destruction take effect before the Invoke.
        click.PersistentCalls[0].MethodName = nameof(Counter.Add);
        EngineObject.Destroy(counter.GameObject);
        rig.World.Step();
        click.Invoke();
        Assert.Empty(log.Errors);
        Assert.Equal(0, counter.Count);
    }
}
