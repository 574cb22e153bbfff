namespace CityBrawl.Game;

/// <summary>
/// The attack animations each controller offers, by the trigger an attack record's <c>animTrigger</c> names.
/// Fighters and enemies share the punch and kick chains; the rest belong to one side.
/// </summary>
public static class AttackTriggers
{
    public const string Punch1 = "Punch1";
    public const string Punch2 = "Punch2";
    public const string Punch3 = "Punch3";
    public const string Kick1 = "Kick1";
    public const string Kick2 = "Kick2";
    public const string Kick3 = "Kick3";
    public const string JumpKick = "JumpKick";
    public const string JumpPunch = "JumpPunch";
    public const string GroundPunch = "GroundPunch";
    public const string GroundKick = "GroundKick";
    public const string SpecialPunch = "SpecialPunch";
    public const string SpecialKick = "SpecialKick";
    public const string WeaponAttack = "WeaponAttack";

    /// <summary>An overhand throw whose release spawns the held weapon's projectile.</summary>
    public const string WeaponThrow = "WeaponThrow";

    /// <summary>A slow, telegraphed swing for heavy enemies' knock-down attacks.</summary>
    public const string Haymaker = "Haymaker";

    public static IReadOnlyList<string> Fighter { get; } =
    [
        Punch1, Punch2, Punch3, Kick1, Kick2, Kick3, JumpKick, JumpPunch, GroundPunch, GroundKick,
        AnimatorParameters.PowerAttack, SpecialPunch, SpecialKick, WeaponAttack, WeaponThrow,
    ];

    public static IReadOnlyList<string> Enemy { get; } = [Punch1, Punch2, Punch3, Kick1, Kick2, Kick3, Haymaker];
}
