namespace CityBrawl.Game;

/// <summary>
/// Loads content/settings/GameSettings.json into the settings record and registers it as "GameSettings", and the
/// store pages of StorePages.json as "StorePages".
/// </summary>
public static class SettingsContent
{
    public static string FilePath => ContentFolder.PathOf("settings", "GameSettings.json");

    /// <summary>Slower is a game that seems frozen, faster one that cannot be played.</summary>
    public const float MinTimeScale = 0.05f;

    public const float MaxTimeScale = 10f;

    public static string StorePagesPath => ContentFolder.PathOf("settings", "StorePages.json");

    public static void Install()
    {
        Resources.Register(GameSettings.ResourceName, Load(ContentFile.Read(FilePath)));
        Resources.Register(StorePages.ResourceName, LoadStorePages(ContentFile.Read(StorePagesPath)));
    }

    /// <summary>Both pages must be http or https addresses, so a bad file is caught at start rather than at a click.</summary>
    public static StorePages LoadStorePages(ContentNode root)
    {
        root.AllowOnly("detailsPage", "developerPage");
        return new StorePages(WebPage(root.Required("detailsPage")), WebPage(root.Required("developerPage")));
    }

    private static string WebPage(ContentNode node)
    {
        var text = node.AsString();
        return WebAddress.TryParse(text, out _) ? text : throw node.Error("must be an http or https address");
    }

    public static GameSettings Load(ContentNode root)
    {
        var defaults = new GameSettings();
        root.AllowOnly(nameof(GameSettings.timeScale), nameof(GameSettings.framerate), nameof(GameSettings.showFPSCounter),
            nameof(GameSettings.MusicVolume), nameof(GameSettings.SFXVolume), nameof(GameSettings.hitStop), nameof(GameSettings.hitFlash));
        var settings = new GameSettings
        {
            timeScale = Optional(root, nameof(GameSettings.timeScale), defaults.timeScale, MinTimeScale, MaxTimeScale),
            framerate = root.TryGet(nameof(GameSettings.framerate), out var framerate) ? framerate.AsInt() : defaults.framerate,
            showFPSCounter = root.OptionalBool(nameof(GameSettings.showFPSCounter), defaults.showFPSCounter),
            MusicVolume = Optional(root, nameof(GameSettings.MusicVolume), defaults.MusicVolume, 0f, 1f),
            SFXVolume = Optional(root, nameof(GameSettings.SFXVolume), defaults.SFXVolume, 0f, 1f),
            hitStop = root.OptionalBool(nameof(GameSettings.hitStop), defaults.hitStop),
            hitFlash = root.OptionalBool(nameof(GameSettings.hitFlash), defaults.hitFlash),
        };
        if (settings.framerate <= 0)
        {
            throw root.Required(nameof(GameSettings.framerate)).Error("must be above 0");
        }
        return settings;
    }

    private static float Optional(ContentNode root, string name, float fallback, float min, float max) =>
        root.TryGet(name, out var node) ? node.AsFloatIn(min, max) : fallback;
}
