namespace CityBrawl.Game;

/// <summary>The receiver of every unit's health changes: the fraction 0..1 and the unit's object.</summary>
public delegate void OnHealthChange(float percentage, GameObject GO);

/// <summary>
/// A unit's hit points. Every change is announced on one class-wide event (the health bars listen); reaching 0
/// through damage sends "Death" to the unit's components.
/// </summary>
public sealed class HealthSystem : Behaviour
{
    public const string DeathMessage = "Death";

    public float MaxHp = 20f;

    public float CurrentHp = 20f;

    /// <summary>While set, damage removes nothing and cannot kill.</summary>
    public bool invulnerable;

    public static event OnHealthChange? onHealthChange;

    /// <summary>Drops every subscriber; a new world starts with none.</summary>
    internal static void ForgetSubscribers() => onHealthChange = null;

    protected override void Start() => SendUpdateEvent();

    public void SubstractHealth(float damage)
    {
        if (!invulnerable)
        {
            CurrentHp = Math.Clamp(CurrentHp - damage, 0f, MaxHp);
            if (CurrentHp == 0f)
            {
                SendMessage(DeathMessage);
            }
        }
        SendUpdateEvent();
    }

    /// <summary>Restores hit points; never kills, whatever the amount.</summary>
    public void AddHealth(float amount)
    {
        CurrentHp = Math.Clamp(CurrentHp + amount, 0f, MaxHp);
        SendUpdateEvent();
    }

    public void SendUpdateEvent() => onHealthChange?.Invoke(1f / MaxHp * CurrentHp, GameObject);

    public bool isDead() => CurrentHp == 0f;
}
