/*
 * Feeds scripted keys, pad buttons and touches through the input manager and checks what comes out
 * at the tutorial, the prompts and the level. Stage builds the small world that three of the tests
 * share, and Reports picks the tutorial's lines out of the captured log, which is how a press is
 * seen while no tutorial runs. The last test uses a full level instead, because it needs a real
 * fighter and controller.
 */
namespace CityBrawl.Game.Tests;

/// <summary>
/// What the keyboard and the pad report to the tutorial, which device the prompts then name, and the special and
/// power keys working their on-screen buttons in a level.
/// </summary>
public sealed class TutorialInputTests : IDisposable
{
    private readonly ScriptedInput _input = new();
    private readonly LogCapture _log = Debug.Capture();

    public void Dispose() => _log.Dispose();

    /// <summary>A hub, a tutorial that is not running, and the special and power buttons the keys work.</summary>
    private (TestWorld World, InputManager Hub, TutorialController Tutorial) Stage()
    {
        var world = new TestWorld(options: new RuntimeOptions { Input = _input });
        var hub = new GameObject("InputManager").AddComponent<InputManager>();
        var tutorial = new GameObject("Tutorial").AddComponent<TutorialController>();
        var special = new GameObject("SpecialButton").AddComponent<UIButton>();
        (special.isSpecialButton, special.actionDown) = (true, INPUTACTION.SHIFT);
        var power = new GameObject("PowerButton").AddComponent<UIButton>();
        (power.isPowerButton, power.actionDown, power.actionUp) = (true, INPUTACTION.POWER, INPUTACTION.POWERRELEASE);
        world.Step();
        // Lines logged during set-up are dropped, so Reports returns only what the test's own
        // input causes.
        _log.Clear();
        return (world, hub, tutorial);
    }

    private string[] Reports() => [.. _log.Texts.Where(t => t.StartsWith(TutorialController.LogPrefix, StringComparison.Ordinal))];

    public static TheoryData<Action<ScriptedInput>, string> Presses => new()
    {
        { i => i.Press(KeyCode.Left), "[Tut] MOVEMENT" },
        { i => i.Press(KeyCode.D), "[Tut] PUNCH" },
        { i => i.Press(KeyCode.S), "[Tut] KICK" },
        { i => i.Press(KeyCode.W), "[Tut] JUMP" },
        { i => i.Press(KeyCode.A), "[Tut] DEFEND" },
        { i => i.Press(KeyCode.V), "[Tut] DUCK" },
        { i => i.Press(KeyCode.F), "[Tut] SHIFT" },
        { i => i.Press(KeyCode.Space), "[Tut] POWER" },
        { i => i.SetStick(0f, -0.4f), "[Tut] MOVEMENT" },
        { i => i.Press(GamepadButton.X), "[Tut] PUNCH" },
        { i => i.Press(GamepadButton.Y), "[Tut] KICK" },
        { i => i.Press(GamepadButton.B), "[Tut] DEFEND" },
        { i => i.Press(GamepadButton.LeftShoulder), "[Tut] DUCK" },
        { i => i.Press(GamepadButton.RightShoulder), "[Tut] SHIFT" },
        { i => i.Press(GamepadButton.RightTrigger), "[Tut] POWER" },
    };

    /// <summary>
    /// The rows pair one input with the one line it must log. A stick pushed by only -0.4 on one
    /// axis already counts as movement.
    /// </summary>
    [Theory]
    [MemberData(nameof(Presses))]
    public void Every_action_a_step_asks_for_is_reported_once_from_the_keys_and_the_pad(Action<ScriptedInput> press, string report)
    {
        var (world, _, _) = Stage();
        press(_input);
        // The input stays held for three frames, so a control that reported on each frame would
        // give three lines instead of one.
        world.Step(3);
        Assert.Equal(new[] { report }, Reports());
    }

    [Fact]
    public void A_held_pad_jump_completes_a_jump_step_in_its_first_frame()
    {
        var (world, hub, tutorial) = Stage();
        // With the keyboard off, the jump can come only from the pad.
        hub.UseKeyboardInput = false;
        tutorial.steps =
        [
            new TurotialStep { action = INPUTACTION.JUMP },
            new TurotialStep { action = INPUTACTION.KICK },
            new TurotialStep { action = INPUTACTION.NONE },
        ];
        tutorial.startNextStep();
        _input.Press(GamepadButton.A);
        world.Step();
        Assert.Equal(1, tutorial.stepCounter);
        world.Step(5);
        // The button is still held, but step 1 waits for a kick, so the counter stays where the
        // first frame put it.
        Assert.Equal(1, tutorial.stepCounter);
        Assert.Equal(INPUTACTION.JUMP, tutorial.lastAction);
    }

