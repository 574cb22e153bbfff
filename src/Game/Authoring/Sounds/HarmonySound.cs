namespace CityBrawl.Game;

/// <summary>How a track's chords are played.</summary>
public enum HarmonySound
{
    PowerStabs,
    Pad,
    PluckArp,
    Drone,
}
