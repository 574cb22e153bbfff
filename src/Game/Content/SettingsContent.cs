/*
 * Reads two JSON files and registers the resulting records as named resources. Install does the
 * file access and passes each root node to Load or LoadStorePages, which check it and build the
 * record. A wrong value throws before its record is registered, so invalid settings do not reach
 * the code that looks them up.
 */
namespace CityBrawl.Game;

/// <summary>
/// Loads content/settings/GameSettings.json into the settings record and registers it as "GameSettings", and the
/// store pages of StorePages.json as "StorePages".
/// </summary>
public static class SettingsContent
{
    public static string FilePath => ContentFolder.PathOf("settings", "GameSettings.json");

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
        // The text is returned as written in the file; parsing only decides whether it is
        // accepted.
        var text = node.AsString();
        return WebAddress.TryParse(text, out _) ? text : throw node.Error("must be an http or https address");
    }

    public static GameSettings Load(ContentNode root)
    {
        // Keys missing from the file take their values from this fresh record, so an empty object
        // gives the plain defaults.
        var defaults = new GameSettings();
        // File keys are the property names, so renaming a property also changes the key that the
        // JSON must use.
        root.AllowOnly(nameof(GameSettings.timeScale), nameof(GameSettings.framerate), nameof(GameSettings.showFPSCounter),
            nameof(GameSettings.MusicVolume), nameof(GameSettings.SFXVolume));
        var settings = new GameSettings
        {
            timeScale = root.OptionalFloat(nameof(GameSettings.timeScale), defaults.timeScale),
            framerate = root.TryGet(nameof(GameSettings.framerate), out var framerate) ? framerate.AsInt() : defaults.framerate,
            showFPSCounter = root.OptionalBool(nameof(GameSettings.showFPSCounter), defaults.showFPSCounter),
            MusicVolume = root.OptionalFloat(nameof(GameSettings.MusicVolume), defaults.MusicVolume),
            SFXVolume = root.OptionalFloat(nameof(GameSettings.SFXVolume), defaults.SFXVolume),
        };
        // Zero is allowed for the time scale, but not for the frame rate below.
        if (settings.timeScale < 0f)
        {
            // Required fetches the node only to point the error at it; the key is there because
            // the bad value came from the file, as long as the defaults themselves are valid.
            throw root.Required(nameof(GameSettings.timeScale)).Error("must not be negative");
        }
        if (settings.framerate <= 0)
        {
            throw root.Required(nameof(GameSettings.framerate)).Error("must be above 0");
        }
        return settings;
    }
}
