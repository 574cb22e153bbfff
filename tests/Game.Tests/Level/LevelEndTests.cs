/*
 * Takes a level from play to its end, a pause or another scene, and checks what is saved, shown,
 * logged and loaded. RequestAd is the way to end a level: 0 wins, 1 loses, and 2 is merely logged.
 * Saved values are written before the scene loads, because the controller works from them. Ending
 * or pausing sets the global time scale to 0, and the ways out set it back to 1. A scene load
 * takes effect in later frames and replaces the controller, so tests step the world and read
 * world.Controller again.
 */
namespace CityBrawl.Game.Tests;

/// <summary>Winning, losing, pausing and leaving a level: panels, time scale, coins, unlocking and scene loads.</summary>
public sealed class LevelEndTests
{
    /// <summary>
    /// Starts a level with a given save and runs it to play. The defaults stand for a fresh save:
    /// level 0 as the highest unlocked and no coins.
    /// </summary>
    private static LevelWorld Playing(int level, int unlocked = 0, int coins = 0, RuntimeOptions? options = null)
    {
        var world = new LevelWorld(level: level, options: options, beforeLoad: () =>
        {
            Prefs.SetInt(SavedKeys.Level, unlocked);
            Prefs.SetInt(SavedKeys.Coins, coins);
        });
        world.RunToPlay();
        return world;
    }

    /// <summary>
    /// Levels count from 0, so the award is 50 × (level + 1): level 7 pays 400 and level 24 pays
    /// 1250. Level 25 is the tutorial and pays a flat 10.
    /// </summary>
    [Theory]
    [InlineData(0, 50)]
    [InlineData(7, 400)]
    [InlineData(24, 1250)]
    [InlineData(25, 10)]
    public void A_completed_level_pays_fifty_coins_per_level_number_and_the_tutorial_ten(int level, int award)
    {
        // The formula is checked by itself first, then through a played level, where the award is
        // added to the 100 coins already saved.
        Assert.Equal(award, GameController.CoinsFor(level));
        var world = Playing(level, coins: 100);
        world.Controller.RequestAd(0);
        Assert.Equal(100 + award, Prefs.GetInt(SavedKeys.Coins));
        Assert.Equal(award, world.Controller.coins);
        Assert.Equal($"Coins : {award}\nTotal Coins : {100 + award}", world.Controller.GameOverText!.Content);
    }

    /// <summary>
    /// The saved level goes up by one when the completed level equals it: 5 with 5 gives 6, while 3
    /// with 5 stays 5. The tutorial follows the same rule, so 25 becomes 26.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 6)]
    [InlineData(3, 5, 5)]
    [InlineData(25, 25, 26)]
    [InlineData(0, 0, 1)]
    public void Completing_the_highest_unlocked_level_unlocks_one_more_and_older_levels_unlock_nothing(int level, int unlocked, int after)
    {
        var world = Playing(level, unlocked);
        world.Controller.RequestAd(0);
        Assert.Equal(after, Prefs.GetInt(SavedKeys.Level));
    }

    [Fact]
    public void A_win_freezes_the_game_on_the_level_complete_panel_and_logs_the_request()
    {
        var world = Playing(2);
        using var log = Debug.Capture();
        world.Controller.RequestAd(0);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(world.Panel(GameController.LevelCompletePanel).ActiveSelf);
        Assert.False(world.Panel(GameController.InPlayPanel).ActiveSelf);
        Assert.False(world.Panel(GameController.LevelFailedPanel).ActiveSelf);
        Assert.Contains("Ad Display", log.Texts);
        Assert.False(world.Controller.isPlaying);
    }

    [Fact]
    public void A_loss_freezes_the_game_on_the_level_failed_panel_and_pays_nothing()
    {
        // The level equals the highest unlocked one, so a win would have saved 5. That gives the
        // unchanged 4 at the end its meaning.
        var world = Playing(4, unlocked: 4, coins: 70);
        world.Controller.RequestAd(1);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(world.Panel(GameController.LevelFailedPanel).ActiveSelf);
        Assert.False(world.Panel(GameController.LevelCompletePanel).ActiveSelf);
        Assert.False(world.Panel(GameController.InPlayPanel).ActiveSelf);
        Assert.Equal(70, Prefs.GetInt(SavedKeys.Coins));
        Assert.Equal(4, Prefs.GetInt(SavedKeys.Level));
    }

