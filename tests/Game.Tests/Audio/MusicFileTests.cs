/*
 * Feeds damaged copies of the real music file to MusicStyleLoader and checks the whole error
 * message. Each test parses the file into a JSON tree, spoils it in memory and reads it back as
 * text, so the file on disk stays as it is.
 */
using System.Text.Json.Nodes;

namespace CityBrawl.Game.Tests;

public sealed class MusicFileTests
{
    /// <summary>
    /// A label for the messages; the content is read from MusicStyleLoader.PathOf().
    /// </summary>
    private const string FileName = "content/music/music.json";

    [Theory]
    [InlineData("scale", "\"Lydian\"", "$[0].scale: \"Lydian\" is not one of Major, Dorian, Aeolian, Mixolydian, Bhairav, HarmonicMinor")]
    [InlineData("kit", "\"Jazz\"", "$[0].kit: \"Jazz\" is not one of Rock, Electronic, Dhol, Tabla")]
    [InlineData("bass", "\"0.0.\"", "$[0].bass: has 4 steps; a pattern is whole bars of 16")]
    [InlineData("leadRhythm", "\"x...y...x...x...\"", "$[0].leadRhythm: 'y' is not a step (expected one of xo.-)")]
    [InlineData("chords", "[0, 7]", "$[0].chords[1]: 7 must be from 0 to 6")]
    [InlineData("bpm", "400", "$[0].bpm: 400 must be from 40 to 240")]
    [InlineData("drums", "{ \"Z\": \"x...............\" }", "$[0].drums.Z: is not a drum voice (expected one of K, S, C, H, O, D, T)")]
    [InlineData("seed", null, "$[0]: 'seed' is missing")]
    public void A_broken_music_file_names_the_file_the_place_and_the_problem(string field, string? value, string expected)
    {
        var tracks = JsonNode.Parse(File.ReadAllText(MusicStyleLoader.PathOf()))!.AsArray();
        var track = tracks[0]!.AsObject();
        // A null value removes the field from the first track. Other values are JSON text, which
        // is why strings in the cases carry their own quotes.
        if (value == null)
        {
            track.Remove(field);
        }
        else
        {
            track[field] = JsonNode.Parse(value);
        }

        var error = Assert.Throws<ContentException>(() => MusicStyleLoader.Read(ContentFile.Parse(tracks.ToJsonString(), FileName)));

        Assert.Equal($"{FileName}: {expected}", error.Message);
    }

    [Fact]
    public void A_track_given_twice_is_an_error()
    {
        var tracks = JsonNode.Parse(File.ReadAllText(MusicStyleLoader.PathOf()))!.AsArray();
        // A JSON node can have just one parent, so the track must be cloned before it is added
        // again. The error points at $, the whole list, and the expected name relies on MusicMenu
        // being the first track.
        tracks.Add(tracks[0]!.DeepClone());
        var error = Assert.Throws<ContentException>(() => MusicStyleLoader.Read(ContentFile.Parse(tracks.ToJsonString(), FileName)));
        Assert.Equal($"{FileName}: $: the track 'MusicMenu' is given twice", error.Message);
    }
}
