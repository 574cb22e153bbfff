/*
 * Builds the catalogue of sounds once and hands the same instance to every caller of Shared. The
 * private constructor first makes one clip per music style, then lists the effects and the music
 * as entries with their volume, repeat limit and looping. Takes, Effect and Music give each clip a
 * delegate instead of samples, so building the catalogue does not itself run a recipe.
 */
namespace CityBrawl.Game;

/// <summary>
/// Every sound of the game, synthesized in code and the same on every run. Each clip renders when it is first
/// played, or earlier in the background where the audio player prepares it (its effects and the scene's music).
/// </summary>
public sealed class SoundLibrary
{
    /// <summary>
    /// Threads that ask at the same moment wait for one construction and get the same clips. If the
    /// constructor throws, Lazy keeps that exception and throws it again on every later access.
    /// </summary>
    private static readonly Lazy<SoundLibrary> SharedLibrary = new(() => new SoundLibrary(), LazyThreadSafetyMode.ExecutionAndPublication);

    private SoundLibrary()
    {
        // Keyed by name so that one clip object can serve two entries below. ToDictionary throws
        // if two styles share a name.
        var music = MusicRecipes.All.ToDictionary(style => style.Name, Music);
        // Entries that give no volume or minimum time take SoundEntry's defaults of 1 and 0. The
        // Music entry reuses the clip of the MusicAustralia style, which is listed again under its
        // own name by the spread at the end; without a style of that name the lookup throws and no
        // library is built.
        Entries =
        [
            new(SoundNames.FootStep, Takes(SoundNames.FootStep, 4, EffectRecipes.FootStep), Volume: 0.55f),
            new(SoundNames.DefendHit, [Effect(SoundNames.DefendHit, EffectRecipes.DefendHit)], MinTimeBetweenCall: 0.05f),
            new(SoundNames.EnemyGroundPunchHit, [Effect(SoundNames.EnemyGroundPunchHit, EffectRecipes.GroundPunch)], MinTimeBetweenCall: 0.05f),
            new(SoundNames.Drop, [Effect(SoundNames.Drop, EffectRecipes.BodyDrop)], Volume: 0.9f, MinTimeBetweenCall: 0.1f),
            new(SoundNames.EnemyDeath, [Effect(SoundNames.EnemyDeath, EffectRecipes.EnemyDeath)], Volume: 0.85f),
            new(SoundNames.ButtonStart, [Effect(SoundNames.ButtonStart, EffectRecipes.ButtonStart)], Volume: 0.8f),
            new(SoundNames.ButtonClick, [Effect(SoundNames.ButtonClick, EffectRecipes.ButtonClick)], Volume: 0.7f),
            new(SoundNames.PunchHit, Takes(SoundNames.PunchHit, 3, v => EffectRecipes.Punch(v, 0f)), MinTimeBetweenCall: 0.04f),
            new(SoundNames.PunchHitHeavy, Takes(SoundNames.PunchHitHeavy, 2, v => EffectRecipes.Punch(v, 1f)), MinTimeBetweenCall: 0.04f),
            new(SoundNames.Uppercut, [Effect(SoundNames.Uppercut, EffectRecipes.Uppercut)], MinTimeBetweenCall: 0.04f),
            new(SoundNames.KickHit, Takes(SoundNames.KickHit, 3, v => EffectRecipes.Kick(v, heavy: false)), MinTimeBetweenCall: 0.04f),
            new(SoundNames.KickHitHeavy, Takes(SoundNames.KickHitHeavy, 2, v => EffectRecipes.Kick(v, heavy: true)), MinTimeBetweenCall: 0.04f),
            new(SoundNames.WhooshPunch, Takes(SoundNames.WhooshPunch, 3, v => EffectRecipes.Whoosh(v, 0)), Volume: 0.6f),
            new(SoundNames.WhooshKick, Takes(SoundNames.WhooshKick, 2, v => EffectRecipes.Whoosh(v, 1)), Volume: 0.6f),
            new(SoundNames.WhooshHeavy, Takes(SoundNames.WhooshHeavy, 2, v => EffectRecipes.Whoosh(v, 2)), Volume: 0.7f),
            new(SoundNames.VoiceJump, Takes(SoundNames.VoiceJump, 2, EffectRecipes.JumpVoice), Volume: 0.6f),
            new(SoundNames.VoiceLand, Takes(SoundNames.VoiceLand, 2, EffectRecipes.LandVoice), Volume: 0.6f),
            new(SoundNames.VoiceHit, Takes(SoundNames.VoiceHit, 3, EffectRecipes.HurtVoice), Volume: 0.7f, MinTimeBetweenCall: 0.15f),
            new(SoundNames.VoiceKnockDown, [Effect(SoundNames.VoiceKnockDown, EffectRecipes.KnockDownVoice)], Volume: 0.75f),
            new(SoundNames.VoiceDeath, [Effect(SoundNames.VoiceDeath, EffectRecipes.DeathVoice)], Volume: 0.8f),
            new(SoundNames.PickUp, [Effect(SoundNames.PickUp, EffectRecipes.PickUp)], Volume: 0.7f),
            new(SoundNames.BreakWood, [Effect(SoundNames.BreakWood, EffectRecipes.BreakWood)], MinTimeBetweenCall: 0.05f),
            new(SoundNames.BreakGlass, [Effect(SoundNames.BreakGlass, EffectRecipes.BreakGlass)], MinTimeBetweenCall: 0.05f),
            new(SoundNames.Music, [music[SoundNames.MusicAustralia]], Loop: true),
            .. music.Values.Select(clip => new SoundEntry(clip.Name, [clip], Loop: true)),
        ];
    }

    public static SoundLibrary Shared => SharedLibrary.Value;

    public IReadOnlyList<SoundEntry> Entries { get; }

    /// <summary>Every distinct clip once (a clip two names share is listed once), in catalogue order.</summary>
    public IEnumerable<AudioClip> Clips => Entries.SelectMany(entry => entry.Clips).Distinct();

    /// <summary>
    /// Clip names count from 1 while recipes count from 0: three takes of a sound are named with
    /// the suffixes 1, 2 and 3 and call the recipe with 0, 1 and 2. Each lambda captures its own
    /// variant, so a late rendering still uses the right number.
    /// </summary>
    private static AudioClip[] Takes(string name, int count, Func<int, float[]> recipe) =>
        [.. Enumerable.Range(0, count).Select(variant => Effect($"{name}{variant + 1}", () => recipe(variant)))];

    /// <summary>
    /// Effects have one channel, so a recipe returns one float per frame.
    /// </summary>
    private static AudioClip Effect(string name, Func<float[]> recipe) => new(name, Layers.SampleRate, 1, recipe);

    /// <summary>
    /// The loop length is worked out from the style and passed up front, while the rendering waits
    /// in the delegate. LoopFrames and Render are given the same style and have to agree on the
    /// length.
    /// </summary>
    private static AudioClip Music(MusicStyle style) =>
        new(style.Name, Layers.SampleRate, MusicRenderer.Channels, MusicRenderer.LoopFrames(style), () => MusicRenderer.Render(style));
}
