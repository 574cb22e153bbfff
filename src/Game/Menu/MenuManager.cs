/*
 * Runs the menu as a set of panels switched on and off, with the saved store as the source of
 * progress and settings. Start brings the store and the scene into agreement, and from then on
 * button handlers change panels and write settings. Each Update measures idle time, handles the
 * back key and, while Video is set, polls the store for a reward result. Pages such as home and
 * store replace one another, while overlays lie on top and are closed first by Back.
 * HomeIdleSeconds is published through _instance, where DemoIdleWatcher reads it to start the
 * demo.
 */
using System.Globalization;
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// Drives the menu scene: at start it applies the saved settings, gives a first-time player the first fighter, asks
/// for privacy consent, enables continue and play only when they make sense, shows the balance and locks the levels
/// not yet unlocked; then it switches panels, handles the back key, the sound and music switches, the store pages,
/// the exit confirmation and a pending reward. The store and the city and level selection are its other parts.
/// </summary>
public partial class MenuManager : Behaviour
{
    /// <summary>
    /// These numbers are positions in Panels, so the scene must fill the array in this order; 0 to
    /// 10 take up its eleven slots.
    /// </summary>
    public const int HomePanel = 0;
    public const int StorePanel = 1;
    public const int LevelsPanel = 2;
    public const int ExitPanel = 3;
    public const int LoadingPanel = 4;
    public const int SettingsPanel = 5;
    public const int PrivacyPanel = 6;
    public const int PurchasePanel = 7;
    public const int CitiesPanel = 8;
    public const int InternetPanel = 9;
    public const int NoCoinsPanel = 10;

    public const int TestModeCoins = 1000000000;
    public const int RewardCoins = 500;
    /// <summary>
    /// The reward codes are what callers pass to Rewards. A granted result with another code is
    /// cleared without giving anything.
    /// </summary>
    public const int RewardCoinsCode = 0;
    public const int RewardLevelCode = 6;
    public const string InternetErrorMessage = "Error. Check internet connection!";

    public bool TestMode;
    /// <summary>
    /// A slot may be empty: SetActive then does nothing and IsActive reads it as closed.
    /// </summary>
    public GameObject?[] Panels = new GameObject?[11];
    public List<PlayerInfo> Players = [];
    public GameObject?[] Levels = new GameObject?[LevelNumbers.RegularLevelCount];
    public GameObject? PlayerPix;
    public Text? PlayerNameTxt;
    public Text? PlayerBioText;
    public Slider?[] Weaponsspecs = new Slider?[3];
    public GameObject? Buybtn;
    public GameObject? Selectbtn;
    public Text? Gunpricetext;
    public Text? selectButtonText;
    public Text? PurchaseMessageText;
    public GameObject? Weapons;
    public GameObject?[] EnvLevels = new GameObject?[CityCount];
    public GameObject? Soundbtn;
    public GameObject? Soundobj;
    public GameObject? Musicobj;
    public GameObject? videoerror;
    public Sprite?[] SoundsImage = new Sprite?[2];
    /// <summary>
    /// The UniqueIdentifier of the selected fighter, not a position in Players; currentPlayer is
    /// the position.
    /// </summary>
    public int PlayerIdentifier;
    public Text? Coinstext;
    /// <summary>
    /// True from Rewards until Update has seen a granted or failed result. Update looks at the
    /// saved result only while this is set.
    /// </summary>
    public bool Video;
    public int Rewrd;
    public Button? continueButton;
    public Button? PlayButton;
    public int currentPlayer;

    /// <summary>
    /// Set in Start and cleared in OnDestroy, so readers must cope with null outside the menu
    /// scene.
    /// </summary>
    public static MenuManager? _instance;

    /// <summary>
    /// Home, store, levels and cities are absent because they are pages. This must stay above
    /// IdleStoppingOverlays, whose initialiser reads it, since static fields are initialised in the
    /// order they are written.
    /// </summary>
    private static readonly int[] Overlays = [ExitPanel, LoadingPanel, SettingsPanel, PrivacyPanel, PurchasePanel, InternetPanel, NoCoinsPanel];

    // The first-run privacy question waits on the title screen like the title itself: the demo, which records
    // nothing, may play over it, and the question is back when the menu returns.
    private static readonly int[] IdleStoppingOverlays = [.. Overlays.Where(panel => panel != PrivacyPanel)];

