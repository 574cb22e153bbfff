namespace CityBrawl.Engine;

/// <summary>
/// Plays clips from a place in the world. <see cref="Play"/> runs the source's own clip (one at a time, looping if
/// asked); <see cref="PlayOneShot"/> layers extra voices that overlap freely. Every voice follows the source's
/// volume, pitch and position while it plays, so changing the volume also changes one-shots still sounding.
/// Disabling, deactivating or destroying the source stops all its voices.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;

    [NonSerialized]
    private Voice? _main;

    [NonSerialized]
    private float _time;

    [NonSerialized]
    private readonly List<Voice> _oneShots = [];

    // Voices that ended, kept so that a source playing sound after sound makes no garbage.
    [NonSerialized]
    private readonly Stack<Voice> _spareVoices = new();

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            Apply();
        }
    }

    /// <summary>Playback speed; 1 plays as recorded, 2 an octave up.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsFinite(value) ? Math.Clamp(value, 0.1f, 4f) : 1f;
            Apply();
        }
    }

    public bool Loop { get; set; }

    /// <summary>0 plays flat (same everywhere), 1 fully positional; in between blends the two.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Distance within which a positional sound is heard at full volume.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Distance beyond which a positional sound gets no quieter.</summary>
    public float MaxDistance { get; set; } = 500f;

    /// <summary>The mixing group the source plays through, e.g. "Music" or "SFX".</summary>
    public string OutputGroup { get; set; } = "";

    /// <summary>Starts <see cref="Clip"/> whenever the source becomes active and enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Whether the source's own clip is playing (one-shots do not count).</summary>
    public bool IsPlaying => _main != null && Backend.IsPlaying(_main.Handle);

    /// <summary>Seconds into the clip started by <see cref="Play"/>.</summary>
    public float Time => _main != null ? _time : 0f;

    private static AudioSystem System => EngineRuntime.Current.Audio;

    private static IAudioBackend Backend => System.Backend;

    /// <summary>Gets <paramref name="clip"/> ready so that its first play does not wait for it; a missing clip is ignored.</summary>
    public static void Prepare(AudioClip? clip)
    {
        if (clip != null)
        {
            Backend.Prepare(clip);
        }
    }

    /// <summary>Makes <paramref name="count"/> voices ahead, so that the source's first sounds make none.</summary>
    public void ReserveVoices(int count)
    {
        _spareVoices.EnsureCapacity(_spareVoices.Count + count);
        for (var i = 0; i < count; i++)
        {
            _spareVoices.Push(new Voice());
        }
    }

    /// <summary>Restarts the source's clip from the beginning; nothing while the source is not active and enabled.</summary>
    public void Play()
    {
        StopMain();
        if (!Clip.IsAlive() || !IsActiveAndEnabled)
        {
            return;
        }
        _main = Start(Clip, 1f, Loop);
        _time = 0f;
    }

    /// <summary>Plays a clip once over whatever else this source plays, at <paramref name="volumeScale"/> of its volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled)
        {
            return;
        }
        _oneShots.Add(Start(clip, float.IsFinite(volumeScale) ? Math.Max(volumeScale, 0f) : 1f, loop: false));
    }

    /// <summary>Stops the source's clip and its one-shots.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var voice in _oneShots)
        {
            Backend.Stop(voice.Handle);
            _spareVoices.Push(voice);
        }
        _oneShots.Clear();
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    /// <summary>Called by the audio system each frame; false once nothing of this source plays any more.</summary>
    internal bool Refresh(float realDelta)
    {
        if (_main != null)
        {
            if (Backend.IsPlaying(_main.Handle))
            {
                _time += realDelta * _pitch;
                var length = Clip.OrNull()?.Length ?? 0f;
                if (Loop && length > 0f)
                {
                    _time %= length;
                }
            }
            else
            {
                _spareVoices.Push(_main);
                _main = null;
            }
        }
        var kept = 0;
        for (var i = 0; i < _oneShots.Count; i++)
        {
            var voice = _oneShots[i];
            if (Backend.IsPlaying(voice.Handle))
            {
                _oneShots[kept++] = voice;
            }
            else
            {
                _spareVoices.Push(voice);
            }
        }
        _oneShots.RemoveRange(kept, _oneShots.Count - kept);
        Apply();
        return _main != null || _oneShots.Count > 0;
    }

    private Voice Start(AudioClip clip, float scale, bool loop)
    {
        var voice = _spareVoices.TryPop(out var spare) ? spare : new Voice();
        voice.Scale = scale;
        voice.Applied = Mix(scale, loop);
        voice.Handle = Backend.Play(clip, voice.Applied);
        System.Track(this);
        return voice;
    }

    private void StopMain()
    {
        if (_main != null)
        {
            Backend.Stop(_main.Handle);
            _spareVoices.Push(_main);
            _main = null;
        }
    }

    private void Apply()
    {
        if (_main != null)
        {
            Apply(_main);
        }
        foreach (var voice in _oneShots)
        {
            Apply(voice);
        }
    }

    private void Apply(Voice voice)
    {
        var settings = Mix(voice.Scale, voice.Applied.Loop);
        if (settings != voice.Applied)
        {
            voice.Applied = settings;
            Backend.Set(voice.Handle, settings);
        }
    }

    private VoiceSettings Mix(float scale, bool loop)
    {
        var gain = 1f;
        var pan = 0f;
        if (_spatialBlend > 0f && System.Listener is { } listener && GameObjectOrNull != null)
        {
            var (distanceGain, spatialPan) = SpatialMix.Compute(Transform.Position, listener.Transform.Position, listener.Transform.Right, MinDistance, MaxDistance);
            gain = 1f + ((distanceGain - 1f) * _spatialBlend);
            pan = spatialPan * _spatialBlend;
        }
        return new VoiceSettings(_volume * scale * gain * System.GroupVolume(OutputGroup) * System.ListenerVolume, pan, _pitch, loop);
    }

    private sealed class Voice
    {
        public int Handle { get; set; }

        public float Scale { get; set; }

        public VoiceSettings Applied { get; set; }
    }
}
