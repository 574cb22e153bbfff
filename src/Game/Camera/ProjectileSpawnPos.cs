namespace CityBrawl.Game;

/// <summary>Marks where the fighter's projectiles appear.</summary>
public sealed class ProjectileSpawnPos : Behaviour
{
}
