using System.Numerics;

namespace CityBrawl.Engine;

/// <summary>
/// The devices as the game sees them this frame: held keys, keys pressed or released since the last frame, the
/// named joypad axes, the mouse and the fingers. Everything comes from the frame's snapshot, so every caller in
/// one frame sees the same answer, and nothing but the mouse position while an <see cref="InputCapture"/> has the input.
/// </summary>
public static class Input
{
    private static InputSystem System => EngineRuntime.Current.Input;

    private static InputView Shared => System.Shared;

    public static bool GetKey(KeyCode key) => Shared.GetKey(key);

    /// <summary>True only in the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) => Shared.GetKeyDown(key);

    /// <summary>True only in the frame the key came up.</summary>
    public static bool GetKeyUp(KeyCode key) => Shared.GetKeyUp(key);

    public static bool GetButton(GamepadButton button) => Shared.GetButton(button);

    public static bool GetButtonDown(GamepadButton button) => Shared.GetButtonDown(button);

    public static bool GetButtonUp(GamepadButton button) => Shared.GetButtonUp(button);

    /// <summary>A named axis (<see cref="JoypadAxes"/>), -1..1; joypad axes are not smoothed, so this equals the raw value.</summary>
    public static float GetAxis(string axisName) => Shared.GetAxis(axisName);

    public static float GetAxisRaw(string axisName) => Shared.GetAxisRaw(axisName);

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
    public static bool GetMouseButton(int button) => Shared.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => Shared.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => Shared.GetMouseButtonUp(button);

    public static int TouchCount => Shared.TouchCount;

    public static Touch GetTouch(int index) => Shared.GetTouch(index);

    /// <summary>The mouse (id 0) and the fingers (ids from 1), for the pointer-event system.</summary>
    public static IReadOnlyList<PointerState> Pointers => System.Pointers;

    /// <summary>
    /// Takes the keyboard, the pad, the mouse buttons and the fingers for <paramref name="owner"/> (see
    /// <see cref="InputCapture"/>); taking it again, say in each OnEnable, brings the owner's capture to the front.
    /// </summary>
    public static InputCapture Capture(Behaviour owner) => System.Capture(owner);

    /// <summary>Whether a capture has the input, so that these reads return nothing.</summary>
    public static bool IsCaptured => System.CaptureInEffect != null;
}
