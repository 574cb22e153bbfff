namespace CityBrawl.Game;

/// <summary>
/// One attack, as authored with a unit, weapon or projectile. The attacker passes the same record to every victim
/// of the attack; victims only read it.
/// </summary>
public sealed class DamageObject
{
    /// <summary>Room in a hit check's buffer: more colliders than a street full of fighters ever puts in one box.</summary>
    public const int MostInHitBox = 128;

    /// <summary>The most one hit may do in authored content: a hundred times any unit's hit points.</summary>
    public const float MaxDamage = 10000f;

    /// <summary>The animator trigger that plays the attack on the attacker.</summary>
    public string animTrigger = "";

    public float damage;

    /// <summary>Seconds the attack takes; the attacker is ready again after it.</summary>
    public float duration = 1f;

    /// <summary>Extra seconds after the duration in which the next press continues a combo.</summary>
    public float comboResetTime = 0.5f;

    /// <summary>The sound played at the victim when the attack lands.</summary>
    public string hitSFX = "";

    public bool knockDown;

    public bool slowMotionEffect;

    /// <summary>The attack cannot be blocked.</summary>
    public bool DefenceOverride;

    /// <summary>The attack can reach a unit lying on the ground.</summary>
    public bool isGroundAttack;

    /// <summary>Full width and height of the hit box.</summary>
    public float CollSize;

    /// <summary>Forward offset of the hit box centre along x, times the attacker's direction value.</summary>
    public float collDistance;

    /// <summary>Height of the hit box centre above the attacker's position.</summary>
    public float collHeight;

    /// <summary>The unit performing the attack; victims turn towards it and are pushed away from it.</summary>
    public GameObject? inflictor;

    public DamageObject()
    {
    }

    public DamageObject(int damage, GameObject? inflictor)
    {
        this.damage = damage;
        this.inflictor = inflictor;
    }
}
