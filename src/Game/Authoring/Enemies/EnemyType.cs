namespace CityBrawl.Game;

/// <summary>One enemy type as its data file describes it: toughness, tuning, attacks and looks.</summary>
public sealed record EnemyType
{
    /// <summary>The name the type's template is registered under, such as "EnemyThug".</summary>
    public required string Name { get; init; }

    public float HitPoints { get; init; } = 20f;

    public float WalkSpeed { get; init; } = 1.95f;

    public float WalkBackwardSpeed { get; init; } = 1.2f;

    public float AttackInterval { get; init; } = 1.2f;

    public float AttackRangeDistance { get; init; } = 1.4f;

    public float SightDistance { get; init; } = 10f;

    /// <summary>Percent, 0 to 100.</summary>
    public float DefendChance { get; init; }

    public bool CanDefendDuringAttack { get; init; }

    public float HitRecoveryTime { get; init; } = 0.4f;

    public float StandUpTime { get; init; } = 1.1f;

    public float KnockdownTimeout { get; init; } = 1f;

    public float KnockdownUpForce { get; init; } = 4f;

    public float KnockbackForce { get; init; } = 4f;

    public bool PickRandomAttack { get; init; }

    public required IReadOnlyList<DamageObject> Attacks { get; init; }

    public FigureProportions Proportions { get; init; } = new();

    public FigureColors Colors { get; init; } = FigureColors.Default;

    public IReadOnlyList<EnemyOutfitPart> Outfit { get; init; } = [];

    /// <summary>Body capsule radius; the depth spread between enemies scales with it.</summary>
    public float BodyRadius { get; init; } = 0.3f;
}
