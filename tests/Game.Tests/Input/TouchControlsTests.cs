/*
 * Tests the on-screen controls by moving a scripted pointer over a 1280x720 canvas. The helpers
 * Down, Move and Up each run one frame, so the result of a pointer change can be checked right
 * after the call. Buttons report through the static combat event, gathered in _raised, and through
 * flags on InputManager and GameController; the joystick writes its direction to the hub. The
 * first tests use bare buttons and a joystick put together here, and the last three the screen
 * that the game builds.
 */
using System.Numerics;

namespace CityBrawl.Game.Tests;

public sealed class TouchControlsTests : IDisposable
{
    private readonly List<INPUTACTION> _raised = [];
    private readonly ScriptedInput _input = new();
    private readonly TestWorld _world;
    private readonly GameController _controller;
    private readonly Transform _canvas;

    public TouchControlsTests()
    {
        // A device run: the input hub leaves the direction to the joystick.
        _world = new TestWorld(options: new RuntimeOptions { Input = _input, DevelopmentRun = false });
        _canvas = new GameObject("Canvas").AddComponent<Canvas>().Transform;
        InputManager.onCombatInputEvent += Record;
        _controller = new GameObject("GameController").AddComponent<GameController>();
        // The instance is set by hand, so the controls have a controller from their first frame.
        GameController._instance = _controller;
    }

    /// <summary>
    /// The event outlives the test, so the handler must go; being a named method, it can be removed
    /// as the same one that was added.
    /// </summary>
    public void Dispose() => InputManager.onCombatInputEvent -= Record;

    private void Record(INPUTACTION action) => _raised.Add(action);

    /// <summary>The mouse goes down at a point of the 1280x720 canvas, and a frame runs.</summary>
    private void Down(Vector2 at)
    {
        _input.PointerDown(0, at);
        _world.Step();
    }

    private void Move(Vector2 to)
    {
        _input.PointerMove(0, to);
        _world.Step();
    }

    private void Up()
    {
        _input.PointerUp(0);
        _world.Step();
    }

    /// <summary>
    /// This is half of 1280 by 720, the point where Face puts its button.
    /// </summary>
    private static readonly Vector2 ButtonCentre = new(640f, 360f);

    private void Tap()
    {
        Down(ButtonCentre);
        Up();
    }

    /// <summary>A clickable face filling the middle of the canvas.</summary>
    private GameObject Face()
    {
        var gameObject = new GameObject("Button", _canvas);
        gameObject.AddComponent<RectTransform>();
        gameObject.AddComponent<Image>();
        gameObject.AddComponent<Button>();
        return gameObject;
    }

    private UIButton Button(INPUTACTION down, INPUTACTION up, Action<UIButton>? configure = null)
    {
        var button = Face().AddComponent<UIButton>();
        button.actionDown = down;
        button.actionUp = up;
        // The caller's settings are applied before a frame has run, so the button takes its first
        // step already set up.
        configure?.Invoke(button);
        return button;
    }

    private UIButton PowerButton()
    {
        var power = Face().AddComponent<UIButton>();
        (power.isPowerButton, power.actionDown, power.actionUp) = (true, INPUTACTION.POWER, INPUTACTION.POWERRELEASE);
        return power;
    }

    [Fact]
    public void A_plain_button_raises_its_actions_on_press_and_release()
    {
        var punch = Button(INPUTACTION.PUNCH, INPUTACTION.NONE);
        Down(ButtonCentre);
        Assert.True(punch.pressed);
        Up();
        Assert.False(punch.pressed);
        // The release raises its action even when that is NONE, so a plain tap leaves two entries.
        Assert.Equal([INPUTACTION.PUNCH, INPUTACTION.NONE], _raised);
    }

    [Fact]
    public void A_press_on_a_switched_off_button_is_ignored_but_its_release_still_raises()
    {
        var kick = Button(INPUTACTION.KICK, INPUTACTION.NONE);
        // Only the press asks whether the button can be used. The release goes through regardless,
        // which is why a lone NONE is expected below.
        kick.GetComponent<Button>()!.Interactable = false;
        Down(ButtonCentre);
        Assert.False(kick.pressed);
        Up();
        Assert.Equal([INPUTACTION.NONE], _raised);
    }

    /// <summary>
    /// At 0.9 neither limit is met: no action is raised and the button stays pressed after the
    /// finger lifts. At 0.97 the press is still too weak, but the release passes. At 1 both go
    /// through.
    /// </summary>
    [Theory]
    [InlineData(0.9f, false, true)]
    [InlineData(0.97f, false, false)]
    [InlineData(1f, true, false)]
    public void The_power_button_needs_098_to_press_and_095_to_release(float charge, bool pressRaises, bool stillPressed)
    {
        _controller.powerAmount = charge;
        var power = PowerButton();
        Down(ButtonCentre);
        Assert.Equal(pressRaises, _raised.Contains(INPUTACTION.POWER));
        // Both pressed flags are set even when the charge is too low to raise POWER.
        Assert.True(power.pressed);
        Assert.True(_controller.isPowerButtonPressed);

        Up();
        Assert.Equal(stillPressed, power.pressed);
        Assert.Equal(!stillPressed, _raised.Contains(INPUTACTION.POWERRELEASE));
    }

