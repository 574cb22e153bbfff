/*
 * Turns the items file into an ItemData whose names are unique and drawable, or throws at the
 * first problem found. Load fetches the file and passes its root to Read, which builds the three
 * lists through Weapon, Food and Health and then checks the names across them. Nothing is kept
 * between calls, so each Load builds its data anew.
 */
namespace CityBrawl.Game;

/// <summary>Reads and checks the items file; every error names the file, the place in it and the problem.</summary>
public static class ItemFileReader
{
    public static string FilePath => ContentFolder.PathOf("items", "items.json");

    public static ItemData Load(IReadOnlySet<string> knownSounds) => Read(ContentFile.Read(FilePath), knownSounds);

    public static ItemData Read(ContentNode root, IReadOnlySet<string> knownSounds)
    {
        root.AllowOnly("weapons", "food", "health");
        // The spreads run the readers here, so a fault inside an item is reported before any clash
        // of names.
        var data = new ItemData(
            [.. root.Required("weapons").Items().Select(node => Weapon(node, knownSounds))],
            [.. root.Required("food").Items().Select(Food)],
            [.. root.Required("health").Items().Select(Health)]);
        // One set spans the three lists because ItemContent registers them all in Resources by
        // bare name, so a food may not share a weapon's name.
        var names = new HashSet<string>();
        foreach (var name in data.Names)
        {
            if (!names.Add(name))
            {
                throw root.Error($"\"{name}\" names two items");
            }
            // ItemLooks looks names up directly and would throw without naming the file. The match
            // is exact: "burger" passes the duplicate check beside "Burger" but fails here.
            if (!ItemLooks.Has(name))
            {
                throw root.Error($"\"{name}\" has no look (expected one of {string.Join(", ", ItemLooks.Names)})");
            }
        }
        return data;
    }

    private static WeaponItem Weapon(ContentNode node, IReadOnlySet<string> knownSounds)
    {
        node.AllowOnly("name", "wearsOut", "uses", "useSound", "breakSound", "attack", "projectile");
        // The node is kept so that an unknown word is reported at its own place.
        var wearsNode = node.Required("wearsOut");
        var wears = wearsNode.AsString() switch
        {
            "byUse" => DEGENERATETYPE.DEGENERATEONUSE,
            "byHit" => DEGENERATETYPE.DEGENERATEONHIT,
            var other => throw wearsNode.Error($"\"{other}\" must be \"byUse\" or \"byHit\""),
        };
        // Stays null for a weapon that is not thrown; once the block is present, both of its
        // values are required.
        ThrownFlight? flight = null;
        if (node.TryGet("projectile", out var projectile))
        {
            projectile.AllowOnly("speed", "lifeTime");
            flight = new ThrownFlight(projectile.Required("speed").AsPositiveFloat(), projectile.Required("lifeTime").AsPositiveFloat());
        }
        return new WeaponItem(
            node.Required("name").AsName(),
            wears,
            Positive(node.Required("uses")),
            AttackRecords.Sound(node, "useSound", knownSounds),
            AttackRecords.Sound(node, "breakSound", knownSounds),
            AttackRecords.ReadFighter(node.Required("attack"), knownSounds),
            flight);
    }

    private static FoodItem Food(ContentNode node)
    {
        node.AllowOnly("name", "tenths");
        return new FoodItem(node.Required("name").AsName(), Positive(node.Required("tenths")));
    }

    private static HealthItem Health(ContentNode node)
    {
        node.AllowOnly("name", "restoreHP");
        return new HealthItem(node.Required("name").AsName(), Positive(node.Required("restoreHP")));
    }

    /// <summary>
    /// Rejects zero as well as negatives, so uses, tenths and restoreHP are at least 1 in any
    /// loaded item.
    /// </summary>
    private static int Positive(ContentNode node)
    {
        var value = node.AsInt();
        return value > 0 ? value : throw node.Error($"{value} must be at least 1");
    }
}
