namespace CityBrawl.Game;

/// <summary>
/// Shows the on-screen controls only where they help: once a finger or the mouse has been used on them, and never
/// while the keyboard or a pad plays or before play starts (the practice level's lessons count as play). Hidden,
/// they still catch a touch, which brings them back. The player's setting may ask for them always instead (they are
/// closed altogether when it says never).
/// </summary>
public class TouchControlsVisibility : Behaviour
{
    /// <summary>Opacity change per second of a fade in or out.</summary>
    public float fadeSpeed = 6f;

    public CanvasGroup? group;

    public InputManager? inputManager;

    protected override void Awake()
    {
        if (!group.IsAlive())
        {
            group = GetComponent<CanvasGroup>().OrNull() ?? GameObject.AddComponent<CanvasGroup>();
        }
        group.Alpha = 0f;
    }

    protected override void Start()
    {
        if (!inputManager.IsAlive())
        {
            inputManager = FindObjectOfType<InputManager>();
        }
    }

    protected override void Update()
    {
        if (!group.IsAlive())
        {
            return;
        }
        var playing = GameController._instance.OrNull() is not { } level || level.isPlaying
            || TutorialController.instance.OrNull() is { IsRunning: true };
        var touched = inputManager.OrNull()?.deviceInUse is null or INPUTTYPE.TOUCHSCREEN;
        var wanted = PlayerSettings.TouchControls == TouchControlsMode.Always || touched;
        var target = playing && wanted ? 1f : 0f;
        group.Alpha = Mathf.MoveTowards(group.Alpha, target, fadeSpeed * Time.UnscaledDeltaTime);
    }
}
