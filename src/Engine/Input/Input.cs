using System.Numerics;

namespace CityBrawl.Engine;

/// <summary>
/// The devices as the game sees them this frame: held keys, keys pressed or released since the last frame, the
/// named joypad axes, the mouse and the fingers. Everything comes from the frame's snapshot, so every caller in
/// one frame sees the same answer.
/// </summary>
public static class Input
{
    private static InputSystem System => EngineRuntime.Current.Input;

    public static bool GetKey(KeyCode key) => System.Current.IsDown(key);

    /// <summary>True only in the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) => System.Current.IsDown(key) && !System.Previous.IsDown(key);

    /// <summary>True only in the frame the key came up.</summary>
    public static bool GetKeyUp(KeyCode key) => !System.Current.IsDown(key) && System.Previous.IsDown(key);

    public static bool GetButton(GamepadButton button) => System.Current.IsDown(button);

    public static bool GetButtonDown(GamepadButton button) => System.Current.IsDown(button) && !System.Previous.IsDown(button);

    public static bool GetButtonUp(GamepadButton button) => !System.Current.IsDown(button) && System.Previous.IsDown(button);

    /// <summary>A named axis (<see cref="JoypadAxes"/>), -1..1; joypad axes are not smoothed, so this equals the raw value.</summary>
    public static float GetAxis(string axisName) => GetAxisRaw(axisName);

    public static float GetAxisRaw(string axisName) => JoypadAxes.Read(System.Current, axisName);

    /// <summary>The device the player touched last: key help and prompts name that device's bindings.</summary>
    public static InputDevice DeviceInUse => System.DeviceInUse;

    /// <summary>Whether a gamepad is plugged in this frame.</summary>
    public static bool GamepadConnected => System.Current.GamepadConnected;

    /// <summary>The first key, mouse button or pad button that went down this frame, or <see cref="KeyCode.None"/>.</summary>
    public static KeyCode AnyKeyDown()
    {
        for (var key = KeyCode.A; key <= KeyCode.JoystickButton15; key++)
        {
            if (GetKeyDown(key))
            {
                return key;
            }
        }
        return KeyCode.None;
    }

    public static bool MousePresent => System.Current.MousePosition != null;

    /// <summary>Window pixels, origin bottom-left; where the mouse was last seen when it is not over the window.</summary>
    public static Vector2 MousePosition => System.LastMousePosition;

    /// <summary>Button 0 is the left button, 1 the right, 2 the middle.</summary>
    public static bool GetMouseButton(int button) => GetKey(MouseKey(button));

    public static bool GetMouseButtonDown(int button) => GetKeyDown(MouseKey(button));

    public static bool GetMouseButtonUp(int button) => GetKeyUp(MouseKey(button));

    public static int TouchCount => System.Touches.Count;

    public static Touch GetTouch(int index) => System.Touches[index];

    /// <summary>The mouse (id 0) and the fingers (ids from 1), for the pointer-event system.</summary>
    public static IReadOnlyList<PointerState> Pointers => System.Pointers;

    private static KeyCode MouseKey(int button)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(button);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(button, 2);
        return KeyCode.Mouse0 + button;
    }
}
