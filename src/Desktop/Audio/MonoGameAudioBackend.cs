using CityBrawl.Engine;
using Microsoft.Xna.Framework.Audio;

namespace CityBrawl.Desktop.Audio;

/// <summary>
/// Plays voices through MonoGame's OpenAL sound: a short clip (an effect) as one sound effect (converted to 16-bit
/// once), with instances pooled per clip so frequent hits do not allocate, and loops set before playing, so they are
/// gapless; a long clip (music) as a stream fed half a second at a time, so no whole 16-bit copy of a track exists
/// and starting one converts only its first pieces. A clip asked for before it has rendered renders in the
/// background and starts when ready.
/// </summary>
internal sealed class MonoGameAudioBackend : IAudioBackend
{
    // Clips at least this long stream; shorter ones are whole sound effects.
    private const float StreamSeconds = 5f;
    private const int MaxSampleRate = 48000;

    private readonly Dictionary<AudioClip, SoundEffect> _effects = [];
    private readonly Dictionary<SoundEffect, Stack<SoundEffectInstance>> _idle = [];
    private readonly Dictionary<int, (SoundEffect Effect, SoundEffectInstance Instance)> _voices = [];
    private readonly Dictionary<int, ClipStream> _streams = [];
    private readonly List<ClipStream> _idleStreams = [];
    private readonly byte[] _piece = new byte[ClipStream.PieceBytes(MaxSampleRate, 2)];
    private readonly List<int> _finished = [];
    // Voices asked for before their clip was rendered start once it is, so a long clip (the menu's music) never
    // holds a frame back while it renders.
    private readonly Dictionary<int, (AudioClip Clip, VoiceSettings Settings)> _waiting = [];
    private readonly List<int> _ready = [];
    private byte[] _converted = [];
    private int _nextHandle = 1;

    private MonoGameAudioBackend()
    {
    }

