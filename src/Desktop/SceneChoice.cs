namespace CityBrawl.Desktop;

/// <summary>The values of --scene.</summary>
internal static class SceneChoice
{
    public const string Menu = "menu";
    public const string Level = "level";

    /// <summary>An empty street of the selected level, with a camera flying along it.</summary>
    public const string Street = "street";
}
