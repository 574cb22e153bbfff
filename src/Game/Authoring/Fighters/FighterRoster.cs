namespace CityBrawl.Game;

/// <summary>
/// The fighter roster of content/fighters/roster.json: the records the store and the level controller list, with
/// each fighter's portrait drawn and registered at start-up.
/// </summary>
public static class FighterRoster
{
    private static readonly string[] Fields = ["id", "name", "price", "description", "health", "agility", "power", "portrait"];
    private static readonly string[] PortraitFields = ["skin", "hair", "shirt", "backdrop"];

    public static string FilePath => ContentFolder.PathOf("fighters", "roster.json");

    /// <summary>Draws and registers every fighter's portrait.</summary>
    public static void Install()
    {
        foreach (var sprite in Portraits(ContentFile.Read(FilePath)))
        {
            Resources.Register(sprite.Name, sprite);
        }
    }

    /// <summary>
    /// Fresh records with their portraits as registered now (each fighter template is looked up when first read); the display figures are scene
    /// objects, so each scene fills <see cref="PlayerInfo.PlayerEntryObject"/> itself.
    /// </summary>
    public static List<PlayerInfo> Players() => Load(ContentFile.Read(FilePath));

    /// <summary>The fighters' identifiers, read without building anything, for checking a fighter asked for by number.</summary>
    public static IReadOnlyList<int> Identifiers() => [.. ContentFile.Read(FilePath).Items().Select(entry => entry.Required("id").AsInt())];

    public static List<PlayerInfo> Load(ContentNode root)
    {
        var players = new List<PlayerInfo>();
        foreach (var entry in root.Items())
        {
            entry.AllowOnly(Fields);
            var id = entry.Required("id").AsInt();
            if (players.Any(p => p.UniqueIdentifier == id))
            {
                throw entry.Required("id").Error($"fighter {id} is listed twice");
            }
            players.Add(new PlayerInfo
            {
                UniqueIdentifier = id,
                PlayerName = entry.Required("name").AsName(),
                PlayerPrice = NotNegative(entry.Required("price")),
                PlayerDescription = entry.OptionalString("description", ""),
                Health = Fraction(entry.Required("health")),
                Agility = Fraction(entry.Required("agility")),
                Power = Fraction(entry.Required("power")),
                PlayerIcon = Resources.Load<Sprite>(PortraitSprite.Name(id)),
            });
        }
        if (!players.Any(p => p.UniqueIdentifier == 1))
        {
            throw root.Error("fighter 1, the one every player owns from the start, is missing");
        }
        return players;
    }

    private static IEnumerable<Sprite> Portraits(ContentNode root)
    {
        var files = FighterContent.FighterIds();
        foreach (var entry in root.Items())
        {
            var id = entry.Required("id");
            if (!files.Contains(id.AsInt()))
            {
                throw id.Error($"fighter {id.AsInt()} has no file {ContentFile.DisplayName(FighterDataLoader.PathOf(id.AsInt()))}");
            }
            var portrait = entry.Required("portrait");
            portrait.AllowOnly(PortraitFields);
            yield return PortraitSprite.Draw(PortraitSprite.Name(entry.Required("id").AsInt()),
                Colour(portrait.Required("skin")), Colour(portrait.Required("hair")),
                Colour(portrait.Required("shirt")), Colour(portrait.Required("backdrop")));
        }
    }

    private static float Fraction(ContentNode node)
    {
        var value = node.AsFloat();
        return value is >= 0f and <= 1f ? value : throw node.Error("must be between 0 and 1");
    }

    private static int NotNegative(ContentNode node)
    {
        var value = node.AsInt();
        return value >= 0 ? value : throw node.Error("must not be negative");
    }

    private static Color Colour(ContentNode node)
    {
        try
        {
            return Color.FromHex(node.AsString());
        }
        catch (FormatException)
        {
            throw node.Error("is not a colour like #RRGGBB");
        }
    }
}
