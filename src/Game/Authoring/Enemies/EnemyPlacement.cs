using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// One enemy of a wave: its type's template name (such as "EnemyThug") and where it stands. A practice enemy
/// spars and cannot be hurt until the tutorial lets it fight.
/// </summary>
public sealed record EnemyPlacement(string Type, Vector3 Position, bool Practice = false);
