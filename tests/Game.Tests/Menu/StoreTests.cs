/*
 * Each test enters the store through InStore, which saves a coin balance and presses play, then
 * browses, buys or selects by button. Two numberings meet here: currentPlayer is an index into
 * Players that starts at 0, while the saved keys use a fighter's UniqueIdentifier, which starts at
 * 1. Fighter 3 is thus index 2. Checks cover the saved keys, the texts and buttons on show and the
 * events sent.
 */
namespace CityBrawl.Game.Tests;

/// <summary>The fighter store: the ring of fighters, buying and selecting, with the roster's real prices.</summary>
public sealed class StoreTests
{
    /// <summary>
    /// The starting gift is marked as given, otherwise start-up would add to the balance and the
    /// exact price checks would not hold.
    /// </summary>
    private static MenuWorld InStore(int coins, params (string Key, int Value)[] more)
    {
        var menu = new MenuWorld([(SavedKeys.PrivacyPolicy, 1), (SavedKeys.Tutorial, 1), (SavedKeys.StartingGift, 1), (SavedKeys.Coins, coins), .. more]);
        menu.Click(nameof(MenuManager.Play));
        return menu;
    }

    [Fact]
    public void Buying_with_exactly_the_price_leaves_0_coins_and_owns_and_selects_the_fighter()
    {
        // 5000 equals the price, the lowest balance that can buy: 5000 - 5000 = 0.
        var menu = InStore(5000);
        menu.Click(nameof(MenuManager.Nextveh));
        var tank = menu.Menu.Players[1];
        Assert.True(menu.Menu.Buybtn!.ActiveSelf);
        Assert.Equal("5000", menu.Menu.Gunpricetext!.Content);

        menu.Click(nameof(MenuManager.Buyweapon));

        Assert.Equal(0, Prefs.GetInt(SavedKeys.Coins));
        Assert.Equal("0", menu.Menu.Coinstext!.Content);
        Assert.Equal(1, Prefs.GetInt(SavedKeys.PlayerOwned(tank.UniqueIdentifier)));
        Assert.Equal(tank.UniqueIdentifier, Prefs.GetInt(SavedKeys.SelectedPlayer));
        Assert.Equal(tank.UniqueIdentifier, menu.Menu.PlayerIdentifier);
        // The buy button gives way to the select button, which already reads as selected because
        // buying selects too. That is also why two player events follow one click.
        Assert.False(menu.Menu.Buybtn.ActiveSelf);
        Assert.True(menu.Menu.Selectbtn!.ActiveSelf);
        Assert.Equal(MenuManager.SelectedCaption, menu.Menu.selectButtonText!.Content);
        Assert.Equal(["homepage_button_play", "player_buy", "player_select"], menu.Events);
        Assert.All(menu.Sink.Events.Where(e => e.Name.StartsWith("player_", StringComparison.Ordinal)),
            e => Assert.Equal(("name", "Tank"), (e.Parameters[0].Name, e.Parameters[0].ValueText)));
    }

    [Fact]
    public void Too_few_coins_open_the_not_enough_coins_panel_and_change_nothing_else()
    {
        // One coin short of the price.
        var menu = InStore(4999);
        menu.Click(nameof(MenuManager.Nextveh));
        // The entries are copied into a list before the click, so comparing them afterwards
        // catches a change to any saved key, not just coins or ownership.
        var before = Prefs.Current.Entries.ToList();

        menu.Click(nameof(MenuManager.Buyweapon));

        Assert.True(menu.Shown(MenuManager.NoCoinsPanel));
        Assert.Equal(before, Prefs.Current.Entries.ToList());
        Assert.Equal(1, menu.Menu.PlayerIdentifier);
        Assert.Equal(["homepage_button_play"], menu.Events);
        Assert.True(menu.Menu.Buybtn!.ActiveSelf);
    }

    /// <summary>
    /// Four fighters make the ring, and five steps are enough to pass its end. From index 0, next
    /// runs 1, 2, 3 and wraps to 0, while previous wraps to 3 at once.
    /// </summary>
    [Theory]
    [InlineData(nameof(MenuManager.Nextveh), new[] { 1, 2, 3, 0, 1 })]
    [InlineData(nameof(MenuManager.Previousveh), new[] { 3, 2, 1, 0, 3 })]
    public void The_fighters_form_a_ring_both_ways_with_only_the_focused_figure_shown(string step, int[] expected)
    {
        var menu = InStore(0);
        var seen = new List<int>();
        foreach (var _ in expected)
        {
            menu.Click(step);
            seen.Add(menu.Menu.currentPlayer);
            // Collecting the indexes of the visible figures and expecting just one catches both a
            // figure left showing and a wrong one shown.
            Assert.Equal([menu.Menu.currentPlayer], menu.Menu.Players.Select((p, i) => (p, i)).Where(x => x.p.PlayerEntryObject!.ActiveSelf).Select(x => x.i));
            Assert.Equal(menu.Menu.Players[menu.Menu.currentPlayer].PlayerName, menu.Menu.PlayerNameTxt!.Content);
        }
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void The_store_opens_on_the_selected_fighter_and_an_owned_one_not_selected_offers_select()
    {
        // Fighters 2 and 3 are owned and 3 is selected, so the store opens on index 2 and one step
        // back reaches an owned fighter that is not selected.
        var menu = InStore(0, (SavedKeys.SelectedPlayer, 3), (SavedKeys.PlayerOwned(3), 1), (SavedKeys.PlayerOwned(2), 1));
        Assert.Equal(2, menu.Menu.currentPlayer);
        Assert.Equal(MenuManager.SelectedCaption, menu.Menu.selectButtonText!.Content);
        // The bar's value is a float, so it is compared to three decimals.
        Assert.Equal(0.7f, menu.Menu.Weaponsspecs[2]!.Value, 3);

        menu.Click(nameof(MenuManager.Previousveh));
        Assert.True(menu.Menu.Selectbtn!.ActiveSelf);
        Assert.Equal(MenuManager.SelectCaption, menu.Menu.selectButtonText.Content);
        menu.Click(nameof(MenuManager.Selectweapon));
        // Index 1 is in focus, and what gets saved is its identifier, 2.
        Assert.Equal(2, Prefs.GetInt(SavedKeys.SelectedPlayer));
        Assert.Equal(MenuManager.SelectedCaption, menu.Menu.selectButtonText.Content);
    }
}
