/*
 * Drives the advert manager against a simulated network with known delays and checks which adverts
 * it holds, what it logs and what outcome it leaves on the level controller. The constructor
 * builds the world, registers a scene that adds the advert initializer, and puts a controller in
 * the static instance. Tests then call StartManager, whose frame count decides whether they begin
 * before or after the first adverts have loaded, and step the world to reach the later callbacks.
 */
namespace CityBrawl.Game.Tests.Services;

public sealed class AdManagerTests : IDisposable
{
    private const int AdsScene = 1;

    // Loads take one second; the network is ready a quarter second after it is asked.
    private readonly SimulatedAdNetwork _network = new() { InitializeSeconds = 0.25f, LoadSeconds = 1f, RewardedVideoSeconds = 2f };
    private readonly TestWorld _world;
    private readonly LogCapture _log;
    private readonly GameController _controller;

    public AdManagerTests()
    {
        _world = new TestWorld(options: new RuntimeOptions { Ads = _network });
        _world.Runtime.RegisterScene(new SceneDefinition(AdsScene, "With adverts", () => AdContent.AddInitializer()));
        _log = Debug.Capture();
        // An inactive stand-in: only the outcome fields and the reward call are under test here.
        var holder = new GameObject("Level controller");
        holder.SetActive(false);
        // StartManager loads a scene, and without this the holder would be destroyed along with
        // the old one.
        EngineObject.DontDestroyOnLoad(holder);
        _controller = holder.AddComponent<GameController>();
        GameController._instance = _controller;
    }

    public void Dispose()
    {
        _log.Dispose();
    }

    /// <summary>
    /// At 60 frames a second the network needs 15 frames and a load 60, so the default 90 returns
    /// with the adverts loaded. A count of 2 returns while nothing can be shown yet.
    /// </summary>
    private AdManager StartManager(int frames = 90)
    {
        SceneManager.LoadScene(AdsScene);
        _world.Step(frames);
        return AdManager._Instance!;
    }

    private int Lines(string text) => _log.Texts.Count(t => t == text);

    [Fact]
    public void One_manager_is_made_once_survives_scene_loads_and_sets_up_on_its_first_frame_and_again_when_the_network_is_ready()
    {
        var manager = StartManager(frames: 5);
        Assert.Equal(1, Lines("[AD INFO] Initializing Ad"));
        // This makes 25 frames in all, past the 15 the network takes, so the second set-up has
        // run.
        _world.Step(20);
        Assert.Equal(2, Lines("[AD INFO] Initializing Ad"));
        Assert.Equal(AdBuildSettings.TestDeviceIds, _network.Configuration.TestDeviceIds);
        Assert.Equal(AdBuildSettings.InterstitialAdIdAndroid, manager.interstitial!.UnitId);
        Assert.Equal(AdBuildSettings.RewardAdIdAndroid, manager.rewardedAd!.UnitId);
        Assert.Equal(AdContent.ManagerCloneName, manager.GameObject.Name);

        SceneManager.LoadScene(AdsScene);
        _world.Step(5);
        SceneManager.LoadScene(0);
        _world.Step(5);

        Assert.Same(manager, AdManager._Instance);
        Assert.True(manager.IsAlive());
        Assert.Single(EngineObject.FindObjectsOfType<AdManager>());
        // A second copy would make the survivor log another set-up, so a count still at 2 means
        // that reloading the scene added none.
        Assert.Equal(2, Lines("[AD INFO] Initializing Ad"));
    }

    [Fact]
    public void A_second_copy_destroys_itself_and_the_survivor_sets_up_again()
    {
        var manager = StartManager();
        _log.Clear();

        var copy = EngineObject.Instantiate(Resources.Load<GameObject>(AdContent.ManagerTemplateName) ?? AdContent.CreateTemplate());
        _world.Step();

        Assert.False(copy.IsAlive());
        Assert.Same(manager, AdManager._Instance);
        Assert.True(AdManager.booted);
        Assert.Equal(1, Lines("[AD INFO] Initializing Ad"));
    }

