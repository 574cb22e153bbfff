using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// Prepares the level scene when its objects are set up: applies the settings record, creates the managers the scene
/// lacks from named resources, and optionally starts the level music and shows a start screen.
/// </summary>
public class LevelInit : Behaviour
{
    public const string InputManagerResource = "InputManager";
    public const string UIResource = "UI";
    public const string GameCameraResource = "GameCamera";
    public const float MusicDelay = 1.0f;

    public string LevelMusic = "Music";
    public string showMenuAtStart = "";
    public bool playMusic = true;
    public bool createUI;
    public bool createInputManager;
    public bool createAudioPlayer;
    public bool createGameCamera;
    public GameObject? audioplayer;
    public GameSettings? settings;

    // Set-up rather than start-up: the managers made here are set up at once, so every start-up step in the scene
    // (the input hub's search for the screen manager among them) already finds them.
    protected override void Awake()
    {
        settings = Resources.Load<GameSettings>(GameSettings.ResourceName);
        if (settings.IsAlive())
        {
            Time.TimeScale = settings.timeScale;
            Time.TargetFrameRate = settings.framerate;
        }
        if (FindObjectOfType<AudioPlayer>() == null && createAudioPlayer)
        {
            audioplayer = CreateFromResource(AudioPlayer.ResourceName);
        }
        if (FindObjectOfType<InputManager>() == null && createInputManager)
        {
            CreateFromResource(InputManagerResource);
        }
        if (FindObjectOfType<UIManager>() == null && createUI)
        {
            CreateFromResource(UIResource);
        }
        if (FindObjectOfType<CameraFollow>() == null && createGameCamera)
        {
            CreateFromResource(GameCameraResource);
        }
        if (playMusic && createAudioPlayer)
        {
            audioplayer.OrNull()?.GetComponent<AudioPlayer>()?.PrepareMusic(LevelMusic);
            Invoke(nameof(PlayMusic), MusicDelay);
        }
        if (showMenuAtStart.Length > 0)
        {
            ShowMenuAtStart();
        }
    }

    public void PlayMusic()
    {
        if (!audioplayer.IsAlive())
        {
            return;
        }
        audioplayer.GetComponent<AudioPlayer>()?.playMusic(LevelMusic);
    }

    public void ShowMenuAtStart()
    {
        var manager = FindObjectOfType<UIManager>();
        if (manager == null)
        {
            Debug.Log(UIManager.NoMenuMessage + showMenuAtStart);
            return;
        }
        manager.ShowMenu(showMenuAtStart);
    }

    /// <summary>A copy of the named template at the origin; a template that was never registered creates nothing.</summary>
    private static GameObject? CreateFromResource(string name) =>
        Resources.Load<GameObject>(name) is { } template ? Instantiate(template, Vector3.Zero, Quaternion.Identity) : null;
}
