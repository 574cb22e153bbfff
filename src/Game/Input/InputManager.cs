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

    public KeyCode JoypadPunch = KeyCode.JoystickButton2;
    public KeyCode JoypadKick = KeyCode.JoystickButton3;
    public KeyCode JoypadDefend = KeyCode.JoystickButton1;
    public KeyCode JoypadJump = KeyCode.JoystickButton0;
    public KeyCode JoypadDuck = KeyCode.Joystick1Button4;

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
        }
    }

    protected override void Update()
    {
        if (UseKeyboardInput)
        {
            KeyboardControls();
        }
        if (UseJoypadInput)
        {
            JoypadControls();
        }
        EnableDisableTouchScrn(UseTouchScreenInput);
    }

    public static void InputEvent(Vector2 dir) => onInputEvent?.Invoke(dir);

    public static void CombatInputEvent(INPUTACTION action) => onCombatInputEvent?.Invoke(action);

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
        _keysSteered = keys != Vector2.Zero;
        InputEvent(dir);
        RaiseOnPress(Input.GetKeyDown(PunchKey), INPUTACTION.PUNCH);
        RaiseOnPress(Input.GetKeyDown(KickKey), INPUTACTION.KICK);
        RaiseOnPress(Input.GetKeyDown(JumpKey), INPUTACTION.JUMP);
        defendKeyDown = Input.GetKey(DefendKey);
        duckKeyDown = Input.GetKey(DuckKey);
    }

    private void JoypadControls()
    {
        var stick = new Vector2(Input.GetAxis(JoypadAxes.LeftRight), Input.GetAxis(JoypadAxes.UpDown));
        if (stick != Vector2.Zero || _stickSteered)
        {
            dir = stick;
        }
        _stickSteered = stick != Vector2.Zero;
        InputEvent(Normalised(dir));
        RaiseOnPress(Input.GetKeyDown(JoypadPunch), INPUTACTION.PUNCH);
        RaiseOnPress(Input.GetKeyDown(JoypadKick), INPUTACTION.KICK);
        // Held, not pressed: a held jump button raises a jump every frame.
        RaiseOnPress(Input.GetKey(JoypadJump), INPUTACTION.JUMP);
        // With the keys on too, a held key still counts: the pad must not release what the keyboard holds.
        defendKeyDown = Input.GetKey(JoypadDefend) || (UseKeyboardInput && Input.GetKey(DefendKey));
        duckKeyDown = Input.GetKey(JoypadDuck) || (UseKeyboardInput && Input.GetKey(DuckKey));
    }

    /// <summary>A press becomes a combat event, then a report to the tutorial when there is one.</summary>
    private static void RaiseOnPress(bool pressed, INPUTACTION action)
    {
        if (pressed)
        {
            CombatInputEvent(action);
            TutorialController.instance.OrNull()?.startNextStep(action);
        }
    }
}
