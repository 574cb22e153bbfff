using System.Text.Json;

namespace CityBrawl.Game;

/// <summary>
/// Which key and which pad button play each action, as the player set them in the settings panel. The input hub
/// reads them every frame through <see cref="Version"/>; the host opens them from <c>bindings.json</c> in the data
/// folder, and every change is written back there at once. A key already bound to another action swaps with it;
/// keys the window and the pause use are refused.
/// </summary>
public sealed class KeyBindings
{
    public const string ResourceName = "KeyBindings";
    public const string FileName = "bindings.json";
    private const int FormatVersion = 1;

    // A few dozen keys take a few hundred bytes; anything far larger is not ours.
    private const long MaxFileBytes = 64 * 1024;

    /// <summary>The pad's Start button pauses, as Escape does.</summary>
    public const KeyCode PadPause = KeyCode.JoystickButton7;

    public static readonly IReadOnlyList<BindableAction> KeyboardActions = Enum.GetValues<BindableAction>();

    public static readonly IReadOnlyList<BindableAction> PadActions =
        [BindableAction.Punch, BindableAction.Kick, BindableAction.Defend, BindableAction.Jump, BindableAction.Duck, BindableAction.Special,
            BindableAction.Power];

    /// <summary>Escape pauses and goes back; the F keys are the window's own.</summary>
    private static readonly Dictionary<KeyCode, string> ReservedKeys = new()
    {
        [KeyCode.Escape] = "pausing and going back",
        [KeyCode.F3] = "the frame counter",
        [KeyCode.F4] = "the training overlay",
        [KeyCode.F11] = "full screen",
        [KeyCode.F12] = "screenshots",
        [PadPause] = "pausing",
    };

    private readonly Dictionary<BindableAction, KeyCode> _keyboard = Defaults(InputDevice.Keyboard);
    private readonly Dictionary<BindableAction, KeyCode> _pad = Defaults(InputDevice.Gamepad);

    /// <summary>Bindings kept in memory only: the defaults, for tests and runs without a data folder.</summary>
    public KeyBindings()
    {
    }

    private KeyBindings(string filePath)
    {
        FilePath = filePath;
    }

    /// <summary>The file changes are written to, or null for bindings in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Grows with every change, so readers can tell cheaply that they must read the keys again.</summary>
    public int Version { get; private set; }

    /// <summary>The runtime's bindings; the defaults in memory when the host registered none.</summary>
    public static KeyBindings Current
    {
        get
        {
            if (Resources.Load<KeyBindings>(ResourceName) is { } bindings)
            {
                return bindings;
            }
            bindings = new KeyBindings();
            Resources.Register(ResourceName, bindings);
            return bindings;
        }
    }

    public static IReadOnlyList<BindableAction> Actions(InputDevice device) => device == InputDevice.Gamepad ? PadActions : KeyboardActions;

    public static string ActionName(BindableAction action) => action switch
    {
        BindableAction.Left => "Move left",
        BindableAction.Right => "Move right",
        BindableAction.Up => "Move up",
        BindableAction.Down => "Move down",
        _ => action.ToString(),
    };

    /// <summary>
    /// The name of the key that plays <paramref name="action"/> on the device in use: the pad's when the pad was
    /// touched last, the keyboard's otherwise. Key help, the tutorial and the pause panel show this.
    /// </summary>
    public static string DisplayName(BindableAction action)
    {
        if (Input.DeviceInUse == InputDevice.Gamepad)
        {
            return Current._pad.TryGetValue(action, out var button) ? KeyNames.Display(button) : "Pad stick";
        }
        return KeyNames.Display(Current._keyboard[action]);
    }

    /// <summary>The movement keys in one short name: "Arrows" for the arrow keys, the stick on the pad.</summary>
    public static string MoveDisplayName()
    {
        if (Input.DeviceInUse == InputDevice.Gamepad)
        {
            return "Stick";
        }
        var keys = Current._keyboard;
        var (left, right, up, down) = (keys[BindableAction.Left], keys[BindableAction.Right], keys[BindableAction.Up], keys[BindableAction.Down]);
        return (left, right, up, down) == (KeyCode.Left, KeyCode.Right, KeyCode.Up, KeyCode.Down)
            ? "Arrows"
            : $"{KeyNames.Display(left)} {KeyNames.Display(right)} {KeyNames.Display(up)} {KeyNames.Display(down)}";
    }

    /// <summary>The pause key of the device in use; pausing is not rebindable.</summary>
    public static string PauseDisplayName() => Input.DeviceInUse == InputDevice.Gamepad ? KeyNames.Display(PadPause) : "Esc";

