namespace CityBrawl.Game;

/// <summary>The names the audio player's catalogue answers to; callers and content use these constants.</summary>
public static class SoundNames
{
    public const string SfxGroup = "SFX";
    public const string MusicGroup = "Music";

    // Names the game's code passes itself.
    public const string FootStep = "FootStep";
    public const string DefendHit = "DefendHit";
    public const string EnemyGroundPunchHit = "EnemyGroundPunchHit";
    public const string Drop = "Drop";
    public const string EnemyDeath = "EnemyDeath";
    public const string ButtonStart = "ButtonStart";

    // Names for content fields: attack records, voices, weapons, pick-ups, screens, animation events.
    public const string ButtonClick = "ButtonClick";
    public const string PunchHit = "PunchHit";
    public const string PunchHitHeavy = "PunchHitHeavy";
    public const string Uppercut = "Uppercut";
    public const string KickHit = "KickHit";
    public const string KickHitHeavy = "KickHitHeavy";
    public const string WhooshPunch = "WhooshPunch";
    public const string WhooshKick = "WhooshKick";
    public const string WhooshHeavy = "WhooshHeavy";
    public const string VoiceJump = "VoiceJump";
    public const string VoiceLand = "VoiceLand";
    public const string VoiceHit = "VoiceHit";
    public const string VoiceKnockDown = "VoiceKnockDown";
    public const string VoiceDeath = "VoiceDeath";
    public const string PickUp = "PickUp";
    public const string BreakWood = "BreakWood";
    public const string BreakGlass = "BreakGlass";

    /// <summary>The level scene's default music name; plays the first city's track.</summary>
    public const string Music = "Music";
    public const string MusicMenu = "MusicMenu";
    public const string MusicAustralia = "MusicAustralia";
    public const string MusicUSA = "MusicUSA";
    public const string MusicDelhi = "MusicDelhi";
    public const string MusicAgra = "MusicAgra";
    public const string MusicHyderabad = "MusicHyderabad";

    private static readonly string[] CityMusicNames = [MusicAustralia, MusicUSA, MusicDelhi, MusicAgra, MusicHyderabad];

    /// <summary>The track of a city by its index (level index / 5); the tutorial and anything else get <see cref="Music"/>.</summary>
    public static string CityMusic(int cityIndex) =>
        cityIndex >= 0 && cityIndex < CityMusicNames.Length ? CityMusicNames[cityIndex] : Music;
}
