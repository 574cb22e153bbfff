/*
 * Builds, once, the table that DesktopInputSource.Poll walks to set each listed key code to held
 * or released. A code without a pair here gets nothing from the keyboard there.
 */
using Microsoft.Xna.Framework.Input;
using CityBrawl.Engine;

namespace CityBrawl.Desktop.Input;

/// <summary>Which MonoGame key each keyboard key code reads.</summary>
internal static class KeyMap
{
    public static readonly IReadOnlyList<(KeyCode Code, Keys Key)> Keyboard = Build();

    private static List<(KeyCode, Keys)> Build()
    {
        var map = new List<(KeyCode, Keys)>();
        // Adding i needs both enums to number their letters in unbroken order: at i = 2, Keys.A +
        // 2 is Keys.C.
        for (var i = 0; i < 26; i++)
        {
            map.Add((KeyCode.A + i, Keys.A + i));
        }
        // D0 to D9 are the main digit row; the number pad has separate Keys values, not mapped
        // here.
        for (var i = 0; i < 10; i++)
        {
            map.Add((KeyCode.Alpha0 + i, Keys.D0 + i));
        }
        for (var i = 0; i < 12; i++)
        {
            map.Add((KeyCode.F1 + i, Keys.F1 + i));
        }
        map.AddRange(
        [
            (KeyCode.Up, Keys.Up), (KeyCode.Down, Keys.Down), (KeyCode.Left, Keys.Left), (KeyCode.Right, Keys.Right),
            (KeyCode.Space, Keys.Space), (KeyCode.Return, Keys.Enter), (KeyCode.Escape, Keys.Escape),
            (KeyCode.Tab, Keys.Tab), (KeyCode.Backspace, Keys.Back),
            (KeyCode.LeftShift, Keys.LeftShift), (KeyCode.RightShift, Keys.RightShift),
            (KeyCode.LeftControl, Keys.LeftControl), (KeyCode.RightControl, Keys.RightControl),
            (KeyCode.LeftAlt, Keys.LeftAlt), (KeyCode.RightAlt, Keys.RightAlt),
        ]);
        return map;
    }
}