    /// <summary>
    /// Opens the bindings saved in <paramref name="folder"/>; a missing file gives the defaults, and a damaged one the
    /// defaults with an error line in the log (the file is left for inspection until the next change replaces it).
    /// </summary>
    public static KeyBindings Open(string folder)
    {
        var bindings = new KeyBindings(Path.Combine(folder, FileName));
        byte[] bytes;
        try
        {
            bytes = OwnerOnlyFile.ReadAllBytes(bindings.FilePath!, MaxFileBytes);
        }
        catch (FileNotFoundException)
        {
            return bindings;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Could not read the key bindings {bindings.FilePath} ({e.Message}); using the default keys.");
            return bindings;
        }
        if (!TryDecode(bytes, bindings, out var problem))
        {
            bindings._keyboard.Clear();
            bindings._pad.Clear();
            Copy(Defaults(InputDevice.Keyboard), bindings._keyboard);
            Copy(Defaults(InputDevice.Gamepad), bindings._pad);
            Debug.LogError($"Key bindings file {bindings.FilePath} is damaged ({problem}); using the default keys.");
        }
        return bindings;
    }

    public KeyCode Get(InputDevice device, BindableAction action) => Map(device)[action];

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/>. A key another action had is swapped: that action
    /// takes this one's old key. Keys of the other device and reserved keys are refused, and nothing changes.
    /// </summary>
    public RebindResult Rebind(InputDevice device, BindableAction action, KeyCode key)
    {
        var map = Map(device);
        if (!map.ContainsKey(action))
        {
            return new RebindResult(false, $"{ActionName(action)} is played with the stick on the pad.");
        }
        if (Unsuitable(device, key) is { } refusal)
        {
            return new RebindResult(false, refusal);
        }
        var old = map[action];
        if (Same(old, key))
        {
            return new RebindResult(true, $"{ActionName(action)} stays on {KeyNames.Display(key)}.");
        }
        var message = $"{ActionName(action)} is now on {KeyNames.Display(key)}.";
        foreach (var (other, otherKey) in map)
        {
            if (other != action && Same(otherKey, key))
            {
                map[other] = old;
                message = $"{ActionName(action)} is now on {KeyNames.Display(key)}; {ActionName(other)} moved to {KeyNames.Display(old)}.";
                break;
            }
        }
        map[action] = key;
        Changed();
        return new RebindResult(true, message);
    }

    /// <summary>Every action of both devices back on its first key.</summary>
    public void ResetToDefaults()
    {
        Copy(Defaults(InputDevice.Keyboard), _keyboard);
        Copy(Defaults(InputDevice.Gamepad), _pad);
        Changed();
    }

    /// <summary>Writes the keys into the input hub's key fields.</summary>
    public void ApplyTo(InputManager hub)
    {
        hub.Left = _keyboard[BindableAction.Left];
        hub.Right = _keyboard[BindableAction.Right];
        hub.Up = _keyboard[BindableAction.Up];
        hub.Down = _keyboard[BindableAction.Down];
        hub.PunchKey = _keyboard[BindableAction.Punch];
        hub.KickKey = _keyboard[BindableAction.Kick];
        hub.DefendKey = _keyboard[BindableAction.Defend];
        hub.JumpKey = _keyboard[BindableAction.Jump];
        hub.DuckKey = _keyboard[BindableAction.Duck];
        hub.SpecialKey = _keyboard[BindableAction.Special];
        hub.PowerKey = _keyboard[BindableAction.Power];
        hub.JoypadPunch = _pad[BindableAction.Punch];
        hub.JoypadKick = _pad[BindableAction.Kick];
        hub.JoypadDefend = _pad[BindableAction.Defend];
        hub.JoypadJump = _pad[BindableAction.Jump];
        hub.JoypadDuck = _pad[BindableAction.Duck];
        hub.JoypadSpecial = _pad[BindableAction.Special];
        hub.JoypadPower = _pad[BindableAction.Power];
    }

    private static Dictionary<BindableAction, KeyCode> Defaults(InputDevice device)
    {
        var hub = new InputManager();
        return device == InputDevice.Gamepad
            ? new()
            {
                [BindableAction.Punch] = hub.JoypadPunch,
                [BindableAction.Kick] = hub.JoypadKick,
                [BindableAction.Defend] = hub.JoypadDefend,
                [BindableAction.Jump] = hub.JoypadJump,
                [BindableAction.Duck] = hub.JoypadDuck,
                [BindableAction.Special] = hub.JoypadSpecial,
                [BindableAction.Power] = hub.JoypadPower,
            }
            : new()
            {
                [BindableAction.Left] = hub.Left,
                [BindableAction.Right] = hub.Right,
                [BindableAction.Up] = hub.Up,
                [BindableAction.Down] = hub.Down,
                [BindableAction.Punch] = hub.PunchKey,
                [BindableAction.Kick] = hub.KickKey,
                [BindableAction.Defend] = hub.DefendKey,
                [BindableAction.Jump] = hub.JumpKey,
                [BindableAction.Duck] = hub.DuckKey,
                [BindableAction.Special] = hub.SpecialKey,
                [BindableAction.Power] = hub.PowerKey,
            };
    }

