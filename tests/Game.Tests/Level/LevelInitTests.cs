/*
 * Checks what a LevelInit does when its object becomes active and in the seconds after. Each test
 * first calls World() for a fresh runtime with the game content in it, because the static lookups
 * it then makes (Resources, Time, EngineObject) need a world behind them. Bootstrap() then
 * activates a configured LevelInit, and the test steps frames and looks for managers, screens or
 * the "Music" object by type or name. Whatever the bootstrap should find already present, such as
 * a settings record, an audio player or screens, has to be set up between those two calls.
 */
namespace CityBrawl.Game.Tests;

/// <summary>The level bootstrap: settings, the managers it creates, the delayed music and the start screen.</summary>
public sealed class LevelInitTests
{
    private static TestWorld World()
    {
        var world = new TestWorld();
        GameContent.Install(world.Runtime);
        return world;
    }

    private static LevelInit Bootstrap(Action<LevelInit> configure)
    {
        // Set up inactive, so the flags are in place when the set-up step runs on activation.
        var holder = new GameObject("LevelInit");
        holder.SetActive(false);
        var bootstrap = holder.AddComponent<LevelInit>();
        configure(bootstrap);
        holder.SetActive(true);
        return bootstrap;
    }

    [Fact]
    public void A_new_bootstrap_creates_nothing_and_starts_no_music()
    {
        var world = World();
        var bootstrap = Bootstrap(_ => { });
        // playMusic is already true by default, so the silence asserted below comes from
        // createAudioPlayer being false.
        Assert.Equal(("Music", "", true, false, false, false, false),
            (bootstrap.LevelMusic, bootstrap.showMenuAtStart, bootstrap.playMusic, bootstrap.createUI, bootstrap.createInputManager,
                bootstrap.createAudioPlayer, bootstrap.createGameCamera));
        // At 60 frames a second this is two seconds, twice the delay after which music would
        // start.
        world.Step(120);
        Assert.Null(EngineObject.FindObjectOfType<AudioPlayer>());
        Assert.Null(EngineObject.FindObjectOfType<InputManager>());
        Assert.Null(EngineObject.FindObjectOfType<UIManager>());
        Assert.Null(GameObject.Find("Music"));
    }

    [Fact]
    public void The_settings_record_sets_time_scale_and_frame_rate_and_missing_managers_are_copied_from_their_resources()
    {
        var world = World();
        // Registered before activation, since the asserts read the time scale and frame rate
        // without a single step in between.
        Resources.Register(GameSettings.ResourceName, new GameSettings { timeScale = 0.5f, framerate = 30 });
        var bootstrap = Bootstrap(b => (b.createAudioPlayer, b.createInputManager, b.createUI) = (true, true, true));
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Equal(30, Time.TargetFrameRate);
        Assert.Equal(0.5f, bootstrap.settings!.timeScale);
        // The "(Clone)" suffix shows that the object was instantiated from the resource and not
        // built by hand.
        Assert.Equal("AudioPlayer(Clone)", bootstrap.audioplayer!.Name);
        Assert.NotNull(GameObject.Find("InputManager(Clone)")!.GetComponent<InputManager>());
        Assert.NotNull(GameObject.Find("UI(Clone)")!.GetComponent<UIManager>());
        world.Step();
    }

    [Fact]
    public void An_audio_player_already_in_the_scene_is_kept_and_no_music_starts()
    {
        var world = World();
        // This copy stands in the scene before the bootstrap wakes, so the bootstrap makes none
        // and its own audioplayer field stays null.
        EngineObject.Instantiate(Resources.Load<GameObject>(AudioPlayer.ResourceName)!);
        var bootstrap = Bootstrap(b => b.createAudioPlayer = true);
        world.Step(120);
        Assert.Null(bootstrap.audioplayer);
        Assert.Single(EngineObject.FindObjectsOfType<AudioPlayer>());
        Assert.Null(GameObject.Find("Music"));
    }

    [Fact]
    public void Music_without_creating_the_audio_player_is_never_scheduled()
    {
        var world = World();
        var bootstrap = Bootstrap(b => b.playMusic = true);
        // Asks the timer itself, so a call scheduled but not yet due would be caught as well.
        Assert.False(bootstrap.IsInvoking(nameof(LevelInit.PlayMusic)));
        world.Step(120);
        Assert.Null(GameObject.Find("Music"));
    }

    [Fact]
    public void The_level_music_starts_one_second_of_game_time_after_start_and_waits_out_a_freeze()
    {
        var world = World();
        Bootstrap(b => (b.createAudioPlayer, b.LevelMusic) = (true, SoundNames.MusicUSA));
        // Frozen only after activation: the delay is already running, and 120 frames at scale 0
        // add nothing to it.
        Time.TimeScale = 0f;
        world.Step(120);
        Assert.Null(GameObject.Find("Music"));
        Time.TimeScale = 1f;
        // 55 frames are about 0.92 s, just short of the delay; the next 10 bring it to about 1.08
        // s, just past it.
        world.Step(55);
        Assert.Null(GameObject.Find("Music"));
        world.Step(10);
        var music = GameObject.Find("Music")!.GetComponent<AudioSource>()!;
        Assert.Equal(SoundNames.MusicUSA, music.Clip!.Name);
        Assert.True(music.Loop);
        Assert.Equal(0.7f, music.Volume, 3);
    }

    [Fact]
    public void The_start_screen_is_the_last_of_its_name_and_an_unknown_one_is_logged_with_all_screens_hidden()
    {
        var world = World();
        var screens = new GameObject("UI").AddComponent<UIManager>();
        var first = new GameObject("Intro A", screens.Transform);
        var second = new GameObject("Intro B", screens.Transform);
        screens.UIMenus = [new UI_Screen { UI_Name = "Intro", UI_Gameobject = first }, new UI_Screen { UI_Name = "Intro", UI_Gameobject = second }];
        // Both entries match "Intro"; the later one in UIMenus ends up shown and the earlier one
        // hidden.
        Bootstrap(b => b.showMenuAtStart = "Intro");
        Assert.False(first.ActiveSelf);
        Assert.True(second.ActiveSelf);

        using var log = Debug.Capture();
        Bootstrap(b => b.showMenuAtStart = "Outro");
        Assert.Contains("no menu found with name: Outro", log.Texts);
        // The second screen was left active by the first bootstrap, so finding it inactive proves
        // that a failed lookup still hides what was showing.
        Assert.False(second.ActiveSelf);
        world.Step();
    }
}
