namespace CityBrawl.Game;

/// <summary>How a track's bass line sounds.</summary>
public enum BassSound
{
    Funk,
    Synth,
    Sub,
    Boom,
}
