/*
 * Checks how AudioSource starts, mixes and ends its voices by looking at the voice list of the
 * null audio backend. A test makes sources and short silent clips, plays them, steps the world in
 * frames of 1/60 s and compares the voices' clips, volume and pan. Volume combines the source,
 * one-shot, group and listener settings with distance, while pan comes from the listener's
 * position and facing.
 */
using System.Numerics;

namespace CityBrawl.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test, so each one starts with its own
    /// world.
    /// </summary>
    private readonly TestWorld _world = new();

    private NullAudioBackend Backend => (NullAudioBackend)_world.Runtime.Audio.Backend;

    /// <summary>
    /// At 1000 mono samples per second a clip's length reads directly in milliseconds. Rounding
    /// keeps a float product just under a whole number from losing a sample.
    /// </summary>
    private static AudioClip Clip(float seconds, string name = "clip") => new(name, 1000, 1, new float[(int)Math.Round(seconds * 1000)]);

    private static AudioSource Source(AudioClip? clip = null, string name = "speaker")
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    [Fact]
    public void A_clip_plays_for_its_length_in_real_time_and_its_time_runs()
    {
        var source = Source(Clip(0.5f));
        source.Play();
        Assert.True(source.IsPlaying);

        // Half a second is 30 frames, so the clip still plays after 29 and its voice is gone after
        // the next.
        _world.Step(29);
        Assert.True(source.IsPlaying);
        Assert.Equal(29 / 60f, source.Time, 3);

        _world.Step();
        Assert.False(source.IsPlaying);
        Assert.Empty(Backend.Voices);
    }

    [Fact]
    public void Time_scale_does_not_slow_sound_but_pitch_does()
    {
        Time.TimeScale = 0f;
        var paused = Source(Clip(0.5f), "paused");
        var slow = Source(Clip(0.5f), "slow");
        slow.Pitch = 0.5f;
        paused.Play();
        slow.Play();

        // 31 frames are just over half a second: enough to end the clip at normal pitch despite
        // the stopped time scale, but half pitch needs 60.
        _world.Step(31);

        Assert.False(paused.IsPlaying);
        Assert.True(slow.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_its_time_wraps()
    {
        var source = Source(Clip(0.25f));
        source.Loop = true;
        source.Play();

        _world.Step(40);

        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0f, 0.25f);
        // 40 frames are 0.667 s, two whole passes of 0.25 and 0.167 into the third.
        Assert.Equal((40 / 60f) % 0.25f, source.Time, 3);
    }

    [Fact]
    public void One_shots_overlap_and_follow_the_source_volume()
    {
        var source = Source();
        source.PlayOneShot(Clip(1f, "a"));
        _world.Step(10);
        source.PlayOneShot(Clip(1f, "b"), 0.5f);
        source.PlayOneShot(Clip(0.1f, "c"));

        Assert.Equal(["a", "b", "c"], Backend.Voices.Select(v => v.Clip.Name));
        // IsPlaying speaks for the source's own clip, so three running one-shots leave it false.
        Assert.False(source.IsPlaying);

        source.Volume = 0.4f;
        // The new volume reaches running voices without a step, multiplied by each shot's own
        // scale: 0.4 × 0.5 = 0.2 for b.
        Assert.Equal([0.4f, 0.2f, 0.4f], Backend.Voices.Select(v => v.Settings.Volume));

        // The 0.1 s clip lasts 6 frames, so seven are enough to end it.
        _world.Step(7);
        Assert.Equal(["a", "b"], Backend.Voices.Select(v => v.Clip.Name));
    }

    [Fact]
    public void Play_restarts_the_source_clip_without_touching_one_shots()
    {
        var source = Source(Clip(1f, "main"));
        source.PlayOneShot(Clip(1f, "shot"));
        source.Play();
        _world.Step(20);
        source.Play();

        // The restarted clip gets a new voice at the end of the list, and the old one is gone.
        Assert.Equal(["shot", "main"], Backend.Voices.Select(v => v.Clip.Name));
        Assert.Equal(0f, source.Time);
    }

    public static TheoryData<string, Action<AudioSource>> Silencers => new()
    {
        { "stop", source => source.Stop() },
        { "disable", source => source.Enabled = false },
        { "deactivate", source => source.GameObject.SetActive(false) },
        { "deactivate parent", source =>
            {
                // The source's own object stays active here, so the silence has to come from its
                // parent.
                var parent = new GameObject("parent");
                source.Transform.SetParent(parent.Transform);
                parent.SetActive(false);
            }
        },
        { "destroy source", source => EngineObject.Destroy(source) },
        { "destroy object", source => EngineObject.Destroy(source.GameObject) },
    };

    [Theory]
    [MemberData(nameof(Silencers))]
    public void Stopping_disabling_deactivating_or_destroying_stops_every_voice(string how, Action<AudioSource> silence)
    {
        var source = Source(Clip(5f));
        // Looping and five-second clips rule out a voice ending by itself within the two steps.
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Clip(5f));
        _world.Step();

        silence(source);
        _world.Step();

        Assert.True(Backend.Voices.Count == 0, how);
        // This is also read on a destroyed source, where it must answer false and not throw.
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void An_inactive_source_does_not_play_and_play_on_awake_starts_on_activation()
    {
        var source = Source(Clip(1f));
        source.GameObject.SetActive(false);
        source.Play();
        source.PlayOneShot(Clip(1f));
        Assert.Empty(Backend.Voices);

        // The earlier Play calls were made while inactive and left no voice, so PlayOnAwake is set
        // to start the clip on activation.
        source.PlayOnAwake = true;
        source.GameObject.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_copied_source_starts_silent()
    {
        var template = GameObject.CreateTemplate("Speaker");
        template.AddComponent<AudioSource>().Clip = Clip(1f);
        var original = EngineObject.Instantiate(template).GetComponent<AudioSource>()!;
        original.Play();

        // The copy is taken while the original is playing, and stopping the original later must
        // not reach the copy's voice.
        var copy = EngineObject.Instantiate(original.GameObject).GetComponent<AudioSource>()!;

        Assert.False(copy.IsPlaying);
        copy.Play();
        original.Stop();
        Assert.True(copy.IsPlaying);
    }

    [Fact]
    public void The_listener_volume_scales_every_voice_and_is_clamped()
    {
        var source = Source(Clip(1f));
        source.Volume = 0.5f;
        source.Play();

        AudioListener.Volume = 0.5f;
        _world.Step();
        Assert.Equal(0.25f, Backend.Voices.Single().Settings.Volume, 4);

        AudioListener.Volume = 3f;
        Assert.Equal(1f, AudioListener.Volume);
        // At zero the voice stays in the list with no volume, as Single still finds it.
        AudioListener.Volume = 0f;
        _world.Step();
        Assert.Equal(0f, Backend.Voices.Single().Settings.Volume);
    }

    [Fact]
    public void A_group_volume_scales_the_groups_sounds_already_playing_and_no_other()
    {
        var music = Source(Clip(1f), "music");
        music.OutputGroup = "Music";
        var effect = Source(Clip(1f), "effect");
        effect.OutputGroup = "SFX";
        music.Play();
        effect.Play();

        AudioMixer.SetVolume("Music", 0.3f);
        _world.Step();
        // Both clips carry the same name, so the voices are told apart by clip reference.
        Assert.Equal(0.3f, Backend.Voices.Single(v => v.Clip == music.Clip).Settings.Volume, 4);
        Assert.Equal(1f, Backend.Voices.Single(v => v.Clip == effect.Clip).Settings.Volume, 4);
    }

    // The camera's usual pose: on +z looking toward -z, so its right is world -x.
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f, 0f)]
    [InlineData(1f, -3f, 0f, -10f, 0.383f, 0.287f)]
    [InlineData(1f, 0f, 0f, -4f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, -8f, 0.5f, 0f)]
    [InlineData(1f, -8f, 0f, 0f, 0.5f, 1f)]
    [InlineData(1f, 8f, 0f, 0f, 0.5f, -1f)]
    [InlineData(1f, -2f, 0f, 0f, 1f, 0.5f)]
    [InlineData(1f, 0f, 0f, -1000f, 0.008f, 0f)]
    [InlineData(0.5f, -8f, 0f, 0f, 0.75f, 0.5f)]
    public void Positional_volume_and_pan_come_from_the_listener(float blend, float x, float y, float z, float volume, float pan)
    {
        var listener = new GameObject("Camera").AddComponent<AudioListener>();
        listener.Transform.Rotation = Rotations.Euler(new Vector3(0f, 180f, 0f));
        listener.Transform.Position = new Vector3(0f, 0f, 10f);
        var source = Source(Clip(1f));
        source.SpatialBlend = blend;
        source.MinDistance = 4f;
        source.MaxDistance = 500f;
        // The rows give positions relative to the listener at z = 10.
        source.Transform.Position = new Vector3(x, y, z + 10f);

        source.Play();

        var settings = Backend.Voices.Single().Settings;
        // Beyond 4 m volume falls as 4 / distance: 0.5 at 8 m, and 4 / 500 = 0.008 at 1000 m,
        // since distance counts no further than the maximum. A blend of 0.5 goes halfway from 1 to
        // 0.5, giving 0.75.
        Assert.Equal(volume, settings.Volume, 3);
        // Pan is the sideways offset over the distance, but over no less than the minimum: 3 /
        // 10.44 = 0.287 in the second row, and 2 / 4 = 0.5 for the source 2 m away. Blend scales
        // it too.
        Assert.Equal(pan, settings.Pan, 3);
    }

    [Fact]
    public void A_moving_source_is_remixed_every_frame_against_the_latest_listener()
    {
        var first = new GameObject("first").AddComponent<AudioListener>();
        var source = Source(Clip(1f));
        source.SpatialBlend = 1f;
        source.MinDistance = 1f;
        source.Transform.Position = new Vector3(2f, 0f, 0f);
        source.Play();
        Assert.Equal((0.5f, 1f), (Backend.Voices.Single().Settings.Volume, Backend.Voices.Single().Settings.Pan));

        // The newest active listener takes over, and from x = 4 the source at x = 2 lies to the
        // left.
        var second = new GameObject("second").AddComponent<AudioListener>();
        second.Transform.Position = new Vector3(4f, 0f, 0f);
        _world.Step();
        Assert.Equal((0.5f, -1f), (Backend.Voices.Single().Settings.Volume, Backend.Voices.Single().Settings.Pan));

        // With the second listener inactive the first is used again, now at the source's own
        // position, where volume is full and pan is centred.
        second.GameObject.SetActive(false);
        first.Transform.Position = new Vector3(2f, 0f, 0f);
        _world.Step();
        Assert.Equal((1f, 0f), (Backend.Voices.Single().Settings.Volume, Backend.Voices.Single().Settings.Pan));
    }

    [Fact]
    public void Without_a_listener_positional_sources_are_heard_flat()
    {
        var source = Source(Clip(1f));
        source.SpatialBlend = 1f;
        // With a listener at the origin, a source 100 m off would be faint and panned to one side.
        source.Transform.Position = new Vector3(100f, 0f, 0f);
        source.Play();

        Assert.Equal(new VoiceSettings(1f, 0f, 1f, false), Backend.Voices.Single().Settings);
    }
}
