namespace CityBrawl.Engine;

/// <summary>What one simulated advert shows: a small line over a title, a sentence, and optionally a picture beside them.</summary>
public sealed record AdCreative(string Kicker, string Title, string Line, Sprite? Picture = null);
