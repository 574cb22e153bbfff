namespace CityBrawl.Engine;

/// <summary>
/// Keyboard, pad, axis and touch reads over one frame's snapshot and the one before. <see cref="Input"/> reads
/// through the shared view; the owner of an <see cref="InputCapture"/> reads through the capture's.
/// </summary>
public sealed class InputView
{
    private static readonly InputSnapshot Nothing = new();

    private readonly InputSystem _system;
    private readonly bool _blank;

    internal InputView(InputSystem system, bool blank)
    {
        _system = system;
        _blank = blank;
    }

    private InputSnapshot Current => _blank ? Nothing : _system.Current;

    private InputSnapshot Previous => _blank ? Nothing : _system.Previous;

    private IReadOnlyList<Touch> Touches => _blank ? [] : _system.Touches;

    public bool GetKey(KeyCode key) => Current.IsDown(key);

    /// <summary>True only in the frame the key went down.</summary>
    public bool GetKeyDown(KeyCode key) => Current.IsDown(key) && !Previous.IsDown(key);

    /// <summary>True only in the frame the key came up.</summary>
    public bool GetKeyUp(KeyCode key) => !Current.IsDown(key) && Previous.IsDown(key);

    public bool GetButton(GamepadButton button) => Current.IsDown(button);

    public bool GetButtonDown(GamepadButton button) => Current.IsDown(button) && !Previous.IsDown(button);

    public bool GetButtonUp(GamepadButton button) => !Current.IsDown(button) && Previous.IsDown(button);

    /// <summary>A named axis (<see cref="JoypadAxes"/>), -1..1; joypad axes are not smoothed, so this equals the raw value.</summary>
    public float GetAxis(string axisName) => GetAxisRaw(axisName);

    public float GetAxisRaw(string axisName) => JoypadAxes.Read(Current, axisName);

    /// <summary>Button 0 is the left button, 1 the right, 2 the middle.</summary>
    public bool GetMouseButton(int button) => GetKey(MouseKey(button));

    public bool GetMouseButtonDown(int button) => GetKeyDown(MouseKey(button));

    public bool GetMouseButtonUp(int button) => GetKeyUp(MouseKey(button));

    public int TouchCount => Touches.Count;

    public Touch GetTouch(int index) => Touches[index];

    private static KeyCode MouseKey(int button)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(button);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(button, 2);
        return KeyCode.Mouse0 + button;
    }
}