    /// <summary>
    /// The pointer position in the previous frame; a difference from it counts as input.
    /// </summary>
    private Vector2 _lastMouse;

    /// <summary>Real seconds the home panel has been shown with no key, button or pointer input; other features may act on it.</summary>
    public float HomeIdleSeconds { get; private set; }

    protected override void Start()
    {
        _instance = this;
        // The store's fighter is the one a level started from the menu plays, whatever a selection screen chose before.
        GlobalPlayerData.Player1Prefab = null;
        GlobalPlayerData.PlayerHUDPortrait = null;
        // Comes before the balance and the level buttons are shown, as both read these keys. Level
        // 25 is above the last button index, 24, so every level button opens.
        if (TestMode)
        {
            Prefs.SetInt(SavedKeys.Level, SavedKeys.TutorialLevel);
            Prefs.SetInt(SavedKeys.Coins, TestModeCoins);
        }
        var selected = Prefs.GetInt(SavedKeys.SelectedLevel, 0);
        // An absent key also reads as 0, so a first-time player has nothing to continue, and the
        // tutorial is not continued either.
        if (selected is 0 or SavedKeys.TutorialLevel)
        {
            Disable(continueButton);
        }
        if (Prefs.GetInt(SavedKeys.Tutorial, 0) == 0)
        {
            Disable(PlayButton);
        }
        if (Prefs.GetInt(SavedKeys.PrivacyPolicy, 0) == 0)
        {
            SetActive(Panels[PrivacyPanel], true);
        }
        ShowCoins();
        PlayerIdentifier = Prefs.GetInt(SavedKeys.SelectedPlayer, 0);
        // 0 means that no fighter was ever selected, so no fighter may use 0 as its identifier.
        // Fighter 1 is marked as owned as well as selected, otherwise the store would offer to
        // sell it.
        if (PlayerIdentifier == 0)
        {
            PlayerIdentifier = 1;
            Prefs.SetInt(SavedKeys.PlayerOwned(1), 1);
            Prefs.SetInt(SavedKeys.SelectedPlayer, 1);
        }
        // Image 0 stands for on and 1 for off. Soundobj carries the click's audio source, so
        // switching it off also silences Click.
        switch (Prefs.GetInt(SavedKeys.Sound, 1))
        {
            case 1:
                AudioListener.Volume = 1f;
                ShowSoundImage(0);
                SetActive(Soundobj, true);
                break;
            case 0:
                AudioListener.Volume = 0f;
                ShowSoundImage(1);
                SetActive(Soundobj, false);
                break;
        }
        switch (Prefs.GetInt(SavedKeys.Music, 1))
        {
            case 1:
                AudioListener.Volume = 1f;
                SetActive(Musicobj, true);
                break;
            case 0:
                AudioListener.Volume = 0f;
                SetActive(Musicobj, false);
                break;
        }
        // Has to follow the test mode block, which may just have raised the saved level.
        RefreshLevelButtons();
    }

    protected override void OnDestroy()
    {
        // If another menu has already put itself in the field, destroying this one must not wipe
        // out that reference.
        if (_instance == this)
        {
            _instance = null;
        }
    }

    protected override void Update()
    {
        // Stands ahead of the early return below, so idle time is counted whether or not a reward
        // is pending.
        TrackIdleTime();
        // Escape in the rebinding prompt only closes the prompt.
        if (MenuKeys.BackPressed && !RebindPrompt.IsOpen)
        {
            Back();
        }
        if (!Video)
        {
            return;
        }
        // While the result is still 0 no case matches, and the next frame asks again.
        switch (Prefs.GetInt(SavedKeys.Reward, 0))
        {
            case 1:
                if (Rewrd == RewardCoinsCode)
                {
                    CoinBalance.Add(RewardCoins);
                    ShowCoins();
                }
                else if (Rewrd == RewardLevelCode)
                {
                    // Raising the saved level from 3 to 4 unlocks button 4, but the buttons show
                    // it only after the refresh.
                    Prefs.SetInt(SavedKeys.Level, Prefs.GetInt(SavedKeys.Level, 0) + 1);
                    RefreshLevelButtons();
                }
                // Both the result and the flag are reset in the same frame as the grant; otherwise
                // the next frame would grant it again.
                Prefs.SetInt(SavedKeys.Reward, 0);
                Video = false;
                break;
            case 2:
                // A failed reward gives nothing and leaves the error up until CloseMessage hides
                // it.
                SetActive(videoerror, true);
                Prefs.SetInt(SavedKeys.Reward, 0);
                Video = false;
                break;
        }
    }

