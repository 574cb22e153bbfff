using System.Collections;
using System.Globalization;

namespace CityBrawl.Game;

/// <summary>
/// Runs one level: the intro, the 3-2-1 countdown with the game frozen, play, pause, the level's end with its coins and
/// unlocking, and the power meter.
/// </summary>
public partial class GameController : Behaviour
{
    public const int CountdownPanel = 0;
    public const int PausePanel = 1;
    public const int CountdownDigit = 2;
    public const int LevelCompletePanel = 3;
    public const int LevelFailedPanel = 4;
    public const int InPlayPanel = 5;

    public const int IntroCamera = 0;
    public const int PlayCamera = 1;

    public const float IntroSeconds = 5.0f;
    public const float CountdownSeconds = 4.0f;
    public const float PowerHoldSeconds = 5.0f;
    public const float PowerStepSeconds = 0.1f;
    public const float PowerDrainPerStep = 0.02f;
    public const float PowerBoostPerStep = 0.1f;
    public const float PowerBoostMaximum = 5.0f;
    public const float PowerFull = 1.0f;
    public const int TutorialCoins = 10;
    public const int CoinsPerLevel = 50;
    public const float SkipFailSeconds = 2.0f;

    /// <summary>Advert outcome codes held in <see cref="RWD"/>.</summary>
    public const int RestartRequested = 0, RewardEarned = 1, VideoUnavailable = 2;

    public const string LevelCompleteEvent = PrefStrings.level_complete;
    public const string LevelFailEvent = PrefStrings.level_fail;
    public const string MusicObjectName = AudioPlayer.MusicObjectName;

    /// <summary>The bootstrap's copy of the "AudioPlayer" template.</summary>
    public const string AudioPlayerObjectName = AudioPlayer.ResourceName + "(Clone)";

    public GameObject?[] Panels = new GameObject?[6];
    public List<PlayerInfo> Players = [];
    public GameObject?[] Environments = new GameObject?[5];
    public GameObject? Playerobj;
    public GameObject?[] AnimCams = new GameObject?[4];
    public GameObject?[] Levels = new GameObject?[LevelNumbers.Count];
    public GameObject? PlayerIcon;
    public Text? playerNameText;
    public GameObject? AnimObjects;
    public GameObject? videoerror;

    /// <summary>The settings opened from the pause panel, over it.</summary>
    public GameObject? settingsPanel;
    public Slider? PlayerHealth;
    public GameObject? Ammoobj;
    public Text? GameOverText;
    public int Enemieskilled;
    public int Weaponselected;
    public int levelselected;
    public Sprite? RestartButtonImage;
    public GameObject? Audioobj1;
    public GameObject? Audioobj2;
    public int coins;
    public float TimeCount;
    public bool compbool;
    public bool failbool;
    public int RWD;
    public bool videobool;
    public bool ActiveCoundownTimer;
    public GameObject? nextButton;

    /// <summary>The level-complete panel's double-coins button, hidden once its reward is paid.</summary>
    public GameObject? doubleCoinsButton;

    public static GameController? _instance;

    public DateTime startTime;

    public bool isSpecialButtonPressed;
    public bool isPowerButtonPressed;
    public Button? PowerButton;
    public Image? powerButtonMask;
    public float powerAmount;
    public float powerBoostAmount;

    public PlayerInfo? currentPlayer;

    /// <summary>Between the countdown's end and the level's end; Escape pauses only then.</summary>
    public bool isPlaying;

    private bool _padConnected;

    /// <summary>The time scale an advert interrupted, restored when it closes.</summary>
    private float? _scaleBeforeAdvert;

    /// <summary>The level-complete or level-failed panel is up.</summary>
    public bool ShowsResultPanel => IsShown(Panels[LevelCompletePanel]) || IsShown(Panels[LevelFailedPanel]);

    /// <summary>The coins a completed level pays: 50 per level number from 1, 10 for the tutorial.</summary>
    public static int CoinsFor(int selectedLevel) =>
        selectedLevel == SavedKeys.TutorialLevel ? TutorialCoins : (selectedLevel * CoinsPerLevel) + CoinsPerLevel;