    /// <summary>
    /// The sound device's backend, opened on a worker so the window need not wait for it: voices asked for before
    /// it is up start as soon as it is. Without a usable device it is a silent one, after one log line.
    /// </summary>
    public static IAudioBackend Open()
    {
        var opening = new TaskCompletionSource<(IAudioBackend, string?)>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Its own thread, so a busy thread pool cannot delay it, and a foreground one: a run that ends at once (a
        // content error) does not tear OpenAL down while it is still coming up.
        var thread = new Thread(() =>
        {
            try
            {
                opening.SetResult(OpenDevice());
            }
            catch (Exception exception)
            {
                opening.SetException(exception);
            }
        })
        {
            Name = "Sound device",
            IsBackground = false,
        };
        thread.Start();
        return new OpeningAudioBackend(opening.Task);
    }

    // OpenAL's context is the process's, not the opening thread's, so the main thread plays on what a worker opened.
    private static (IAudioBackend Device, string? Problem) OpenDevice()
    {
        try
        {
            // Creating a first effect brings OpenAL up; this is where a missing device shows.
            using var probe = new SoundEffect(new byte[2], 44100, AudioChannels.Mono);
            return (new MonoGameAudioBackend(), null);
        }
        catch (Exception exception) when (IsDeviceFailure(exception))
        {
            return (new NullAudioBackend(), $"No sound device ({exception.GetType().Name}: {exception.Message}); the game runs silently.");
        }
    }

    public int Play(AudioClip clip, VoiceSettings settings)
    {
        var handle = _nextHandle++;
        if (clip.FrameCount == 0)
        {
            return handle;
        }
        if (!clip.IsRendered)
        {
            Prepare(clip);
            _waiting.Add(handle, (clip, settings));
            return handle;
        }
        Start(handle, clip, settings);
        return handle;
    }

    public void Set(int voice, VoiceSettings settings)
    {
        if (_voices.TryGetValue(voice, out var playing))
        {
            Apply(playing.Instance, settings);
        }
        else if (_streams.TryGetValue(voice, out var stream))
        {
            Apply(stream.Instance, settings);
        }
        else if (_waiting.TryGetValue(voice, out var waiting))
        {
            _waiting[voice] = (waiting.Clip, settings);
        }
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var playing))
        {
            playing.Instance.Stop(immediate: true);
            Return(playing.Effect, playing.Instance);
        }
        else if (_streams.Remove(voice, out var stream))
        {
            Return(stream);
        }
        else
        {
            _waiting.Remove(voice);
        }
    }

    public void Prepare(AudioClip clip)
    {
        if (!clip.IsRendered)
        {
            ThreadPool.QueueUserWorkItem(static c => _ = c.Samples, clip, preferLocal: false);
        }
    }

    public bool IsPlaying(int voice) =>
        _waiting.ContainsKey(voice) || _streams.ContainsKey(voice)
        || (_voices.TryGetValue(voice, out var playing) && playing.Instance.State != SoundState.Stopped);

    public void Update(float realDeltaSeconds)
    {
        foreach (var (handle, playing) in _voices)
        {
            if (playing.Instance.State == SoundState.Stopped)
            {
                _finished.Add(handle);
            }
        }
        foreach (var handle in _finished)
        {
            _voices.Remove(handle, out var playing);
            Return(playing.Effect, playing.Instance);
        }
        _finished.Clear();
        foreach (var (handle, stream) in _streams)
        {
            stream.Fill(_piece);
            if (stream.Finished)
            {
                _finished.Add(handle);
            }
        }
        foreach (var handle in _finished)
        {
            _streams.Remove(handle, out var stream);
            Return(stream!);
        }
        _finished.Clear();
        foreach (var (handle, waiting) in _waiting)
        {
            if (waiting.Clip.IsRendered)
            {
                _ready.Add(handle);
            }
        }
        foreach (var handle in _ready)
        {
            _waiting.Remove(handle, out var waiting);
            Start(handle, waiting.Clip, waiting.Settings);
        }
        _ready.Clear();
    }

    private void Start(int handle, AudioClip clip, VoiceSettings settings)
    {
        try
        {
            if (Streams(clip))
            {
                StartStream(handle, clip, settings);
                return;
            }
            var effect = Effect(clip);
            var instance = Rent(effect);
            instance.IsLooped = settings.Loop;
            Apply(instance, settings);
            instance.Play();
            _voices.Add(handle, (effect, instance));
        }
        catch (InstancePlayLimitException)
        {
            // Too many voices at once: this one is dropped, as a busy mixer would.
        }
    }

    private void StartStream(int handle, AudioClip clip, VoiceSettings settings)
    {
        var stream = RentStream(clip);
        try
        {
            Apply(stream.Instance, settings);
            stream.Play(clip, settings.Loop, _piece);
            _streams.Add(handle, stream);
        }
        catch (InstancePlayLimitException)
        {
            Return(stream);
            throw;
        }
    }

    private static bool IsDeviceFailure(Exception exception) =>
        exception is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or InvalidOperationException
        || exception.GetType().Name.Contains("OpenAL", StringComparison.Ordinal);

    private static void Apply(SoundEffectInstance instance, VoiceSettings settings)
    {
        instance.Volume = Math.Clamp(settings.Volume, 0f, 1f);
        instance.Pan = Math.Clamp(settings.Pan, -1f, 1f);
        // MonoGame's pitch is in octaves, -1 to +1.
        instance.Pitch = Math.Clamp(MathF.Log2(Math.Max(settings.Pitch, 0.01f)), -1f, 1f);
    }

    private SoundEffect Effect(AudioClip clip)
    {
        if (!_effects.TryGetValue(clip, out var effect))
        {
            var channels = clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono;
            var bytes = clip.Samples.Length * 2;
            if (_converted.Length < bytes)
            {
                _converted = new byte[bytes];
            }
            // OpenAL copies the samples, so one buffer converts every effect.
            Pcm16.Encode(clip.Samples, _converted);
            effect = new SoundEffect(_converted, 0, bytes, clip.SampleRate, channels, 0, 0);
            _effects.Add(clip, effect);
        }
        return effect;
    }

    private static bool Streams(AudioClip clip) => clip.FrameCount >= clip.SampleRate * StreamSeconds && clip.SampleRate <= MaxSampleRate;

    private ClipStream RentStream(AudioClip clip)
    {
        var index = _idleStreams.FindIndex(stream => stream.SampleRate == clip.SampleRate && stream.Channels == clip.Channels);
        if (index < 0)
        {
            return new ClipStream(clip.SampleRate, clip.Channels);
        }
        var idle = _idleStreams[index];
        _idleStreams.RemoveAt(index);
        return idle;
    }

    private void Return(ClipStream stream)
    {
        stream.Stop();
        _idleStreams.Add(stream);
    }

    private SoundEffectInstance Rent(SoundEffect effect)
    {
        if (_idle.TryGetValue(effect, out var idle) && idle.Count > 0)
        {
            return idle.Pop();
        }
        return effect.CreateInstance();
    }

    private void Return(SoundEffect effect, SoundEffectInstance instance)
    {
        if (!_idle.TryGetValue(effect, out var idle))
        {
            idle = new Stack<SoundEffectInstance>();
            _idle.Add(effect, idle);
        }
        idle.Push(instance);
    }
}
