/*
 * Tests the sound calls of GlobalAudioPlayer against an AudioPlayer in a headless world. A test
 * builds its player with Player and Item, makes calls by entry name, and then looks at the number
 * of sounds the null backend started, at the AudioSource objects left in the world, or at the
 * captured log. Game time moves only when the test steps the world, in frames of 0.05 s. The
 * static audioPlayer reference links the calls to the player, so it is cleared before and after
 * each test.
 */
using System.Numerics;

namespace CityBrawl.Game.Tests.Audio;

public sealed class AudioPlayerTests : IDisposable
{
    // Frames of 0.05 s (in the constructor) put game time exactly on the hundredths the throttle cases name.
    private readonly NullAudioBackend _backend = new();
    /// <summary>
    /// Assigned in the constructor because a field initializer can't read _backend, another
    /// instance field.
    /// </summary>
    private readonly TestWorld _world;
    private readonly LogCapture _log = Debug.Capture();

    public AudioPlayerTests()
    {
        GlobalAudioPlayer.audioPlayer = null;
        _world = new TestWorld(frameSeconds: 0.05, options: new RuntimeOptions { Audio = _backend });
    }

    public void Dispose()
    {
        _log.Dispose();
        GlobalAudioPlayer.audioPlayer = null;
    }

    /// <summary>
    /// The clip holds 1000 samples per second on one channel, so its length in seconds is the
    /// sample count over 1000. Rounding keeps a product that falls just under a whole number from
    /// losing a sample.
    /// </summary>
    private static AudioClip Clip(float seconds, string name = "clip") => new(name, 1000, 1, new float[(int)MathF.Round(seconds * 1000)]);

    /// <summary>
    /// The clip takes the entry's name, so a test can tell from either one which entry was used.
    /// </summary>
    private static AudioItem Item(string name, float volume = 1f, float minTime = 0f, bool loop = false, float seconds = 0.1f) =>
        new() { name = name, volume = volume, MinTimeBetweenCall = minTime, loop = loop, clip = [Clip(seconds, name)] };

    /// <summary>
    /// The source is added first and its output group set, so both are there when the player
    /// component arrives. Tests play sounds right after this returns, without running a frame.
    /// </summary>
    private static AudioPlayer Player(params AudioItem[] items)
    {
        var holder = new GameObject("Audio Player");
        var source = holder.AddComponent<AudioSource>();
        source.OutputGroup = SoundNames.SfxGroup;
        var player = holder.AddComponent<AudioPlayer>();
        player.AudioList = items;
        return player;
    }

    /// <summary>
    /// Steps until game time is within a millisecond of the target. The margin matters because
    /// summed frame times can end a hair under it, and an exact comparison would then run one frame
    /// too many. Time can't go back, so targets must rise within a test.
    /// </summary>
    private void StepTo(float gameTime)
    {
        while (Time.GameTime < gameTime - 0.001f)
        {
            _world.Step();
        }
    }

    /// <summary>
    /// Counts the sounds started by this one action, whatever was played before it.
    /// </summary>
    private int Started(Action play)
    {
        var before = _backend.StartedCount;
        play();
        return _backend.StartedCount - before;
    }

    [Fact]
    public void Positional_plays_are_throttled_per_entry_in_game_time_and_flat_plays_are_not()
    {
        Player(Item("Hit", minTime: 0.2f));
        var positional = new List<int>();
        var flat = new List<int>();

        // The gap of 0.2 s runs from the last positional play that was let through. At 10.10 only
        // 0.1 s has passed, so it is refused; at 10.25 it is 0.25 s. Had the refused call or the
        // flat play at 10.10 restarted the clock, only 0.15 s would have passed and the third play
        // would fail.
        foreach (var at in new[] { 10.00f, 10.10f, 10.25f })
        {
            StepTo(at);
            Assert.Equal(at, Time.GameTime, 3);
            positional.Add(Started(() => GlobalAudioPlayer.PlaySFXAtPosition("Hit", Vector3.Zero)));
            flat.Add(Started(() => GlobalAudioPlayer.PlaySFX("Hit")));
        }

        Assert.Equal([1, 0, 1], positional);
        Assert.Equal([1, 1, 1], flat);
        Assert.Empty(_log.Texts);
    }

