/*
 * Loads the shipped settings and fighter roster and pins their key values, then feeds short broken
 * JSON texts to the same loaders. A broken text must raise a ContentException whose JsonPath
 * points to the fault and whose Problem describes it.
 */
namespace CityBrawl.Game.Tests;

/// <summary>The settings record and the fighter roster as shipped, and how bad files are reported.</summary>
public sealed class SettingsAndRosterTests
{
    [Fact]
    public void The_shipped_settings_and_roster_load()
    {
        _ = new TestWorld();
        var settings = SettingsContent.Load(ContentFile.Read(SettingsContent.FilePath));
        // These are the exact shipped values, so changing one in the settings file means changing
        // it here.
        Assert.Equal((1f, 60, false, 0.7f, 0.9f), (settings.timeScale, settings.framerate, settings.showFPSCounter, settings.MusicVolume, settings.SFXVolume));

        FighterRoster.Install();
        var players = FighterRoster.Players();
        // The first entry must be fighter 1, and the count of distinct ids below rules out
        // duplicates.
        Assert.Equal(1, players[0].UniqueIdentifier);
        Assert.Equal(players.Count, players.Select(p => p.UniqueIdentifier).Distinct().Count());
        Assert.All(players, p =>
        {
            Assert.NotNull(p.PlayerIcon);
            Assert.False(string.IsNullOrWhiteSpace(p.PlayerName));
        });
    }

    /// <summary>
    /// The first row differs from the real field timeScale only in its capital letter, so field
    /// names must be matched by case.
    /// </summary>
    [Theory]
    [InlineData("""{ "timescale": 1 }""", "$.timescale", "is not a known field")]
    [InlineData("""{ "framerate": 0 }""", "$.framerate", "must be above 0")]
    [InlineData("""{ "MusicVolume": "loud" }""", "$.MusicVolume", "is not a number")]
    public void A_bad_settings_file_names_the_field_and_the_problem(string json, string path, string problem)
    {
        var error = Assert.Throws<ContentException>(() => SettingsContent.Load(ContentFile.Parse(json, "content/settings/GameSettings.json")));
        Assert.Equal(path, error.JsonPath);
        Assert.Contains(problem, error.Problem);
    }

    /// <summary>
    /// A fault of the whole list is reported at "$", as when the only fighter has id 2 and fighter
    /// 1 is absent. A repeated id is reported at the later entry, here "$[1].id", not at the first.
    /// </summary>
    [Theory]
    [InlineData("""[{ "id": 2, "name": "A", "price": 0, "health": 1, "agility": 1, "power": 1 }]""", "$", "fighter 1")]
    [InlineData("""[{ "id": 1, "name": "A", "price": 0, "health": 1.5, "agility": 1, "power": 1 }]""", "$[0].health", "between 0 and 1")]
    [InlineData("""[{ "id": 1, "name": "A", "price": 0, "health": 1, "agility": 1, "power": 1 }, { "id": 1, "name": "B", "price": 0, "health": 1, "agility": 1, "power": 1 }]""", "$[1].id", "listed twice")]
    [InlineData("""[{ "id": 1, "name": "", "price": 0, "health": 1, "agility": 1, "power": 1 }]""", "$[0].name", "must not be empty")]
    public void A_bad_roster_names_the_entry_and_the_problem(string json, string path, string problem)
    {
        _ = new TestWorld();
        var error = Assert.Throws<ContentException>(() => FighterRoster.Load(ContentFile.Parse(json, "content/fighters/roster.json")));
        Assert.Equal(path, error.JsonPath);
        Assert.Contains(problem, error.Problem);
    }
}
