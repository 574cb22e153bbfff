namespace CityBrawl.Game;

/// <summary>How a track's chords are played.</summary>
internal enum HarmonySound
{
    PowerStabs,
    Pad,
    PluckArp,
    Drone,
}