    /// <summary>
    /// One step back. An open overlay closes first (the privacy policy waits for an answer until it has one); then, as on the
    /// device, home asks to exit, the store returns home, a city's levels return to the cities, the cities to the store.
    /// </summary>
    public void Back()
    {
        // True means an overlay took the key press, even if it stayed open, so the page below must
        // not move.
        if (CloseTopOverlay())
        {
            return;
        }
        if (IsActive(HomePanel))
        {
            Exit();
        }
        else if (IsActive(StorePanel))
        {
            SetActive(Panels[StorePanel], false);
            SetActive(Panels[HomePanel], true);
            // Play later shows the selected fighter, which may not be the one in focus now.
            // Without hiding this object two fighters could be visible at once.
            SetActive(Focused()?.PlayerEntryObject, false);
            SetActive(Weapons, false);
        }
        else if (IsActive(LevelsPanel))
        {
            SetActive(Panels[LevelsPanel], false);
            SetActive(Panels[CitiesPanel], true);
            // The open city is not remembered, so each group is hidden. SelectEnvironment only
            // shows its own group, and a leftover one would appear beside it.
            foreach (var group in EnvLevels)
            {
                SetActive(group, false);
            }
        }
        else if (IsActive(CitiesPanel))
        {
            SetActive(Panels[CitiesPanel], false);
            SetActive(Panels[StorePanel], true);
            // Undoes Playweapon, which hides the fighters when the player goes on to the cities.
            SetActive(Weapons, true);
        }
    }

    public void Play()
    {
        LogEvent(PrefStrings.homepage_play);
        Click();
        SetActive(Panels[HomePanel], false);
        SetActive(Panels[StorePanel], true);
        SetActive(Weapons, true);
        // Opens the store at the selected fighter: if its identifier is 3 and it stands third in
        // the list, currentPlayer becomes 2 and the next and previous buttons step from there.
        // Without a match the focus stays as it was.
        for (var i = 0; i < Players.Count; i++)
        {
            if (Players[i].UniqueIdentifier == PlayerIdentifier)
            {
                SetActive(Players[i].PlayerEntryObject, true);
                Gunstatus(Players[i]);
                currentPlayer = i;
                return;
            }
        }
    }

    public void Setting()
    {
        // Weapons is switched separately from the store panel, so it is hidden while an overlay
        // covers the store. Settingback shows it again, but only if the store is the page
        // underneath.
        if (IsActive(StorePanel))
        {
            SetActive(Weapons, false);
        }
        Click();
        SetActive(Panels[SettingsPanel], true);
    }

    public void Settingback()
    {
        Click();
        SetActive(Panels[SettingsPanel], false);
        if (IsActive(StorePanel))
        {
            SetActive(Weapons, true);
        }
    }

    public void Sound()
    {
        // Played before the switch changes, so it follows the old state: turning the sound on
        // makes no click, because Soundobj is still inactive.
        Click();
        switch (Prefs.GetInt(SavedKeys.Sound, 1))
        {
            case 1:
                Prefs.SetInt(SavedKeys.Sound, 0);
                ShowSoundImage(1);
                SetActive(Soundobj, false);
                break;
            case 0:
                Prefs.SetInt(SavedKeys.Sound, 1);
                ShowSoundImage(0);
                SetActive(Soundobj, true);
                break;
        }
    }

    public void Music()
    {
        Click();
        switch (Prefs.GetInt(SavedKeys.Music, 1))
        {
            case 1:
                Prefs.SetInt(SavedKeys.Music, 0);
                AudioListener.Volume = 0f;
                SetActive(Musicobj, false);
                break;
            case 0:
                Prefs.SetInt(SavedKeys.Music, 1);
                AudioListener.Volume = 1f;
                SetActive(Musicobj, true);
                break;
        }
    }

