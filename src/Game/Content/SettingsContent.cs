namespace CityBrawl.Game;

/// <summary>Loads content/settings/GameSettings.json into the settings record and registers it as "GameSettings".</summary>
public static class SettingsContent
{
    public static string FilePath => ContentFolder.PathOf("settings", "GameSettings.json");

    public static void Install() => Resources.Register(GameSettings.ResourceName, Load(ContentFile.Read(FilePath)));

    public static GameSettings Load(ContentNode root)
    {
        var defaults = new GameSettings();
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
        if (settings.timeScale < 0f)
        {
            throw root.Required(nameof(GameSettings.timeScale)).Error("must not be negative");
        }
        if (settings.framerate <= 0)
        {
            throw root.Required(nameof(GameSettings.framerate)).Error("must be above 0");
        }
        return settings;
    }
}
