namespace CityBrawl.Game;

/// <summary>
/// A weapon the fighter can pick up and swing; its attack record replaces the punch while held, until it wears out
/// and breaks. A weapon named <see cref="FoodName"/> is eaten on pick-up instead and restores tenths of the health.
/// </summary>
public sealed class Weapon
{
    public const string FoodName = "Food";

    public string weaponName = "";

    /// <summary>The weapon as held in the hand; once equipped, the in-hand copy.</summary>
    public GameObject? playerHandPrefab;

    /// <summary>What is left where the weapon was when it breaks.</summary>
    public GameObject? WeaponEndState;

    /// <summary>Uses left; for food, the tenths of the fighter's maximum health it restores.</summary>
    public int timesToUse = 1;

    public DEGENERATETYPE degenerateType = DEGENERATETYPE.DEGENERATEONUSE;

    public DamageObject damageObject = new();

    public string useSound = "";

    public string breakSound = "";

    public bool IsFood => weaponName == FoodName;

    public void useWeapon() => timesToUse = Math.Clamp(timesToUse - 1, 0, 1000);

    /// <summary>A swing hit something: counts a use for a weapon that wears out by hit; the last use sounds like breaking.</summary>
    public void onHitSomething()
    {
        if (degenerateType == DEGENERATETYPE.DEGENERATEONHIT)
        {
            useWeapon();
        }
        if (timesToUse == 1)
        {
            damageObject.hitSFX = breakSound;
        }
    }

    public void BreakWeapon()
    {
        if (WeaponEndState.IsAlive() && playerHandPrefab.IsAlive())
        {
            EngineObject.Instantiate(WeaponEndState, playerHandPrefab.Transform.Position, WeaponEndState.Transform.Rotation);
        }
    }
}
