/*
 * Runs a simulated advert network inside a headless game world and checks when adverts load, show,
 * pay out and close. Each test creates an advert, lets Watch record its events into a shared list,
 * advances the world frame by frame and compares that list with the exact order expected. About 60
 * frames make one second, so the delays set on the network turn into frame counts: 1 s to load is
 * 60 frames, 1.5 s before an interstitial closes is 90, and a 3 s rewarded video is 180. The
 * scripted input and the network must exist before the world, which takes both through its
 * options.
 */
using System.Numerics;

namespace CityBrawl.Engine.Tests.Services;

public sealed class AdNetworkTests
{
    private readonly ScriptedInput _input = new();
    private readonly SimulatedAdNetwork _network = new() { LoadSeconds = 1f, InterstitialCloseDelaySeconds = 1.5f, RewardedVideoSeconds = 3f };
    private readonly List<string> _events = [];
    private readonly TestWorld _world;

    public AdNetworkTests()
    {
        _world = new TestWorld(options: new RuntimeOptions { Ads = _network, Input = _input });
        // Scene 1 has an empty body, so loading it swaps scenes without adding objects of its own;
        // the scene load test relies on that number.
        _world.Runtime.RegisterScene(new SceneDefinition(1, "Other", () => { }));
    }

    /// <summary>
    /// Handlers must be attached before Load or Show, or the events raised there would be missing
    /// from the list. The reward event is found by a runtime check, so a rewarded advert is fully
    /// watched even when the caller holds it as a plain IAdvert.
    /// </summary>
    private T Watch<T>(T advert) where T : IAdvert
    {
        advert.OnAdLoaded += () => _events.Add("loaded");
        advert.OnAdFailedToLoad += () => _events.Add("failed to load");
        advert.OnAdOpening += () => _events.Add("opening");
        advert.OnAdFailedToShow += () => _events.Add("failed to show");
        advert.OnAdClosed += () => _events.Add("closed");
        if (advert is IRewardedAd rewarded)
        {
            rewarded.OnUserEarnedReward += () => _events.Add("rewarded");
        }
        return advert;
    }

    /// <summary>
    /// Leaves the advert ready to show and "loaded" as its first recorded event. It steps 61
    /// frames, one more than the 1 s load takes, so a test that turns FailLoads on cannot use it.
    /// </summary>
    private IAdvert Loaded(IAdvert advert)
    {
        Watch(advert).Load(AdRequest.Default);
        _world.Step(61);
        Assert.True(advert.IsLoaded());
        return advert;
    }

    [Fact]
    public void An_advert_loads_after_the_delay_in_real_seconds_even_with_the_game_frozen()
    {
        // Stops scaled game time, so the load can finish only if its delay is counted in real
        // time.
        Time.TimeScale = 0f;
        var advert = Watch(_network.CreateInterstitial("unit"));
        advert.Load(AdRequest.Default);

        // 59 frames are just under the 1 s load time and the two that follow bring the total to
        // 61, just over it, so the check brackets the moment of loading.
        _world.Step(59);
        Assert.False(advert.IsLoaded());
        Assert.Empty(_events);
        _world.Step(2);
        Assert.True(advert.IsLoaded());
        Assert.Equal(["loaded"], _events);
    }

