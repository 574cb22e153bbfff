/*
 * Sets ownership flags in the saved preferences and reads the adverts back, first from the offer
 * list itself and then through the simulated network that asks for them.
 */
namespace CityBrawl.Game.Tests.Services;

/// <summary>What the game's own adverts offer as the player's collection grows.</summary>
public sealed class HouseAdvertsTests
{
    private readonly SimulatedAdNetwork _ads = new() { InitializeSeconds = 0f, LoadSeconds = 0f };

    public HouseAdvertsTests()
    {
        var world = new TestWorld(options: new RuntimeOptions { Ads = _ads });
        GameContent.Install(world.Runtime);
    }

    /// <summary>
    /// Owning id 2 drops TANK, and owning 2, 3 and 4 leaves no fighter to offer, while the number
    /// of city adverts stays the same.
    /// </summary>
    [Theory]
    [InlineData(new int[0], new[] { "TANK", "VIPER", "SHADOW" })]
    [InlineData(new[] { 2 }, new[] { "VIPER", "SHADOW" })]
    [InlineData(new[] { 2, 3, 4 }, new string[0])]
    public void Only_fighters_not_yet_owned_are_offered_beside_every_city(int[] owned, string[] fighters)
    {
        foreach (var id in owned)
        {
            Prefs.SetInt(SavedKeys.PlayerOwned(id), 1);
        }
        var offers = HouseAdverts.Offers(FighterRoster.Players());
        Assert.Equal(fighters, offers.Where(o => o.Kicker == "NEW IN THE STORE").Select(o => o.Title));
        Assert.Equal(UIManager.CityNames.Length, offers.Count(o => o.Kicker == "VISIT THE CITY"));
    }

    [Fact]
    public void The_network_asks_afresh_for_each_advert_and_they_vary()
    {
        // Saved after the constructor has installed the content, so TANK stays away only if
        // ownership is read when an advert is asked for.
        Prefs.SetInt(SavedKeys.PlayerOwned(2), 1);
        var shown = Enumerable.Range(0, 20).Select(_ => _ads.NextCreative()).ToList();
        Assert.DoesNotContain(shown, c => c.Title == "TANK");
        Assert.True(shown.Select(c => c.Title).Distinct().Count() > 1);
    }
}
