/*
 * Drives Engine.Input from a ScriptedInput and checks keys, buttons, axes, touches and the mouse
 * frame by frame. At schedules a change for a numbered frame, while a direct call such as Press
 * takes effect at the next Step. A test scripts its input, steps the world, and then reads
 * Engine.Input or the records a KeyProbe made during Update. Frames count from 1, so for a probe
 * made before the first step, Seen[2] is frame 3.
 */
using System.Numerics;

namespace CityBrawl.Engine.Tests.Input;

public sealed class InputTests
{
    private readonly ScriptedInput _script = new();
    private readonly TestWorld _world;

    public InputTests() => _world = new TestWorld(options: new RuntimeOptions { Input = _script });

    /// <summary>Records what an Update sees each frame.</summary>
    private sealed class KeyProbe : Behaviour
    {
        public readonly List<(int Frame, bool Held, bool Down, bool Up)> Seen = [];

        public KeyCode Key { get; set; }

        protected internal override void Update() =>
            Seen.Add((Time.FrameCount, Engine.Input.GetKey(Key), Engine.Input.GetKeyDown(Key), Engine.Input.GetKeyUp(Key)));
    }

    private KeyProbe Probe(KeyCode key)
    {
        var probe = new GameObject("probe").AddComponent<KeyProbe>();
        probe.Key = key;
        return probe;
    }

    [Theory]
    [InlineData(KeyCode.D)]
    [InlineData(KeyCode.JoystickButton2)]
    [InlineData(KeyCode.Mouse1)]
    public void A_press_is_down_for_one_frame_held_until_released_and_up_for_one_frame(KeyCode key)
    {
        var probe = Probe(key);
        // Held covers frames 2 to 4: in frame 5, the frame of the release, the key reads as up and
        // no longer as held.
        _script.At(2, s => s.Press(key)).At(5, s => s.Release(key));
        _world.Step(6);

        Assert.Equal(
            [(1, false, false, false), (2, true, true, false), (3, true, false, false), (4, true, false, false), (5, false, false, true), (6, false, false, false)],
            probe.Seen);
    }

    [Fact]
    public void A_one_frame_tap_is_seen_down_then_up_and_any_and_first_joystick_names_agree()
    {
        var tap = Probe(KeyCode.W);
        var first = Probe(KeyCode.Joystick1Button4);
        // The left shoulder is joystick button 4, so the pad name, JoystickButton4 and
        // Joystick1Button4 must all report this one press.
        _script.Tap(KeyCode.W, 3).At(3, s => s.Press(GamepadButton.LeftShoulder));
        _world.Step(4);

        Assert.Equal((3, true, true, false), tap.Seen[2]);
        Assert.Equal((4, false, false, true), tap.Seen[3]);
        Assert.True(first.Seen[2].Down);
        Assert.True(Engine.Input.GetKey(KeyCode.JoystickButton4));
        Assert.True(Engine.Input.GetButton(GamepadButton.LeftShoulder));
    }

    [Fact]
    public void A_change_scheduled_for_a_past_frame_applies_at_the_next_frame_in_schedule_order()
    {
        _world.Step(5);
        // Frames 2, 1 and 3 have all passed, so the three changes land together in frame 6. B's
        // press is applied before its release, which leaves B not held.
        _script.At(2, s => s.Press(KeyCode.A)).At(1, s => s.Press(KeyCode.B)).At(3, s => s.Release(KeyCode.B));
        _world.Step();

        Assert.True(Engine.Input.GetKeyDown(KeyCode.A));
        Assert.False(Engine.Input.GetKey(KeyCode.B));
    }

