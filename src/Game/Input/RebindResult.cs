namespace CityBrawl.Game;

/// <summary>The outcome of a rebinding: whether the key was taken, and the line the prompt shows the player.</summary>
public sealed record RebindResult(bool Done, string Message);
