namespace CityBrawl.Game;

/// <summary>
/// The one list of saved-settings keys: all progress and settings live in the saved store under these names.
/// </summary>
public static class SavedKeys
{
    /// <summary>Sound switch: 1 on, 0 off (default 1).</summary>
    public const string Sound = "Sound";

    /// <summary>Music switch: 1 on, 0 off (default 1).</summary>
    public const string Music = "Music";

    /// <summary>The coin balance.</summary>
    public const string Coins = "Coins";

    /// <summary>Highest unlocked level index.</summary>
    public const string Level = "Level";

    /// <summary>Level to play: 0..24 regular levels, 25 the tutorial.</summary>
    public const string SelectedLevel = "SelectedLevel";

    /// <summary>Identifier of the fighter used in levels.</summary>
    public const string SelectedPlayer = "SelectedPlayer";

    /// <summary>1 once practice mode has been started.</summary>
    public const string Tutorial = "Tutorial";

    /// <summary>1 once the user agreed to the privacy policy.</summary>
    public const string PrivacyPolicy = "privacypolicy";

    /// <summary>Non-zero suppresses interstitial adverts.</summary>
    public const string RemoveAds = "RemoveAds";

    /// <summary>Present once the first-run coin gift has been given.</summary>
    public const string StartingGift = "StartingGift";

    /// <summary>Left by the earlier version of the game; its presence marks a player of that version.</summary>
    public const string Weapon = "weapon";

    /// <summary>Result of a pending menu reward: 1 granted, 2 failed, 0 none.</summary>
    public const string Reward = "reward";

    /// <summary>Music volume in percent, 0..100 (default 100), on top of the music switch.</summary>
    public const string MusicVolume = "MusicVolume";

    /// <summary>Sound effects volume in percent, 0..100 (default 100), on top of the sound switch.</summary>
    public const string EffectsVolume = "EffectsVolume";

    /// <summary>Camera shake strength in percent, 0..100 (default 100).</summary>
    public const string ScreenShake = "ScreenShake";

    /// <summary>Hit-stop: 1 on, 0 off (default 1).</summary>
    public const string HitStop = "HitStop";

    /// <summary>Hit flash: 1 on, 0 off (default 1).</summary>
    public const string HitFlash = "HitFlash";

    /// <summary>Slow motion on the last hit of a level and on heavy hits: 1 on, 0 off (default 1).</summary>
    public const string SlowMotion = "SlowMotion";

    /// <summary>On-screen controls: 0 automatic (default), 1 always, 2 never.</summary>
    public const string TouchControls = "TouchControls";

    /// <summary>1 when the window was last full screen, 0 when windowed.</summary>
    public const string FullScreen = "FullScreen";

    /// <summary>The window's last size and position in pixels; absent until a windowed run has ended.</summary>
    public const string WindowWidth = "WindowWidth";

    /// <inheritdoc cref="WindowWidth"/>
    public const string WindowHeight = "WindowHeight";

    /// <inheritdoc cref="WindowWidth"/>
    public const string WindowX = "WindowX";

    /// <inheritdoc cref="WindowWidth"/>
    public const string WindowY = "WindowY";

    public const int TutorialLevel = 25;

    public const int LastRegularLevel = 24;

    /// <summary>The key that marks fighter <paramref name="uniqueIdentifier"/> as owned.</summary>
    public static string PlayerOwned(int uniqueIdentifier) => "Player" + uniqueIdentifier.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The earlier version's keys, removed once its players are compensated.</summary>
    public static readonly string[] EarlierVersionKeys = [Weapon, Weapon + "2", Weapon + "3", Weapon + "4"];
}
