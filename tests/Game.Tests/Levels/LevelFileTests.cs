/*
 * Tests level files from two sides. The shipped levels are loaded through LevelCatalog and checked
 * for an enclosed, walkable street. The reader's rules are checked on ValidLevel, a small correct
 * street kept as JSON text: a test parses its own copy, changes a few fields, turns it back into
 * text and hands it to LevelFileReader.Read together with the known enemy and item names. Read
 * either returns the level or throws a ContentException whose message gives the file, the JSON
 * path and the problem.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace CityBrawl.Game.Tests;

public sealed class LevelFileTests
{
    /// <summary>
    /// Names the in-memory documents in error messages. No file may exist at this place in the
    /// content folder, because the missing-file test tries to read it.
    /// </summary>
    private const string FileName = "content/levels/level99.json";
    /// <summary>
    /// This and the next text are constants because attribute arguments, into which they are joined
    /// below, must be known at compile time.
    /// </summary>
    private const string Thug = "{\"type\": \"EnemyThug\", \"position\": [-10, 0, 0]}";
    private const string AreaAt20 = "\"area\": {\"center\": [-20, 2, -0.4], \"size\": [1, 4, 6.4]}";

    private static readonly IReadOnlySet<string> EnemyTypes = EnemyContent.TypeNames();
    private static readonly IReadOnlySet<string> ItemNames = ItemContent.ItemNames();

    public static TheoryData<int> AllLevels => [.. Enumerable.Range(0, LevelNumbers.Count)];

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_level_file_loads_with_its_camera_inside_an_enclosed_street(int index)
    {
        var level = LevelCatalog.Load(index);

        Assert.Equal(index, level.Index);
        // Five levels make up a city, so level 7 belongs to city 1. Indices past the regular
        // levels have no city.
        Assert.Equal(index < LevelNumbers.RegularLevelCount ? index / 5 : null, level.City);
        Assert.InRange(level.StreetLength, LevelFileReader.MinStreetLength, StreetLayout.MaxStreetLength);
        // The street runs from 0 towards negative x, so the left limit is the larger number.
        // Limits of -8 and -52 on a 60 m street pass: -8 is not above 0, -52 is not below -60, and
        // -8 is greater than -52.
        Assert.True(level.CameraMinLeft <= 0f && level.CameraMaxRight >= level.RightEnd && level.CameraMinLeft > level.CameraMaxRight,
            $"camera {level.CameraMinLeft} to {level.CameraMaxRight} on a street from 0 to {level.RightEnd}");
        Assert.True(level.IsInPlaySpace(level.PlayerSpawn));
        Assert.Empty(level.OpenSides());
        // A prop reaching into the play space is a ledge a knocked-back fighter can come to rest on.
        Assert.All(level.Props, prop =>
        {
            // A turned prop is measured by the upright box around it. With a footprint 2 wide and
            // 1 deep, a yaw of 90 gives cos 0 and sin 1, so halfX becomes 0.5 and halfZ becomes 1.
            var size = StreetProps.Footprint(prop.Kind);
            var (cos, sin) = (MathF.Abs(MathF.Cos(prop.Yaw * MathF.PI / 180f)), MathF.Abs(MathF.Sin(prop.Yaw * MathF.PI / 180f)));
            var halfX = ((size.X * cos) + (size.Z * sin)) * 0.5f;
            var halfZ = ((size.X * sin) + (size.Z * cos)) * 0.5f;
            // Strict comparisons let a prop touch the edge of the play space. It counts as inside
            // only when it overlaps in both x and z.
            var inside = prop.Position.X - halfX < 0f && prop.Position.X + halfX > level.RightEnd
                && prop.Position.Z - halfZ < level.DepthFront && prop.Position.Z + halfZ > level.DepthBack;
            Assert.False(inside, $"{prop.Kind} at {prop.Position} reaches into the play space");
        });
        // A second load must return the same object, so callers share one level and a change made
        // to it would reach them all.
        Assert.Same(level, LevelCatalog.Load(index));
    }

    [Fact]
    public void Later_levels_of_a_city_have_longer_streets()
    {
        for (var city = 0; city < CityEnvironmentBuilder.CityCount; city++)
        {
            var lengths = Enumerable.Range(city * 5, 5).Select(i => LevelCatalog.Load(i).StreetLength).ToArray();
            // Equal neighbours pass this check; the next one demands that the city's last street
            // is truly longer than its first.
            Assert.Equal(lengths.Order(), lengths);
            Assert.True(lengths[4] > lengths[0], $"city {city}: {string.Join(", ", lengths)}");
        }
    }

    /// <summary>
    /// Each row gives a top-level field, its new JSON text (null removes the field) and the message
    /// expected after the file name. The rest of the file stays valid, so the message comes from
    /// that one change, though it may point elsewhere: adding a breakable while the drops stay
    /// empty is reported at $.drops. Limits follow from ValidLevel: an area centred on z 0 and 3
    /// deep covers only -1.5 to 1.5, short of the street's -3 to 2.2.
    /// </summary>
    [Theory]
    [InlineData("streetLength", "120", "$.streetLength: 120 must be from 20 to 90 metres, the length the city streets are built for")]
    [InlineData("streetLength", "\"long\"", "$.streetLength: \"long\" is not a number")]
    [InlineData("playDepth", "{\"back\": 2, \"front\": -3}", "$.playDepth: back (2) must be behind front (-3): depth grows towards the camera")]
    [InlineData("playDepth", "{\"back\": -8, \"front\": 2}", "$.playDepth: -8 to 2 leaves the road, which runs from -5 to 7")]
    [InlineData("camera", "{\"minLeft\": -50, \"maxRight\": -10}", "$.camera: minLeft (-50) must be greater than maxRight (-10): the street runs towards -x")]
    [InlineData("camera", "{\"minLeft\": 4, \"maxRight\": -40}", "$.camera.minLeft: 4 lies beyond the street's left end at 0")]
    [InlineData("camera", "{\"minLeft\": -8, \"maxRight\": -70}", "$.camera.maxRight: -70 lies beyond the street's right end at -60")]
    [InlineData("camera", "{\"minLeft\": -8, \"maxright\": -52}", "$.camera.maxright: is not a known field (expected one of minLeft, maxRight)")]
    [InlineData("playerSpawn", "[-4, 0, 5]", "$.playerSpawn: (-4, 0, 5) lies outside the play space (x 0 to -60, z -3 to 2.2)")]
    [InlineData("playerSpawn", "[-4, 0]", "$.playerSpawn: must be an array of 3 numbers")]
    [InlineData("props", "[{\"kind\": \"tank\", \"position\": [0, 0, -7]}]", "$.props[0].kind: \"tank\" is not a known prop (expected one of crates, barrier, cones, dumpster, drums, tyres, dummy)")]
    [InlineData("waves", "[]", "$.waves: a level needs at least one wave: it is won when its last wave is beaten")]
    [InlineData("waves", "[{\"name\": \"A\", \"enemies\": [" + Thug + "]}, {\"name\": \"B\", \"enemies\": [" + Thug + "]}]",
        "$.waves[0]: needs an area: beating this wave arms the trigger that starts the next one")]
    [InlineData("waves", "[{\"name\": \"A\", \"enemies\": []}]", "$.waves[0].enemies: a wave needs at least one enemy")]
    [InlineData("waves", "[{\"name\": \"A\", \"enemies\": [{\"type\": \"EnemyNinja\", \"position\": [-10, 0, 0]}]}]",
        "$.waves[0].enemies[0].type: \"EnemyNinja\" is not a known enemy type (expected one of EnemyBlocker, EnemyBrute, EnemyKicker, EnemyThug)")]
    [InlineData("waves", "[{\"name\": \"A\", \"enemies\": [{\"type\": \"EnemyThug\", \"position\": [-10, 0, 4]}]}]",
        "$.waves[0].enemies[0].position: (-10, 0, 4) lies outside the play space (x 0 to -60, z -3 to 2.2)")]
    [InlineData("waves", "[{\"name\": \"A\", \"enemies\": [{\"kind\": \"EnemyThug\", \"position\": [-10, 0, 0]}]}]",
        "$.waves[0].enemies[0].kind: is not a known field (expected one of type, position, practice)")]
    [InlineData("waves", "[{\"name\": \"A\", " + AreaAt20 + ", \"enemies\": [" + Thug + "]}, {\"name\": \"B\", " + AreaAt20 + ", \"enemies\": [" + Thug + "]}]",
        "$.waves[1].area.center: x -20 must lie further along the street (towards -x) than the previous wave's area at -20")]
    [InlineData("waves", "[{\"name\": \"A\", \"area\": {\"center\": [5, 2, 0], \"size\": [1, 4, 6.4]}, \"enemies\": [" + Thug + "]}]",
        "$.waves[0].area.center: x 5 lies off the street (0 to -60)")]
    [InlineData("waves", "[{\"name\": \"A\", \"area\": {\"center\": [-20, 2, 0], \"size\": [1, 4, 3]}, \"enemies\": [" + Thug + "]}]",
        "$.waves[0].area: must reach from the ground across the whole depth (-3 to 2.2), or the fighter could walk past it")]
    [InlineData("waves", "[{\"name\": \"A\", \"area\": {\"center\": [-20, 2, 0], \"size\": [1, 0, 6]}, \"enemies\": [" + Thug + "]}]",
        "$.waves[0].area.size: every side must be longer than 0")]
    [InlineData("maxAttackers", "0", "$.maxAttackers: 0 must be at least 1, or no enemy would ever close in")]
    [InlineData("maxAttackers", "2.5", "$.maxAttackers: 2.5 is not a whole number")]
    [InlineData("effectDuration", "-1", "$.effectDuration: -1 must be longer than 0 seconds")]
    [InlineData("killBoxes", "[{\"name\": \"\", \"center\": [-10, -3, 0], \"size\": [10, 1, 6]}]", "$.killBoxes[0].name: must not be empty")]
    [InlineData("breakables", "{}", "$.breakables: must be an array")]
    [InlineData("pickups", null, "$: 'pickups' is missing")]
    [InlineData("pickups", "[{\"kind\": \"Apple\", \"position\": [-14, 0, 1]}]",
        "$.pickups[0].kind: \"Apple\" is not a known item (expected one of BaseballBat, LeadPipe, Bottles, Burger, RoastChicken, FirstAidKit)")]
    [InlineData("breakables", "[{\"kind\": \"Crate\", \"position\": [-12, 0, -2]}]", "$.drops: name at least one item for the breakables to drop")]
    [InlineData("drops", "[\"Apple\"]", "$.drops[0]: \"Apple\" is not a known item (expected one of BaseballBat, LeadPipe, Bottles, Burger, RoastChicken, FirstAidKit)")]
    public void A_broken_level_file_names_the_file_the_place_and_the_problem(string field, string? value, string expected)
    {
        var json = JsonNode.Parse(ValidLevel())!.AsObject();
        if (value == null)
        {
            json.Remove(field);
        }
        else
        {
            // The whole field is replaced, not merged, so a row that tests one half of camera or
            // playDepth has to spell out the other half too.
            json[field] = JsonNode.Parse(value);
        }

        var error = Assert.Throws<ContentException>(() => LevelFileReader.Read(ContentFile.Parse(json.ToJsonString(), FileName), 99, EnemyTypes, ItemNames));

        // The full text is compared, including the lists of known names. A new enemy type, prop or
        // item that joins such a list changes the rows that quote it.
        Assert.Equal($"{FileName}: {expected}", error.Message);
    }

    [Theory]
    [InlineData("Left end", "left end")]
    [InlineData("Right end", "right end")]
    [InlineData("Back", "back")]
    [InlineData("Front", "front")]
    public void A_missing_or_short_wall_leaves_its_side_open(string wall, string side)
    {
        // The file is parsed twice so that removing the wall from one copy leaves it in the other.
        var missing = JsonNode.Parse(ValidLevel())!.AsObject();
        var walls = missing["walls"]!.AsArray();
        walls.Remove(walls.Single(w => (string)w!["name"]! == wall));
        var shortened = JsonNode.Parse(ValidLevel())!.AsObject();
        var shortWall = shortened["walls"]!.AsArray().Single(w => (string)w!["name"]! == wall)!;
        // Index 1 is the height. The wall is centred at y = 3, so cutting it from 8 to 3 makes it
        // span 1.5 to 4.5 instead of -1 to 7, which leaves a gap at the ground.
        shortWall["size"]![1] = 3;

        foreach (var broken in new[] { missing, shortened })
        {
            var error = Assert.Throws<ContentException>(() => LevelFileReader.Read(ContentFile.Parse(broken.ToJsonString(), FileName), 99, EnemyTypes, ItemNames));
            // Both copies must give the same message, as the reader reports the side left open and
            // not the wall that caused it.
            Assert.Equal($"{FileName}: $.walls: leave the play space open at its {side}", error.Message);
        }
    }

    [Fact]
    public void A_missing_level_file_is_reported_with_its_name()
    {
        // The path given here starts at the content root on disk, yet the message must show the
        // short form that begins with content/.
        var error = Assert.Throws<ContentException>(() => LevelFileReader.Read(ContentFile.Read(Path.Combine(ContentFolder.Root, "levels", "level99.json")), 99, EnemyTypes, ItemNames));

        // Only the start is compared, which leaves the reason for the failed read open.
        Assert.StartsWith($"{FileName}: $: cannot be read", error.Message);
        // Indices start at 0, so Count is the first one past the last level.
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelCatalog.Load(LevelNumbers.Count));
    }

    [Fact]
    public void Waves_are_read_in_order_with_their_areas_enemies_and_completion_settings()
    {
        var level = LevelFileReader.Read(ContentFile.Parse(ValidLevel(), FileName), 99, EnemyTypes, ItemNames);

        // The expected plan borrows the waves just read, so this line really checks the attacker
        // limit, the slow motion and its duration. The waves themselves are compared below.
        Assert.Equal(new EnemyWavePlan(level.Waves.Waves, 2, true, 1.5f), level.Waves);
        var (first, last) = (level.Waves.Waves[0], level.Waves.Waves[1]);
        Assert.Equal(new LevelBox("Corner area", new Vector3(-20f, 2f, -0.4f), new Vector3(1f, 4f, 6.4f)), first.Area);
        // The first enemy has no practice field in the JSON and must read as false.
        Assert.Equal([new EnemyPlacement("EnemyThug", new Vector3(-10f, 0f, 0.5f)), new EnemyPlacement("EnemyKicker", new Vector3(-12f, 0f, -1f), Practice: true)],
            first.Enemies);
        Assert.Equal("Showdown", last.Name);
        // The last wave may leave out its area, since no later wave needs a trigger.
        Assert.Null(last.Area);

        var json = JsonNode.Parse(ValidLevel())!.AsObject();
        // These three fields are optional and fall back to 3 attackers, no slow motion and 2
        // seconds. Others, such as pickups, are required and raise an error when missing.
        json.Remove("maxAttackers");
        json.Remove("activateSlowMotionOnLastHit");
        json.Remove("effectDuration");
        var defaults = LevelFileReader.Read(ContentFile.Parse(json.ToJsonString(), FileName), 99, EnemyTypes, ItemNames).Waves;
        Assert.Equal((3, false, 2f), (defaults.MaxAttackers, defaults.ActivateSlowMotionOnLastHit, defaults.EffectDuration));
    }

    [Fact]
    public void Breakables_drops_pick_ups_and_kill_boxes_are_read()
    {
        var json = JsonNode.Parse(ValidLevel())!.AsObject();
        json["breakables"] = JsonNode.Parse("[{\"kind\": \"Barrel\", \"position\": [-12, 0, -2]}]");
        // Drops have to be filled in along with the breakables, because the reader rejects
        // breakables that have nothing to drop.
        json["drops"] = JsonNode.Parse("[\"Burger\", \"LeadPipe\"]");
        json["pickups"] = JsonNode.Parse("[{\"kind\": \"BaseballBat\", \"position\": [-14, 0, 1], \"yaw\": 45}]");
        json["killBoxes"] = JsonNode.Parse("[{\"name\": \"Drain\", \"center\": [-30, -3, 0], \"size\": [4, 1, 4]}]");

        var level = LevelFileReader.Read(ContentFile.Parse(json.ToJsonString(), FileName), 99, EnemyTypes, ItemNames);

        // The barrel gives no yaw, so it must read as 0, whereas the bat below keeps its 45.
        Assert.Equal(new LevelProp("Barrel", new Vector3(-12f, 0f, -2f), 0f), Assert.Single(level.Breakables));
        Assert.Equal(["Burger", "LeadPipe"], level.Drops);
        Assert.Equal(45f, Assert.Single(level.Pickups).Yaw);
        Assert.Equal("Drain", Assert.Single(level.KillBoxes).Name);
    }

    /// <summary>A 60 m street with depth -3 to 2.2, walled on all four sides, with two waves.</summary>
    private static string ValidLevel() => """
        {
          "streetLength": 60,
          "playDepth": { "back": -3, "front": 2.2 },
          "camera": { "minLeft": -8, "maxRight": -52 },
          "playerSpawn": [-4, 0, 0],
          "walls": [
            { "name": "Left end", "center": [0.5, 3, -0.4], "size": [1, 8, 9.2] },
            { "name": "Right end", "center": [-60.5, 3, -0.4], "size": [1, 8, 9.2] },
            { "name": "Back", "center": [-30, 3, -3.5], "size": [62, 8, 1] },
            { "name": "Front", "center": [-30, 3, 2.7], "size": [62, 8, 1] }
          ],
          "props": [{ "kind": "crates", "position": [-20, 0.16, -7.1] }],
          "waves": [
            {
              "name": "Corner",
              "area": { "center": [-20, 2, -0.4], "size": [1, 4, 6.4] },
              "enemies": [
                { "type": "EnemyThug", "position": [-10, 0, 0.5] },
                { "type": "EnemyKicker", "position": [-12, 0, -1], "practice": true }
              ]
            },
            { "name": "Showdown", "enemies": [{ "type": "EnemyBrute", "position": [-30, 0, 0] }] }
          ],
          "maxAttackers": 2,
          "activateSlowMotionOnLastHit": true,
          "effectDuration": 1.5,
          "breakables": [],
          "drops": [],
          "pickups": [],
          "killBoxes": []
        }
        """;
}
