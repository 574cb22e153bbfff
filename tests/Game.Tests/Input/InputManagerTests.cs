/*
 * Checks the input hub one frame at a time: a ScriptedInput holds keys, pad buttons or the stick,
 * the world steps, and the hub's events land in two lists. The hub's events and held flags are
 * static, so handlers are added in the constructor and taken off again in Dispose. Hub creates the
 * component and empties the lists after its first frame, so a test sees only what its own input
 * raised. Most details checked are about which step of the hub speaks, in what order, and which
 * one has the last word.
 */
using System.Numerics;

namespace CityBrawl.Game.Tests;

/// <summary>The input hub's keyboard, joypad and touch-screen steps and its class-wide events and held flags.</summary>
public sealed class InputManagerTests : IDisposable
{
    private readonly ScriptedInput _input = new();
    private readonly List<Vector2> _moves = [];
    private readonly List<INPUTACTION> _actions = [];
    private readonly TestWorld _world;

    public InputManagerTests()
    {
        _world = new TestWorld(options: new RuntimeOptions { Input = _input });
        InputManager.onInputEvent += _moves.Add;
        InputManager.onCombatInputEvent += _actions.Add;
    }

    public void Dispose()
    {
        // Naming the same list and method again makes an equal delegate, so the handler added in
        // the constructor is the one removed. Left in place, it would go on recording the input of
        // later tests.
        InputManager.onInputEvent -= _moves.Add;
        InputManager.onCombatInputEvent -= _actions.Add;
    }

    private InputManager Hub(UIManager? screens = null)
    {
        var hub = new GameObject("InputManager").AddComponent<InputManager>();
        _world.Step();
        _moves.Clear();
        _actions.Clear();
        // The hub finds the screen manager by itself during its first frame, so the manager must
        // exist before Hub is called; with none in the world the field stays null.
        Assert.Equal(screens, hub._UIManager);
        return hub;
    }

    /// <summary>
    /// Opposite keys do not cancel out: Right beats Left and Down beats Up. With no key held a zero
    /// direction is still raised.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.Left, KeyCode.Right }, 1f, 0f)]
    [InlineData(new[] { KeyCode.Up, KeyCode.Down }, 0f, -1f)]
    [InlineData(new[] { KeyCode.Left, KeyCode.Up }, -1f, 1f)]
    [InlineData(new KeyCode[0], 0f, 0f)]
    public void Keys_give_a_raw_direction_then_the_touch_step_raises_it_normalised(KeyCode[] held, float x, float y)
    {
        var hub = Hub();
        foreach (var key in held)
        {
            _input.Press(key);
        }
        _world.Step();
        // Keyboard step, then the gamepad step and the touch-screen step, both normalised.
        var raw = new Vector2(x, y);
        // One frame raises three moves. For Left and Up they are (-1, 1) from the keyboard, then
        // about (-0.71, 0.71) twice, while hub.dir keeps the raw value.
        Assert.Equal(new[] { raw, InputManager.Normalised(raw), InputManager.Normalised(raw) }, _moves);
        Assert.Equal(raw, hub.dir);
    }

    [Fact]
    public void Keyboard_presses_raise_one_action_each_while_held_keys_only_set_the_flags()
    {
        Hub();
        _input.Press(KeyCode.D).Press(KeyCode.S).Press(KeyCode.W).Press(KeyCode.A).Press(KeyCode.V);
        // Over five frames with the keys down each attack key still gives one action, because only
        // the frame of the press counts.
        _world.Step(5);
        Assert.Equal(new[] { INPUTACTION.PUNCH, INPUTACTION.KICK, INPUTACTION.JUMP }, _actions);
        Assert.True(InputManager.defendKeyDown);
        Assert.True(InputManager.duckKeyDown);

        _input.Release(KeyCode.A);
        // V is still held, so the false written here lasts only until the next frame reads the
        // keyboard.
        InputManager.OnDuckButtonPress(false);
        _world.Step();
        Assert.False(InputManager.defendKeyDown);
        // The keyboard overwrites what an on-screen button wrote, every frame.
        Assert.True(InputManager.duckKeyDown);
    }

    [Fact]
    public void A_held_joypad_jump_raises_a_jump_every_frame_and_the_stick_is_normalised_without_dead_zone()
    {
        var hub = Hub();
        // Only the pad is left on, so the keyboard step cannot add moves or overwrite the flags.
        hub.UseKeyboardInput = false;
        hub.UseJoypadInput = true;
        _input.Press(GamepadButton.A).SetStick(0.2f, 0f);
        _world.Step(3);
        Assert.Equal(new[] { INPUTACTION.JUMP, INPUTACTION.JUMP, INPUTACTION.JUMP }, _actions);
        // A light push of 0.2 already comes out at full length 1.
        Assert.Equal(new Vector2(1f, 0f), _moves[0]);

        _input.Release(GamepadButton.A).Press(GamepadButton.X).Press(GamepadButton.B).Press(GamepadButton.LeftShoulder).SetStick(0f, 0f);
        _moves.Clear();
        _world.Step();
        // The list was not cleared, so the three jumps of the earlier frames come first and this
        // frame adds just the punch.
        Assert.Equal(new[] { INPUTACTION.JUMP, INPUTACTION.JUMP, INPUTACTION.JUMP, INPUTACTION.PUNCH }, _actions);
        Assert.Equal(Vector2.Zero, _moves[0]);
        Assert.True(InputManager.defendKeyDown);
        Assert.True(InputManager.duckKeyDown);
    }

