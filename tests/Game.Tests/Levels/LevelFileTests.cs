using System.Numerics;
using System.Text.Json.Nodes;

namespace CityBrawl.Game.Tests;

public sealed class LevelFileTests
{
    private const string FileName = "content/levels/level99.json";

    public static TheoryData<int> AllLevels => [.. Enumerable.Range(0, LevelCatalog.Count)];

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_level_file_loads_with_its_camera_inside_an_enclosed_street(int index)
    {
        var level = LevelCatalog.Load(index);

        Assert.Equal(index, level.Index);
        Assert.Equal(index < LevelCatalog.RegularLevelCount ? index / 5 : null, level.City);
        Assert.InRange(level.StreetLength, LevelFileReader.MinStreetLength, StreetLayout.MaxStreetLength);
        Assert.True(level.CameraMinLeft <= 0f && level.CameraMaxRight >= level.RightEnd && level.CameraMinLeft > level.CameraMaxRight,
            $"camera {level.CameraMinLeft} to {level.CameraMaxRight} on a street from 0 to {level.RightEnd}");
        Assert.True(level.IsInPlaySpace(level.PlayerSpawn));
        Assert.Empty(level.OpenSides());
        Assert.Same(level, LevelCatalog.Load(index));
    }

    [Fact]
    public void Later_levels_of_a_city_have_longer_streets()
    {
        for (var city = 0; city < CityEnvironmentBuilder.CityCount; city++)
        {
            var lengths = Enumerable.Range(city * 5, 5).Select(i => LevelCatalog.Load(i).StreetLength).ToArray();
            Assert.Equal(lengths.Order(), lengths);
            Assert.True(lengths[4] > lengths[0], $"city {city}: {string.Join(", ", lengths)}");
        }
    }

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
    [InlineData("waves", "[{\"name\": \"Wave 1\", \"center\": [-10, 1, 0], \"size\": [10, 0, 6]}]", "$.waves[0].size: every side must be longer than 0")]
    [InlineData("killBoxes", "[{\"name\": \"\", \"center\": [-10, -3, 0], \"size\": [10, 1, 6]}]", "$.killBoxes[0].name: must not be empty")]
    [InlineData("breakables", "{}", "$.breakables: must be an array")]
    [InlineData("pickups", null, "$: 'pickups' is missing")]
    public void A_broken_level_file_names_the_file_the_place_and_the_problem(string field, string? value, string expected)
    {
        var json = JsonNode.Parse(ValidLevel())!.AsObject();
        if (value == null)
        {
            json.Remove(field);
        }
        else
        {
            json[field] = JsonNode.Parse(value);
        }

        var error = Assert.Throws<ContentException>(() => LevelFileReader.Read(ContentFile.Parse(json.ToJsonString(), FileName), 99));

        Assert.Equal($"{FileName}: {expected}", error.Message);
    }

    [Theory]
    [InlineData("Left end", "left end")]
    [InlineData("Right end", "right end")]
    [InlineData("Back", "back")]
    [InlineData("Front", "front")]
    public void A_missing_or_short_wall_leaves_its_side_open(string wall, string side)
    {
        var missing = JsonNode.Parse(ValidLevel())!.AsObject();
        var walls = missing["walls"]!.AsArray();
        walls.Remove(walls.Single(w => (string)w!["name"]! == wall));
        var shortened = JsonNode.Parse(ValidLevel())!.AsObject();
        var shortWall = shortened["walls"]!.AsArray().Single(w => (string)w!["name"]! == wall)!;
        shortWall["size"]![1] = 3;

        foreach (var broken in new[] { missing, shortened })
        {
            var error = Assert.Throws<ContentException>(() => LevelFileReader.Read(ContentFile.Parse(broken.ToJsonString(), FileName), 99));
            Assert.Equal($"{FileName}: $.walls: leave the play space open at its {side}", error.Message);
        }
    }

    [Fact]
    public void A_missing_level_file_is_reported_with_its_name()
    {
        var error = Assert.Throws<ContentException>(() => LevelFileReader.Read(ContentFile.Read(Path.Combine(ContentFolder.Root, "levels", "level99.json")), 99));

        Assert.StartsWith($"{FileName}: $: cannot be read", error.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelCatalog.Load(LevelCatalog.Count));
    }

    [Fact]
    public void The_reserved_lists_are_read_when_filled()
    {
        var json = JsonNode.Parse(ValidLevel())!.AsObject();
        json["waves"] = JsonNode.Parse("[{\"name\": \"Wave 1\", \"center\": [-20, 1, -0.4], \"size\": [12, 4, 6]}]");
        json["breakables"] = JsonNode.Parse("[{\"kind\": \"barrel\", \"position\": [-12, 0, -2]}]");
        json["pickups"] = JsonNode.Parse("[{\"kind\": \"apple\", \"position\": [-14, 0, 1], \"yaw\": 45}]");
        json["killBoxes"] = JsonNode.Parse("[{\"name\": \"Drain\", \"center\": [-30, -3, 0], \"size\": [4, 1, 4]}]");

        var level = LevelFileReader.Read(ContentFile.Parse(json.ToJsonString(), FileName), 99);

        Assert.Equal(new LevelBox("Wave 1", new Vector3(-20f, 1f, -0.4f), new Vector3(12f, 4f, 6f)), Assert.Single(level.Waves));
        Assert.Equal(new LevelProp("barrel", new Vector3(-12f, 0f, -2f), 0f), Assert.Single(level.Breakables));
        Assert.Equal(45f, Assert.Single(level.Pickups).Yaw);
        Assert.Equal("Drain", Assert.Single(level.KillBoxes).Name);
    }

    /// <summary>A 60 m street with depth -3 to 2.2, walled on all four sides.</summary>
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
          "waves": [],
          "breakables": [],
          "pickups": [],
          "killBoxes": []
        }
        """;
}
