namespace CityBrawl.Engine;

/// <summary>
/// Keeps the backend's voices in step with their sources: once a frame, before game code runs, it advances the
/// backend by the real frame time and re-mixes every playing source against the listener's latest position.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    /// <summary>
    /// Voices the engine makes room for ahead of play; there is no limit, more simply grow the lists. A level's fight
    /// with 16 enemies was heard with up to 10 at once, the music among them.
    /// </summary>
    public const int VoicesAhead = 32;

    private readonly EngineRuntime _runtime;
    private readonly List<AudioSource> _playing = new(VoicesAhead);
    private readonly List<AudioListener> _listeners = [];
    private readonly Dictionary<string, float> _groupVolumes = [];
    private float _listenerVolume = 1f;

    internal AudioSystem(EngineRuntime runtime, IAudioBackend backend)
    {
        _runtime = runtime;
        Backend = backend;
    }

    public IAudioBackend Backend { get; }

    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>How loud a mixing group plays, 0..1; 1 for a group never set.</summary>
    public float GroupVolume(string group) => _groupVolumes.TryGetValue(group, out var volume) ? volume : 1f;

    /// <summary>Scales every source of the group, sounds already playing included (they re-mix every frame).</summary>
    public void SetGroupVolume(string group, float volume) =>
        _groupVolumes[group] = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;

    /// <summary>The listener in use, or null when the scene has none (then every sound is heard as flat).</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;

    public void BeforeFrame()
    {
        Backend.Update(_runtime.Clock.UnscaledDeltaTime);
        var delta = _runtime.Clock.UnscaledDeltaTime;
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            if (!_playing[i].Refresh(delta))
            {
                _playing.RemoveAt(i);
            }
        }
    }

    internal void Track(AudioSource source)
    {
        if (!_playing.Contains(source))
        {
            _playing.Add(source);
        }
    }

    internal void AddListener(AudioListener listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);
}
