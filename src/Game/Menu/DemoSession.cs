namespace CityBrawl.Game;

/// <summary>
/// The title screen's demo: the bot plays an unlocked level of a random city with a "DEMO" banner until a key,
/// click or pad button (or the level's end, or <see cref="LongestSeconds"/>) sends it back to the menu. The level
/// plays on a copy of the saved store in memory, with adverts off and analytics suspended, so a demo changes no
/// saved progress and sends no events. One per runtime.
/// </summary>
public sealed class DemoSession
{
    public const string ResourceName = "DemoSession";

    /// <summary>Real seconds without input on the home panel before the demo starts.</summary>
    public const float IdleSeconds = 30f;

    /// <summary>Real seconds of play after which the demo goes back to the menu by itself.</summary>
    public const float LongestSeconds = 90f;

    private PrefsStore? _savedStore;
    private DemoInput? _input;
    private bool _analyticsHeld;

    public static DemoSession Current
    {
        get
        {
            if (Resources.Load<DemoSession>(ResourceName) is not { } session)
            {
                session = new DemoSession();
                Resources.Register(ResourceName, session);
            }
            return session;
        }
    }

    /// <summary>A demo level is playing.</summary>
    public bool Active { get; private set; }

    /// <summary>The level the demo plays.</summary>
    public int Level { get; private set; }

    /// <summary>Whether the player pressed something since the demo began.</summary>
    public bool Interrupted => _input is { Interrupted: true };

    /// <summary>An unlocked regular level of a random city whose first level is unlocked.</summary>
    public static int PickLevel()
    {
        var unlocked = Math.Clamp(Prefs.GetInt(SavedKeys.Level, 0), 0, SavedKeys.LastRegularLevel);
        var city = Random.Range(0, (unlocked / LevelNumbers.LevelsPerCity) + 1);
        var levelsOpen = city < unlocked / LevelNumbers.LevelsPerCity ? LevelNumbers.LevelsPerCity : (unlocked % LevelNumbers.LevelsPerCity) + 1;
        return (city * LevelNumbers.LevelsPerCity) + Random.Range(0, levelsOpen);
    }

    public void Start()
    {
        if (Active)
        {
            return;
        }
        Level = PickLevel();
        _savedStore = Prefs.Current;
        var copy = _savedStore.CopyInMemory();
        copy.SetInt(SavedKeys.SelectedLevel, Level);
        copy.SetInt(SavedKeys.RemoveAds, 1);
        Prefs.Use(copy);
        Analytics.Suspended = true;
        _analyticsHeld = true;
        var runtime = EngineRuntime.Current;
        _input = new DemoInput(runtime.InputSource);
        runtime.InputSource = _input;
        Active = true;
        Debug.Log($"Demo started: level {Level}.");
        SceneManager.LoadScene(LevelScene.BuildIndex);
    }

    /// <summary>Back to the menu with the player's own saved store; the devices come back once they are let go.</summary>
    public void End()
    {
        if (!Active)
        {
            return;
        }
        Active = false;
        Prefs.Use(_savedStore!);
        _savedStore = null;
        var input = _input!;
        var runtime = EngineRuntime.Current;
        input.Finish(() => runtime.InputSource = input.Devices);
        Debug.Log("Demo ended.");
        SceneManager.LoadScene(MenuScene.BuildIndex);
    }

    /// <summary>
    /// Called by the menu once its scene has started: analytics stay suspended until then, so the menu coming back
    /// from a demo sends no app-open event either.
    /// </summary>
    public void MenuShown()
    {
        if (_analyticsHeld && !Active)
        {
            Analytics.Suspended = false;
            _analyticsHeld = false;
            _input = null;
        }
    }
}
