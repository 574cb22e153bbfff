using System.Numerics;

namespace CityBrawl.Game;

public delegate void InputEventHandler(Vector2 dir);

public delegate void CombatInputEventHandler(INPUTACTION action);

/// <summary>
/// The input hub: turns keys, joypad and on-screen controls into the class-wide movement and combat events and the
/// held defend and duck flags. The events are class-wide, so subscribers must leave them when they become inactive.
/// </summary>
public class InputManager : Behaviour
{
    public const float NormaliseEpsilon = 0.00001f;

    public bool UseKeyboardInput;
    public bool UseJoypadInput;
    public bool UseTouchScreenInput;

    public KeyCode Left = KeyCode.Left;
    public KeyCode Right = KeyCode.Right;
    public KeyCode Up = KeyCode.Up;
    public KeyCode Down = KeyCode.Down;
    public KeyCode PunchKey = KeyCode.D;
    public KeyCode KickKey = KeyCode.S;
    public KeyCode DefendKey = KeyCode.A;
    public KeyCode JumpKey = KeyCode.W;
    public KeyCode DuckKey = KeyCode.V;

    /// <summary>Held like the on-screen special button.</summary>
    public KeyCode SpecialKey = KeyCode.F;

    /// <summary>Held like the on-screen power button: down starts the power attack, up lets it go.</summary>
    public KeyCode PowerKey = KeyCode.Space;

    public KeyCode JoypadPunch = KeyCode.JoystickButton2;
    public KeyCode JoypadKick = KeyCode.JoystickButton3;
    public KeyCode JoypadDefend = KeyCode.JoystickButton1;
    public KeyCode JoypadJump = KeyCode.JoystickButton0;
    public KeyCode JoypadDuck = KeyCode.Joystick1Button4;
    public KeyCode JoypadSpecial = KeyCode.Joystick1Button5;
    public KeyCode JoypadPower = KeyCode.Joystick1Button11;

    public static event InputEventHandler? onInputEvent;

    public static event CombatInputEventHandler? onCombatInputEvent;

    /// <summary>Drops every subscriber; a new world starts with none.</summary>
    internal static void ForgetSubscribers()
    {
        onInputEvent = null;
        onCombatInputEvent = null;
    }

    public UIManager? _UIManager;

    public Vector2 dir;

    public bool TouchScreenActive;

    // The bindings' version last written into the key fields; -1 until the first read.
    private int _bindingsVersion = -1;

    /// <summary>The device the player used last, so prompts can name its keys or buttons.</summary>
    public INPUTTYPE deviceInUse = INPUTTYPE.TOUCHSCREEN;

    // Whether the keys or the stick steered last frame: while neither does, the on-screen joystick owns dir.
    private bool _keysSteered;
    private bool _stickSteered;

    public static bool defendKeyDown;

    public static bool duckKeyDown;

    /// <summary>How many listen to the movement and the combat event; a level reload must not leave stale ones.</summary>
    public static int SubscriberCount =>
        (onInputEvent?.GetInvocationList().Length ?? 0) + (onCombatInputEvent?.GetInvocationList().Length ?? 0);

    protected override void Start()
    {
        _UIManager = FindObjectOfType<UIManager>();
        UseTouchScreenInput = true;
        UseKeyboardInput = false;
        UseJoypadInput = false;
        if (Application.IsDevelopmentRun)
        {
            // A desktop player may reach for the keyboard or a gamepad at any moment, so both stay on.
            UseKeyboardInput = true;
            UseJoypadInput = true;
            deviceInUse = INPUTTYPE.KEYBOARD;
        }
    }

    protected override void Update()
    {
        FollowBindings();
        if (UseKeyboardInput)
        {
            KeyboardControls();
        }
        if (UseJoypadInput)
        {
            JoypadControls();
        }
        // Switched off in the settings, the on-screen controls are closed, so an invisible button takes no touch either.
        EnableDisableTouchScrn(UseTouchScreenInput && PlayerSettings.TouchControls != TouchControlsMode.Never);
    }

    /// <summary>The player's keys, read again whenever the settings panel changed them.</summary>
    private void FollowBindings()
    {
        var bindings = KeyBindings.Current;
        if (bindings.Version != _bindingsVersion)
        {
            bindings.ApplyTo(this);
            _bindingsVersion = bindings.Version;
        }
    }

    public static void InputEvent(Vector2 dir) => onInputEvent?.Invoke(dir);

    public static void CombatInputEvent(INPUTACTION action) => onCombatInputEvent?.Invoke(action);

    /// <summary>An on-screen control was touched or clicked: prompts name on-screen buttons from now on.</summary>
    public static void UsedDevice(INPUTTYPE device)
    {
        if (FindObjectOfType<InputManager>() is { } hub)
        {
            hub.deviceInUse = device;
        }
    }

    public static void OnDefendButtonPress(bool state) => defendKeyDown = state;

    public static void OnDuckButtonPress(bool state) => duckKeyDown = state;

    public bool isDefendKeyDown() => defendKeyDown;

    public bool isDuckKeyDown() => duckKeyDown;

    /// <summary>Length 1, or zero for a vector too short to have a direction; no dead zone beyond that.</summary>
    public static Vector2 Normalised(Vector2 value)
    {
        var length = value.Length();
        return length > NormaliseEpsilon ? value / length : Vector2.Zero;
    }

