namespace CityBrawl.Game;

/// <summary>
/// Registers the fighter templates ("Fighter" + identifier, and "Fighter" + identifier + "Display" for the intro
/// figure) and the "InputManager" and "GameCamera" templates.
/// </summary>
public static class FighterContent
{
    public static string TemplateName(int id) => $"Fighter{id}";

    public static string DisplayTemplateName(int id) => $"Fighter{id}Display";

    public static void Install()
    {
    }
}