    [Fact]
    public void Prompts_name_the_controls_of_the_device_used_last_and_follow_a_rebound_key()
    {
        var (world, hub, tutorial) = Stage();
        var text = new GameObject("Dialog").AddComponent<Text>();
        tutorial.dialogField = text;
        tutorial.steps =
        [
            new TurotialStep { action = INPUTACTION.PUNCH, dialog = "Hold {SHIFT} and press {PUNCH} ({kick} stays)" },
            new TurotialStep { action = INPUTACTION.NONE },
        ];
        tutorial.startNextStep();
        // Names in braces are replaced only when written in capitals, so {SHIFT} becomes F and
        // {PUNCH} becomes D while {kick} stays as typed.
        Assert.Equal("Hold F and press D ({kick} stays)", text.Content);

        // This button reports DUCK, which a PUNCH step does not accept, so the step stays and only
        // the device named in the prompt changes. The kick button touched below works the same
        // way.
        _input.Press(GamepadButton.LeftShoulder);
        world.Step();
        Assert.Equal(INPUTTYPE.JOYPAD, hub.deviceInUse);
        Assert.Equal("Hold Pad RB and press Pad X ({kick} stays)", text.Content);

        var canvas = UiWidgets.Canvas("Controls", 0);
        var face = UiWidgets.Image("KickButton", canvas.Transform, UiWidgets.Centre, System.Numerics.Vector2.Zero, new(100f, 100f), null);
        face.GameObject.AddComponent<UIButton>().actionDown = INPUTACTION.KICK;
        // The new button gets a frame in the world before it is touched.
        world.Step();
        _input.PointerDown(1, face.RectTransform!.Rect.Center);
        world.Step();
        Assert.Equal("Hold the special button and press the punch button ({kick} stays)", text.Content);

        // Rebinding and going back to the keyboard are checked together: the prompt must name J,
        // not the earlier D, once a key is used again.
        hub.PunchKey = KeyCode.J;
        _input.Press(KeyCode.Up);
        world.Step();
        Assert.Equal("Hold F and press J ({kick} stays)", text.Content);
    }

    [Fact]
    public void In_a_level_the_special_key_holds_the_special_button_and_the_power_key_plays_the_power_attack()
    {
        var level = new LevelWorld(options: new RuntimeOptions { Input = _input });
        level.RunToPlay();
        var combat = EngineObject.FindObjectOfType<PlayerCombat>()!;
        var actions = new List<INPUTACTION>();
        // Records the combat actions in the order they are sent, for the comparison at the end of
        // the test.
        InputManager.onCombatInputEvent += actions.Add;
        try
        {
            _input.Press(KeyCode.F);
            // F has to keep the button pressed for as long as it is held, and the release below
            // has to let it go.
            level.World.Step(3);
            Assert.True(level.Controller.isSpecialButtonPressed);
            _input.Release(KeyCode.F);
            level.World.Step(2);
            Assert.False(level.Controller.isSpecialButtonPressed);

            level.Controller.UpdatePowerButton(1f);
            _input.Press(KeyCode.Space);
            // Space stays down for these 20 frames, which gives the attack time to become the last
            // one and lets the button be checked while still held.
            level.World.Step(20);
            Assert.Equal(combat.PowerAttackData, combat.lastAttack);
            Assert.True(level.Controller.isPowerButtonPressed);
            _input.Release(KeyCode.Space);
            level.World.Step(2);
            Assert.False(level.Controller.isPowerButtonPressed);
            // The list was filling while F was used too, so this also shows that the special key
            // sends no combat action.
            Assert.Equal(new[] { INPUTACTION.POWER, INPUTACTION.POWERRELEASE }, actions);
        }
        finally
        {
            // The event is static and would keep calling this list after the test, even a failed
            // one. Removal works although actions.Add makes a new delegate here, because delegates
            // with the same target and method are equal.
            InputManager.onCombatInputEvent -= actions.Add;
        }
    }
}
