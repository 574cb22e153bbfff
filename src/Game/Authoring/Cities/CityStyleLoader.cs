/*
 * Turns the cities file into CityStyle records and stops with an error at the first value that
 * breaks a rule. Load reads the file and passes its root node to Read, which checks the number of
 * cities and converts each through ReadCity; that in turn uses ReadLook and Storeys for the nested
 * values. Nothing is cached here, so each Load reads the file again.
 */
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// Reads and checks content/cities/cities.json: each city's light, palette and buildings, in city order, every
/// field given.
/// </summary>
public static class CityStyleLoader
{
    /// <summary>
    /// These are the keys AllowOnly is given for a city. A new field has to be added both here and
    /// in ReadCity, or the list and the reader no longer agree.
    /// </summary>
    private static readonly string[] Fields =
    [
        "name", "look", "facade", "skyline", "road", "marking", "kerb", "pavement", "pavementJoint", "land", "landDepth",
        "distance", "walls", "trim", "glass", "litWindows", "door", "signs", "awnings", "roof", "towers", "leaves", "metal",
        "vehicles", "rickshaws", "taxis", "storeys", "storeyHeight", "landmarkX",
    ];

    private static readonly string[] LookFields =
    [
        "skyTop", "skyHorizon", "fog", "fogStart", "fogEnd", "ambientSky", "ambientGround", "sun", "sunIntensity",
        "sunAngles", "fill", "fillIntensity",
    ];

    public static string PathOf() => ContentFolder.PathOf("cities", "cities.json");

    public static IReadOnlyList<CityStyle> Load() => Read(ContentFile.Read(PathOf()));

    public static IReadOnlyList<CityStyle> Read(ContentNode root)
    {
        // The number of cities follows from the level plan, so changing either level constant can
        // change how many entries the file must have.
        const int cities = LevelNumbers.RegularLevelCount / LevelNumbers.LevelsPerCity;
        if (!root.IsArray || root.Count != cities)
        {
            throw root.Error($"must be a list of {cities} cities");
        }
        // The spread runs the lazy Select at once, so a bad city throws from here and not later,
        // when the list is used. List order is kept and gives each city its index.
        return [.. root.Items().Select(ReadCity)];
    }

    /// <summary>
    /// Each field is required, so the defaults declared in CityStyle never apply to a loaded city.
    /// The palettes matter beyond their type: builders pick with random.Next(Length), which gives 0
    /// for an empty array and then fails on the index.
    /// </summary>
    private static CityStyle ReadCity(ContentNode city)
    {
        city.AllowOnly(Fields);
        return new CityStyle
        {
            Name = city.Required("name").AsName(),
            Look = ReadLook(city.Required("look")),
            Facade = ContentKinds.Read<FacadeKind>(city.Required("facade")),
            Skyline = ContentKinds.Read<SkylineKind>(city.Required("skyline")),
            Road = ContentColors.Read(city, "road"),
            Marking = ContentColors.Read(city, "marking"),
            Kerb = ContentColors.Read(city, "kerb"),
            Pavement = ContentColors.Read(city, "pavement"),
            PavementJoint = ContentColors.Read(city, "pavementJoint"),
            Land = ContentColors.Read(city, "land"),
            LandDepth = city.Required("landDepth").AsPositiveFloat(),
            Distance = ContentColors.Read(city, "distance"),
            Walls = ContentColors.List(city, "walls"),
            Trim = ContentColors.Read(city, "trim"),
            Glass = ContentColors.Read(city, "glass"),
            LitWindows = city.Required("litWindows").AsFloatIn(0f, 1f),
            Door = ContentColors.Read(city, "door"),
            Signs = ContentColors.List(city, "signs"),
            Awnings = ContentColors.List(city, "awnings"),
            Roof = ContentColors.Read(city, "roof"),
            Towers = ContentColors.List(city, "towers"),
            Leaves = ContentColors.Read(city, "leaves"),
            Metal = ContentColors.Read(city, "metal"),
            Vehicles = ContentColors.List(city, "vehicles"),
            Rickshaws = city.Required("rickshaws").AsBool(),
            Taxis = city.Required("taxis").AsBool(),
            Storeys = Storeys(city.Required("storeys")),
            StoreyHeight = city.Required("storeyHeight").AsPositiveFloat(),
            LandmarkX = city.Required("landmarkX").AsFloat(),
        };
    }

    private static CityLookSettings ReadLook(ContentNode look)
    {
        look.AllowOnly(LookFields);
        // The order in the file is pitch, then turn about y, both in degrees; CityLook.Attach
        // passes X and Y on in that order.
        var angles = look.Required("sunAngles").AsFloats(2);
        var fogStart = look.Required("fogStart").AsNonNegativeFloat();
        var fogEndNode = look.Required("fogEnd");
        var fogEnd = fogEndNode.AsFloat();
        // Equal distances are refused as well, so the fog always has some depth to thicken over:
        // 45 to 210 passes, 45 to 45 does not. The node is kept in a variable so that the error
        // can be raised on fogEnd itself.
        if (fogEnd <= fogStart)
        {
            throw fogEndNode.Error($"{fogEnd} must be beyond fogStart {fogStart}");
        }
        return new CityLookSettings
        {
            SkyTop = ContentColors.Read(look, "skyTop"),
            SkyHorizon = ContentColors.Read(look, "skyHorizon"),
            Fog = ContentColors.Read(look, "fog"),
            FogStart = fogStart,
            FogEnd = fogEnd,
            AmbientSky = ContentColors.Read(look, "ambientSky"),
            AmbientGround = ContentColors.Read(look, "ambientGround"),
            Sun = ContentColors.Read(look, "sun"),
            SunIntensity = look.Required("sunIntensity").AsNonNegativeFloat(),
            SunAngles = new Vector2(angles[0], angles[1]),
            Fill = ContentColors.Read(look, "fill"),
            FillIntensity = look.Required("fillIntensity").AsNonNegativeFloat(),
        };
    }

    /// <summary>
    /// Reads the inclusive range of storeys. [3, 3] is allowed and gives a street of equal heights,
    /// while [0, 4] and [4, 2] are refused. The builders rely on this: a minimum of 1 leaves room
    /// for the shop, and random.Next throws when its bounds are out of order.
    /// </summary>
    private static (int Min, int Max) Storeys(ContentNode node)
    {
        if (!node.IsArray || node.Count != 2)
        {
            throw node.Error("must be [fewest, most]");
        }
        var items = node.Items().ToArray();
        var (min, max) = (items[0].AsInt(), items[1].AsInt());
        return min >= 1 && max >= min ? (min, max) : throw node.Error($"[{min}, {max}] must be at least 1 and in order");
    }
}
