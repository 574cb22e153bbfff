namespace CityBrawl.Engine;

/// <summary>
/// A voice of the silent backend: what would be heard, and how much of it is left. The backend reuses a voice
/// object once it has ended.
/// </summary>
public sealed class NullVoice
{
    internal NullVoice(int handle, AudioClip clip, VoiceSettings settings) => Set(handle, clip, settings);

    /// <summary>A spare, made ahead of play and set when it starts.</summary>
    internal NullVoice()
    {
    }

    public int Handle { get; private set; }

    public AudioClip Clip { get; private set; } = null!;

    public VoiceSettings Settings { get; internal set; }

    /// <summary>Seconds of the clip still to play (at pitch 1); looping voices wrap around.</summary>
    public float Remaining { get; internal set; }

    internal NullVoice Set(int handle, AudioClip clip, VoiceSettings settings)
    {
        (Handle, Clip, Settings, Remaining) = (handle, clip, settings, clip.Length);
        return this;
    }
}
