namespace CityBrawl.Engine;

/// <summary>The kinds of device a player can be using; <see cref="Input.DeviceInUse"/> names the last one touched.</summary>
public enum InputDevice
{
    /// <summary>Nothing has been pressed or moved yet.</summary>
    None,
    Keyboard,
    Gamepad,
    Mouse,
    Touch,
}
