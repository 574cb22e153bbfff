namespace CityBrawl.Game;

/// <summary>A weapon the fighter can pick up and swing; its attack record replaces the punch while held.</summary>
public sealed class Weapon
{
    public DamageObject? damageObject;
}
