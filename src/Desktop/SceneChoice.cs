namespace CityBrawl.Desktop;

/// <summary>The value of --scene when none is given; any scene name the game registers is accepted.</summary>
internal static class SceneChoice
{
    public const string Menu = "menu";
}