    public void RateUs()
    {
        LogEvent(PrefStrings.homepage_rate);
        Click();
        // DetailsPage is a prefix that the application's identifier completes.
        Application.OpenURL(StorePages.Current.DetailsPage + Application.Identifier);
    }

    public void More()
    {
        LogEvent(PrefStrings.homepage_more);
        Click();
        Application.OpenURL(StorePages.Current.DeveloperPage);
    }

    public void ShowPrivacypolicy()
    {
        LogEvent(PrefStrings.homepage_policy);
        SetActive(Panels[PrivacyPanel], true);
        if (IsActive(StorePanel))
        {
            SetActive(Weapons, false);
        }
    }

    /// <summary>
    /// Also serves as the plain close when the policy is read again; writing 1 a second time
    /// changes nothing.
    /// </summary>
    public void AgreePrivacypolicy()
    {
        Prefs.SetInt(SavedKeys.PrivacyPolicy, 1);
        SetActive(Panels[PrivacyPanel], false);
        if (IsActive(StorePanel))
        {
            SetActive(Weapons, true);
        }
    }

    /// <summary>
    /// Refusing stores no answer, so Start asks again the next time the menu opens.
    /// </summary>
    public void DisAgreePrivacypolicy() => Application.Quit();

    public void Exit()
    {
        SetActive(Panels[ExitPanel], true);
        ShowInterstitialUnlessRemoved();
    }

    public void Exityes() => Application.Quit();

    public void ExitNo() => SetActive(Panels[ExitPanel], false);

    public void TryAgainInternet()
    {
        SetActive(Panels[InternetPanel], true);
        Debug.Log(InternetErrorMessage);
    }

    public void StorePurchasePanel()
    {
        SetActive(Panels[PurchasePanel], false);
        // Emptied on closing so that the next purchase does not open with the previous message.
        if (PurchaseMessageText.IsAlive())
        {
            PurchaseMessageText.Content = "";
        }
    }

    /// <summary>Closes the overlay the scene's close buttons sit on: not enough coins, internet error or the video error.</summary>
    public void CloseMessage()
    {
        // Hides all three without asking which is open, since hiding a closed one has no effect.
        SetActive(Panels[NoCoinsPanel], false);
        SetActive(Panels[InternetPanel], false);
        SetActive(videoerror, false);
    }

    /// <summary>
    /// Only notes what is owed. Update pays it once the saved result turns to 1, and a second call
    /// before then replaces the first code.
    /// </summary>
    public void Rewards(int rew)
    {
        Video = true;
        Rewrd = rew;
    }

    /// <summary>Level button i responds when i is at most the saved "Level", and shows its lock otherwise.</summary>
    public void RefreshLevelButtons()
    {
        for (var i = 0; i < Levels.Length; i++)
        {
            // With a saved level of 7, buttons 0 to 7 respond and 8 to 24 show their locks.
            var unlocked = i <= Prefs.GetInt(SavedKeys.Level, 0);
            if (!Levels[i].IsAlive())
            {
                continue;
            }
            if (Levels[i]!.GetComponent<Button>() is { } button)
            {
                button.Enabled = unlocked;
            }
            // The lock must remain the button's first child, as it is found by position. A button
            // without children simply has no lock to switch.
            if (Levels[i]!.Transform.ChildCount > 0)
            {
                Levels[i]!.Transform.GetChild(0).GameObject.SetActive(!unlocked);
            }
        }
    }

    public void LogEvent(string eventName) => EventLog.Send(eventName);

    public void LogEvent(string eventName, string parameterName, string parameterValue) => EventLog.Send(eventName, parameterName, parameterValue);

    public void LogEvent(string eventName, AnalyticsParameter one, AnalyticsParameter two) => EventLog.Send(eventName, one, two);

