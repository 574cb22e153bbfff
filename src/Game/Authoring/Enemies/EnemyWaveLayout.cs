namespace CityBrawl.Game;

/// <summary>One wave as a level lays it out: its area box (none for a last wave) and its enemies.</summary>
public sealed record EnemyWaveLayout(string Name, LevelBox? Area, IReadOnlyList<EnemyPlacement> Enemies);
