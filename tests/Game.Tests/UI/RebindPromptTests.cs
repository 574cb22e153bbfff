/*
 * Tests the prompt that waits for a key or pad button and binds it to an action. The constructor
 * builds it by hand and leaves it hidden, and each test opens it for a device and an action before
 * sending input. The results are read from the shared KeyBindings.Current, the status text and the
 * static RebindPrompt.IsOpen.
 */
namespace CityBrawl.Game.Tests;

public sealed class RebindPromptTests
{
    private readonly ScriptedInput _input = new();
    private readonly TestWorld _world;
    private readonly RebindPrompt _prompt;

    public RebindPromptTests()
    {
        _world = new TestWorld(options: new RuntimeOptions { Input = _input });
        var holder = new GameObject("Prompt");
        _prompt = holder.AddComponent<RebindPrompt>();
        _prompt.title = new GameObject("Title", holder.Transform).AddComponent<Text>();
        _prompt.message = new GameObject("Message", holder.Transform).AddComponent<Text>();
        // The status text is not a child of the prompt, so it stays visible when the prompt hides
        // itself and can show the outcome.
        _prompt.status = new GameObject("Status").AddComponent<Text>();
        holder.SetActive(false);
        _world.Step();
    }

    private void Tap(KeyCode key)
    {
        _input.Press(key);
        _world.Step();
        _input.Release(key);
        _world.Step();
    }

    [Fact]
    public void The_next_key_is_bound_and_the_prompt_closes_with_the_outcome()
    {
        // Opened by Return on a focused button: that key, still held, must not be taken.
        _input.Press(KeyCode.Return);
        _world.Step();
        _prompt.Open(InputDevice.Keyboard, BindableAction.Punch);
        _world.Step();
        Assert.True(RebindPrompt.IsOpen);
        // Punch is still on D although Return is held: a key that was down before the prompt
        // opened is not taken.
        Assert.Equal(KeyCode.D, KeyBindings.Current.Get(InputDevice.Keyboard, BindableAction.Punch));
        Assert.Equal("Press a key for Punch", _prompt.title!.Content);
        _input.Release(KeyCode.Return);
        _world.Step();

        Tap(KeyCode.J);
        Assert.Equal(KeyCode.J, KeyBindings.Current.Get(InputDevice.Keyboard, BindableAction.Punch));
        Assert.Equal("Punch is now on J.", _prompt.status!.Content);
        // False only if both parts are false, so the prompt must be marked closed and its object
        // hidden as well.
        Assert.False(RebindPrompt.IsOpen || _prompt.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_refused_key_keeps_the_prompt_open_with_the_reason_and_escape_cancels()
    {
        _prompt.Open(InputDevice.Gamepad, BindableAction.Kick);
        _world.Step();
        // K is a keyboard key while the prompt waits for the pad, so it is refused and the message
        // says what is expected.
        Tap(KeyCode.K);
        Assert.True(RebindPrompt.IsOpen);
        Assert.Equal("Press a button on the pad.", _prompt.message!.Content);

        _input.Press(KeyCode.Escape);
        _world.Step();
        // Still open for the rest of the frame, so the panel under it does not take the same Escape as "back".
        _input.Release(KeyCode.Escape);
        _world.Step();
        Assert.False(RebindPrompt.IsOpen);
        Assert.Equal(RebindPrompt.Cancelled, _prompt.status!.Content);
        // Neither the refused key nor the cancel touched the bindings, so their version is still
        // 0.
        Assert.Equal(0, KeyBindings.Current.Version);
    }

    [Fact]
    public void A_pad_button_is_bound_to_the_pad()
    {
        _prompt.Open(InputDevice.Gamepad, BindableAction.Kick);
        _world.Step();
        _input.Press(GamepadButton.RightShoulder);
        _world.Step();
        // The right shoulder button is stored under its key code, JoystickButton5, not as a
        // GamepadButton.
        Assert.Equal(KeyCode.JoystickButton5, KeyBindings.Current.Get(InputDevice.Gamepad, BindableAction.Kick));
    }
}