    [Fact]
    public void Normalising_gives_length_one_and_zero_below_the_threshold()
    {
        // The length of (3, 4) is 5, which gives 3/5 and 4/5. A vector too short to divide by
        // sensibly becomes zero instead.
        Assert.Equal(new Vector2(0.6f, 0.8f), InputManager.Normalised(new Vector2(3f, 4f)));
        Assert.Equal(Vector2.Zero, InputManager.Normalised(new Vector2(0.000005f, 0f)));
    }

    [Fact]
    public void A_development_run_listens_to_keys_and_gamepad_and_either_one_holds_the_block()
    {
        var hub = Hub();
        Assert.True(hub.UseKeyboardInput);
        Assert.True(hub.UseJoypadInput);

        _input.Press(KeyCode.A);
        _world.Step();
        Assert.True(InputManager.defendKeyDown);

        // The block passes from the key to the pad button within one frame. The flag must stay up,
        // so neither device may clear what the other one holds.
        _input.Release(KeyCode.A).Press(GamepadButton.B);
        _world.Step();
        Assert.True(InputManager.defendKeyDown);

        _input.Release(GamepadButton.B);
        _world.Step();
        Assert.False(InputManager.defendKeyDown);
    }

    [Fact]
    public void With_the_keys_on_the_joystick_steers_until_an_arrow_is_held_and_the_release_stops_the_fighter()
    {
        var hub = Hub();
        // This writes the direction as an on-screen joystick would. With no arrow held the
        // keyboard step leaves it alone.
        hub.dir = new Vector2(0.6f, 0.8f);
        _world.Step();
        Assert.Equal(new Vector2(0.6f, 0.8f), hub.dir);

        _input.Press(KeyCode.Left);
        _world.Step();
        Assert.Equal(new Vector2(-1f, 0f), hub.dir);

        // Releasing the arrow sets zero once and does not bring back the joystick's old direction;
        // without that the fighter would walk on.
        _input.Release(KeyCode.Left);
        _world.Step();
        Assert.Equal(Vector2.Zero, hub.dir);
    }

    [Fact]
    public void On_a_device_only_the_on_screen_joystick_moves_the_fighter()
    {
        // The handlers come off while the second world is built and go on again afterwards, the
        // order the constructor uses. Adding them without removing them first could record each
        // event twice.
        InputManager.onInputEvent -= _moves.Add;
        InputManager.onCombatInputEvent -= _actions.Add;
        var device = new TestWorld(options: new RuntimeOptions { Input = _input, DevelopmentRun = false });
        InputManager.onInputEvent += _moves.Add;
        InputManager.onCombatInputEvent += _actions.Add;
        var hub = new GameObject("InputManager").AddComponent<InputManager>();
        // The switch is set on purpose before the first frame, to show that a device run turns the
        // keyboard off whatever was chosen.
        hub.UseKeyboardInput = true;
        device.Step();
        Assert.False(hub.UseKeyboardInput);
        Assert.True(hub.UseTouchScreenInput);

        _moves.Clear();
        _input.Press(KeyCode.Left).Press(KeyCode.D);
        hub.dir = new Vector2(0f, 0.5f);
        device.Step();
        // There is a single move, unlike the three of a desktop frame, so the held arrow and D
        // went unread. The half push (0, 0.5) is raised at length 1.
        Assert.Equal(new[] { new Vector2(0f, 1f) }, _moves);
        Assert.Empty(_actions);
    }

    [Fact]
    public void The_hub_shows_the_on_screen_controls_once_and_closes_them_when_switched_off()
    {
        var screens = new GameObject("UI").AddComponent<UIManager>();
        var controls = new GameObject(TouchControlsScreen.Name, screens.Transform);
        var other = new GameObject("Other", screens.Transform);
        screens.UIMenus = [new UI_Screen { UI_Name = TouchControlsScreen.Name, UI_Gameobject = controls }, new UI_Screen { UI_Name = "Other", UI_Gameobject = other }];
        var hub = Hub(screens);
        Assert.True(hub.TouchScreenActive);
        Assert.True(controls.ActiveSelf);
        Assert.False(other.ActiveSelf);

        screens.ShowMenu("Other");
        // The hub does not reopen the controls while another menu is up: showing them is a
        // one-time step remembered in TouchScreenActive.
        _world.Step(3);
        Assert.False(controls.ActiveSelf);

        // Switching touch off for a frame clears that memory, so switching it on again shows the
        // controls anew.
        hub.UseTouchScreenInput = false;
        _world.Step();
        Assert.False(hub.TouchScreenActive);
        hub.UseTouchScreenInput = true;
        _world.Step();
        Assert.True(controls.ActiveSelf);
    }

    [Fact]
    public void Raising_an_event_with_no_subscriber_does_nothing()
    {
        // The test runner disposes the fixture again afterwards, which is harmless because
        // removing an absent handler does nothing.
        Dispose();
        InputManager.InputEvent(Vector2.One);
        InputManager.CombatInputEvent(INPUTACTION.PUNCH);
        Assert.Empty(_moves);
        Assert.Empty(_actions);
    }
}