    [Fact]
    public void Initialisation_completes_once_after_its_delay()
    {
        var completed = 0;
        _network.Initialize(() => completed++);
        // After 5 frames the callback has not run, which rules out calling it straight from
        // Initialize; by frame 65 it has run exactly once.
        _world.Step(5);
        Assert.Equal(0, completed);
        _world.Step(60);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Failing_loads_report_the_failure_and_failing_shows_put_nothing_on_screen()
    {
        _network.FailLoads = true;
        var failing = Watch(_network.CreateRewarded("unit"));
        failing.Load(AdRequest.Default);
        _world.Step(61);
        Assert.False(failing.IsLoaded());
        Assert.Equal(["failed to load"], _events);

        // The two switches are tried one at a time: this advert has to load properly before its
        // Show can fail.
        _network.FailLoads = false;
        _network.FailShows = true;
        _events.Clear();
        var advert = Loaded(_network.CreateInterstitial("unit"));
        advert.Show();
        Assert.Null(_network.Showing);
        // A failed show uses the advert up just as a successful one does, so it must be loaded
        // again before another attempt.
        Assert.False(advert.IsLoaded());
        Assert.Equal(["loaded", "failed to show"], _events);
    }

    [Fact]
    public void Showing_an_advert_that_is_not_loaded_does_nothing()
    {
        var advert = Watch(_network.CreateInterstitial("unit"));
        // Show is tried both before Load and while the load is still pending. Neither call reports
        // "failed to show"; that event is kept for adverts that were loaded.
        advert.Show();
        advert.Load(AdRequest.Default);
        advert.Show();
        _world.Step();

        Assert.Null(_network.Showing);
        Assert.Empty(_events);
    }

    [Fact]
    public void A_rewarded_video_closed_before_its_countdown_ends_pays_nothing()
    {
        var advert = Loaded(_network.CreateRewarded("unit"));
        advert.Show();
        Assert.False(advert.IsLoaded());
        // 120 frames are 2 s of the 3 s countdown, so the video is closed one second short of its
        // reward.
        _world.Step(120);

        Assert.True(_network.Showing!.Close());
        // Runs 5 s more, well past the point where the countdown would have ended, to prove that
        // closing cancelled the reward and did not merely delay it.
        _world.Step(300);
        Assert.Equal(["loaded", "opening", "closed"], _events);
        Assert.Null(_network.Showing);
        Assert.Null(GameObject.Find("Advert Overlay"));
    }

    [Fact]
    public void A_rewarded_video_pays_when_its_countdown_runs_out_on_real_time_and_closes_when_the_player_closes_it()
    {
        var advert = Loaded(_network.CreateRewarded("unit"));
        // Frozen only after loading, so what follows tests the countdown alone against real time.
        Time.TimeScale = 0f;
        advert.Show();
        var overlay = _network.Showing!;
        // 70 frames are about 1.17 s, leaving 1.83 s, which the label rounds up to 2. The next 115
        // frames bring the total to 185, past the 180 the reward needs.
        _world.Step(70);
        Assert.Equal("Reward in 2", GameObject.Find("Countdown")!.GetComponent<Text>()!.Content);
        _world.Step(115);

        Assert.Equal(["loaded", "opening", "rewarded"], _events);
        Assert.Equal("Reward earned", GameObject.Find("Countdown")!.GetComponent<Text>()!.Content);
        // Earning the reward does not end the advert: the same overlay stays up until it is
        // closed.
        Assert.Same(overlay, _network.Showing);
        overlay.Close();
        // A second Close returns false and raises no further "closed" event, as the list below
        // confirms.
        Assert.False(overlay.Close());
        Assert.Equal(["loaded", "opening", "rewarded", "closed"], _events);
    }

    [Fact]
    public void An_interstitial_can_be_closed_by_clicking_its_close_button_only_after_the_delay()
    {
        var advert = Loaded(_network.CreateInterstitial("unit"));
        advert.Show();
        _world.Step();
        var overlay = _network.Showing!;
        // The button's rectangle is known before the button itself appears, so the test can click
        // that very spot too early and again later.
        var close = overlay.CloseButtonRect.Center;
        Assert.False(overlay.CanClose);
        Assert.Null(GameObject.Find("Close"));

        Click(close);
        Assert.Same(overlay, _network.Showing);

        // With the frames already spent on the first step and click, this passes the 90 frame
        // delay.
        _world.Step(90);
        Assert.NotNull(GameObject.Find("Close"));
        // A click away from the button must leave the advert up even once closing is allowed.
        Click(new Vector2(640, 360));
        Assert.Same(overlay, _network.Showing);
        Click(close);
        Assert.Null(_network.Showing);
        Assert.Equal(["loaded", "opening", "closed"], _events);
    }

    [Fact]
    public void A_second_advert_cannot_show_over_the_first_and_the_overlay_survives_a_scene_load()
    {
        var first = Loaded(_network.CreateInterstitial("one"));
        // Both adverts are loaded before either is shown, so the second is refused because of the
        // first and not for want of a load.
        var second = Loaded(_network.CreateRewarded("two"));
        first.Show();
        second.Show();
        SceneManager.LoadScene(1);
        _world.Step(2);

        Assert.Contains("failed to show", _events);
        Assert.NotNull(GameObject.Find("Advert Overlay"));
        // Tells the survivor apart: the first advert is an interstitial, so a false value means
        // the second did not replace it.
        Assert.False(_network.Showing!.Rewarded);
    }

    [Fact]
    public void Nothing_under_an_advert_can_be_pressed()
    {
        var game = new GameObject("Game UI").AddComponent<Canvas>();
        var widget = new GameObject("Pause", game.Transform);
        var rect = widget.AddComponent<RectTransform>();
        rect.Anchor(Vector2.Zero);
        rect.SizeDelta = new Vector2(200f, 100f);
        widget.AddComponent<Image>();
        var clicks = 0;
        widget.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        Click(new Vector2(50, 50));
        // Proves the button really is under this point; without it, the unchanged count below
        // could just mean the click missed.
        Assert.Equal(1, clicks);

        Loaded(_network.CreateInterstitial("unit")).Show();
        Click(new Vector2(50, 50));
        Assert.Equal(1, clicks);
    }

    /// <summary>A game component that pauses on Escape and resumes on the next one, the way a level's pause does.</summary>
    private sealed class PauseKey : Behaviour
    {
        /// <summary>
        /// Counts the presses that reached the game, so it stays at zero for as long as the advert
        /// keeps the input to itself.
        /// </summary>
        public int Toggles { get; private set; }

        protected internal override void Update()
        {
            if (Engine.Input.GetKeyDown(KeyCode.Escape) || Engine.Input.GetButtonDown(GamepadButton.B))
            {
                Toggles++;
            }
        }
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.JoystickButton0)]
    [InlineData(KeyCode.JoystickButton1)]
    public void An_advert_takes_the_keys_and_the_pad_and_its_close_button_answers_them_once_the_countdown_allows(KeyCode key)
    {
        var game = new GameObject("Level").AddComponent<PauseKey>();
        Loaded(_network.CreateInterstitial("unit")).Show();
        var overlay = _network.Showing!;

        // The same key is tapped three times: too early to close the advert, then to close it,
        // then with the advert gone.
        Tap(key);
        Assert.Same(overlay, _network.Showing);
        _world.Step(90);
        Assert.True(overlay.CanClose);
        Tap(key);

        Assert.Null(_network.Showing);
        Assert.Equal(["loaded", "opening", "closed"], _events);
        // The press that closed the advert must not reach the level as well, or Escape would close
        // the advert and pause the game at once.
        Assert.Equal(0, game.Toggles);
        Assert.False(Engine.Input.IsCaptured);
        Tap(key);
        // With the input released, Escape and JoystickButton1 toggle the pause once, the latter
        // through GamepadButton.B. Return and JoystickButton0 close adverts but mean nothing to
        // PauseKey, so they give 0.
        Assert.Equal(key is KeyCode.Escape or KeyCode.JoystickButton1 ? 1 : 0, game.Toggles);
    }

    /// <summary>
    /// Takes two frames, one with the key down and one with it up, so that the next tap of the same
    /// key counts as a new press.
    /// </summary>
    private void Tap(KeyCode key)
    {
        _input.Press(key);
        _world.Step();
        _input.Release(key);
        _world.Step();
    }

    /// <summary>
    /// Down and up fall in separate frames so the interface sees a whole click; like Tap, it moves
    /// time on by two frames.
    /// </summary>
    private void Click(Vector2 at)
    {
        _input.PointerDown(0, at);
        _world.Step();
        _input.PointerUp(0);
        _world.Step();
    }
}
