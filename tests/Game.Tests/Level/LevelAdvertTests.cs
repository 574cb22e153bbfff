/*
 * Runs the level controller against a simulated ad network whose start and load delays are zero,
 * so an advert can be ready when a test asks for one. Playing starts a level and hands back the
 * world, the network and the analytics sink. Tests then end the level, press a button or call the
 * controller, close the advert or let it run, and step frames before reading coins, events and
 * panels. The network holds one current advert in Showing, so a level-end advert has to be closed
 * before the next one is examined.
 */
namespace CityBrawl.Game.Tests;

/// <summary>The level's advert flows: doubling the award by a watched video, the video error, and the failed panel's retry and skip.</summary>
public sealed class LevelAdvertTests
{
    private const int MousePointer = 0;

    private readonly ScriptedInput _input = new();

    /// <summary>
    /// The coins are saved in beforeLoad, ahead of the scene, so the controller starts from them.
    /// The rewarded video keeps a length of 0.5 s, which leaves a test time to close it early.
    /// </summary>
    private (LevelWorld World, SimulatedAdNetwork Ads, InMemoryAnalyticsSink Sink) Playing(int level, int coins = 0)
    {
        var ads = new SimulatedAdNetwork { InitializeSeconds = 0f, LoadSeconds = 0f, RewardedVideoSeconds = 0.5f, InterstitialCloseDelaySeconds = 0f };
        var sink = new InMemoryAnalyticsSink();
        var world = new LevelWorld(level: level, options: new RuntimeOptions { Ads = ads, Analytics = sink, Input = _input },
            beforeLoad: () => Prefs.SetInt(SavedKeys.Coins, coins));
        world.RunToPlay();
        return (world, ads, sink);
    }

