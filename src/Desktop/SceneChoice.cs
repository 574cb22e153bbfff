using CityBrawl.Game;

namespace CityBrawl.Desktop;

/// <summary>The short names --scene takes for the game's two scenes; any registered scene's own name works too.</summary>
internal static class SceneChoice
{
    public const string Menu = "menu";
    public const string Level = "level";

    public static string SceneName(string choice) => choice switch
    {
        Menu => TitleScene.Name,
        Level => LevelScene.Name,
        _ => choice,
    };
}