    private static void Copy(Dictionary<BindableAction, KeyCode> from, Dictionary<BindableAction, KeyCode> to)
    {
        foreach (var (action, key) in from)
        {
            to[action] = key;
        }
    }

    /// <summary>Why the key cannot be bound on this device, or null when it can.</summary>
    private static string? Unsuitable(InputDevice device, KeyCode key)
    {
        var padButton = KeyNames.PadButton(key) != null;
        if (key == KeyCode.None || KeyNames.IsMouse(key) || padButton != (device == InputDevice.Gamepad))
        {
            return device == InputDevice.Gamepad ? "Press a button on the pad." : "Press a key on the keyboard.";
        }
        var reserved = ReservedKeys.FirstOrDefault(pair => Same(pair.Key, key));
        return reserved.Value is { } use ? $"{KeyNames.Display(key)} is kept for {use}; choose another." : null;
    }

    /// <summary>"Joystick button N" (any pad) and "joystick 1 button N" read the same button.</summary>
    private static bool Same(KeyCode a, KeyCode b) => a == b || (KeyNames.PadButton(a) is { } x && x == KeyNames.PadButton(b));

    private Dictionary<BindableAction, KeyCode> Map(InputDevice device) => device == InputDevice.Gamepad ? _pad : _keyboard;

    private void Changed()
    {
        Version++;
        if (FilePath is null)
        {
            return;
        }
        try
        {
            OwnerOnlyFile.WriteAtomically(FilePath, Encode());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Could not save the key bindings to {FilePath} ({e.Message}); they last until the game closes.");
        }
    }

    private byte[] Encode()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("format", FormatVersion);
            foreach (var device in (ReadOnlySpan<InputDevice>)[InputDevice.Keyboard, InputDevice.Gamepad])
            {
                json.WriteStartObject(DeviceProperty(device));
                foreach (var (action, key) in Map(device))
                {
                    json.WriteString(action.ToString(), key.ToString());
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static string DeviceProperty(InputDevice device) => device == InputDevice.Gamepad ? "pad" : "keyboard";

    /// <summary>Reads a file into <paramref name="into"/>; an action the file leaves out keeps its default key.</summary>
    private static bool TryDecode(byte[] bytes, KeyBindings into, out string problem)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format)
                || format.ValueKind != JsonValueKind.Number || format.GetInt32() != FormatVersion)
            {
                problem = $"not a format {FormatVersion} bindings file";
                return false;
            }
            foreach (var device in (ReadOnlySpan<InputDevice>)[InputDevice.Keyboard, InputDevice.Gamepad])
            {
                if (!root.TryGetProperty(DeviceProperty(device), out var section))
                {
                    continue;
                }
                if (section.ValueKind != JsonValueKind.Object)
                {
                    problem = $"\"{DeviceProperty(device)}\" is not an object";
                    return false;
                }
                if (!TryDecodeDevice(section, device, into.Map(device), out problem))
                {
                    return false;
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            problem = e.Message;
            return false;
        }
        problem = "";
        return true;
    }

    private static bool TryDecodeDevice(JsonElement section, InputDevice device, Dictionary<BindableAction, KeyCode> map, out string problem)
    {
        var name = DeviceProperty(device);
        foreach (var entry in section.EnumerateObject())
        {
            if (!Enum.TryParse<BindableAction>(entry.Name, out var action) || !map.ContainsKey(action))
            {
                problem = $"\"{name}\" names an unknown action \"{entry.Name}\"";
                return false;
            }
            if (entry.Value.ValueKind != JsonValueKind.String || !Enum.TryParse<KeyCode>(entry.Value.GetString(), out var key)
                || !Enum.IsDefined(key) || Unsuitable(device, key) != null)
            {
                problem = $"\"{name}\".\"{entry.Name}\" is not a key that can be bound";
                return false;
            }
            map[action] = key;
        }
        foreach (var (action, key) in map)
        {
            if (map.Any(other => other.Key != action && Same(other.Value, key)))
            {
                problem = $"\"{name}\" binds {key} to more than one action";
                return false;
            }
        }
        problem = "";
        return true;
    }
}