    /// <summary>
    /// Returns whether an overlay was open, not whether it closed. The order of the tests decides
    /// which one goes first when several are open, and a single call closes one branch's overlay
    /// only.
    /// </summary>
    private bool CloseTopOverlay()
    {
        // Back is swallowed here: an unanswered privacy question must stay, and during loading the
        // level scene is already scheduled, so changing panels would only disturb the wait.
        if ((IsActive(PrivacyPanel) && Prefs.GetInt(SavedKeys.PrivacyPolicy, 0) == 0) || IsActive(LoadingPanel))
        {
            return true;
        }
        if (IsActive(PrivacyPanel))
        {
            // Consent given before: the policy was opened to read again, so back just closes it.
            AgreePrivacypolicy();
        }
        else if (IsActive(NoCoinsPanel) || IsActive(InternetPanel) || (videoerror.IsAlive() && videoerror.ActiveSelf))
        {
            CloseMessage();
        }
        else if (IsActive(PurchasePanel))
        {
            StorePurchasePanel();
        }
        else if (IsActive(SettingsPanel))
        {
            Settingback();
        }
        else if (IsActive(ExitPanel))
        {
            ExitNo();
        }
        else
        {
            return false;
        }
        return true;
    }

    /// <summary>
    /// Time adds up only while home is the open page with no overlay that stops it. One frame with
    /// input, or away from home, starts the count again from 0.
    /// </summary>
    private void TrackIdleTime()
    {
        var onHomeAlone = IsActive(HomePanel) && !Array.Exists(IdleStoppingOverlays, i => IsActive(i));
        var input = Input.AnyKeyDown() != KeyCode.None || MenuKeys.StepPressed != Vector2.Zero || Input.TouchCount > 0
            || Input.GetMouseButton(0) || Input.MousePosition != _lastMouse;
        // Stored after the comparison above; stored earlier, pointer movement would never be
        // noticed.
        _lastMouse = Input.MousePosition;
        // Unscaled time keeps the count in real seconds whatever the game's time scale.
        // DemoIdleWatcher starts the demo when it reaches 30.
        HomeIdleSeconds = onHomeAlone && !input ? HomeIdleSeconds + Time.UnscaledDeltaTime : 0f;
    }

    /// <summary>
    /// Null for an empty list or an index outside it, which callers take as nothing to hide, buy or
    /// select.
    /// </summary>
    private PlayerInfo? Focused() => currentPlayer >= 0 && currentPlayer < Players.Count ? Players[currentPlayer] : null;

    private void ShowCoins()
    {
        if (Coinstext.IsAlive())
        {
            Coinstext.Content = Prefs.GetInt(SavedKeys.Coins, 0).ToString(CultureInfo.InvariantCulture);
        }
    }

    private void ShowSoundImage(int index)
    {
        if (Soundbtn.IsAlive() && Soundbtn.GetComponent<Image>() is { } image)
        {
            image.Sprite = SoundsImage[index];
        }
    }

    /// <summary>The menu's click: the source on <see cref="Soundobj"/>, silent while the sound switch has it off.</summary>
    private void Click()
    {
        // ActiveInHierarchy also requires the parents to be active, so a click is skipped when
        // Soundobj sits under a hidden object.
        if (Soundobj.IsAlive() && Soundobj.ActiveInHierarchy && Soundobj.GetComponent<AudioSource>() is { } source)
        {
            source.Play();
        }
    }

    /// <summary>
    /// Looks at the panel's own switch, not at its parents.
    /// </summary>
    private bool IsActive(int panel) => Panels[panel].IsAlive() && Panels[panel]!.ActiveSelf;

    private static void ShowInterstitialUnlessRemoved()
    {
        // An advert needs both the key at 0 and a live AdManager; otherwise the caller just
        // carries on.
        if (Prefs.GetInt(SavedKeys.RemoveAds, 0) == 0 && AdManager._Instance.IsAlive())
        {
            AdManager._Instance.ShowInterstitial();
        }
    }

    private static void Disable(Button? button)
    {
        if (!button.IsAlive())
        {
            return;
        }
        button.Interactable = false;
        // The pulse is stopped too, so a button that cannot be pressed does not draw attention.
        // This class never enables it again, so the state lasts until the menu scene is loaded
        // anew.
        if (button.GetComponent<ButtonPulse>() is { } animation)
        {
            animation.Enabled = false;
        }
    }

    /// <summary>
    /// Scene references are optional, and a missing or destroyed target is passed over, so callers
    /// need no check of their own.
    /// </summary>
    private static void SetActive(GameObject? target, bool active)
    {
        if (target.IsAlive())
        {
            target.SetActive(active);
        }
    }
}
