/*
 * Checks how the game-over screen restarts the level, using a small scene that counts its own
 * loads. The constructor registers and loads that scene once, so _loads is 1 before a test acts
 * and 2 after one restart. Build runs again at each load and replaces _screen, _hint and _fade
 * with the new scene's objects. The log is captured after the first load and tells how many times
 * the restart sound was asked for.
 */
namespace CityBrawl.Game.Tests;

/// <summary>The game-over screen's restart: once per visit, by click, Return, punch or kick.</summary>
public sealed class GameOverScreenTests : IDisposable
{
    private const int CountedScene = 1;
    private readonly ScriptedInput _input = new();
    private readonly TestWorld _world;
    private readonly LogCapture _log;
    private int _loads;
    private GameOverScrn _screen = null!;
    private Text _hint = null!;
    private Image _fade = null!;

    public GameOverScreenTests()
    {
        _world = new TestWorld(options: new RuntimeOptions { Input = _input });
        _world.Runtime.RegisterScene(new SceneDefinition(CountedScene, "Counted", Build));
        _world.Runtime.LoadSceneNow(CountedScene);
        _log = Debug.Capture();
    }

    /// <summary>The screen listens to a class-wide event, which later tests count.</summary>
    public void Dispose()
    {
        // The screen may already be destroyed by a reload, so OrNull guards the call. Hiding it
        // ends its listening to the static event.
        _screen.OrNull()?.GameObject.SetActive(false);
        _log.Dispose();
        // The audio player is held in a static field and would otherwise outlive this test's
        // world.
        GlobalAudioPlayer.audioPlayer = null;
    }

    private void Build()
    {
        _loads++;
        new GameObject("Audio").AddComponent<AudioPlayer>();
        var screen = new GameObject("GameOver");
        _fade = new GameObject("Fader").AddComponent<Image>();
        _fade.Enabled = false;
        var fader = _fade.GameObject.AddComponent<UIFader>();
        fader.img = _fade;
        _screen = screen.AddComponent<GameOverScrn>();
        _screen.fader = fader;
        _hint = new GameObject("Hint", screen.Transform).AddComponent<Text>();
        _hint.GameObject.AddComponent<ButtonFlicker>().buttonText = _hint;
    }

    /// <summary>
    /// The scene's audio player has no sounds, so each attempt to play the restart sound leaves one
    /// line in the log. Counting those lines counts the restarts begun.
    /// </summary>
    private int Starts => _log.Texts.Count(t => t == "no sfx found with name: " + GameOverScrn.RestartSound);

    private void Click()
    {
        _input.PointerDown(0, new System.Numerics.Vector2(640f, 360f));
        _world.Step();
        _input.PointerUp(0);
        _world.Step();
    }

    /// <summary>
    /// Turns seconds into frames at 60 per second: 0.3 seconds is 18 steps.
    /// </summary>
    private void RunSeconds(float seconds) => _world.Step((int)MathF.Round(seconds * 60f));

    [Fact]
    public void Several_clicks_within_a_second_restart_the_level_once()
    {
        _world.Step();
        Click();
        RunSeconds(0.3f);
        Click();
        var hintBlinked = false;
        // The first click took 2 frames, the wait 18 and the second click 2. These 20 bring the
        // total to 42, about 0.7 seconds: past the start of the fade at half a second, yet before
        // the reload.
        for (var frame = 0; frame < 20; frame++)
        {
            _world.Step();
            hintBlinked |= !_hint.Enabled;
        }
        Assert.True(hintBlinked);
        Assert.True(_fade.Enabled, "the fade-out began half a second after the first click");
        Assert.Equal((1, 1), (Starts, _loads));
        // Another 24 frames make 66, just over a second after the first click. The scene has now
        // been loaded a second time, still with one restart sound.
        RunSeconds(0.4f);
        Assert.Equal((1, 2), (Starts, _loads));
    }

    [Theory]
    [InlineData(INPUTACTION.JUMP, false)]
    [InlineData(INPUTACTION.DEFEND, false)]
    [InlineData(INPUTACTION.PUNCH, true)]
    [InlineData(INPUTACTION.KICK, true)]
    public void Only_a_punch_or_a_kick_restarts(INPUTACTION action, bool restarts)
    {
        _world.Step();
        // Raises the combat event directly, without a key, so that only the screen's own choice of
        // actions is tested.
        InputManager.CombatInputEvent(action);
        Assert.Equal(restarts, _screen.restartInProgress);
        RunSeconds(1.1f);
        Assert.Equal(restarts ? 2 : 1, _loads);
    }

    [Fact]
    public void A_punch_behind_the_frozen_failed_level_panel_still_restarts()
    {
        _world.Step();
        // With game time frozen the restart must still run to its end, and the reloaded scene must
        // find the time scale back at 1.
        Time.TimeScale = 0f;
        InputManager.CombatInputEvent(INPUTACTION.PUNCH);
        RunSeconds(1.1f);
        Assert.Equal(2, _loads);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Return_restarts_without_a_flicker_child()
    {
        // The hint is destroyed and a step passes before Return is pressed, so the restart has no
        // flicker to start and must go on without it.
        Destroy(_hint.GameObject);
        _world.Step();
        _input.Press(KeyCode.Return);
        _world.Step();
        _input.Release(KeyCode.Return);
        Assert.True(_screen.restartInProgress);
        RunSeconds(1.1f);
        Assert.Equal(2, _loads);
    }

    private static void Destroy(GameObject target) => EngineObject.Destroy(target);
}