    [Fact]
    public void A_spent_boost_releases_the_power_attack_while_the_finger_stays_down()
    {
        _controller.powerAmount = 1f;
        var power = PowerButton();
        Down(ButtonCentre);
        Assert.Equal([INPUTACTION.POWER], _raised);
        // Setting the boost amount on the controller makes the button release itself in the next
        // frame, without a pointer event.
        _controller.powerBoostAmount = 5f;
        _world.Step();
        Assert.False(power.pressed);
        Assert.False(_controller.isPowerButtonPressed);
        // Lifting the finger afterwards must not raise a second POWERRELEASE.
        Up();
        Assert.Equal([INPUTACTION.POWER, INPUTACTION.POWERRELEASE], _raised);
    }

    [Fact]
    public void The_duck_button_toggles_the_held_duck_flag()
    {
        // The flag flips on each press and ignores the release: the first tap leaves it on, the
        // second turns it off, and each tap raises DUCK once.
        var duck = Button(INPUTACTION.DUCK, INPUTACTION.NONE, b => { b.isDuckButton = true; b.updateEveryFrame = true; });
        Tap();
        Assert.True(InputManager.duckKeyDown);
        Tap();
        Assert.False(InputManager.duckKeyDown);
        Assert.Equal(2, _raised.Count(a => a == INPUTACTION.DUCK));
    }

    [Fact]
    public void The_defend_button_holds_the_defend_flag_while_pressed()
    {
        // Unlike the duck button, this one sets the flag only for as long as it is pressed.
        var defend = Button(INPUTACTION.DEFEND, INPUTACTION.NONE, b => { b.isDefendButton = true; b.updateEveryFrame = true; });
        Down(ButtonCentre);
        Assert.True(InputManager.defendKeyDown);
        Up();
        Assert.False(InputManager.defendKeyDown);
    }

    [Fact]
    public void The_defend_button_lets_go_when_hidden_mid_press()
    {
        var defend = Button(INPUTACTION.DEFEND, INPUTACTION.NONE, b => { b.isDefendButton = true; b.updateEveryFrame = true; });
        Down(ButtonCentre);
        Assert.True(InputManager.defendKeyDown);

        // Hiding the canvas means the pointer's release may not reach the button, so the button
        // has to end the press itself. Otherwise the fighter would go on blocking; the NONE below
        // shows that it takes the normal release path.
        _canvas.GameObject.SetActive(false);
        _world.Step();
        Assert.False(defend.pressed);
        Assert.False(InputManager.defendKeyDown);
        Assert.Equal([INPUTACTION.DEFEND, INPUTACTION.NONE], _raised);
    }

    [Fact]
    public void The_special_button_sets_the_controller_flag_and_raises_nothing()
    {
        // A plain button would raise NONE twice here, while the special one only sets the
        // controller's flag.
        var special = Button(INPUTACTION.NONE, INPUTACTION.NONE, b => b.isSpecialButton = true);
        Down(ButtonCentre);
        Assert.True(_controller.isSpecialButtonPressed);
        Up();
        Assert.False(_controller.isSpecialButtonPressed);
        Assert.Empty(_raised);
    }

    private (UIJoystick Stick, RectTransform Knob, InputManager Hub) Joystick()
    {
        var hub = new GameObject("InputManager").AddComponent<InputManager>();
        var area = new GameObject("Joystick", _canvas);
        area.AddComponent<Image>();
        var rect = area.AddComponent<RectTransform>();
        // The area is anchored to the canvas corner with its pivot in the middle, so its centre is
        // at (200, 200) and it spans 100 to 300 both ways. The pointer positions in the joystick
        // tests are measured from that centre.
        rect.Anchor(Vector2.Zero, new Vector2(0.5f, 0.5f));
        rect.AnchoredPosition = new Vector2(200f, 200f);
        rect.SizeDelta = new Vector2(200f, 200f);
        // The knob is made without a parent; the stick takes it as its child, as the first
        // joystick test checks.
        var knob = new GameObject("Knob").AddComponent<RectTransform>();
        // The area is off while the stick is added, so the handle is already set when the stick
        // first becomes active.
        area.SetActive(false);
        var stick = area.AddComponent<UIJoystick>();
        stick.handle = knob;
        area.SetActive(true);
        return (stick, knob, hub);
    }

    [Fact]
    public void The_knob_stays_on_its_circle_and_the_direction_has_length_one()
    {
        var (stick, knob, hub) = Joystick();
        Assert.Same(stick.Transform, knob.Transform.Parent);
        // The pointer is 10 to the right of the centre. The knob follows by 10, Coordinates gives
        // 10 of the radius 40, which is 0.25, but the hub receives the full length 1.
        Down(new Vector2(210f, 200f));
        Assert.Equal(new Vector2(10f, 0f), knob.AnchoredPosition);
        Assert.Equal(new Vector2(1f, 0f), hub.dir);
        Assert.Equal(new Vector2(0.25f, 0f), stick.Coordinates);

        // This is 100 above the centre, so the knob stops at its radius of 40 and Coordinates
        // reaches 1.
        Move(new Vector2(200f, 300f));
        Assert.Equal(new Vector2(0f, 40f), knob.AnchoredPosition);
        Assert.Equal(new Vector2(0f, 1f), hub.dir);
        Assert.Equal(new Vector2(0f, 1f), stick.Coordinates);
    }

