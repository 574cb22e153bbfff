using System.Numerics;

namespace CityBrawl.Engine;

/// <summary>
/// The state of every input device at one instant, as an <see cref="IInputSource"/> fills it each frame. Positions
/// are window pixels with the origin at the bottom-left; the stick is y up. Joystick key codes read and write the
/// gamepad buttons, mouse key codes the mouse buttons.
/// </summary>
public sealed class InputSnapshot
{
    public const int GamepadButtonCount = 16;
    private const int KeyCount = (int)KeyCode.Joystick1Button15 + 1;

    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _gamepadButtons = new bool[GamepadButtonCount];
    private readonly List<(int FingerId, Vector2 Position)> _touches = [];

    /// <summary>The frame this snapshot is for (the runtime's frame count), so scripted sources can time changes.</summary>
    public int Frame { get; internal set; }

    /// <summary>Where the mouse is, or null when there is no mouse over an active window.</summary>
    public Vector2? MousePosition { get; set; }

    /// <summary>Whether a gamepad is plugged in; its buttons and stick read as at rest while none is.</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>The first gamepad's left stick, each axis -1..1, before any dead zone.</summary>
    public Vector2 LeftStick { get; set; }

    public IReadOnlyList<(int FingerId, Vector2 Position)> Touches => _touches;

    public void SetKey(KeyCode key, bool down)
    {
        if (GamepadIndex(key) is { } button)
        {
            _gamepadButtons[button] = down;
        }
        else
        {
            _keys[(int)key] = down;
        }
    }

    public bool IsDown(KeyCode key) => GamepadIndex(key) is { } button ? _gamepadButtons[button] : _keys[(int)key];

    public void SetButton(GamepadButton button, bool down) => _gamepadButtons[(int)button] = down;

    public bool IsDown(GamepadButton button) => _gamepadButtons[(int)button];

    /// <summary>Adds or moves a finger (ids from 0).</summary>
    public void SetTouch(int fingerId, Vector2 position)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(fingerId);
        var index = IndexOf(fingerId);
        if (index >= 0)
        {
            _touches[index] = (fingerId, position);
        }
        else
        {
            _touches.Add((fingerId, position));
        }
    }

    public void RemoveTouch(int fingerId)
    {
        // A finger is listed once, as SetTouch keeps it.
        if (IndexOf(fingerId) is var index and >= 0)
        {
            _touches.RemoveAt(index);
        }
    }

    public void Clear()
    {
        Array.Clear(_keys);
        Array.Clear(_gamepadButtons);
        _touches.Clear();
        MousePosition = null;
        LeftStick = Vector2.Zero;
        GamepadConnected = false;
    }

    public void CopyFrom(InputSnapshot other)
    {
        other._keys.CopyTo(_keys, 0);
        other._gamepadButtons.CopyTo(_gamepadButtons, 0);
        _touches.Clear();
        _touches.AddRange(other._touches);
        MousePosition = other.MousePosition;
        LeftStick = other.LeftStick;
        GamepadConnected = other.GamepadConnected;
    }

    // A loop rather than FindIndex with a closure: the bot presses a finger every frame it charges a power attack.
    private int IndexOf(int fingerId)
    {
        for (var i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].FingerId == fingerId)
            {
                return i;
            }
        }
        return -1;
    }

    private static int? GamepadIndex(KeyCode key) => key switch
    {
        >= KeyCode.JoystickButton0 and <= KeyCode.JoystickButton15 => key - KeyCode.JoystickButton0,
        >= KeyCode.Joystick1Button0 and <= KeyCode.Joystick1Button15 => key - KeyCode.Joystick1Button0,
        _ => null,
    };
}
