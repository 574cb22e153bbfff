namespace CityBrawl.Game;

/// <summary>One named entry of the audio player's catalogue; its clips are variants picked at random.</summary>
public sealed class AudioItem
{
    public string name = "";
    public float volume = 1f;
    public float MinTimeBetweenCall;
    public bool loop;
    public AudioClip?[] clip = [];

    /// <summary>Game time of the last positional play; keeps the throttle for the scene's lifetime.</summary>
    public float lastTimePlayed;
}
