namespace CityBrawl.Engine;

/// <summary>How a key or a pad button is named to players: on screen in key help, prompts and messages.</summary>
public static class KeyNames
{
    private static readonly string[] PadButtons =
    [
        "Pad A", "Pad B", "Pad X", "Pad Y", "Pad LB", "Pad RB", "Pad Back", "Pad Start",
        "Pad L3", "Pad R3", "Pad LT", "Pad RT", "Pad Up", "Pad Down", "Pad Left", "Pad Right",
    ];

    public static string Display(KeyCode key) => key switch
    {
        KeyCode.None => "-",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        KeyCode.Up => "Up arrow",
        KeyCode.Down => "Down arrow",
        KeyCode.Left => "Left arrow",
        KeyCode.Right => "Right arrow",
        KeyCode.Return => "Enter",
        KeyCode.LeftShift => "Left Shift",
        KeyCode.RightShift => "Right Shift",
        KeyCode.LeftControl => "Left Ctrl",
        KeyCode.RightControl => "Right Ctrl",
        KeyCode.LeftAlt => "Left Alt",
        KeyCode.RightAlt => "Right Alt",
        KeyCode.Mouse0 => "Left mouse button",
        KeyCode.Mouse1 => "Right mouse button",
        KeyCode.Mouse2 => "Middle mouse button",
        _ when PadButton(key) is { } button => PadButtons[(int)button],
        _ => key.ToString(),
    };

    /// <summary>The pad button a joystick key code reads, or null for a key or mouse button.</summary>
    public static GamepadButton? PadButton(KeyCode key) => key switch
    {
        >= KeyCode.JoystickButton0 and <= KeyCode.JoystickButton15 => (GamepadButton)(key - KeyCode.JoystickButton0),
        >= KeyCode.Joystick1Button0 and <= KeyCode.Joystick1Button15 => (GamepadButton)(key - KeyCode.Joystick1Button0),
        _ => null,
    };

    public static bool IsMouse(KeyCode key) => key is >= KeyCode.Mouse0 and <= KeyCode.Mouse2;
}
