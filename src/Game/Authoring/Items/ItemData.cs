namespace CityBrawl.Game;

/// <summary>The items file: every weapon, food and health pick-up the levels can place or drop, by name.</summary>
public sealed record ItemData(IReadOnlyList<WeaponItem> Weapons, IReadOnlyList<FoodItem> Food, IReadOnlyList<HealthItem> Health)
{
    public IEnumerable<string> Names => Weapons.Select(w => w.Name).Concat(Food.Select(f => f.Name)).Concat(Health.Select(h => h.Name));
}

/// <summary>A weapon: how it wears out, its attack and, for a thrown one, its flight.</summary>
public sealed record WeaponItem(string Name, DEGENERATETYPE WearsOut, int Uses, string UseSound, string BreakSound, DamageObject Attack, ThrownFlight? Projectile);

/// <summary>How a thrown weapon's projectile flies: speed in metres per second, seconds before it is gone.</summary>
public sealed record ThrownFlight(float Speed, float LifeTime);

/// <summary>Food restores tenths of the fighter's maximum health.</summary>
public sealed record FoodItem(string Name, int Tenths);

public sealed record HealthItem(string Name, int RestoreHP);
