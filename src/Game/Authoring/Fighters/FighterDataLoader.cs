/*
 * Turns a fighter's main file into a FighterData: movement, body and look. Load parses the file,
 * and Read checks the allowed names at each level before handing the sections to small readers
 * that build one record each. The helpers at the end check a single value and throw through its
 * node, which is how an error knows its path. Voice names are only read as text here;
 * FighterContent compares them with the sound catalogue.
 */
namespace CityBrawl.Game;

/// <summary>Reads and checks a fighter file; every error names the file, the path inside it and the problem.</summary>
public static class FighterDataLoader
{
    public static string PathOf(int id) => ContentFolder.PathOf("fighters", $"fighter{id}.json");

    public static FighterData Load(string path) => Read(ContentFile.Read(path));

    public static FighterData Read(ContentNode root)
    {
        root.AllowOnly("movement", "body", "look");
        var look = root.Required("look");
        look.AllowOnly("proportions", "colors", "outfit");
        var colors = look.Required("colors");
        // One colour section feeds two records: the first six names go to the basic figure and the
        // last three to the outfit. All nine are required, whichever outfit style is chosen.
        colors.AllowOnly("skin", "hair", "top", "trousers", "shoes", "accent", "headband", "gloves", "jacket");
        return new FighterData(
            ReadMovement(root.Required("movement")),
            ReadBody(root.Required("body")),
            ReadProportions(look.Required("proportions")),
            new FigureColors(
                ColorOf(colors, "skin"), ColorOf(colors, "hair"), ColorOf(colors, "top"),
                ColorOf(colors, "trousers"), ColorOf(colors, "shoes"), ColorOf(colors, "accent")),
            new FighterOutfit(StyleOf(look.Required("outfit")), ColorOf(colors, "headband"), ColorOf(colors, "gloves"), ColorOf(colors, "jacket")));
    }

    private static FighterMovementData ReadMovement(ContentNode node)
    {
        node.AllowOnly("walkSpeed", "ZSpeed", "JumpForce", "AllowDepthJumping", "AirAcceleration", "AirMaxSpeed",
            "rotationSpeed", "jumpRotationSpeed", "lookAheadDistance", "landRecoveryTime", "jumpUpVoice", "jumpLandVoice");
        // The order follows the FighterMovementData parameters. Most are floats, so two swapped
        // lines would compile and exchange their values. Speeds and the jump force must be above
        // zero, while the air values, look-ahead and recovery time may be zero.
        return new FighterMovementData(
            node.Required("walkSpeed").AsPositiveFloat(),
            node.Required("ZSpeed").AsPositiveFloat(),
            node.Required("JumpForce").AsPositiveFloat(),
            node.Required("AllowDepthJumping").AsBool(),
            node.Required("AirAcceleration").AsNonNegativeFloat(),
            node.Required("AirMaxSpeed").AsNonNegativeFloat(),
            node.Required("rotationSpeed").AsPositiveFloat(),
            node.Required("jumpRotationSpeed").AsPositiveFloat(),
            node.Required("lookAheadDistance").AsNonNegativeFloat(),
            node.Required("landRecoveryTime").AsNonNegativeFloat(),
            node.Required("jumpUpVoice").AsString(),
            node.Required("jumpLandVoice").AsString());
    }

    private static FighterBodyData ReadBody(ContentNode node)
    {
        node.AllowOnly("mass", "capsuleRadius", "capsuleHeight", "maxHp");
        var radius = node.Required("capsuleRadius").AsPositiveFloat();
        var heightNode = node.Required("capsuleHeight");
        var height = node.Required("capsuleHeight").AsPositiveFloat();
        // A capsule's two round ends alone take up twice the radius. With radius 0.25 a height of
        // 0.5 passes, as a plain sphere, and 0.4 throws.
        if (height < 2f * radius)
        {
            throw heightNode.Error($"{height} is less than twice the capsule radius {radius}");
        }
        return new FighterBodyData(node.Required("mass").AsPositiveFloat(), radius, height, node.Required("maxHp").AsPositiveFloat());
    }

    private static FigureProportions ReadProportions(ContentNode node)
    {
        node.AllowOnly("height", "shoulderWidth", "limbThickness", "headSize", "build");
        return new FigureProportions(
            InRange(node, "height", 1f, 2.5f),
            InRange(node, "shoulderWidth", 0.2f, 0.8f),
            InRange(node, "limbThickness", 0.02f, 0.15f),
            InRange(node, "headSize", 0.15f, 0.4f),
            InRange(node, "build", 0.6f, 1.8f));
    }

    private static FighterOutfitStyle StyleOf(ContentNode node)
    {
        var text = node.AsString();
        // Comparing with the names, ignoring case, accepts "street" and "Street" but not a number
        // such as "0", which Enum.TryParse would take. A new enum member is accepted here and
        // listed in the error without further change, but FighterOutfitBuilder.Dress needs a case
        // for it.
        foreach (var style in Enum.GetValues<FighterOutfitStyle>())
        {
            if (string.Equals(style.ToString(), text, StringComparison.OrdinalIgnoreCase))
            {
                return style;
            }
        }
        var known = string.Join(", ", Enum.GetNames<FighterOutfitStyle>().Select(name => name.ToLowerInvariant()));
        throw node.Error($"\"{text}\" is not an outfit; the outfits are {known}");
    }

    private static Color ColorOf(ContentNode parent, string name)
    {
        var node = parent.Required(name);
        var text = node.AsString();
        // The length is tested first, so the index and slice after it can't fail on short text.
        // "#1A2b3C" passes; "#FFF" and "#12345G" throw. Checking before FromHex lets the error
        // carry the field's path.
        if (text.Length != 7 || text[0] != '#' || !text[1..].All(Uri.IsHexDigit))
        {
            throw node.Error($"\"{text}\" is not a colour like \"#RRGGBB\"");
        }
        return Color.FromHex(text);
    }

    private static float InRange(ContentNode parent, string name, float min, float max)
    {
        var node = parent.Required(name);
        var value = node.AsFloat();
        // Both ends are allowed: for height, 1 and 2.5 pass and 2.6 throws. NaN fails both
        // comparisons, so it is refused too.
        return value >= min && value <= max ? value : throw node.Error($"{value} is outside {min} to {max}");
    }
}
