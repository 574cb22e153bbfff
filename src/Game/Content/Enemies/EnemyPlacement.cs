using System.Numerics;

namespace CityBrawl.Game;

/// <summary>One enemy of a wave: its type's template name (such as "EnemyThug") and where it stands.</summary>
public sealed record EnemyPlacement(string Type, Vector3 Position);
