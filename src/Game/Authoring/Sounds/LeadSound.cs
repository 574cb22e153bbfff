namespace CityBrawl.Game;

/// <summary>The instrument of a track's melody.</summary>
public enum LeadSound
{
    Square,
    Saw,
    Pluck,
    Sitar,
    Flute,
}
