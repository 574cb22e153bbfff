namespace CityBrawl.Game;

/// <summary>The global settings record, loaded by name "GameSettings"; read-only at run time.</summary>
public sealed class GameSettings : EngineObject
{
    public const string ResourceName = "GameSettings";

    public float timeScale = 1.0f;
    public int framerate = 60;
    public bool showFPSCounter;
    public float MusicVolume = 0.7f;
    public float SFXVolume = 0.9f;

    /// <summary>Both units of a landed blow hold for a few frames.</summary>
    public bool hitStop = true;

    /// <summary>A hit enemy flashes bright.</summary>
    public bool hitFlash = true;

    public GameSettings()
    {
        Name = ResourceName;
    }
}