    [Fact]
    public void Any_other_request_only_logs_and_leaves_the_level_running()
    {
        var world = Playing(1, coins: 5);
        using var log = Debug.Capture();
        // 2 is neither a win nor a loss. The log line is the same as for those, so the panels,
        // time scale and coins have to show that nothing ended.
        world.Controller.RequestAd(2);
        Assert.Contains("Ad Display", log.Texts);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(world.Panel(GameController.InPlayPanel).ActiveSelf);
        Assert.False(world.Panel(GameController.LevelCompletePanel).ActiveSelf);
        Assert.False(world.Panel(GameController.LevelFailedPanel).ActiveSelf);
        Assert.Equal(5, Prefs.GetInt(SavedKeys.Coins));
    }

    /// <summary>
    /// The event's time is the seconds part of the duration and not its total: 75 s is 1 minute 15
    /// seconds, so 15 is sent. A win and a loss send the same two parameters.
    /// </summary>
    [Theory]
    [InlineData(0, GameController.LevelCompleteEvent)]
    [InlineData(1, GameController.LevelFailEvent)]
    public void The_result_event_carries_the_level_and_the_seconds_component_of_the_duration(int request, string eventName)
    {
        var sink = new InMemoryAnalyticsSink();
        var world = Playing(3, unlocked: 3, options: new RuntimeOptions { Analytics = sink });
        // Standing still for 75 s, the fighter would otherwise lose to the first wave before the request.
        GameObject.FindWithTag(UnitTags.Player)!.GetComponent<HealthSystem>()!.invulnerable = true;
        world.Seconds(75f);
        using var log = Debug.Capture();
        world.Controller.RequestAd(request);

        // Single also proves that the event is sent once per request.
        var sent = Assert.Single(sink.Events, e => e.Name == eventName);
        // The comparison is ordered, so level must come before time. Reading Value throws if a
        // parameter is not an integer.
        Assert.Equal(new[] { ("level", 3L), ("time", 15L) }, sent.Parameters.Select(p => (p.Name, p.IntegerValue!.Value)));
        Assert.Contains($"[EVENT] {eventName} level=3 time=15", log.Texts);
    }

    /// <summary>
    /// At the level end both conditions count: a development run shows no interstitial, and neither
    /// does a saved remove-ads value other than 0, such as -3. In all three cases the level
    /// complete panel must still open.
    /// </summary>
    [Theory]
    [InlineData(false, 0, true)]
    [InlineData(false, -3, false)]
    [InlineData(true, 0, false)]
    public void The_level_end_shows_an_interstitial_only_on_a_device_without_remove_ads_and_ends_the_level_either_way(
        bool developmentRun, int removeAds, bool shown)
    {
        var world = new LevelWorld(level: 1, options: new RuntimeOptions { DevelopmentRun = developmentRun },
            beforeLoad: () => Prefs.SetInt(SavedKeys.RemoveAds, removeAds));
        world.RunToPlay();
        using var log = Debug.Capture();
        world.Controller.RequestAd(0);
        // The advert is recognised by its log line, so the text has to match the logged spelling
        // letter for letter.
        Assert.Equal(shown, log.Texts.Contains(AdManager.LogPrefix + "Showing Intersttitial"));
        Assert.True(world.Panel(GameController.LevelCompletePanel).ActiveSelf);
    }

    /// <summary>
    /// The saved remove-ads value decides here: 0 lets the pause advert through and 1 holds it
    /// back.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Pause_shows_an_interstitial_unless_adverts_are_removed_even_in_a_development_run(int removeAds, bool shown)
    {
        var world = new LevelWorld(beforeLoad: () => Prefs.SetInt(SavedKeys.RemoveAds, removeAds));
        world.RunToPlay();
        using var log = Debug.Capture();
        world.Controller.Pause();
        Assert.Equal(shown, log.Texts.Contains(AdManager.LogPrefix + "Showing Intersttitial"));
    }

    [Fact]
    public void Pause_freezes_and_shows_the_pause_panel_and_resume_undoes_it()
    {
        var world = Playing(0);
        using var log = Debug.Capture();
        world.Controller.Pause();
        Assert.Contains("Done", log.Texts);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(world.Panel(GameController.PausePanel).ActiveSelf);
        world.Controller.Resume();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(world.Panel(GameController.PausePanel).ActiveSelf);
    }