    [Fact]
    public void Entries_sharing_a_name_each_play_and_the_first_ones_throttle_stops_the_whole_positional_play()
    {
        var player = Player(Item("Hit", volume: 0.5f, minTime: 1f), Item("Hit", volume: 0.8f));
        StepTo(5f);

        // Both entries go through the player's own source, which is left with the volume of the
        // last one, 0.8 at an effects volume of 1.
        Assert.Equal(2, Started(() => GlobalAudioPlayer.PlaySFX("Hit")));
        Assert.Equal(0.8f, player.source!.Volume, 5);

        // The flat play just before doesn't use up the first entry's gap. Here each entry gets a
        // separate object named after it, with its own volume.
        Assert.Equal(2, Started(() => GlobalAudioPlayer.PlaySFXAtPosition("Hit", Vector3.One)));
        Assert.Equal([0.5f, 0.8f], EngineObject.FindObjectsOfType<AudioSource>().Where(s => s.GameObject.Name == "Hit").Select(s => s.Volume));

        // the first entry is still within its second; the second entry is never reached
        _world.Step();
        Assert.Equal(0, Started(() => GlobalAudioPlayer.PlaySFXAtPosition("Hit", Vector3.One)));
    }

    [Fact]
    public void A_positional_sound_is_placed_under_its_parent_and_sounds_like_the_entry()
    {
        var player = Player(Item("Crash", volume: 0.5f));
        player.sfxVolume = 0.6f;
        var crate = new GameObject("Crate");
        crate.Transform.Position = new Vector3(3f, 0f, 0f);

        // The position is in world space even with a parent: the crate stands at x 3, yet the
        // sound must be at x 4 and not at 7. Without a parent the sound goes under the root of the
        // player's hierarchy.
        GlobalAudioPlayer.PlaySFXAtPosition("Crash", new Vector3(4f, 1f, 0f), crate.Transform);
        GlobalAudioPlayer.PlaySFXAtPosition("Crash", new Vector3(-2f, 0f, 0f));

        var sounds = EngineObject.FindObjectsOfType<AudioSource>().Where(s => s.GameObject.Name == "Crash").ToArray();
        Assert.Equal(2, sounds.Length);
        Assert.Same(crate.Transform, sounds[0].Transform.Parent);
        Assert.Equal(new Vector3(4f, 1f, 0f), sounds[0].Transform.Position);
        Assert.Same(player.Transform.Root, sounds[1].Transform.Parent);
        Assert.All(sounds, s =>
        {
            Assert.Equal(1f, s.SpatialBlend);
            Assert.Equal(AudioPlayer.PositionalMinDistance, s.MinDistance);
            // Entry volume times effects volume: 0.5 * 0.6 = 0.3.
            Assert.Equal(0.3f, s.Volume, 5);
            Assert.Equal(SoundNames.SfxGroup, s.OutputGroup);
            Assert.True(s.IsPlaying);
        });
    }

    [Fact]
    public void A_positional_sound_is_removed_after_its_clip_in_game_time_and_a_looping_one_stays()
    {
        Player(Item("Glass", seconds: 0.8f), Item("Fire", loop: true, seconds: 0.8f));
        GlobalAudioPlayer.PlaySFXAtPosition("Glass", Vector3.Zero);
        GlobalAudioPlayer.PlaySFXAtPosition("Fire", Vector3.Zero);

        // The 0.8 s clip lasts 16 frames. The checks fall at 15 frames (0.75 s) and 17 frames
        // (0.85 s), which leaves out the exact boundary where rounding could decide.
        _world.Step(15);
        Assert.NotNull(GameObject.Find("Glass"));
        _world.Step(2);
        Assert.Null(GameObject.Find("Glass"));

        // paused game time keeps a sound object even after its clip has ended
        Time.TimeScale = 0f;
        GlobalAudioPlayer.PlaySFXAtPosition("Glass", Vector3.Zero);
        _world.Step(40);
        Assert.NotNull(GameObject.Find("Glass"));
        Assert.NotNull(GameObject.Find("Fire"));
    }

