namespace CityBrawl.Engine;

/// <summary>A voice of the silent backend: what would be heard, and how much of it is left.</summary>
public sealed class NullVoice(int handle, AudioClip clip, VoiceSettings settings)
{
    public int Handle { get; } = handle;

    public AudioClip Clip { get; } = clip;

    public VoiceSettings Settings { get; internal set; } = settings;

    /// <summary>Seconds of the clip still to play (at pitch 1); looping voices wrap around.</summary>
    public float Remaining { get; internal set; } = clip.Length;
}
