namespace CityBrawl.Game;

/// <summary>
/// What a character selection screen hands to the next level; class-wide so it survives scene loads.
/// A fighter set here wins over the one the level controller assigns.
/// </summary>
public static class GlobalPlayerData
{
    public static GameObject? Player1Prefab;

    public static Sprite? PlayerHUDPortrait;
}
