/*
 * Turns content nodes into DamageObject records and throws an error on the node whose value is not
 * accepted. ReadFighter and ReadEnemy each check the record against their own field list, settle
 * the trigger and hit sound by their own rules, and pass both to Read, which fills what the two
 * kinds share. ReadFighter then adds the two fields that only its records have.
 */
namespace CityBrawl.Game;

/// <summary>
/// Reads attack records, the fighters' (weapons carry the same kind) and the enemies', against one list of fields.
/// Enemies have no combo timing and no ground attacks, and every enemy blow names its hit sound.
/// </summary>
public static class AttackRecords
{
    /// <summary>
    /// A field newly read below must be listed here too, since AllowOnly checks records against
    /// this list.
    /// </summary>
    private static readonly string[] Fields =
    [
        "animTrigger", "damage", "duration", "comboResetTime", "hitSFX", "knockDown", "slowMotionEffect", "defenceOverride",
        "isGroundAttack", "collSize", "collDistance", "collHeight",
    ];

    /// <summary>
    /// Must stay below Fields, because static initialisers run in textual order; its 12 names less
    /// these two leave 10.
    /// </summary>
    private static readonly string[] EnemyFields = [.. Fields.Except(["comboResetTime", "isGroundAttack"])];

    /// <summary>One fighter or weapon attack record.</summary>
    public static DamageObject ReadFighter(ContentNode item, IReadOnlySet<string> knownSounds)
    {
        if (!item.IsObject)
        {
            throw item.Error("must be an attack record");
        }
        item.AllowOnly(Fields);
        var record = Read(item, Trigger(item, AttackTriggers.Fighter, "a fighter attack animation"), Sound(item, "hitSFX", knownSounds));
        // Enemy records skip these two assignments and keep whatever DamageObject starts with.
        record.comboResetTime = item.Required("comboResetTime").AsNonNegativeFloat();
        record.isGroundAttack = item.OptionalBool("isGroundAttack", false);
        return record;
    }

    /// <summary>One enemy attack record.</summary>
    public static DamageObject ReadEnemy(ContentNode item, IReadOnlySet<string> knownSounds)
    {
        item.AllowOnly(EnemyFields);
        // Doesn't go through Sound, which would let "" pass as silence; here the name has to be in
        // knownSounds.
        var sound = item.Required("hitSFX");
        var hitSFX = sound.AsName();
        if (!knownSounds.Contains(hitSFX))
        {
            throw sound.Error($"\"{hitSFX}\" is not a sound of the catalogue");
        }
        return Read(item, Trigger(item, AttackTriggers.Enemy, "an enemy attack animation"), hitSFX);
    }

    /// <summary>A sound name of the catalogue, or "" for none.</summary>
    public static string Sound(ContentNode parent, string name, IReadOnlySet<string> knownSounds)
    {
        var node = parent.Required(name);
        var sound = node.AsString();
        // "" returns without a lookup, and GlobalAudioPlayer later skips it when asked to play it.
        return sound == "" || knownSounds.Contains(sound) ? sound : throw node.Error($"\"{sound}\" is not a sound of the catalogue");
    }

    /// <summary>
    /// The text in what completes the message: an unlisted "Foo" gives "Foo" is not a fighter
    /// attack animation, followed by the allowed names.
    /// </summary>
    private static string Trigger(ContentNode item, IReadOnlyCollection<string> allowed, string what)
    {
        var node = item.Required("animTrigger");
        var trigger = node.AsName();
        return allowed.Contains(trigger) ? trigger
            : throw node.Error($"\"{trigger}\" is not {what} (expected one of {string.Join(", ", allowed)})");
    }

    /// <summary>
    /// Takes the trigger and sound already checked, as their rules differ by kind; flags left out
    /// become false, while the numbers are required.
    /// </summary>
    private static DamageObject Read(ContentNode item, string trigger, string hitSFX) => new()
    {
        animTrigger = trigger,
        damage = item.Required("damage").AsPositiveFloatUpTo(DamageObject.MaxDamage),
        duration = item.Required("duration").AsPositiveFloat(),
        hitSFX = hitSFX,
        knockDown = item.OptionalBool("knockDown", false),
        slowMotionEffect = item.OptionalBool("slowMotionEffect", false),
        DefenceOverride = item.OptionalBool("defenceOverride", false),
        CollSize = item.Required("collSize").AsPositiveFloat(),
        collDistance = item.Required("collDistance").AsNonNegativeFloat(),
        collHeight = item.Required("collHeight").AsNonNegativeFloat(),
    };
}
