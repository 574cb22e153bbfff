/*
 * Drives the real menu through MenuWorld, which starts it with chosen saved settings. Click takes
 * the name of a MenuManager method or a button, and Tap and Input stand for keys and the pad. The
 * results are read from the panels shown, the saved settings, the adverts and the addresses
 * opened. Restart brings the menu up again to show what survives in the settings.
 */
namespace CityBrawl.Game.Tests;

/// <summary>Panel switching, the back key, the switches, privacy and exit, by the menu's own buttons and keys.</summary>
public sealed class MenuNavigationTests
{
    /// <summary>
    /// Seeds a player who has agreed to the policy and is past the first-run steps, so the home
    /// panel shows alone.
    /// </summary>
    private static MenuWorld Returning(params (string Key, int Value)[] more) =>
        new([(SavedKeys.PrivacyPolicy, 1), (SavedKeys.Tutorial, 1), (SavedKeys.StartingGift, 1), .. more]);

    [Fact]
    public void Back_walks_each_panel_one_step_towards_home_and_hides_what_it_leaves()
    {
        var menu = Returning();
        var weapons = menu.Menu.Weapons!;
        // The way in is home, store, cities, levels; the Escape presses below must undo it one
        // panel at a time.
        menu.Click(nameof(MenuManager.Play));
        var figure = menu.Menu.Players[0].PlayerEntryObject!;
        Assert.True(figure.ActiveSelf && weapons.ActiveSelf);
        menu.Click(nameof(MenuManager.Playweapon));
        menu.Click("SelectEnvironment3");
        Assert.Equal(["levels"], menu.ShownPanels);
        Assert.True(menu.Menu.EnvLevels[3]!.ActiveSelf);

        menu.Tap(KeyCode.Escape);
        Assert.Equal(["cities"], menu.ShownPanels);
        // The level group opened for city 3 has to be hidden as well, or it would still be active
        // the next time the levels panel opens.
        Assert.All(menu.Menu.EnvLevels, group => Assert.False(group!.ActiveSelf));
        menu.Tap(KeyCode.Escape);
        Assert.Equal(["store"], menu.ShownPanels);
        Assert.True(weapons.ActiveSelf);
        menu.Tap(KeyCode.Escape);
        Assert.Equal(["home"], menu.ShownPanels);
        Assert.False(figure.ActiveSelf);
        Assert.False(weapons.ActiveSelf);
        menu.Tap(KeyCode.Escape);
        // With nothing left to go back to, Escape opens the exit question on top of home, and that
        // shows one advert.
        Assert.Equal(["home", "exit"], menu.ShownPanels);
        Assert.Equal(1, menu.Ads.ShowCount);
    }

    [Theory]
    [InlineData(nameof(MenuManager.Setting), "settings")]
    [InlineData(nameof(MenuManager.Exit), "exit")]
    [InlineData(nameof(MenuManager.TryAgainInternet), "internet")]
    [InlineData(nameof(MenuManager.ShowPrivacypolicy), "privacy")]
    public void Back_and_the_pads_b_close_an_overlay_before_anything_else(string open, string overlay)
    {
        // With adverts removed, the exit row brings up no interstitial that could get in the way
        // of the B button.
        var menu = Returning((SavedKeys.RemoveAds, 1));
        // The row carries only a method name, so the handler is called by reflection. It has to
        // stay public, without parameters or overloads, to be found and invoked this way.
        typeof(MenuManager).GetMethod(open)!.Invoke(menu.Menu, null);
        Assert.Contains(overlay, menu.ShownPanels);
        menu.Input.Press(GamepadButton.B);
        menu.World.Step();
        menu.Input.Release(GamepadButton.B);
        // Home alone means the press was used up by the overlay and did not go on to open the exit
        // question.
        Assert.Equal(["home"], menu.ShownPanels);
    }

    [Fact]
    public void Settings_over_the_store_hide_the_fighter_until_they_close()
    {
        var menu = Returning();
        menu.Click(nameof(MenuManager.Play));
        menu.Click(nameof(MenuManager.Setting));
        Assert.False(menu.Menu.Weapons!.ActiveSelf);
        menu.Click(nameof(MenuManager.Settingback));
        // The store stayed open beneath the settings, so closing them has to bring the fighter
        // back.
        Assert.True(menu.Menu.Weapons.ActiveSelf);
    }

    [Fact]
    public void Music_off_silences_everything_the_clicks_too_and_sound_off_leaves_the_volume()
    {
        var menu = Returning();
        menu.Click(nameof(MenuManager.Setting));
        menu.Click(nameof(MenuManager.Sound));
        Assert.Equal(0, Prefs.GetInt(SavedKeys.Sound));
        Assert.False(menu.Menu.Soundobj!.ActiveSelf);
        // Sound only switches its own object off, while Music below sets the global volume to 0
        // and so mutes the clicks even with Sound on.
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Same(menu.Menu.SoundsImage[1], menu.Menu.Soundbtn!.GetComponent<Image>()!.Sprite);

        // Sound is switched back on so that the checks that follow show the effect of Music alone.
        menu.Click(nameof(MenuManager.Sound));
        menu.Click(nameof(MenuManager.Music));
        Assert.Equal(0, Prefs.GetInt(SavedKeys.Music));
        Assert.False(menu.Menu.Musicobj!.ActiveSelf);
        Assert.True(menu.Menu.Soundobj.ActiveSelf);
        Assert.Equal(0f, AudioListener.Volume);

        menu.Restart();
        Assert.False(menu.Menu.Musicobj!.ActiveSelf);
        Assert.Equal(0f, AudioListener.Volume);
        menu.Click(nameof(MenuManager.Setting));
        Assert.Equal("Off", menu.Button(nameof(MenuManager.Music)).GetComponentInChildren<Text>(true)!.Content);
    }

