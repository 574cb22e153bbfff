namespace CityBrawl.Game;

/// <summary>How a track's bass line sounds.</summary>
internal enum BassSound
{
    Funk,
    Synth,
    Sub,
    Boom,
}
