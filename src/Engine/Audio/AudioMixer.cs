namespace CityBrawl.Engine;

/// <summary>The volume of each mixing group (<see cref="AudioSource.OutputGroup"/>), on top of each source's own.</summary>
public static class AudioMixer
{
    public static float GetVolume(string group) => EngineRuntime.Current.Audio.GroupVolume(group);

    public static void SetVolume(string group, float volume) => EngineRuntime.Current.Audio.SetGroupVolume(group, volume);
}
