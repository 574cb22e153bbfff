/*
 * Turns one enemy type file into an EnemyType. Load reads the file and passes its root to Read,
 * which first refuses unknown fields, then fills the properties through small helpers that check
 * number ranges, and hands attacks, proportions, colours and outfit to their own readers. Missing
 * optional fields take the defaults of EnemyType or FigureProportions. The first problem found
 * throws, so a caller gets either a complete type or none.
 */
namespace CityBrawl.Game;

/// <summary>
/// Reads and checks one enemy type file under content/enemies. Every problem is a <see cref="ContentException"/>
/// naming the file, the place inside it and what is wrong; misspelt fields are errors, not silent defaults.
/// </summary>
public static class EnemyTypeLoader
{
    /// <summary>
    /// Every top-level field that Read asks for must be listed here, or AllowOnly turns down the
    /// files that use it.
    /// </summary>
    private static readonly string[] TopFields =
    [
        "name", "hitPoints", "walkSpeed", "walkBackwardSpeed", "attackInterval", "attackRangeDistance", "sightDistance",
        "defendChance", "canDefendDuringAttack", "hitRecoveryTime", "standUpTime", "knockdownTimeout", "knockdownUpForce",
        "knockbackForce", "pickRandomAttack", "bodyRadius", "attacks", "look",
    ];

    private static readonly string[] LookFields = ["height", "shoulderWidth", "limbThickness", "headSize", "build", "colors", "outfit"];

    private static readonly string[] ColorFields = ["skin", "hair", "top", "trousers", "shoes", "accent"];

    /// <param name="path">The enemy type's file.</param>
    /// <param name="knownSounds">The sound catalogue's names; every hit sound must be one of them.</param>
    public static EnemyType Load(string path, IReadOnlySet<string> knownSounds) => Read(ContentFile.Read(path), knownSounds);

    public static EnemyType Read(ContentNode root, IReadOnlySet<string> knownSounds)
    {
        root.AllowOnly(TopFields);
        // Supplies the property initialisers of EnemyType as fallbacks, so an absent hitPoints
        // becomes 20. The empty name and attack list only satisfy the required members; both
        // fields must be in the file.
        var defaults = new EnemyType { Name = "", Attacks = [] };
        // The initialisers run from top to bottom, so the first bad field in this order is the one
        // reported. The Proportions line declares look and must stay above the Colors and Outfit
        // lines that reuse it; it also checks the look's field names before those lines read from
        // it.
        return new EnemyType
        {
            Name = root.Required("name").AsName(),
            HitPoints = Positive(root, "hitPoints", defaults.HitPoints),
            WalkSpeed = Positive(root, "walkSpeed", defaults.WalkSpeed),
            WalkBackwardSpeed = Positive(root, "walkBackwardSpeed", defaults.WalkBackwardSpeed),
            AttackInterval = NotNegative(root, "attackInterval", defaults.AttackInterval),
            AttackRangeDistance = Positive(root, "attackRangeDistance", defaults.AttackRangeDistance),
            SightDistance = Positive(root, "sightDistance", defaults.SightDistance),
            DefendChance = InRange(root, "defendChance", 0f, 100f, defaults.DefendChance),
            CanDefendDuringAttack = root.OptionalBool("canDefendDuringAttack", defaults.CanDefendDuringAttack),
            HitRecoveryTime = NotNegative(root, "hitRecoveryTime", defaults.HitRecoveryTime),
            StandUpTime = NotNegative(root, "standUpTime", defaults.StandUpTime),
            KnockdownTimeout = NotNegative(root, "knockdownTimeout", defaults.KnockdownTimeout),
            KnockdownUpForce = Positive(root, "knockdownUpForce", defaults.KnockdownUpForce),
            KnockbackForce = NotNegative(root, "knockbackForce", defaults.KnockbackForce),
            PickRandomAttack = root.OptionalBool("pickRandomAttack", defaults.PickRandomAttack),
            BodyRadius = Positive(root, "bodyRadius", defaults.BodyRadius),
            Attacks = ReadAttacks(root.Required("attacks"), knownSounds),
            Proportions = root.TryGet("look", out var look) ? ReadProportions(look) : defaults.Proportions,
            Colors = root.TryGet("look", out look) && look.TryGet("colors", out var colors) ? ReadColors(colors) : defaults.Colors,
            Outfit = root.TryGet("look", out look) && look.TryGet("outfit", out var outfit) ? ReadOutfit(outfit) : defaults.Outfit,
        };
    }

