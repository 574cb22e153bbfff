/*
 * Start-up is checked here purely through its results. MenuWorld writes the given keys before it
 * loads the menu scene and then steps five frames, so gifts, locks and panels are already settled
 * at the first assertion. The tests read them back from Prefs and from the scene's texts and
 * buttons. Restart loads the scene again over the same saved values, which tells a one-time gift
 * from one that repeats.
 */
namespace CityBrawl.Game.Tests;

/// <summary>The menu's start-up step and the first-run gift, over what the saved store holds.</summary>
public sealed class MenuStartTests
{
    [Fact]
    public void A_first_start_owns_and_selects_fighter_1_gives_2000_coins_and_asks_for_privacy_consent()
    {
        var menu = new MenuWorld();

        Assert.Equal(1, Prefs.GetInt(SavedKeys.PlayerOwned(1)));
        Assert.Equal(1, Prefs.GetInt(SavedKeys.SelectedPlayer));
        Assert.Equal(1, menu.Menu.PlayerIdentifier);
        Assert.Equal(2000, Prefs.GetInt(SavedKeys.Coins));
        Assert.Equal("2000", menu.Menu.Coinstext!.Content);
        Assert.Equal(["home", "privacy"], menu.ShownPanels);
        Assert.False(menu.Button(nameof(MenuManager.PlayLevel)).Interactable);
        Assert.False(menu.Button(nameof(MenuManager.Play)).Interactable);
        Assert.True(menu.Button(nameof(MenuManager.setPracticeMode)).Interactable);
        Assert.Equal([0], Unlocked(menu.Menu));

        // A second start finds the gift already given: the balance stays 2000 instead of growing
        // to 4000.
        menu.Restart();
        Assert.Equal(2000, Prefs.GetInt(SavedKeys.Coins));
    }

    [Fact]
    public void A_player_of_the_earlier_version_gets_25000_and_the_message_then_the_gift_on_the_next_start()
    {
        // The 100 saved coins are kept and added to: 100 + 25000 = 25100.
        var menu = new MenuWorld((SavedKeys.Weapon, 3), ("weapon2", 1), ("weapon4", 1), (SavedKeys.Coins, 100));

        Assert.Equal(25100, Prefs.GetInt(SavedKeys.Coins));
        Assert.True(EngineObject.FindObjectOfType<NewVersionController>()!.alert!.ActiveSelf);
        Assert.All(SavedKeys.EarlierVersionKeys, key => Assert.False(Prefs.HasKey(key)));
        // The starting gift stays unmarked here, so its 2000 is still due and the restart below
        // ends at 25100 + 2000 = 27100.
        Assert.False(Prefs.HasKey(SavedKeys.StartingGift));

        menu.Restart();
        Assert.Equal(27100, Prefs.GetInt(SavedKeys.Coins));
        Assert.Equal("27100", menu.Menu.Coinstext!.Content);
        Assert.False(EngineObject.FindObjectOfType<NewVersionController>()!.alert!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, new[] { 0 })]
    [InlineData(3, new[] { 0, 1, 2, 3 })]
    [InlineData(24, null)]
    public void Level_buttons_respond_up_to_the_saved_level_and_show_their_locks_beyond_it(int level, int[]? unlocked)
    {
        // A null list stands for the full range of 25 buttons, indexes 0 to 24, which saved level
        // 24 unlocks.
        var menu = new MenuWorld((SavedKeys.Level, level));
        Assert.Equal(unlocked ?? [.. Enumerable.Range(0, 25)], Unlocked(menu.Menu));
        // The lock is the button's first child. With level 3 it must be hidden on buttons 0 to 3
        // and shown on 4 to 24.
        Assert.All(menu.Menu.Levels.Select((button, i) => (button!, i)),
            entry => Assert.Equal(entry.i > level, entry.Item1.Transform.GetChild(0).GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(0, 0, false, false)]
    [InlineData(25, 1, false, true)]
    [InlineData(7, 1, true, true)]
    public void Continue_needs_a_regular_saved_level_and_play_needs_practice_started_once(int selected, int tutorial, bool continues, bool plays)
    {
        // Saved level 25 is the one practice stores, so it enables play through the tutorial key
        // yet leaves continue off. Consent is saved as given, which is why only the home panel
        // shows.
        var menu = new MenuWorld((SavedKeys.SelectedLevel, selected), (SavedKeys.Tutorial, tutorial), (SavedKeys.PrivacyPolicy, 1));
        Assert.Equal(continues, menu.Button(nameof(MenuManager.PlayLevel)).Interactable);
        Assert.Equal(plays, menu.Button(nameof(MenuManager.Play)).Interactable);
        Assert.Equal(["home"], menu.ShownPanels);
    }

    /// <summary>
    /// Indexes are attached before filtering, so the result holds positions in Levels and not
    /// positions among the unlocked buttons.
    /// </summary>
    private static int[] Unlocked(MenuManager menu) =>
        [.. menu.Levels.Select((button, i) => (button!, i)).Where(entry => entry.Item1.GetComponent<Button>()!.Enabled).Select(entry => entry.i)];
}
