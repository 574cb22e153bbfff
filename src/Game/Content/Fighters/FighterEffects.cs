namespace CityBrawl.Game;

/// <summary>The effect templates a fighter's unit animator shows.</summary>
public sealed record FighterEffects(GameObject DustLand, GameObject DustJump);