    /// <summary>
    /// Buttons carry the name of a controller method, hence the nameof arguments. Single fails the
    /// test if no living button, or more than one, has that name.
    /// </summary>
    private static Button Shown(LevelWorld world, string name) =>
        EngineObject.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == name && b.IsAlive());

    [Fact]
    public void A_watched_video_doubles_300_coins_to_600_while_frozen_and_hides_the_button()
    {
        var (world, ads, sink) = Playing(level: 5, coins: 1000);
        world.Controller.RequestAd(0);
        // Level 5 pays 50 × (5 + 1) = 300, so 1000 becomes 1300.
        Assert.Equal(1300, Prefs.GetInt(SavedKeys.Coins));
        // Clears the level-end advert, if there is one, so that Showing below is the rewarded
        // video.
        ads.Showing?.Close();

        Shown(world, nameof(GameController.DoubleCoins)).Press();
        Assert.Equal("watch_ad", sink.Events[^1].Name);
        Assert.True(ads.Showing!.Rewarded);
        // The time scale is 0 here, so the video and its reward must advance without game time.
        // The limit of 120 turns a lost reward into a failure instead of an endless loop.
        Assert.True(world.World.Host.RunUntil(() => world.Controller.coins == 600, 120), "the reward never arrived");

        Assert.Equal(0f, Time.TimeScale);
        // The doubling pays the 300 a second time: 1300 + 300 = 1600 saved, 600 for this level.
        Assert.Equal(1600, Prefs.GetInt(SavedKeys.Coins));
        Assert.Equal("Coins : 600\nTotal Coins : 1600", world.Controller.GameOverText!.Content);
        Assert.False(world.Controller.doubleCoinsButton!.ActiveSelf);
        Assert.False(world.Controller.videobool);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_one_not_available_shows_the_error()
    {
        var (world, ads, _) = Playing(level: 5);
        world.Controller.RequestAd(0);
        ads.Showing?.Close();
        world.Controller.DoubleCoins();
        ads.Showing!.Close();
        // A late reward would have these 60 steps to arrive, so the unchanged 300 means that none
        // was given.
        world.World.Step(60);
        Assert.Equal(300, world.Controller.coins);
        Assert.False(world.Controller.videoerror!.ActiveSelf);

        ads.FailLoads = true;
        // A video that is already loaded can still be shown after loads start to fail, so two
        // presses come before the error panel is expected.
        world.Controller.DoubleCoins();
        world.World.Step();
        world.Controller.DoubleCoins();
        world.World.Step();
        Assert.True(world.Controller.videoerror.ActiveSelf);
        Assert.Equal(300, world.Controller.coins);
        // The second press found a video loaded before the failures began; closed early, it pays nothing either.
        ads.Showing?.Close();
        world.World.Step(2);
        Assert.Equal(300, world.Controller.coins);
        Assert.Equal(nameof(GameController.CloseVideoError), FocusNavigator.Current!.Focused!.GameObject.Name);
        // Escape closes the error panel alone; the level complete panel beneath it must stay open.
        _input.Press(KeyCode.Escape);
        world.World.Step();
        _input.Release(KeyCode.Escape);
        Assert.False(world.Controller.videoerror.ActiveSelf);
        Assert.True(world.Panel(GameController.LevelCompletePanel).ActiveSelf);
    }

    [Fact]
    public void Retry_on_the_failed_panel_restarts_the_level_without_an_advert()
    {
        var (world, ads, _) = Playing(level: 3);
        world.Controller.Fail();
        // Counted after Fail, because a level end can show an advert of its own; the comparison
        // then covers the retry alone.
        var before = ads.ShowCount;
        var controller = world.Controller;
        // Despite its name, this button restarts the level and shows no video.
        Shown(world, nameof(GameController.WatchVideo)).Press();
        world.World.Step(2);
        Assert.NotSame(controller, world.Controller);
        Assert.Equal(before, ads.ShowCount);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Skip_shows_an_interstitial_and_reports_the_failure_again_2_seconds_later()
    {
        var (world, ads, sink) = Playing(level: 3);
        world.Controller.Fail();
        var before = ads.ShowCount;
        Shown(world, nameof(GameController.SkipVideo)).Press();
        Assert.Equal(before + 1, ads.ShowCount);
        Assert.Equal(1f, Time.TimeScale);
        // The second report is due at 2 s: at 1.9 s there is still the one from Fail, and at 2.1 s
        // there are two and the game is frozen again.
        world.Seconds(1.9f);
        Assert.Single(sink.Events, e => e.Name == "level_fail");
        world.Seconds(0.2f);
        Assert.Equal(2, sink.Events.Count(e => e.Name == "level_fail"));
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(world.Panel(GameController.LevelFailedPanel).ActiveSelf);
    }

    [Fact]
    public void A_click_on_Skip_over_the_game_over_screen_keeps_the_level_on_its_failed_panel()
    {
        var (world, ads, sink) = Playing(level: 3);
        // The game over screen is open as well, so this test sends a real pointer click instead of
        // calling Press: the click has to find its way to Skip past the other screen.
        EngineObject.FindObjectOfType<UIManager>()!.ShowMenu(UIManager.GameOverScreen);
        world.Controller.RequestAd(1);
        var controller = world.Controller;
        // The rectangle is in canvas units; multiplying by the scale factor gives the screen
        // position the pointer needs.
        var skip = Shown(world, nameof(GameController.SkipVideo)).GetComponent<RectTransform>()!.Rect.Center * Canvas.ScaleFactor;
        _input.PointerDown(MousePointer, skip);
        world.World.Step();
        _input.PointerUp(MousePointer);
        world.World.Step();
        Assert.True(ads.IsShowingAdvert);
        // Three seconds is well past the 2 s delay, so a restart or a second failure report would
        // have happened by now.
        world.Seconds(3f);
        Assert.Same(controller, world.Controller);
        Assert.Equal(2, sink.Events.Count(e => e.Name == "level_fail"));
        Assert.False(world.Controller.isPlaying);
        Assert.True(world.Panel(GameController.LevelFailedPanel).ActiveSelf);
    }

    [Fact]
    public void An_advert_over_the_starting_level_holds_its_intro_and_countdown_until_it_closes()
    {
        var ads = new SimulatedAdNetwork { InitializeSeconds = 0f, LoadSeconds = 0f, InterstitialCloseDelaySeconds = 0f };
        var world = new LevelWorld(level: 3, options: new RuntimeOptions { Ads = ads, Input = _input });
        // No RunToPlay here: the advert has to open while the intro is still running. The three
        // steps give the network time to get one ready.
        world.World.Step(3);
        AdManager._Instance!.ShowInterstitial();
        Assert.True(ads.IsShowingAdvert);
        // Longer than the intro and the countdown together, so an unheld level would be in play by
        // now. TimeCount at 0 shows that the countdown has not even begun.
        world.Seconds(GameController.IntroSeconds + GameController.CountdownSeconds + 2f);
        Assert.False(world.Controller.isPlaying);
        Assert.Equal(0f, world.Controller.TimeCount);
        Assert.True(ads.Showing!.Close());
        world.RunToPlay();
        Assert.Equal(1f, Time.TimeScale);
    }
}
