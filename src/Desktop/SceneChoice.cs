namespace CityBrawl.Desktop;

/// <summary>The values of --scene.</summary>
internal static class SceneChoice
{
    public const string Menu = "menu";
    public const string Level = "level";
}