    [Fact]
    public void Declining_the_privacy_policy_quits_and_it_asks_again_next_time_until_agreed()
    {
        var menu = new MenuWorld();
        menu.Click(nameof(MenuManager.DisAgreePrivacypolicy));
        Assert.True(menu.World.Runtime.QuitRequested);

        // The starting gift is marked as given, so that only the policy stands between the player
        // and the home panel.
        menu = new MenuWorld((SavedKeys.StartingGift, 1));
        Assert.Contains("privacy", menu.ShownPanels);
        // Escape must not get round the question; only agreeing, here with Return, closes it and
        // saves the answer.
        menu.Tap(KeyCode.Escape);
        Assert.Contains("privacy", menu.ShownPanels);
        menu.Tap(KeyCode.Return);
        Assert.Equal(1, Prefs.GetInt(SavedKeys.PrivacyPolicy));
        Assert.Equal(["home"], menu.ShownPanels);
        menu.Restart();
        Assert.Equal(["home"], menu.ShownPanels);
    }

    [Fact]
    public void Exit_asks_with_an_interstitial_unless_adverts_are_removed_and_yes_quits()
    {
        var menu = Returning();
        menu.Click(nameof(MenuManager.Exit));
        Assert.Equal(1, menu.Ads.ShowCount);
        menu.Ads.Showing!.Close();
        menu.Click(nameof(MenuManager.ExitNo));
        Assert.Equal(["home"], menu.ShownPanels);

        Prefs.SetInt(SavedKeys.RemoveAds, 1);
        menu.Click(nameof(MenuManager.Exit));
        // The count stays at 1 because the purchase is looked up when Exit is clicked, without a
        // restart.
        Assert.Equal(1, menu.Ads.ShowCount);
        menu.Click(nameof(MenuManager.Exityes));
        Assert.True(menu.World.Runtime.QuitRequested);
    }

    [Fact]
    public void The_store_pages_open_the_details_page_of_this_game_and_the_makers_page()
    {
        var menu = Returning();
        menu.Click(nameof(MenuManager.RateUs));
        menu.Click(nameof(MenuManager.More));
        Assert.Equal(["homepage_button_rate", "homepage_button_more"], menu.Events);
        // The details address is a prefix that the application's identifier completes, while the
        // maker's page is used as it stands.
        Assert.Equal([new Uri(StorePages.Current.DetailsPage + Application.Identifier), new Uri(StorePages.Current.DeveloperPage)], menu.Opened);
    }

    [Fact]
    public void The_home_panel_counts_idle_time_until_a_key_or_an_overlay()
    {
        var menu = Returning();
        menu.World.Step(120);
        // At 60 steps a second, 120 steps make about 2 seconds.
        Assert.InRange(menu.Menu.HomeIdleSeconds, 1.9f, 2.1f);
        menu.Tap(KeyCode.Down);
        // The tap may leave about one frame of new idle time, 1/60 or 0.017 seconds.
        Assert.InRange(menu.Menu.HomeIdleSeconds, 0f, 0.02f);
        menu.Click(nameof(MenuManager.Setting));
        menu.World.Step(60);
        // An open overlay holds the count at exactly 0 instead of pausing it.
        Assert.Equal(0f, menu.Menu.HomeIdleSeconds);
    }

    /// <summary>
    /// Result 1 pays out by code: 0 adds 500 coins, 6 unlocks the next level and 3 changes neither.
    /// Result 2 shows the error panel, and result 0 means no answer yet, so the menu goes on
    /// waiting.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 500, 0, false, false)]
    [InlineData(1, 6, 0, 1, false, false)]
    [InlineData(1, 3, 0, 0, false, false)]
    [InlineData(2, 0, 0, 0, true, false)]
    [InlineData(0, 0, 0, 0, false, true)]
    public void A_pending_reward_acts_on_the_saved_result_by_its_code(int result, int code, int coinsAdded, int levelsAdded, bool error, bool pending)
    {
        var menu = Returning((SavedKeys.Coins, 100), (SavedKeys.Reward, result));
        menu.Menu.Rewards(code);
        menu.World.Step(3);
        // The player starts with 100 coins, so the first row must end at 600 both in the settings
        // and on screen.
        Assert.Equal(100 + coinsAdded, Prefs.GetInt(SavedKeys.Coins));
        Assert.Equal((100 + coinsAdded).ToString(System.Globalization.CultureInfo.InvariantCulture), menu.Menu.Coinstext!.Content);
        Assert.Equal(levelsAdded, Prefs.GetInt(SavedKeys.Level));
        Assert.Equal(levelsAdded == 1, menu.Menu.Levels[1]!.GetComponent<Button>()!.Enabled);
        Assert.Equal(error, menu.Menu.videoerror!.ActiveSelf);
        Assert.Equal(pending, menu.Menu.Video);
        // A handled result is set back to 0, so the same reward can't be paid again.
        Assert.Equal(pending ? result : 0, Prefs.GetInt(SavedKeys.Reward));
    }
}