    [Fact]
    public void Two_interstitials_in_a_row_show_the_loaded_one_and_then_nothing_while_the_fresh_one_loads()
    {
        var manager = StartManager();
        var loaded = manager.interstitial!;
        Assert.True(loaded.IsLoaded());

        manager.ShowInterstitial();
        var fresh = manager.interstitial!;
        // The first call has already swapped in the unloaded advert held in fresh, so this one
        // shows nothing and swaps again. Both calls log the showing line, which is why it counts 2
        // while ShowCount stays at 1.
        manager.ShowInterstitial();
        _world.Step();

        Assert.Equal(1, _network.ShowCount);
        Assert.NotNull(_network.Showing);
        Assert.NotSame(loaded, fresh);
        Assert.NotSame(fresh, manager.interstitial);
        Assert.False(manager.interstitial!.IsLoaded());
        Assert.Equal(2, Lines("[AD INFO] Showing Intersttitial"));
    }

    [Fact]
    public void A_rewarded_video_asked_for_before_any_has_loaded_reports_the_video_error_at_once_and_loads_a_new_one()
    {
        var manager = StartManager(frames: 2);
        var loading = manager.rewardedAd;

        manager.ShowRewardedvideo();

        Assert.Equal(GameController.VideoUnavailable, _controller.RWD);
        Assert.True(_controller.videobool);
        Assert.NotSame(loading, manager.rewardedAd);
        Assert.Equal(0, _network.ShowCount);
        Assert.Equal(1, Lines("[AD INFO] Showing Rewarded Video"));
        _world.Step(90);
        Assert.True(manager.rewardedAd!.IsLoaded());
    }

    [Fact]
    public void Earning_the_reward_logs_it_twice_sets_the_outcome_and_the_closed_video_is_replaced()
    {
        var manager = StartManager();
        var video = manager.rewardedAd!;
        // The video has to play on with game time stopped; the 125 frames stepped below cover the
        // 120 it needs.
        Time.TimeScale = 0f;

        manager.ShowRewardedvideo();
        Assert.False(_controller.videobool);
        _world.Step(125);

        Assert.Equal(2, Lines("ad completed"));
        Assert.Equal(GameController.RewardEarned, _controller.RWD);
        Assert.True(_controller.videobool);
        // Earning the reward leaves the video in place. Closing it brings in the next one, which
        // then needs 60 frames to load.
        Assert.Same(video, manager.rewardedAd);

        _network.Showing!.Close();
        Assert.NotSame(video, manager.rewardedAd);
        _world.Step(65);
        Assert.True(manager.rewardedAd!.IsLoaded());
    }

    [Fact]
    public void A_video_closed_before_its_end_leaves_no_outcome()
    {
        var manager = StartManager();
        manager.ShowRewardedvideo();
        // Half a second into a two-second video is too early for the reward. The 200 frames after
        // closing would expose one that came late.
        _world.Step(30);
        _network.Showing!.Close();
        _world.Step(200);

        Assert.False(_controller.videobool);
        Assert.Equal(0, Lines("ad completed"));
        Assert.True(manager.rewardedAd!.IsLoaded());
    }

    [Fact]
    public void A_video_that_fails_to_load_or_cannot_show_over_another_advert_is_reported_unavailable()
    {
        _network.FailLoads = true;
        var manager = StartManager(frames: 2);
        manager.ShowRewardedvideo();
        Assert.True(_controller.videobool);

        // the video it subscribed to fails later and reports again
        _controller.videobool = false;
        // With the flag cleared just before, a true after these frames can come only from the
        // later failure.
        _world.Step(65);
        Assert.Equal(GameController.VideoUnavailable, _controller.RWD);
        Assert.True(_controller.videobool);

        _controller.videobool = false;
        _network.FailLoads = false;
        _world.Step(65);
        Assert.True(manager.rewardedAd!.IsLoaded());
        manager.ShowInterstitial();
        Assert.NotNull(_network.Showing);
        // The video is loaded, but the interstitial is still open, so the request is reported
        // unavailable and ShowCount stays at 1.
        manager.ShowRewardedvideo();
        Assert.True(_controller.videobool);
        Assert.Equal(1, _network.ShowCount);
    }

    [Fact]
    public void Without_a_level_controller_the_outcomes_go_nowhere()
    {
        GameController._instance = null;
        var manager = StartManager(frames: 2);
        manager.ShowRewardedvideo();
        _world.Step(90);
        manager.ShowRewardedvideo();
        _world.Step(130);

        // The first request found nothing loaded and the second played to its reward. That reward
        // logs one line here against two with a controller present, so the other line depends on
        // the controller.
        Assert.Equal(1, Lines("ad completed"));
    }
}