    [Fact]
    public void Escape_pauses_and_resumes_only_during_play()
    {
        var input = new ScriptedInput();
        // No pause advert: while one shows it takes the keys, so Escape would not reach the level.
        var world = new LevelWorld(options: new RuntimeOptions { Input = input }, beforeLoad: () => Prefs.SetInt(SavedKeys.RemoveAds, 1));
        // The first tap comes during the start of the level, where Escape must do nothing. The
        // same tap after the win, at the end, must not open the pause panel over the result.
        Tap(world, input);
        Assert.False(world.Panel(GameController.PausePanel).ActiveSelf);

        world.RunToPlay();
        Tap(world, input);
        Assert.True(world.Panel(GameController.PausePanel).ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Tap(world, input);
        Assert.False(world.Panel(GameController.PausePanel).ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);

        world.Controller.RequestAd(0);
        Tap(world, input);
        Assert.False(world.Panel(GameController.PausePanel).ActiveSelf);
    }

    /// <summary>
    /// Escape goes back one layer at a time: the first tap closes the settings and keeps the game
    /// frozen, the second closes the pause panel and unfreezes it.
    /// </summary>
    [Fact]
    public void Escape_in_the_pause_panels_settings_steps_back_to_the_pause_panel_and_then_resumes()
    {
        var input = new ScriptedInput();
        var world = new LevelWorld(options: new RuntimeOptions { Input = input }, beforeLoad: () => Prefs.SetInt(SavedKeys.RemoveAds, 1));
        world.RunToPlay();
        Tap(world, input);
        Click(world.Panel(GameController.PausePanel), nameof(GameController.Settings));
        world.World.Step();
        Assert.True(world.Controller.settingsPanel!.ActiveSelf);

        Tap(world, input);
        Assert.False(world.Controller.settingsPanel.ActiveSelf);
        Assert.True(world.Panel(GameController.PausePanel).ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Tap(world, input);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_pause_and_result_panels_work_from_the_keyboard_and_play_leaves_the_keys_to_the_fighter()
    {
        var input = new ScriptedInput();
        // No interstitial: an advert over the panels would rightly leave nothing to focus.
        var world = new LevelWorld(options: new RuntimeOptions { Input = input }, beforeLoad: () => Prefs.SetInt(SavedKeys.RemoveAds, 1));
        world.RunToPlay();
        Key(world, input, KeyCode.Return);
        // No button holds the focus during play, so Return cannot press one and remains a key for
        // the fighter.
        Assert.Null(FocusNavigator.Current!.Focused);
        Assert.True(world.Controller.isPlaying);

        input.Press(GamepadButton.Start);
        world.World.Step();
        input.Release(GamepadButton.Start);
        world.World.Step();
        Assert.Equal(nameof(GameController.Resume), FocusNavigator.Current.Focused!.GameObject.Name);
        Key(world, input, KeyCode.Down);
        Assert.Equal(nameof(GameController.Restart), FocusNavigator.Current.Focused!.GameObject.Name);
        // Moves the focus from Restart back to Resume, so that the Return after it resumes the
        // level instead of restarting it.
        Key(world, input, KeyCode.Up);
        Key(world, input, KeyCode.Return);
        Assert.False(world.Panel(GameController.PausePanel).ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);

        world.Controller.RequestAd(0);
        // The focus moves to a newly opened panel during a frame, so it is read after a step.
        world.World.Step();
        Assert.Equal(nameof(GameController.DoubleCoins), FocusNavigator.Current.Focused!.GameObject.Name);
        // Down and then Right is the way across this panel from DoubleCoins to Next.
        Key(world, input, KeyCode.Down);
        Key(world, input, KeyCode.Right);
        Assert.Equal(nameof(GameController.Next), FocusNavigator.Current.Focused!.GameObject.Name);
    }

    [Fact]
    public void The_focus_lands_on_the_way_on_retry_after_a_loss_and_next_once_the_coins_are_doubled()
    {
        var world = new LevelWorld(beforeLoad: () => Prefs.SetInt(SavedKeys.RemoveAds, 1));
        world.RunToPlay();
        world.Controller.Fail();
        world.World.Step();
        Assert.Equal(nameof(GameController.WatchVideo), FocusNavigator.Current!.Focused!.GameObject.Name);

        // A second world replaces the first, since a level that was lost cannot then be won.
        // FocusNavigator.Current is read afresh for it.
        world = new LevelWorld(beforeLoad: () => Prefs.SetInt(SavedKeys.RemoveAds, 1));
        world.RunToPlay();
        world.Controller.Complete();
        world.World.Step();
        // Hides the button as a doubled award does, without running a video. The focus was on it
        // and has to move on to Next.
        world.Controller.doubleCoinsButton!.SetActive(false);
        world.World.Step();
        Assert.Equal(nameof(GameController.Next), FocusNavigator.Current!.Focused!.GameObject.Name);
    }

    /// <summary>
    /// Press and release get a frame each, so the game sees a complete keystroke and a following
    /// press of the same key counts as a new one.
    /// </summary>
    private static void Key(LevelWorld world, ScriptedInput input, KeyCode key)
    {
        input.Press(key);
        world.World.Step();
        input.Release(key);
        world.World.Step();
    }

    private static void Tap(LevelWorld world, ScriptedInput input)
    {
        input.Press(KeyCode.Escape);
        world.World.Step();
        input.Release(KeyCode.Escape);
        world.World.Step();
    }

    [Fact]
    public void The_panel_buttons_are_bound_to_the_controller()
    {
        var world = Playing(0);
        Click(world.Panel(GameController.InPlayPanel), "Pause");
        Assert.True(world.Panel(GameController.PausePanel).ActiveSelf);
        Click(world.Panel(GameController.PausePanel), "Resume");
        Assert.False(world.Panel(GameController.PausePanel).ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);

        world.Controller.RequestAd(0);
        // Level 0 was won, so Next saves level 1 as the selected one, and two steps later the
        // reloaded controller has picked it up.
        Click(world.Panel(GameController.LevelCompletePanel), "Next");
        world.World.Step(2);
        Assert.Equal(1, Prefs.GetInt(SavedKeys.SelectedLevel));
        Assert.Equal(1, world.Controller.levelselected);
    }

    /// <summary>
    /// Passing true also finds buttons on inactive objects. The handler is invoked directly, so
    /// this proves the binding but not that the button is visible, enabled or within reach of the
    /// pointer.
    /// </summary>
    private static void Click(GameObject panel, string buttonName)
    {
        var button = panel.GetComponentsInChildren<Button>(true).Single(b => b.GameObject.Name == buttonName);
        button.OnClick.Invoke();
    }

    /// <summary>
    /// The selected level goes up by one and stops at 25: 0 gives 1, 24 gives 25, and 25 stays 25,
    /// so the tutorial leads back to itself.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(24, 25)]
    [InlineData(25, 25)]
    public void Next_unfreezes_moves_on_one_level_up_to_the_tutorial_and_reloads(int level, int after)
    {
        var world = Playing(level, unlocked: level);
        var before = world.Controller;
        // The win freezes the game first; without it, the time scale of 1 after Next would prove
        // nothing.
        world.Controller.RequestAd(0);
        world.Controller.Next();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(after, Prefs.GetInt(SavedKeys.SelectedLevel));
        world.World.Step(2);
        Assert.NotSame(before, world.Controller);
        Assert.Equal(LevelScene.BuildIndex, SceneManager.GetActiveScene().BuildIndex);
        Assert.Equal(after, world.Controller.levelselected);
    }

    [Fact]
    public void Restart_reloads_the_same_level_and_main_menu_loads_scene_0_both_unfrozen()
    {
        var world = Playing(6);
        // Pausing first sets the time scale to 0, so Restart is seen to lift it before the scene
        // has even loaded. The same goes for MainMenu below.
        world.Controller.Pause();
        world.Controller.Restart();
        Assert.Equal(1f, Time.TimeScale);
        world.World.Step(2);
        Assert.Equal(LevelScene.BuildIndex, SceneManager.GetActiveScene().BuildIndex);
        Assert.Equal(6, world.Controller.levelselected);
        Assert.False(world.Panel(GameController.PausePanel).ActiveSelf);

        world.Controller.Pause();
        world.Controller.MainMenu();
        Assert.Equal(1f, Time.TimeScale);
        world.World.Step();
        Assert.Equal(0, SceneManager.GetActiveScene().BuildIndex);
        // The menu scene has no level controller, so the shared instance must be cleared and not
        // left pointing at the old one.
        Assert.Null(GameController._instance);
    }

    [Fact]
    public void The_last_regular_level_has_no_next_level_and_the_tutorial_replays_itself()
    {
        // The button is set up when the scene starts, so neither level has to be run to play.
        var last = new LevelWorld(level: 24);
        Assert.False(last.Controller.nextButton!.GetComponent<Button>()!.Interactable);

        var tutorial = new LevelWorld(level: 25);
        Assert.True(tutorial.Controller.nextButton!.GetComponent<Button>()!.Interactable);
        Assert.Same(tutorial.Controller.RestartButtonImage, tutorial.Controller.nextButton.GetComponent<Image>()!.Sprite);
        // Two missing sprites would also pass the comparison above, so the image has to be shown
        // to exist.
        Assert.NotNull(tutorial.Controller.RestartButtonImage);
        Assert.All(tutorial.Controller.Environments, e => Assert.False(e!.ActiveSelf));
    }
}
