/*
 * Checks how OpeningAudioBackend behaves while a task is still opening the sound device, and what
 * it hands over afterwards. Each test builds the backend on _opening.Task, makes calls, completes
 * the task by hand, and then makes another call, in which the backend finds the device and passes
 * on what it gathered. PreparedRecorder acts as that device: its voices run on a NullAudioBackend
 * that the tests can inspect, and its Prepare calls go into a list.
 */
namespace CityBrawl.Engine.Tests.Audio;

public sealed class OpeningAudioBackendTests
{
    private static readonly VoiceSettings Loud = new(1f, 0f, 1f, Loop: false);

    private readonly TestWorld _world = new();
    /// <summary>
    /// Completing this by hand lets a test choose exactly which calls come before the device. The
    /// string carries the failure message and is null when the device opened.
    /// </summary>
    private readonly TaskCompletionSource<(IAudioBackend, string?)> _opening = new();
    private readonly PreparedRecorder _device = new();

    /// <summary>
    /// At 1000 mono samples a second, the array length sets the playing time: 0.1 seconds gives 100
    /// samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 1f) => new(name, 1000, 1, new float[(int)(seconds * 1000)]);

    [Fact]
    public void Voices_asked_for_while_the_device_opens_start_on_it_in_order_with_their_latest_settings()
    {
        var backend = new OpeningAudioBackend(_opening.Task);
        var music = backend.Play(Clip("music"), Loud with { Loop = true });
        var dropped = backend.Play(Clip("dropped"), Loud);
        var click = backend.Play(Clip("click"), Loud);
        backend.Set(music, new VoiceSettings(0.5f, -1f, 2f, Loop: false));
        backend.Stop(dropped);
        backend.Update(1 / 60f);
        Assert.True(backend.IsPlaying(music) && backend.IsPlaying(click));
        Assert.Null(backend.Device);

        _opening.SetResult((_device, null));
        // The hand-over happens inside a call on the backend, so this Update has to come before
        // the device's voices are inspected.
        backend.Update(1 / 60f);

        Assert.Equal(["music", "click"], _device.Silent.Voices.Select(voice => voice.Clip.Name));
        // The first three values come from the later Set, but Loop stays true as Play gave it,
        // although Set passed false.
        Assert.Equal(new VoiceSettings(0.5f, -1f, 2f, Loop: true), _device.Silent.Voices.First().Settings);
        // The device numbers its own voices from 1; an early voice keeps its number and reaches its device voice.
        var hit = backend.Play(Clip("hit"), Loud);
        // The dropped voice never reached the device, so click is the third voice asked for here
        // but the second one there. Stop and IsPlaying must translate numbers, or they would act
        // on the wrong voice.
        backend.Stop(music);
        Assert.False(backend.IsPlaying(music));
        Assert.True(backend.IsPlaying(click) && backend.IsPlaying(hit));
        Assert.Equal(["click", "hit"], _device.Silent.Voices.Select(voice => voice.Clip.Name));
    }

    [Fact]
    public void Clips_prepared_while_the_device_opens_are_prepared_on_it_by_the_first_call_that_finds_it_up()
    {
        var backend = new OpeningAudioBackend(_opening.Task);
        var music = Clip("music");
        backend.Prepare(music);
        backend.Prepare(music);
        Assert.Empty(_device.Prepared);

        // The scene a window starts with is built before any frame: its calls need not wait for one.
        _opening.SetResult((_device, null));
        var hit = Clip("hit");
        backend.Prepare(hit);

        // The music was prepared twice while waiting but reaches the device once, ahead of the
        // clip whose call found the device.
        Assert.Equal([music, hit], _device.Prepared);
    }

    [Fact]
    public void A_device_that_failed_is_logged_once_and_its_silent_stand_in_keeps_each_voices_time()
    {
        using var log = Debug.Capture();
        var backend = new OpeningAudioBackend(_opening.Task);
        var short1 = backend.Play(Clip("short", 0.1f), Loud);
        _opening.SetResult((new NullAudioBackend(), "No sound device (test)"));

        // Ten frames of 1/60 second make about 0.17 seconds, longer than the 0.1 second clip, so
        // the voice must have ended. They also give the failure ten chances to be logged again.
        for (var frame = 0; frame < 10; frame++)
        {
            backend.Update(1 / 60f);
        }

        Assert.False(backend.IsPlaying(short1));
        Assert.Equal(["No sound device (test)"], log.Lines.Select(line => line.Text));
    }

    /// <summary>A silent device that remembers what it was asked to prepare.</summary>
    private sealed class PreparedRecorder : IAudioBackend
    {
        public NullAudioBackend Silent { get; } = new();

        /// <summary>
        /// Keeps duplicates and call order, so a clip handed over twice would show up twice.
        /// </summary>
        public List<AudioClip> Prepared { get; } = [];

        public int Play(AudioClip clip, VoiceSettings settings) => Silent.Play(clip, settings);

        public void Set(int voice, VoiceSettings settings) => Silent.Set(voice, settings);

        public void Stop(int voice) => Silent.Stop(voice);

        public bool IsPlaying(int voice) => Silent.IsPlaying(voice);

        public void Prepare(AudioClip clip) => Prepared.Add(clip);

        public void Update(float realDeltaSeconds) => Silent.Update(realDeltaSeconds);
    }
}
