/*
 * Simulates playback by counting down the seconds left in each voice, without making a sound. Play
 * files a voice under a new handle, Update shortens it by real time multiplied by pitch, and a
 * voice leaves the table when it runs out or is stopped, which is what IsPlaying reads. Voice
 * objects move between that table and a stack of spares.
 */
namespace CityBrawl.Engine;

/// <summary>
/// Plays nothing but keeps each voice's time, so sources stop playing when their clips would end. Headless
/// runs and tests use it; <see cref="Voices"/> shows what would be heard.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, NullVoice> _voices = new(AudioSystem.VoicesAhead);
    private readonly List<int> _ended = new(AudioSystem.VoicesAhead);
    private readonly Stack<NullVoice> _spare = new(AudioSystem.VoicesAhead);
    private int _nextHandle = 1;

    public NullAudioBackend()
    {
        for (var i = 0; i < AudioSystem.VoicesAhead; i++)
        {
            _spare.Push(new NullVoice());
        }
    }

    /// <summary>The voices playing now, in start order.</summary>
    public IReadOnlyCollection<NullVoice> Voices => _voices.Values;

    /// <summary>How many voices were ever started.</summary>
    public int StartedCount { get; private set; }

    public int Play(AudioClip clip, VoiceSettings settings)
    {
        var handle = _nextHandle++;
        StartedCount++;
        // An empty clip still gets a handle but no voice, so it reads as not playing at once, and
        // Update never takes a remainder by a zero length.
        if (clip.FrameCount > 0)
        {
            _voices.Add(handle, _spare.TryPop(out var voice) ? voice.Set(handle, clip, settings) : new NullVoice(handle, clip, settings));
        }
        return handle;
    }

    public void Set(int voice, VoiceSettings settings)
    {
        if (_voices.TryGetValue(voice, out var playing))
        {
            playing.Settings = settings with { Loop = playing.Settings.Loop };
        }
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var stopped))
        {
            _spare.Push(stopped);
        }
    }

    public void Prepare(AudioClip clip)
    {
    }

    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    public void Update(float realDeltaSeconds)
    {
        foreach (var voice in _voices.Values)
        {
            var remaining = voice.Remaining - (realDeltaSeconds * Math.Max(voice.Settings.Pitch, 0f));
            if (voice.Settings.Loop)
            {
                if (remaining <= 0f)
                {
                    var length = voice.Clip.Length;
                    // Keeps the overshoot across the loop point: a 2 s clip at -0.5 goes to 1.5,
                    // and at -4.5 also to 1.5.
                    remaining = length - (-remaining % length);
                }
            }
            else if (remaining <= 0f)
            {
                _ended.Add(voice.Handle);
            }
            voice.Remaining = remaining;
        }
        // Removal waits until the walk over the voices is done; Stop also returns each one to the
        // spares.
        foreach (var handle in _ended)
        {
            Stop(handle);
        }
        _ended.Clear();
    }
}