    /// <summary>The environment of a level's city; none for the tutorial.</summary>
    public static int? CityOf(int level) => level is >= 0 and < LevelNumbers.RegularLevelCount ? level / LevelNumbers.LevelsPerCity : null;

    protected override void Awake()
    {
        _spareBoosts.Push(new PowerBoostRun(this));
        ReserveDetached(1);
    }

    protected override void Start()
    {
        _instance = this;
        ApplySoundSetting(AnimCams[IntroCamera]?.GetComponent<AudioListener>());
        switch (Prefs.GetInt(SavedKeys.Music, 1))
        {
            case 1:
                AudioListener.Volume = 1f;
                break;
            case 0:
                AudioListener.Volume = 0f;
                break;
        }
        SetActive(AnimCams[IntroCamera], true);
        levelselected = Prefs.GetInt(SavedKeys.SelectedLevel, 0);
        Weaponselected = Prefs.GetInt(SavedKeys.SelectedPlayer, 1);
        currentPlayer = Players.FirstOrDefault(p => p.UniqueIdentifier == Weaponselected);
        SetActive(currentPlayer?.PlayerEntryObject, true);
        if (CityOf(levelselected) is { } city)
        {
            SetActive(Environments[city], true);
        }
        if (Playerobj.IsAlive() && Playerobj.GetComponent<PlayerSpawnPoint>() is { } spawnPoint)
        {
            spawnPoint.defaultPlayerPrefab = currentPlayer?.PlayerObject;
        }
        if (PlayerIcon.IsAlive() && PlayerIcon.GetComponent<Image>() is { } icon)
        {
            icon.Sprite = currentPlayer?.PlayerIcon;
        }
        if (playerNameText.IsAlive())
        {
            playerNameText.Content = currentPlayer?.PlayerName ?? "";
        }
        if (levelselected == SavedKeys.LastRegularLevel && nextButton.IsAlive() && nextButton.GetComponent<Button>() is { } next)
        {
            next.Interactable = false;
        }
        else if (levelselected == SavedKeys.TutorialLevel && nextButton.IsAlive() && nextButton.GetComponent<Image>() is { } nextImage)
        {
            nextImage.Sprite = RestartButtonImage;
        }
        Invoke(nameof(loadingwait), IntroSeconds);
    }

    protected override void OnDestroy()
    {
        UnreserveDetached(1);
        if (_instance == this)
        {
            _instance = null;
        }
    }

    /// <summary>Ends the intro: the play camera, the level's content and the fighter, then the countdown.</summary>
    public void loadingwait()
    {
        SetActive(AnimCams[PlayCamera], true);
        SetActive(AnimCams[IntroCamera], false);
        ApplySoundSetting(AnimCams[PlayCamera]?.GetComponent<AudioSource>());
        SetActive(AnimCams[3], true);
        SetActive(AnimObjects, false);
        SetActive(AnimCams[2], true);
        SetActive(currentPlayer?.PlayerEntryObject, false);
        if (levelselected > SavedKeys.LastRegularLevel)
        {
            StartTutorial();
        }
        else
        {
            ActiveCoundownTimer = true;
            Invoke(nameof(timezero), 0f);
        }
        if (levelselected >= 0 && levelselected < Levels.Length)
        {
            SetActive(Levels[levelselected], true);
        }
    }

    public void timezero() => Time.TimeScale = 0f;

    public void startCountdownTimer() => ActiveCoundownTimer = true;

    public void StartGame()
    {
        Time.TimeScale = 1f;
        startTime = Time.Now;
        isPlaying = true;
        Debug.Log("Game started at " + startTime.ToString("HH:mm:ss", CultureInfo.InvariantCulture));
    }