    [Fact]
    public void A_finished_positional_sound_lends_its_object_to_the_next_one_unless_its_parent_took_it_along()
    {
        Player(Item("Glass", seconds: 0.2f), Item("Crash", seconds: 0.2f));
        var crate = new GameObject("Crate");
        GlobalAudioPlayer.PlaySFXAtPosition("Glass", Vector3.Zero);
        var glass = GameObject.Find("Glass")!;
        // One second is well past the 0.2 s clip, so the glass object is free. The next play must
        // take that same object and give it the new name, parent and position.
        _world.Step(20);

        GlobalAudioPlayer.PlaySFXAtPosition("Crash", new Vector3(2f, 0f, 0f), crate.Transform);
        var crash = GameObject.Find("Crash")!;
        Assert.Same(glass, crash);
        Assert.True(crash.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Equal(new Vector3(2f, 0f, 0f), crash.Transform.Position);

        // The crash sound has ended too when its crate is destroyed. The next play must end up
        // with a living object, even if the one it would have reused went away with the crate.
        _world.Step(20);
        EngineObject.Destroy(crate);
        _world.Step();
        GlobalAudioPlayer.PlaySFXAtPosition("Glass", Vector3.Zero);
        Assert.True(GameObject.Find("Glass").IsAlive());
    }

    [Fact]
    public void Unknown_names_are_logged_for_effects_empty_names_do_nothing_and_unknown_music_leaves_a_silent_music_object()
    {
        // The second entry has a name but no clip: playing it starts nothing and logs nothing.
        var player = Player(Item("Hit"), new AudioItem { name = "Silent" });

        GlobalAudioPlayer.PlaySFX("Nope");
        // Names are matched by case, so "hit" doesn't find "Hit".
        GlobalAudioPlayer.PlaySFXAtPosition("hit", Vector3.Zero);
        Assert.Equal(0, Started(() =>
        {
            GlobalAudioPlayer.PlaySFX("");
            GlobalAudioPlayer.PlaySFXAtPosition("", Vector3.Zero);
            GlobalAudioPlayer.PlaySFX("Silent");
        }));
        GlobalAudioPlayer.PlayMusic("Nope");

        Assert.Equal(["no sfx found with name: Nope", "no sfx found with name: hit"], _log.Texts);
        var music = GameObject.Find(AudioPlayer.MusicObjectName)!.GetComponent<AudioSource>()!;
        Assert.Null(music.Clip);
        Assert.False(music.IsPlaying);

        // With the player gone, both calls return quietly, and even the unknown name adds no log
        // line to the two above.
        EngineObject.Destroy(player.GameObject);
        _world.Step();
        GlobalAudioPlayer.PlaySFX("Nope");
        GlobalAudioPlayer.PlayMusic("Hit");
        Assert.Equal(2, _log.Texts.Count());
    }

    [Fact]
    public void Music_loops_the_first_clip_of_the_last_matching_entry_at_the_music_volume_and_earlier_music_plays_on()
    {
        var first = Item("Theme", volume: 0.5f, seconds: 2f);
        var second = Item("Theme", volume: 0.4f, seconds: 3f);
        // The first clip in the array is used, not a random one. The volume also shows which entry
        // won: 0.4 * 0.5 = 0.2, where the first entry would give 0.25.
        second.clip = [Clip(3f, "chosen"), Clip(1f, "never")];
        var player = Player(first, second);
        player.musicVolume = 0.5f;

        GlobalAudioPlayer.PlayMusic("Theme");
        GlobalAudioPlayer.PlayMusic("Theme");

        var music = EngineObject.FindObjectsOfType<AudioSource>().Where(s => s.GameObject.Name == AudioPlayer.MusicObjectName).ToArray();
        Assert.Equal(2, music.Length);
        Assert.All(music, m =>
        {
            Assert.Equal("chosen", m.Clip!.Name);
            Assert.True(m.Loop);
            Assert.Equal(0.2f, m.Volume, 5);
            Assert.True(m.IsPlaying);
        });
    }

    [Fact]
    public void The_player_takes_its_volumes_from_the_settings_record_when_there_is_one()
    {
        // Without a settings record both volumes are 1. The record has to be registered before a
        // player is created, since its volumes are read right after creation with no frame
        // between. The newest player is also the one the global calls use.
        Assert.Equal((1f, 1f), (Player().musicVolume, Player().sfxVolume));
        Resources.Register(GameSettings.ResourceName, new GameSettings { MusicVolume = 0.3f, SFXVolume = 0.6f });
        var player = Player();
        Assert.Equal((0.3f, 0.6f), (player.musicVolume, player.sfxVolume));
        Assert.Same(player, GlobalAudioPlayer.audioPlayer);
    }
}
