namespace CityBrawl.Engine;

/// <summary>
/// What plays the sound: the desktop's sound device, or nothing at all in headless runs. Voices are numbered
/// by the backend; a voice that ended or was stopped reads as not playing.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice and returns its handle.</summary>
    int Play(AudioClip clip, VoiceSettings settings);

    /// <summary>Changes a playing voice's volume, pan and pitch; the loop flag stays as it started.</summary>
    void Set(int voice, VoiceSettings settings);

    void Stop(int voice);

    bool IsPlaying(int voice);

    /// <summary>
    /// Gets a clip ready ahead of its first play, so that playing it does not stall a frame: a device synthesises it
    /// in the background; a backend that plays nothing needs nothing.
    /// </summary>
    void Prepare(AudioClip clip);

    /// <summary>Once per frame, with the real seconds since the last frame.</summary>
    void Update(float realDeltaSeconds);
}
