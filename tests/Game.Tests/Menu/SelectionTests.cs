/*
 * These tests walk the menu by button clicks, then compare three things: the level number saved,
 * the analytics events sent, and the level controller that finally loads. The order of clicks
 * matters, since play leads to the store, the store to the cities and a city to its levels.
 * Loading is delayed behind a panel, so saved values are checked straight after the click and the
 * level only after RunUntilLevel.
 */
namespace CityBrawl.Game.Tests;

/// <summary>City and level selection, continue and practice: what they save and send, and the level that loads.</summary>
public sealed class SelectionTests
{
    /// <summary>
    /// Keys passed by a test are written after these three, so a repeated key overrides the default
    /// given here.
    /// </summary>
    private static MenuWorld Returning(params (string Key, int Value)[] more) =>
        new([(SavedKeys.PrivacyPolicy, 1), (SavedKeys.Tutorial, 1), (SavedKeys.StartingGift, 1), .. more]);

    /// <summary>
    /// Cities hold five levels. Level 13 is in city 13 / 5 = 2 and is sent as number 13 % 5 + 1 =
    /// 4. City names are compared letter for letter with what the game sends.
    /// </summary>
    [Theory]
    [InlineData(13, "Dehli", 4, 2)]
    [InlineData(0, "Austrelia", 1, 0)]
    [InlineData(17, "Hyderabad", 3, 3)]
    public void A_level_sends_its_city_and_number_and_loads_its_street_after_the_loading_panel(int level, string city, int number, int street)
    {
        var menu = Returning((SavedKeys.Level, 24));
        menu.Click(nameof(MenuManager.Play));
        menu.Click(nameof(MenuManager.Playweapon));
        menu.Click($"SelectEnvironment{level / 5}");
        menu.Click($"SelectLevel{level}");

        Assert.Equal(level, Prefs.GetInt(SavedKeys.SelectedLevel));
        Assert.Equal(["loading"], menu.ShownPanels);
        var selected = menu.Sink.Events.Single(e => e.Name == "level_select");
        Assert.Equal([("city", city), ("level", number.ToString(System.Globalization.CultureInfo.InvariantCulture))],
            selected.Parameters.Select(p => (p.Name, p.ValueText)));
        Assert.Equal(city, menu.Sink.Events.Single(e => e.Name == "city_select").Parameters[0].ValueText);
        Assert.Equal(1, menu.Ads.ShowCount);

        // The menu must still be the active scene 80 frames after the choice.
        menu.World.Step(80);
        Assert.Equal(MenuScene.BuildIndex, SceneManager.GetActiveScene().BuildIndex);
        menu.RunUntilLevel();
        Assert.Equal(level, GameController._instance!.levelselected);
        Assert.True(GameController._instance.Environments[street]!.ActiveSelf);
    }

    [Fact]
    public void A_locked_level_does_not_respond()
    {
        // Saved level 2 unlocks 0 to 2, which makes 3 the first locked level.
        var menu = Returning((SavedKeys.Level, 2));
        menu.Click(nameof(MenuManager.Play));
        menu.Click(nameof(MenuManager.Playweapon));
        menu.Click("SelectEnvironment0");
        menu.Click("SelectLevel3");
        Assert.Equal(["levels"], menu.ShownPanels);
        Assert.DoesNotContain("level_select", menu.Events);
    }

    /// <summary>
    /// 24 is the last regular level and stays as it is, 31 is above it and is lowered, and 6 passes
    /// through unchanged.
    /// </summary>
    [Theory]
    [InlineData(24, 24)]
    [InlineData(31, 24)]
    [InlineData(6, 6)]
    public void Continue_loads_the_saved_level_lowered_to_24(int saved, int loaded)
    {
        // With adverts removed, continuing must show none, hence the count of 0 below.
        var menu = Returning((SavedKeys.SelectedLevel, saved), (SavedKeys.RemoveAds, 1));
        menu.Click(nameof(MenuManager.PlayLevel));
        // The lowered number is also written back, so 31 does not remain in the saved keys.
        Assert.Equal(loaded, Prefs.GetInt(SavedKeys.SelectedLevel));
        Assert.Equal(["homepage_button_continue"], menu.Events);
        Assert.Equal(0, menu.Ads.ShowCount);
        menu.RunUntilLevel();
        Assert.Equal(loaded, GameController._instance!.levelselected);
    }

    [Fact]
    public void Practice_saves_the_tutorial_level_enables_play_and_keeps_continue_off_at_the_next_start()
    {
        // The tutorial key is left out so that practice itself has to set it, and the saved level
        // 4 is there to be overwritten by 25.
        var menu = new MenuWorld((SavedKeys.PrivacyPolicy, 1), (SavedKeys.SelectedLevel, 4));
        menu.Click(nameof(MenuManager.setPracticeMode));
        Assert.Equal(25, Prefs.GetInt(SavedKeys.SelectedLevel));
        Assert.Equal(1, Prefs.GetInt(SavedKeys.Tutorial));
        Assert.Empty(menu.Events);
        Assert.Equal(0, menu.Ads.ShowCount);
        menu.World.Step(88);
        Assert.Null(GameController._instance.OrNull());
        menu.RunUntilLevel();
        Assert.Equal(25, GameController._instance!.levelselected);

        // Returning through the game's own menu call starts the menu afresh over the saved 25,
        // which enables play but gives continue no regular level.
        GameController._instance.MainMenu();
        menu.World.Step(2);
        Assert.False(menu.Button(nameof(MenuManager.PlayLevel)).Interactable);
        Assert.True(menu.Button(nameof(MenuManager.Play)).Interactable);
    }
}
