/*
 * Turns a fighter's combat file into a FighterCombatData. Load parses the file and passes the root
 * node to Read, which splits it into tuning and attacks and gives each to its own reader. Each
 * reader first rejects unknown fields, then requires the known ones, so a file is accepted only
 * when complete. Single attacks and sound names go through AttackRecords, with the same set of
 * known sounds passed all the way down. The first problem found throws, and no partial result is
 * returned.
 */
namespace CityBrawl.Game;

/// <summary>
/// Reads and checks a fighter's combat file: its attack records and combat tuning. Every error names the file, the
/// path inside it and the problem; misspelt fields are errors, not silent defaults.
/// </summary>
public static class FighterCombatLoader
{
    /// <summary>
    /// These names must match the ones ReadTuning requires. A name read there but absent here would
    /// be rejected as unknown, and a name listed here but not read would be accepted and ignored.
    /// </summary>
    private static readonly string[] TuningFields =
    [
        "hitZRange", "blockAttacksFromBehind", "comboContinueOnHit", "resetComboChainOnChangeCombo", "invulnerableDuringJump",
        "canTurnWhileDefending", "hitRecoveryTime", "hitThreshold", "hitKnockBackForce", "GroundAttackDistance",
        "knockdownHitCount", "KnockdownTimeout", "KnockdownUpForce", "KnockbackForce", "KnockdownStandUpTime",
        "knockdownVoiceSFX", "hitVoiceSFX", "DeathVoiceSFX", "defenceHitSFX",
    ];

    private static readonly string[] AttackSetFields =
    [
        "PunchCombo", "KickCombo", "SpecialPunchCombo", "SpecialKickCombo", "JumpKickData", "JumpPunchData",
        "GroundPunchData", "GroundKickData", "PowerAttackData",
    ];

    public static string PathOf(int id) => ContentFolder.PathOf("fighters", $"fighter{id}.combat.json");

    /// <param name="path">The fighter's combat file.</param>
    /// <param name="knownSounds">The sound catalogue's names; every hit sound and voice must be one of them.</param>
    public static FighterCombatData Load(string path, IReadOnlySet<string> knownSounds) => Read(ContentFile.Read(path), knownSounds);

    /// <summary>
    /// Takes an already parsed node, so the checks don't depend on where the content came from.
    /// </summary>
    public static FighterCombatData Read(ContentNode root, IReadOnlySet<string> knownSounds)
    {
        root.AllowOnly("tuning", "attacks");
        return new FighterCombatData(ReadTuning(root.Required("tuning"), knownSounds), ReadAttacks(root.Required("attacks"), knownSounds));
    }

    private static FighterCombatTuning ReadTuning(ContentNode node, IReadOnlySet<string> knownSounds)
    {
        node.AllowOnly(TuningFields);
        // The node is kept beside its number so that the error can point at this field. One is the
        // lowest count accepted: 0 or -2 throws here, before the other tuning values are read.
        var hitCount = node.Required("knockdownHitCount");
        var knockdownHitCount = hitCount.AsInt();
        if (knockdownHitCount < 1)
        {
            throw hitCount.Error($"{knockdownHitCount} must be at least 1");
        }
        // Arguments are matched by position. Several neighbours share a type, such as the five
        // bools in a row, so swapping two lines would still compile and silently exchange their
        // settings. Keep the order of the FighterCombatTuning parameters.
        return new FighterCombatTuning(
            node.Required("hitZRange").AsPositiveFloat(),
            node.Required("blockAttacksFromBehind").AsBool(),
            node.Required("comboContinueOnHit").AsBool(),
            node.Required("resetComboChainOnChangeCombo").AsBool(),
            node.Required("invulnerableDuringJump").AsBool(),
            node.Required("canTurnWhileDefending").AsBool(),
            node.Required("hitRecoveryTime").AsNonNegativeFloat(),
            node.Required("hitThreshold").AsNonNegativeFloat(),
            node.Required("hitKnockBackForce").AsNonNegativeFloat(),
            node.Required("GroundAttackDistance").AsPositiveFloat(),
            knockdownHitCount,
            node.Required("KnockdownTimeout").AsNonNegativeFloat(),
            node.Required("KnockdownUpForce").AsPositiveFloat(),
            node.Required("KnockbackForce").AsNonNegativeFloat(),
            node.Required("KnockdownStandUpTime").AsNonNegativeFloat(),
            AttackRecords.Sound(node, "knockdownVoiceSFX", knownSounds),
            AttackRecords.Sound(node, "hitVoiceSFX", knownSounds),
            AttackRecords.Sound(node, "DeathVoiceSFX", knownSounds),
            AttackRecords.Sound(node, "defenceHitSFX", knownSounds));
    }

    private static FighterAttacks ReadAttacks(ContentNode node, IReadOnlySet<string> knownSounds)
    {
        node.AllowOnly(AttackSetFields);
        // Read ahead of the other attacks because its trigger has an extra rule. The node is kept
        // so the error can name the animTrigger field inside it.
        var power = node.Required("PowerAttackData");
        var powerAttack = AttackRecords.ReadFighter(power, knownSounds);
        if (powerAttack.animTrigger != AnimatorParameters.PowerAttack)
        {
            // The enemies recognise the power attack by its trigger.
            throw power.Required("animTrigger").Error($"the power attack must use the trigger \"{AnimatorParameters.PowerAttack}\"");
        }
        return new FighterAttacks(
            Chain(node.Required("PunchCombo"), knownSounds),
            Chain(node.Required("KickCombo"), knownSounds),
            Chain(node.Required("SpecialPunchCombo"), knownSounds),
            Chain(node.Required("SpecialKickCombo"), knownSounds),
            AttackRecords.ReadFighter(node.Required("JumpKickData"), knownSounds),
            AttackRecords.ReadFighter(node.Required("JumpPunchData"), knownSounds),
            AttackRecords.ReadFighter(node.Required("GroundPunchData"), knownSounds),
            AttackRecords.ReadFighter(node.Required("GroundKickData"), knownSounds),
            powerAttack);
    }

    private static DamageObject[] Chain(ContentNode node, IReadOnlySet<string> knownSounds)
    {
        // A chain with a single attack is still written as a list. An empty list is refused, so
        // every chain in the result has at least a first attack.
        if (!node.IsArray || node.Count == 0)
        {
            throw node.Error("must be a list of at least one attack");
        }
        // Attacks keep their order in the file. The spread runs the lazy Select at once, so a bad
        // attack throws here and not when the chain is first used.
        return [.. node.Items().Select(item => AttackRecords.ReadFighter(item, knownSounds))];
    }
}