    public void EnableDisableTouchScrn(bool state)
    {
        InputEvent(Normalised(dir));
        if (!_UIManager.IsAlive())
        {
            return;
        }
        if (state && !TouchScreenActive)
        {
            _UIManager.ShowMenu(TouchControlsScreen.Name, false);
            TouchScreenActive = true;
        }
        else if (!state && TouchScreenActive)
        {
            TouchScreenActive = false;
            _UIManager.CloseMenu(TouchControlsScreen.Name);
        }
    }

    private void KeyboardControls()
    {
        var x = 0f;
        if (Input.GetKey(Left))
        {
            x = -1f;
        }
        if (Input.GetKey(Right))
        {
            x = 1f;
        }
        var y = 0f;
        if (Input.GetKey(Up))
        {
            y = 1f;
        }
        if (Input.GetKey(Down))
        {
            y = -1f;
        }
        // Unnormalised on purpose: a diagonal keeps its length of the square root of 2.
        var keys = new Vector2(x, y);
        if (keys != Vector2.Zero || _keysSteered)
        {
            dir = keys;
        }
        var startedMoving = keys != Vector2.Zero && !_keysSteered;
        _keysSteered = keys != Vector2.Zero;
        InputEvent(dir);
        RaiseOnPress(Input.GetKeyDown(PunchKey), INPUTACTION.PUNCH);
        RaiseOnPress(Input.GetKeyDown(KickKey), INPUTACTION.KICK);
        RaiseOnPress(Input.GetKeyDown(JumpKey), INPUTACTION.JUMP);
        defendKeyDown = Input.GetKey(DefendKey);
        duckKeyDown = Input.GetKey(DuckKey);
        var used = ReportHeldControls(startedMoving, Input.GetKeyDown(DefendKey), Input.GetKeyDown(DuckKey), SpecialKey, PowerKey);
        if (used || keys != Vector2.Zero || Input.GetKeyDown(PunchKey) || Input.GetKeyDown(KickKey) || Input.GetKeyDown(JumpKey))
        {
            deviceInUse = INPUTTYPE.KEYBOARD;
        }
    }

    private void JoypadControls()
    {
        var stick = new Vector2(Input.GetAxis(JoypadAxes.LeftRight), Input.GetAxis(JoypadAxes.UpDown));
        if (stick != Vector2.Zero || _stickSteered)
        {
            dir = stick;
        }
        var startedMoving = stick != Vector2.Zero && !_stickSteered;
        _stickSteered = stick != Vector2.Zero;
        InputEvent(Normalised(dir));
        RaiseOnPress(Input.GetKeyDown(JoypadPunch), INPUTACTION.PUNCH);
        RaiseOnPress(Input.GetKeyDown(JoypadKick), INPUTACTION.KICK);
        // Held, not pressed: a held jump button raises a jump every frame.
        RaiseOnPress(Input.GetKey(JoypadJump), INPUTACTION.JUMP);
        // With the keys on too, a held key still counts: the pad must not release what the keyboard holds.
        defendKeyDown = Input.GetKey(JoypadDefend) || (UseKeyboardInput && Input.GetKey(DefendKey));
        duckKeyDown = Input.GetKey(JoypadDuck) || (UseKeyboardInput && Input.GetKey(DuckKey));
        var used = ReportHeldControls(startedMoving, Input.GetKeyDown(JoypadDefend), Input.GetKeyDown(JoypadDuck), JoypadSpecial, JoypadPower);
        if (used || stick != Vector2.Zero || Input.GetKeyDown(JoypadPunch) || Input.GetKeyDown(JoypadKick) || Input.GetKey(JoypadJump))
        {
            deviceInUse = INPUTTYPE.JOYPAD;
        }
    }

    /// <summary>
    /// What the held flags and the direction already carry is reported to the tutorial on the press, so a key or pad
    /// player can do every step; the special and power keys work the on-screen buttons of the same name. True when
    /// any of these went down.
    /// </summary>
    private static bool ReportHeldControls(bool startedMoving, bool defendPressed, bool duckPressed, KeyCode special, KeyCode power)
    {
        ReportToTutorial(startedMoving, INPUTACTION.MOVEMENT);
        ReportToTutorial(defendPressed, INPUTACTION.DEFEND);
        ReportToTutorial(duckPressed, INPUTACTION.DUCK);
        var specialPressed = WorkButton(special, powerButton: false);
        var powerPressed = WorkButton(power, powerButton: true);
        return startedMoving || defendPressed || duckPressed || specialPressed || powerPressed;
    }

    /// <summary>A key held like the on-screen special or power button; true on the frame it went down.</summary>
    private static bool WorkButton(KeyCode key, bool powerButton)
    {
        if (Input.GetKeyDown(key))
        {
            OnScreenButton(powerButton)?.Press();
            return true;
        }
        if (Input.GetKeyUp(key))
        {
            OnScreenButton(powerButton)?.Release();
        }
        return false;
    }

    private static UIButton? OnScreenButton(bool powerButton) =>
        FindObjectsOfType<UIButton>().FirstOrDefault(b => powerButton ? b.isPowerButton : b.isSpecialButton);

    private static void ReportToTutorial(bool performed, INPUTACTION action)
    {
        if (performed)
        {
            TutorialController.instance.OrNull()?.startNextStep(action);
        }
    }

    /// <summary>A press becomes a combat event, then a report to the tutorial when there is one.</summary>
    private static void RaiseOnPress(bool pressed, INPUTACTION action)
    {
        if (pressed)
        {
            CombatInputEvent(action);
        }
        ReportToTutorial(pressed, action);
    }
}
