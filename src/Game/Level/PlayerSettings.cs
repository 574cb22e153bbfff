namespace CityBrawl.Game;

/// <summary>
/// The settings a desktop player changes on top of the sound and music switches, read from the saved store at the
/// moment they are needed, so a change takes effect at once. An absent key reads as today's game: full volumes,
/// full shake, hit-stop, hit flash and slow motion on, on-screen controls shown when touched.
/// </summary>
public static class PlayerSettings
{
    public const int FullPercent = 100;

    /// <summary>Window sizes the settings panel offers; the window itself may be resized to anything.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

    public static int MusicVolume
    {
        get => Percent(SavedKeys.MusicVolume);
        set
        {
            Prefs.SetInt(SavedKeys.MusicVolume, Math.Clamp(value, 0, FullPercent));
            ApplyVolumes();
        }
    }

    public static int EffectsVolume
    {
        get => Percent(SavedKeys.EffectsVolume);
        set
        {
            Prefs.SetInt(SavedKeys.EffectsVolume, Math.Clamp(value, 0, FullPercent));
            ApplyVolumes();
        }
    }

    /// <summary>Camera shake strength in percent; 0 keeps the camera still.</summary>
    public static int ScreenShake
    {
        get => Percent(SavedKeys.ScreenShake);
        set => Prefs.SetInt(SavedKeys.ScreenShake, Math.Clamp(value, 0, FullPercent));
    }

    public static float ShakeScale => ScreenShake / (float)FullPercent;

    public static bool HitStop
    {
        get => Switch(SavedKeys.HitStop);
        set => Prefs.SetInt(SavedKeys.HitStop, value ? 1 : 0);
    }

    public static bool HitFlash
    {
        get => Switch(SavedKeys.HitFlash);
        set => Prefs.SetInt(SavedKeys.HitFlash, value ? 1 : 0);
    }

    public static bool SlowMotion
    {
        get => Switch(SavedKeys.SlowMotion);
        set => Prefs.SetInt(SavedKeys.SlowMotion, value ? 1 : 0);
    }

    public static TouchControlsMode TouchControls
    {
        get => Prefs.GetInt(SavedKeys.TouchControls, 0) switch
        {
            1 => TouchControlsMode.Always,
            2 => TouchControlsMode.Never,
            _ => TouchControlsMode.Automatic,
        };
        set => Prefs.SetInt(SavedKeys.TouchControls, (int)value);
    }

    /// <summary>The host follows this at once and writes it back when the player presses F11.</summary>
    public static bool FullScreen
    {
        get => Prefs.GetInt(SavedKeys.FullScreen, 0) != 0;
        set => Prefs.SetInt(SavedKeys.FullScreen, value ? 1 : 0);
    }

    /// <summary>The window's saved size, or null before a windowed run has saved one.</summary>
    public static (int Width, int Height)? WindowSize
    {
        get => ReadPair(SavedKeys.WindowWidth, SavedKeys.WindowHeight);
        set => WritePair(SavedKeys.WindowWidth, SavedKeys.WindowHeight, value);
    }

    /// <summary>The window's saved position on the desktop, or null before one was saved.</summary>
    public static (int X, int Y)? WindowPosition
    {
        get => ReadPair(SavedKeys.WindowX, SavedKeys.WindowY);
        set => WritePair(SavedKeys.WindowX, SavedKeys.WindowY, value);
    }

    /// <summary>Sets the music and effects groups' volumes from the saved percentages; once per runtime and on every change.</summary>
    public static void ApplyVolumes()
    {
        AudioMixer.SetVolume(SoundNames.MusicGroup, MusicVolume / (float)FullPercent);
        AudioMixer.SetVolume(SoundNames.SfxGroup, EffectsVolume / (float)FullPercent);
    }

    // A value edited outside the game is held to the range rather than trusted.
    private static int Percent(string key) => Math.Clamp(Prefs.GetInt(key, FullPercent), 0, FullPercent);

    private static bool Switch(string key) => Prefs.GetInt(key, 1) != 0;

    /// <summary>Two saved numbers that only mean something together, or null while either is missing.</summary>
    private static (int, int)? ReadPair(string first, string second) =>
        Prefs.HasKey(first) && Prefs.HasKey(second) ? (Prefs.GetInt(first), Prefs.GetInt(second)) : null;

    private static void WritePair(string first, string second, (int, int)? value)
    {
        if (value is { } pair)
        {
            Prefs.SetInt(first, pair.Item1);
            Prefs.SetInt(second, pair.Item2);
        }
    }
}
