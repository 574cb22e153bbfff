using System.Text;

namespace CityBrawl.Game;

/// <summary>
/// What the player calls each control on the device in use: the bound key, the pad button or the on-screen button.
/// Prompts write an action in braces ("Press {PUNCH}") and get the name read from the input hub's current bindings,
/// so a rebound key shows its new name.
/// </summary>
public static class ControlNames
{
    /// <summary>Replaces every "{ACTION}" in <paramref name="prompt"/> with that action's name; other text stays as it is.</summary>
    public static string Fill(string prompt, INPUTTYPE device, InputManager? keys)
    {
        var text = new StringBuilder(prompt.Length + 16);
        var at = 0;
        while (at < prompt.Length)
        {
            var open = prompt.IndexOf('{', at);
            var close = open < 0 ? -1 : prompt.IndexOf('}', open);
            if (close < 0 || !Enum.TryParse<INPUTACTION>(prompt.AsSpan(open + 1, close - open - 1), out var action))
            {
                var upTo = close < 0 ? prompt.Length : close + 1;
                text.Append(prompt, at, upTo - at);
                at = upTo;
                continue;
            }
            text.Append(prompt, at, open - at).Append(Name(action, device, keys));
            at = close + 1;
        }
        return text.ToString();
    }

    public static string Name(INPUTACTION action, INPUTTYPE device, InputManager? keys)
    {
        if (keys == null || device == INPUTTYPE.TOUCHSCREEN)
        {
            return OnScreen(action);
        }
        return device == INPUTTYPE.JOYPAD ? Pad(action, keys) : Keyboard(action, keys);
    }

    private static string Keyboard(INPUTACTION action, InputManager keys) => action switch
    {
        INPUTACTION.MOVEMENT => keys is { Left: KeyCode.Left, Right: KeyCode.Right, Up: KeyCode.Up, Down: KeyCode.Down }
            ? "the arrow keys"
            : string.Join("/", Key(keys.Left), Key(keys.Right), Key(keys.Up), Key(keys.Down)),
        INPUTACTION.PUNCH or INPUTACTION.WEAPONATTACK => Key(keys.PunchKey),
        INPUTACTION.KICK => Key(keys.KickKey),
        INPUTACTION.JUMP => Key(keys.JumpKey),
        INPUTACTION.DEFEND => Key(keys.DefendKey),
        INPUTACTION.DUCK => Key(keys.DuckKey),
        INPUTACTION.SHIFT => Key(keys.SpecialKey),
        INPUTACTION.POWER or INPUTACTION.POWERRELEASE => Key(keys.PowerKey),
        _ => OnScreen(action),
    };

    private static string Pad(INPUTACTION action, InputManager keys) => action switch
    {
        INPUTACTION.MOVEMENT => "the left stick",
        INPUTACTION.PUNCH or INPUTACTION.WEAPONATTACK => Key(keys.JoypadPunch),
        INPUTACTION.KICK => Key(keys.JoypadKick),
        INPUTACTION.JUMP => Key(keys.JoypadJump),
        INPUTACTION.DEFEND => Key(keys.JoypadDefend),
        INPUTACTION.DUCK => Key(keys.JoypadDuck),
        INPUTACTION.SHIFT => Key(keys.JoypadSpecial),
        INPUTACTION.POWER or INPUTACTION.POWERRELEASE => Key(keys.JoypadPower),
        _ => OnScreen(action),
    };

    private static string OnScreen(INPUTACTION action) => action switch
    {
        INPUTACTION.MOVEMENT => "the joystick",
        INPUTACTION.PUNCH or INPUTACTION.WEAPONATTACK => "the punch button",
        INPUTACTION.KICK => "the kick button",
        INPUTACTION.JUMP => "the jump button",
        INPUTACTION.DEFEND => "the shield button",
        INPUTACTION.DUCK => "the duck button",
        INPUTACTION.SHIFT => "the special button",
        INPUTACTION.POWER or INPUTACTION.POWERRELEASE => "the power button",
        _ => action.ToString().ToLowerInvariant(),
    };

    /// <summary>A key or pad button as key help and the settings name it.</summary>
    public static string Key(KeyCode key) => KeyNames.Display(key);
}