    /// <summary>
    /// Small stick values read as 0, larger ones pass unscaled and are clamped to 1, and a pressed
    /// D-pad direction replaces the stick: -0.9 with D-pad right gives 1. The dead zone works on
    /// each axis alone: (-0.149, 0.149) is about 0.21 long, yet reads as 0 where 0.2 on one axis
    /// passes.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, false, false, 0f, 0f)]
    [InlineData(-0.149f, 0.149f, false, false, 0f, 0f)]
    [InlineData(0.2f, 0f, false, false, 0.2f, 0f)]
    [InlineData(-0.7f, 0.9f, false, false, -0.7f, 0.9f)]
    [InlineData(1.5f, -1.5f, false, false, 1f, -1f)]
    [InlineData(-0.9f, 0f, true, false, 1f, 0f)]
    [InlineData(0f, 0.5f, false, true, 0f, -1f)]
    public void Joypad_axes_read_the_stick_with_a_dead_zone_and_the_dpad_over_it(float x, float y, bool padRight, bool padDown, float expectedX, float expectedY)
    {
        _script.SetStick(x, y);
        if (padRight)
        {
            _script.Press(GamepadButton.DPadRight);
        }
        if (padDown)
        {
            _script.Press(GamepadButton.DPadDown);
        }
        _world.Step();

        // X is read with GetAxisRaw and Y with GetAxis; both must give the full value after a
        // single step, so neither may smooth it.
        Assert.Equal(expectedX, Engine.Input.GetAxisRaw(JoypadAxes.LeftRight), 5);
        Assert.Equal(expectedY, Engine.Input.GetAxis(JoypadAxes.UpDown), 5);
    }

    [Fact]
    public void Both_dpad_directions_cancel_and_an_unknown_axis_is_an_error()
    {
        _script.Press(GamepadButton.DPadLeft).Press(GamepadButton.DPadRight).SetStick(0.5f, 0f);
        _world.Step();

        // Opposite D-pad directions cancel and leave the stick in charge, which is why this is 0.5
        // and not 0.
        Assert.Equal(0.5f, Engine.Input.GetAxisRaw(JoypadAxes.LeftRight));
        Assert.Throws<ArgumentException>(() => Engine.Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void Pointers_list_the_mouse_as_id_0_and_fingers_from_1_with_a_lifted_finger_once_more_unpressed()
    {
        // In frame 1 the mouse only moves, so it is listed unpressed, while the finger is already
        // touching.
        _script.At(1, s => s.PointerMove(0, new Vector2(10, 20)).PointerDown(1, new Vector2(100, 200)))
            .At(2, s => s.PointerDown(0, new Vector2(15, 25)).PointerMove(1, new Vector2(110, 190)))
            .At(3, s => s.PointerUp(1))
            .At(4, s => s.PointerUp(0));

        _world.Step();
        Assert.Equal([new PointerState(0, new Vector2(10, 20), false), new PointerState(1, new Vector2(100, 200), true)], Engine.Input.Pointers);
        Assert.Equal(TouchPhase.Began, Engine.Input.GetTouch(0).Phase);

        _world.Step();
        Assert.Equal([new PointerState(0, new Vector2(15, 25), true), new PointerState(1, new Vector2(110, 190), true)], Engine.Input.Pointers);
        // GetTouch takes an index among fingers alone, so pointer 1 is touch 0 and the mouse is
        // not counted. The delta is the move since the last frame: 110 - 100 = 10 and 190 - 200 =
        // -10.
        Assert.Equal(new Touch(0, new Vector2(110, 190), new Vector2(10, -10), TouchPhase.Moved), Engine.Input.GetTouch(0));
        Assert.True(Engine.Input.GetMouseButtonDown(0));

        _world.Step();
        // The lifted finger stays for this one frame at its last position, so that its Ended phase
        // can be read.
        Assert.Equal([new PointerState(0, new Vector2(15, 25), true), new PointerState(1, new Vector2(110, 190), false)], Engine.Input.Pointers);
        Assert.Equal(TouchPhase.Ended, Engine.Input.GetTouch(0).Phase);

        _world.Step();
        // The finger is gone now, but the mouse stays listed after its button is released.
        Assert.Equal([new PointerState(0, new Vector2(15, 25), false)], Engine.Input.Pointers);
        Assert.Equal(0, Engine.Input.TouchCount);
        Assert.True(Engine.Input.GetMouseButtonUp(0));
        Assert.Equal(new Vector2(15, 25), Engine.Input.MousePosition);
    }

    [Fact]
    public void A_run_without_an_input_source_holds_nothing()
    {
        // The constructor's world has an input source, so this test makes one with default
        // options.
        var world = new TestWorld();
        world.Step(2);

        Assert.False(Engine.Input.GetKey(KeyCode.Space));
        Assert.Empty(Engine.Input.Pointers);
        Assert.False(Engine.Input.MousePresent);
        Assert.Equal(0f, Engine.Input.GetAxis(JoypadAxes.UpDown));
    }
}