    protected override void Update()
    {
        if (HeldByAdvert())
        {
            return;
        }
        if (ActiveCoundownTimer)
        {
            RunCountdown();
        }
        if (videobool)
        {
            ApplyAdvertOutcome();
        }
        UpdateSoundObjects();
        // Start rather than B on the pad (B blocks during play); Escape in the rebinding prompt only closes the prompt.
        if ((Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyBindings.PadPause)) && !RebindPrompt.IsOpen)
        {
            TogglePause();
        }
        // A pad pulled out mid-fight pauses, as on a console, so the fighter is not left standing defenceless.
        if (_padConnected && !Input.GamepadConnected && Input.DeviceInUse == InputDevice.Gamepad && isPlaying
            && !IsShown(Panels[PausePanel]))
        {
            Pause();
        }
        _padConnected = Input.GamepadConnected;
    }

    /// <summary>
    /// An advert that covers the intro, the countdown or play (one shown as the level was chosen, say) freezes the
    /// level until it closes: nothing plays behind it. Over a pause or result panel the level goes on as the panel
    /// has it.
    /// </summary>
    private bool HeldByAdvert()
    {
        var covering = AdNetwork.Current.IsShowingAdvert && !ShowsResultPanel && !IsShown(Panels[PausePanel]);
        if (covering && _scaleBeforeAdvert == null)
        {
            _scaleBeforeAdvert = Time.TimeScale;
            Time.TimeScale = 0f;
        }
        else if (!covering && _scaleBeforeAdvert is { } scale)
        {
            Time.TimeScale = scale;
            _scaleBeforeAdvert = null;
        }
        return covering;
    }

    /// <summary>Applies the advert outcome the advert manager's callbacks left in <see cref="RWD"/>; runs while frozen too.</summary>
    private void ApplyAdvertOutcome()
    {
        Debug.Log("videobool");
        switch (RWD)
        {
            case RestartRequested:
                Debug.Log("rwd 0");
                SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex);
                break;
            case VideoUnavailable:
                Debug.Log("player prefs reward 2");
                SetActive(videoerror, true);
                break;
            case RewardEarned:
                Debug.Log("rwd 1");
                CoinBalance.Add(coins);
                coins *= 2;
                ShowCoinSummary();
                SetActive(doubleCoinsButton, false);
                break;
        }
        videobool = false;
    }

    /// <summary>The double-coins button: asks for the rewarded video, whose outcome arrives later through the advert manager.</summary>
    public void DoubleCoins()
    {
        LogEvent(PrefStrings.watch_ad);
        if (AdManager._Instance.IsAlive())
        {
            AdManager._Instance.ShowRewardedvideo();
        }
    }

    /// <summary>The level-failed panel's restart: through the outcome code, with no advert.</summary>
    public void WatchVideo()
    {
        Time.TimeScale = 1f;
        RWD = RestartRequested;
        videobool = true;
    }

    /// <summary>The level-failed panel's skip: an interstitial, then the failure is reported again after 2 s.</summary>
    public void SkipVideo()
    {
        Time.TimeScale = 1f;
        if (Prefs.GetInt(SavedKeys.RemoveAds, 0) == 0)
        {
            ShowInterstitial();
        }
        Invoke(nameof(Fail), SkipFailSeconds);
    }

    public void SaveLife()
    {
        Time.TimeScale = 0f;
        SetActive(Ammoobj, false);
    }

    /// <summary>The video-error message's close button.</summary>
    public void CloseVideoError() => SetActive(videoerror, false);

    private void RunCountdown()
    {
        SetActive(Panels[CountdownPanel], true);
        TimeCount += Time.UnscaledDeltaTime;
        var t = TimeCount;
        var digit = t switch
        {
            > 1f and < 2f => "3",
            > 2f and < 3f => "2",
            > 3f and < 4f => "1",
            _ => null,
        };
        if (digit != null && Panels[CountdownDigit].IsAlive() && Panels[CountdownDigit]!.GetComponentInChildren<Text>(true) is { } text)
        {
            text.Content = digit;
        }
        // At or past the end rather than only inside a one-second window: one long frame must not leave the game
        // frozen behind the countdown.
        if (t > CountdownSeconds)
        {
            StartGame();
            SetActive(Panels[CountdownPanel], false);
            ActiveCoundownTimer = false;
        }
    }

    private void UpdateSoundObjects()
    {
        if (!Audioobj1.IsAlive() || !Audioobj2.IsAlive())
        {
            Audioobj1 = GameObject.Find(MusicObjectName);
            Audioobj2 = GameObject.Find(AudioPlayerObjectName);
        }
        var sound = Prefs.GetInt(SavedKeys.Sound, 1);
        var bothPresent = Audioobj1.IsAlive() && Audioobj2.IsAlive();
        if (sound == 1 && bothPresent)
        {
            if (Audioobj1!.ActiveSelf && Audioobj2!.ActiveSelf)
            {
                return;
            }
            AudioListener.Volume = 1f;
            Audioobj1.SetActive(true);
            Audioobj2!.SetActive(true);
        }
        else if (sound == 0 && bothPresent && (Audioobj1!.ActiveSelf || Audioobj2!.ActiveSelf))
        {
            AudioListener.Volume = 1f;
            GameObject.Find(MusicObjectName)?.SetActive(false);
            GameObject.Find(AudioPlayerObjectName)?.SetActive(false);
        }
    }

    /// <summary>The level's end: 0 wins, 1 loses, after the interstitial the end allows.</summary>
    public void RequestAd(int val)
    {
        if (Prefs.GetInt(SavedKeys.RemoveAds, 0) == 0 && !Application.IsDevelopmentRun)
        {
            ShowInterstitial();
        }
        Debug.Log("Ad Display");
        switch (val)
        {
            case 1:
                Fail();
                break;
            case 0:
                Complete();
                break;
        }
    }

    public void Complete()
    {
        LogEvent(LevelCompleteEvent, LevelParameter(), DurationParameter());
        FreezeOn(LevelCompletePanel);
        var selected = Prefs.GetInt(SavedKeys.SelectedLevel, 0);
        if (Prefs.GetInt(SavedKeys.Level, 0) == selected)
        {
            Prefs.SetInt(SavedKeys.Level, Prefs.GetInt(SavedKeys.Level, 0) + 1);
        }
        coins = CoinsFor(selected);
        CoinBalance.Add(coins);
        ShowCoinSummary();
    }

    private void ShowCoinSummary()
    {
        if (GameOverText.IsAlive())
        {
            GameOverText.Content = "Coins : " + coins.ToString(CultureInfo.InvariantCulture)
                + "\nTotal Coins : " + CoinBalance.Current.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void Fail()
    {
        LogEvent(LevelFailEvent, LevelParameter(), DurationParameter());
        FreezeOn(LevelFailedPanel);
    }

    public void Pause()
    {
        Debug.Log("Done");
        Time.TimeScale = 0f;
        SetActive(Panels[PausePanel], true);
        if (Prefs.GetInt(SavedKeys.RemoveAds, 0) == 0)
        {
            ShowInterstitial();
        }
    }

    /// <summary>The pause panel's settings button: the settings over the paused level.</summary>
    public void Settings() => SetActive(settingsPanel, true);

    public void SettingsBack() => SetActive(settingsPanel, false);

    public void Resume()
    {
        SetActive(Panels[PausePanel], false);
        Time.TimeScale = 1f;
    }

    public void Restart()
    {
        Time.TimeScale = 1f;
        SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex);
    }

    public void MainMenu()
    {
        Time.TimeScale = 1f;
        SceneManager.LoadScene(0);
    }

    public void Next()
    {
        Time.TimeScale = 1f;
        var selected = Prefs.GetInt(SavedKeys.SelectedLevel, 0);
        if (selected <= SavedKeys.LastRegularLevel)
        {
            Prefs.SetInt(SavedKeys.SelectedLevel, selected + 1);
        }
        SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex);
    }

    public void UpdateHealth(float Healthvalue)
    {
        Debug.Log("value " + Healthvalue.ToString(CultureInfo.InvariantCulture));
        if (PlayerHealth.IsAlive())
        {
            PlayerHealth.Value = Healthvalue;
        }
    }

    public bool IsBeingPressesd() => isSpecialButtonPressed;

    public void SetSpecialButtonState(bool state) => isSpecialButtonPressed = state;

    public bool IsPowerBeingPressesd() => isPowerButtonPressed;

    public void SetPowerButtonState(bool state) => isPowerButtonPressed = state;

    public void startPowerCountDown()
    {
        isPowerButtonPressed = true;
        var boost = _spareBoosts.TryPop(out var spare) ? spare : new PowerBoostRun(this);
        StartDetached(boost.Begin(Time.GameTime));
    }

    public void UpdatePowerButton(float amount)
    {
        powerAmount += amount;
        var full = powerAmount >= PowerFull;
        SetPowerButtonEffect(full);
        if (PowerButton.IsAlive())
        {
            PowerButton.Interactable = full;
        }
        if (powerButtonMask.IsAlive())
        {
            powerButtonMask.FillAmount = powerAmount;
        }
    }

    public void SetPowerButtonEffect(bool state)
    {
        if (PowerButton.IsAlive() && PowerButton.Transform.ChildCount > 1)
        {
            PowerButton.Transform.GetChild(1).GameObject.SetActive(state);
        }
    }

    public void ResetPowerButton()
    {
        powerAmount = 0f;
        if (!PowerButton.IsAlive())
        {
            return;
        }
        PowerButton.Interactable = false;
        if (PowerButton.GetComponent<Image>() is { } face)
        {
            face.FillAmount = 1f - powerAmount;
        }
    }

    public float getPowerAmount() => powerAmount;

    /// <summary>Called by the advert manager when the player earned the reward.</summary>
    public void AfterRewardAd(bool completed)
    {
        if (completed)
        {
            Debug.Log("ad completed");
            RWD = RewardEarned;
        }
        else
        {
            RWD = VideoUnavailable;
        }
        videobool = true;
    }

    public void LogEvent(string eventName) => EventLog.Send(eventName);

    public void LogEvent(string eventName, string parameterName, string parameterValue) => EventLog.Send(eventName, parameterName, parameterValue);

    public void LogEvent(string eventName, AnalyticsParameter one, AnalyticsParameter two) => EventLog.Send(eventName, one, two);

    // Without a tutorial in the scene the practice level still counts down and plays like any other.
    private void StartTutorial()
    {
        if (TutorialController.instance is { steps.Length: > 0 } tutorial && tutorial.IsAlive())
        {
            tutorial.startNextStep();
            return;
        }
        startCountdownTimer();
        Invoke(nameof(timezero), 0f);
    }

    /// <summary>
    /// Escape's step: the video-error message closes first, the settings go back to the pause panel, then the pause
    /// panel resumes or play pauses.
    /// </summary>
    private void TogglePause()
    {
        if (settingsPanel.IsAlive() && settingsPanel.ActiveSelf)
        {
            SettingsBack();
        }
        else if (videoerror.IsAlive() && videoerror.ActiveSelf)
        {
            CloseVideoError();
        }
        else if (IsShown(Panels[PausePanel]))
        {
            Resume();
        }
        else if (isPlaying || TutorialController.instance.OrNull() is { IsRunning: true })
        {
            Pause();
        }
    }

    private void FreezeOn(int resultPanel)
    {
        isPlaying = false;
        Time.TimeScale = 0f;
        SetActive(Panels[InPlayPanel], false);
        SetActive(Panels[resultPanel], true);
    }

    private static AnalyticsParameter LevelParameter() => new(AnalyticsParameterNames.Level, Prefs.GetInt(SavedKeys.SelectedLevel, 0));

    /// <summary>Only the seconds component of the level's duration: a 75-second level reports 15.</summary>
    private AnalyticsParameter DurationParameter() => new(AnalyticsParameterNames.Time, (Time.Now - startTime).Seconds);

    // Returns at once: the advert, if one is loaded, plays over the game while the level goes on to its panel.
    private static void ShowInterstitial()
    {
        if (AdManager._Instance.IsAlive())
        {
            AdManager._Instance.ShowInterstitial();
        }
    }

    private static bool IsShown(GameObject? panel) => panel.IsAlive() && panel.ActiveSelf;

    private static void SetActive(GameObject? target, bool active)
    {
        if (target.IsAlive())
        {
            target.SetActive(active);
        }
    }

    /// <summary>The sound setting: on sets full volume and enables <paramref name="target"/>, off mutes and disables it.</summary>
    private static void ApplySoundSetting(Behaviour? target)
    {
        switch (Prefs.GetInt(SavedKeys.Sound, 1))
        {
            case 1:
                AudioListener.Volume = 1f;
                SetEnabled(target, true);
                break;
            case 0:
                AudioListener.Volume = 0f;
                SetEnabled(target, false);
                break;
        }
    }

    private static void SetEnabled(Behaviour? target, bool enabled)
    {
        if (target.IsAlive())
        {
            target.Enabled = enabled;
        }
    }
}