    [Fact]
    public void After_release_the_knob_glides_home_and_the_direction_drops_at_once()
    {
        var (stick, knob, hub) = Joystick();
        Down(new Vector2(240f, 200f));
        Assert.Equal(new Vector2(1f, 0f), hub.dir);
        Up();
        Assert.Equal(Vector2.Zero, hub.dir);
        // Up runs one frame, in which the knob covers 8/60 of its 40 units and stands at about
        // 34.67. The fighter stops at once while the knob is still on its way.
        Assert.Equal(40f * (1f - (8f / 60f)), knob.AnchoredPosition.X, 3);
        _world.Step(300);
        // The glide closes in on the centre by shares, so the test asks for nearly zero, not for
        // exactly zero.
        Assert.True(knob.AnchoredPosition.Length() < 1e-3f);
    }

    [Fact]
    public void The_built_screen_answers_the_mouse_with_thumb_controls()
    {
        // The sprites are registered before the screen is built, and the tests below keep the same
        // order.
        UiSprites.Register();
        var hub = new GameObject("InputManager").AddComponent<InputManager>();
        var screen = TouchControlsScreen.Build(_canvas);
        Assert.Equal(TouchControlsScreen.Name, screen.Name);
        var buttons = screen.GetComponentsInChildren<UIButton>();
        // The comparison includes the order in which the buttons sit in the screen, so reordering
        // them in the builder fails here.
        Assert.Equal(
            [INPUTACTION.PUNCH, INPUTACTION.KICK, INPUTACTION.JUMP, INPUTACTION.DEFEND, INPUTACTION.DUCK, INPUTACTION.SHIFT],
            buttons.Select(b => b.actionDown));
        Assert.Single(buttons, b => b.isSpecialButton);
        _world.Step();

        // These canvas points are tied to the built layout: this one lies on the punch button and
        // (171, 159) on the joystick. Moving either control means changing them here and in the
        // next test.
        Down(new Vector2(1040f, 106f));
        Up();
        Assert.Equal([INPUTACTION.PUNCH, INPUTACTION.NONE], _raised);

        Down(new Vector2(171f, 159f));
        Move(new Vector2(171f, 259f));
        Assert.Equal(new Vector2(0f, 1f), hub.dir);
        Up();
        Assert.Equal(Vector2.Zero, hub.dir);
    }

    [Fact]
    public void The_controls_hide_before_play_and_while_keys_play_and_come_back_when_touched()
    {
        UiSprites.Register();
        var hub = new GameObject("InputManager").AddComponent<InputManager>();
        var screen = TouchControlsScreen.Build(_canvas);
        var group = screen.GetComponent<CanvasGroup>()!;
        _controller.isPlaying = false;
        // The controls fade, so the test gives them 30 frames before it expects an exact 0 or 1.
        _world.Step(30);
        Assert.Equal(0f, group.Alpha);

        _controller.isPlaying = true;
        _world.Step(30);
        Assert.Equal(1f, group.Alpha);

        // A device run reads no keys; the keyboard counts once a desktop run's hub sees one held.
        hub.deviceInUse = INPUTTYPE.KEYBOARD;
        _world.Step(30);
        Assert.Equal(0f, group.Alpha);

        // Still there to touch while hidden: the punch fires and the controls fade back in.
        Down(new Vector2(1040f, 106f));
        Up();
        Assert.Contains(INPUTACTION.PUNCH, _raised);
        _world.Step(30);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void The_players_setting_shows_the_controls_always_or_closes_them_for_good()
    {
        UiSprites.Register();
        var hub = new GameObject("InputManager").AddComponent<InputManager>();
        var screen = TouchControlsScreen.Build(_canvas);
        var group = screen.GetComponent<CanvasGroup>()!;
        _controller.isPlaying = true;
        hub.deviceInUse = INPUTTYPE.KEYBOARD;
        // The keyboard in use would hide the controls, as the test above shows, so full opacity
        // here comes from the setting alone.
        PlayerSettings.TouchControls = TouchControlsMode.Always;
        _world.Step(30);
        Assert.Equal(1f, group.Alpha);

        var screens = new GameObject("UI").AddComponent<UIManager>();
        screens.UIMenus = [new UI_Screen { UI_Name = TouchControlsScreen.Name, UI_Gameobject = screen }];
        // The hub has already run without a screen manager, so it is given this one by hand.
        hub._UIManager = screens;
        _world.Step();
        Assert.True(screen.ActiveSelf);
        PlayerSettings.TouchControls = TouchControlsMode.Never;
        _world.Step();
        // Never switches the whole screen object off, unlike the fade, which leaves it active and
        // open to touch.
        Assert.False(screen.ActiveSelf);
    }
}
