namespace CityBrawl.Engine;

/// <summary>
/// The ears of the scene, usually on the main camera: positional sources are heard from here. The most recently
/// enabled listener is the one in use. <see cref="Volume"/> scales everything that plays.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>The global listener volume, 0..1.</summary>
    public static float Volume
    {
        get => EngineRuntime.Current.Audio.ListenerVolume;
        set => EngineRuntime.Current.Audio.ListenerVolume = value;
    }

    protected internal override void OnEnable() => EngineRuntime.Current.Audio.AddListener(this);

    protected internal override void OnDisable() => EngineRuntime.Current.Audio.RemoveListener(this);
}
