/*
 * Carries a fighter's combat settings from the loader to the component that fights with them.
 * FighterCombatLoader fills the two inner records, and FighterContent calls ApplyTo on the combat
 * component of a freshly built template. The records test nothing themselves, so ranges and sound
 * names hold only because the loader checked them. A new setting needs a record parameter, an
 * entry in the loader's field list, a value in its constructor call and an assignment in ApplyTo.
 */
namespace CityBrawl.Game;

/// <summary>A fighter's attack records and combat tuning, as read from its combat file under content/fighters.</summary>
public sealed record FighterCombatData(FighterCombatTuning Tuning, FighterAttacks Attacks)
{
    /// <summary>Gives a fighter's combat component its records and tuning.</summary>
    public void ApplyTo(PlayerCombat combat)
    {
        // Values are assigned one by one, so a setting left out here would still be read and
        // checked, but the component would keep the value it was built with and no error would
        // show.
        var t = Tuning;
        combat.hitZRange = t.hitZRange;
        combat.blockAttacksFromBehind = t.blockAttacksFromBehind;
        combat.comboContinueOnHit = t.comboContinueOnHit;
        combat.resetComboChainOnChangeCombo = t.resetComboChainOnChangeCombo;
        combat.invulnerableDuringJump = t.invulnerableDuringJump;
        combat.canTurnWhileDefending = t.canTurnWhileDefending;
        combat.hitRecoveryTime = t.hitRecoveryTime;
        combat.hitThreshold = t.hitThreshold;
        combat.hitKnockBackForce = t.hitKnockBackForce;
        combat.GroundAttackDistance = t.GroundAttackDistance;
        combat.knockdownHitCount = t.knockdownHitCount;
        combat.KnockdownTimeout = t.KnockdownTimeout;
        combat.KnockdownUpForce = t.KnockdownUpForce;
        combat.KnockbackForce = t.KnockbackForce;
        combat.KnockdownStandUpTime = t.KnockdownStandUpTime;
        combat.knockdownVoiceSFX = t.knockdownVoiceSFX;
        combat.hitVoiceSFX = t.hitVoiceSFX;
        combat.DeathVoiceSFX = t.DeathVoiceSFX;
        combat.defenceHitSFX = t.defenceHitSFX;

        // The arrays are handed over as they are, with no copy made here. Applying one record to
        // two components passes both the same arrays, so don't treat them as private to either.
        var a = Attacks;
        combat.PunchCombo = a.PunchCombo;
        combat.KickCombo = a.KickCombo;
        combat.SpecialPunchCombo = a.SpecialPunchCombo;
        combat.SpecialKickCombo = a.SpecialKickCombo;
        combat.JumpKickData = a.JumpKickData;
        combat.JumpPunchData = a.JumpPunchData;
        combat.GroundPunchData = a.GroundPunchData;
        combat.GroundKickData = a.GroundKickData;
        combat.PowerAttackData = a.PowerAttackData;
    }
}

/// <summary>The combat component's template values; sound names are "" for none.</summary>
public sealed record FighterCombatTuning(
    float hitZRange,
    bool blockAttacksFromBehind,
    bool comboContinueOnHit,
    bool resetComboChainOnChangeCombo,
    bool invulnerableDuringJump,
    bool canTurnWhileDefending,
    float hitRecoveryTime,
    float hitThreshold,
    float hitKnockBackForce,
    float GroundAttackDistance,
    int knockdownHitCount,
    float KnockdownTimeout,
    float KnockdownUpForce,
    float KnockbackForce,
    float KnockdownStandUpTime,
    string knockdownVoiceSFX,
    string hitVoiceSFX,
    string DeathVoiceSFX,
    string defenceHitSFX);

/// <summary>The chains and single attacks of a fighter.</summary>
public sealed record FighterAttacks(
    DamageObject[] PunchCombo,
    DamageObject[] KickCombo,
    DamageObject[] SpecialPunchCombo,
    DamageObject[] SpecialKickCombo,
    DamageObject JumpKickData,
    DamageObject JumpPunchData,
    DamageObject GroundPunchData,
    DamageObject GroundKickData,
    DamageObject PowerAttackData);
