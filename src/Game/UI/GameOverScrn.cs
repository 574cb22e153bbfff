namespace CityBrawl.Game;

/// <summary>
/// The game-over screen's restart: a punch, a kick, a click, a touch or Return starts the level over, once per visit,
/// unless the level's result panel covers the screen.
/// </summary>
public class GameOverScrn : Behaviour
{
    public const string RestartSound = "ButtonStart";
    private const float FadeDuration = 0.5f;
    private const float FadeDelay = 0.5f;
    private const float RestartDelay = 1f;

    public Text? text;

    /// <summary>The title's colour, swept back and forth.</summary>
    public Gradient ColorTransition = new();

    public float speed = 3.5f;

    public UIFader? fader;

    public bool restartInProgress;

    protected override void OnEnable() => InputManager.onCombatInputEvent += InputEvent;

    protected override void OnDisable() => InputManager.onCombatInputEvent -= InputEvent;

    public void InputEvent(INPUTACTION action)
    {
        if (action is INPUTACTION.PUNCH or INPUTACTION.KICK)
        {
            RestartLevel();
        }
    }

    protected override void Update()
    {
        if (text.IsAlive() && text.IsActiveAndEnabled)
        {
            text.Color = ColorTransition.Evaluate(Mathf.PingPong(Time.GameTime * speed, 1f));
        }
        if (Input.GetMouseButtonDown(0) || Input.GetKeyDown(KeyCode.Return))
        {
            RestartLevel();
        }
    }

    public void RestartLevel()
    {
        // The failed panel over this screen takes the presses: a click on its Skip must not also restart the level
        // here once Skip unfreezes the game.
        if (restartInProgress || GameController._instance.OrNull() is { ShowsResultPanel: true })
        {
            return;
        }
        restartInProgress = true;
        // The failed-level panel froze the game; the wait and the fade run in game time, so unfreeze first, as the
        // level controller's own restart does.
        Time.TimeScale = 1f;
        GlobalAudioPlayer.PlaySFX(RestartSound);
        GetComponentInChildren<ButtonFlicker>()?.StartButtonFlicker();
        fader.OrNull()?.Fade(UIFader.FADE.FadeOut, FadeDuration, FadeDelay);
        Invoke(nameof(RestartScene), RestartDelay);
    }

    public void RestartScene()
    {
        restartInProgress = false;
        SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex);
    }
}