    private static DamageObject[] ReadAttacks(ContentNode attacks, IReadOnlySet<string> knownSounds)
    {
        if (attacks.Count == 0)
        {
            throw attacks.Error("must hold at least one attack");
        }
        return [.. attacks.Items().Select(item => AttackRecords.ReadEnemy(item, knownSounds))];
    }

    private static FigureProportions ReadProportions(ContentNode look)
    {
        look.AllowOnly(LookFields);
        var average = new FigureProportions();
        // Each measure is optional and falls back on its own, so a look may set only the height.
        // The arguments are positional and must follow the constructor's order.
        return new FigureProportions(
            InRange(look, "height", 1.2f, 2.6f, average.Height),
            InRange(look, "shoulderWidth", 0.25f, 0.7f, average.ShoulderWidth),
            InRange(look, "limbThickness", 0.03f, 0.12f, average.LimbThickness),
            InRange(look, "headSize", 0.15f, 0.35f, average.HeadSize),
            InRange(look, "build", 0.7f, 1.8f, average.Build));
    }

    private static FigureColors ReadColors(ContentNode colors)
    {
        colors.AllowOnly(ColorFields);
        // Colours are all or nothing: setting only the skin is an error, not a mix with the
        // defaults. Checking presence first means that a missing accent is reported before a
        // malformed skin.
        foreach (var field in ColorFields)
        {
            colors.Required(field);
        }
        return new FigureColors(ContentColors.Read(colors, "skin"), ContentColors.Read(colors, "hair"), ContentColors.Read(colors, "top"),
            ContentColors.Read(colors, "trousers"), ContentColors.Read(colors, "shoes"), ContentColors.Read(colors, "accent"));
    }

    /// <summary>
    /// Names are case-sensitive, so "cap" is refused. IsDefined is needed because TryParse also
    /// accepts numbers: "9" would parse although no part has that value.
    /// </summary>
    private static EnemyOutfitPart[] ReadOutfit(ContentNode outfit) =>
    [
        .. outfit.Items().Select(item => Enum.TryParse<EnemyOutfitPart>(item.AsString(), ignoreCase: false, out var part) && Enum.IsDefined(part)
            ? part
            : throw item.Error($"\"{item.AsString()}\" is not one of {string.Join(", ", Enum.GetNames<EnemyOutfitPart>())}")),
    ];

    /// <summary>A field above zero; with no fallback it must be present.</summary>
    private static float Positive(ContentNode parent, string name, float? fallback)
    {
        var value = Number(parent, name, fallback, out var node);
        // The node is null when the fallback was used, so only values from the file are checked,
        // and the error can point at their place.
        return node is { } n && value <= 0f ? throw n.Error($"{value} must be greater than 0") : value;
    }

    /// <summary>
    /// Zero passes here, unlike in Positive: an attackInterval of 0 is allowed, -0.1 is not.
    /// </summary>
    private static float NotNegative(ContentNode parent, string name, float? fallback)
    {
        var value = Number(parent, name, fallback, out var node);
        return node is { } n && value < 0f ? throw n.Error($"{value} must not be negative") : value;
    }

    private static float InRange(ContentNode parent, string name, float min, float max, float fallback) =>
        parent.TryGet(name, out var node) ? InRange(node, min, max) : fallback;

    /// <summary>
    /// Both ends are allowed: for 0 to 100, a value of 100 passes and 100.5 is refused.
    /// </summary>
    private static float InRange(ContentNode node, float min, float max)
    {
        var value = node.AsFloat();
        return value < min || value > max ? throw node.Error($"{value} must be between {min} and {max}") : value;
    }

    /// <summary>A number field; one with no fallback is required.</summary>
    private static float Number(ContentNode parent, string name, float? fallback, out ContentNode? node)
    {
        if (fallback is not { } value)
        {
            node = parent.Required(name);
            return node.Value.AsFloat();
        }
        node = parent.TryGet(name, out var found) ? found : null;
        // A field that is present wins even when it is 0; the fallback applies only when there is
        // no node.
        return node?.AsFloat() ?? value;
    }
}
