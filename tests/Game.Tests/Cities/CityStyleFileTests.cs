/*
 * Checks the error messages that CityStyleLoader gives for a faulty city file. The tests read the
 * shipped file as a JSON tree, spoil one thing in it, and pass the text through ContentFile.Parse
 * to CityStyleLoader.Read. The rest of the file stays valid, so the exception must be about that
 * one change. The messages begin with the file name, followed by a JSON path and the problem.
 */
using System.Text.Json.Nodes;

namespace CityBrawl.Game.Tests;

public sealed class CityStyleFileTests
{
    /// <summary>
    /// Only a label handed to ContentFile.Parse for the messages. The content itself is read from
    /// CityStyleLoader.PathOf().
    /// </summary>
    private const string FileName = "content/cities/cities.json";

    /// <summary>
    /// The values are JSON text, so strings carry their own quotes, and null means that the field
    /// is removed. The fogEnd case also depends on the shipped fogStart of 60 in the first city.
    /// </summary>
    [Theory]
    [InlineData("[0].facade", "\"Gothic\"", "$[0].facade: \"Gothic\" is not one of Sandstone, Brick, RedSandstone, Marble, Bazaar")]
    [InlineData("[1].walls", "[]", "$[1].walls: must be a list of at least one colour")]
    [InlineData("[2].road", "\"blue\"", "$[2].road: 'blue' is not a colour of the form #RRGGBB or #RRGGBBAA.")]
    [InlineData("[0].look.fogEnd", "10", "$[0].look.fogEnd: 10 must be beyond fogStart 60")]
    [InlineData("[3].storeys", "[5, 2]", "$[3].storeys: [5, 2] must be at least 1 and in order")]
    [InlineData("[4].litWindows", "1.5", "$[4].litWindows: 1.5 must be from 0 to 1")]
    [InlineData("[0].landmarkX", null, "$[0]: 'landmarkX' is missing")]
    public void A_broken_city_file_names_the_file_the_place_and_the_problem(string field, string? value, string expected)
    {
        var cities = JsonNode.Parse(File.ReadAllText(CityStyleLoader.PathOf()))!.AsArray();
        var path = field.Split('.');
        // "[0].look.fogEnd" splits into "[0]", "look" and "fogEnd". Cutting the brackets off the
        // first part gives index 0, and a path of three parts goes one object deeper before the
        // last name is changed.
        var city = cities[int.Parse(path[0][1..^1], System.Globalization.CultureInfo.InvariantCulture)]!.AsObject();
        var parent = path.Length == 3 ? city[path[1]]!.AsObject() : city;
        if (value == null)
        {
            parent.Remove(path[^1]);
        }
        else
        {
            parent[path[^1]] = JsonNode.Parse(value);
        }

        var error = Assert.Throws<ContentException>(() => CityStyleLoader.Read(ContentFile.Parse(cities.ToJsonString(), FileName)));

        Assert.Equal($"{FileName}: {expected}", error.Message);
    }

    [Fact]
    public void The_file_holds_one_entry_per_city_and_no_unknown_fields()
    {
        var cities = JsonNode.Parse(File.ReadAllText(CityStyleLoader.PathOf()))!.AsArray();
        cities.RemoveAt(4);
        var tooFew = Assert.Throws<ContentException>(() => CityStyleLoader.Read(ContentFile.Parse(cities.ToJsonString(), FileName)));
        Assert.Equal($"{FileName}: $: must be a list of 5 cities", tooFew.Message);

        // Read afresh, because the list shortened above would be rejected for its length before
        // the unknown field could be reported.
        cities = JsonNode.Parse(File.ReadAllText(CityStyleLoader.PathOf()))!.AsArray();
        cities[0]!["colour"] = "#FFFFFF";
        var unknown = Assert.Throws<ContentException>(() => CityStyleLoader.Read(ContentFile.Parse(cities.ToJsonString(), FileName)));
        Assert.StartsWith($"{FileName}: $[0].colour: is not a known field", unknown.Message);
    }
}
