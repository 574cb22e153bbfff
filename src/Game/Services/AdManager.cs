namespace CityBrawl.Game;

/// <summary>
/// The one advert manager of the run: survives scene loads, keeps an interstitial and a rewarded video loaded,
/// shows them on request and hands the video's outcome to the level controller through its fields, so no scene
/// work happens inside an advert callback.
/// </summary>
public sealed class AdManager : Behaviour
{
    public const string LogPrefix = "[AD INFO] ";

    public static AdManager? _Instance;

    public static bool booted;

    [NonSerialized]
    public IInterstitialAd? interstitial;

    [NonSerialized]
    public IRewardedAd? rewardedAd;

    public string InterstitialAdIdAndroid = AdBuildSettings.InterstitialAdIdAndroid;

    /// <summary>Kept for the account's records; every platform uses the Android units.</summary>
    public string InterstitialAdIdIOS = AdBuildSettings.InterstitialAdIdIOS;

    public string RewardAdIdAndroid = AdBuildSettings.RewardAdIdAndroid;

    /// <summary>Kept for the account's records; every platform uses the Android units.</summary>
    public string RewardAdIdIOS = AdBuildSettings.RewardAdIdIOS;

    protected override void Awake()
    {
        // A duplicate clears this too, so the survivor sets up again on its next frame.
        booted = false;
        DontDestroyOnLoad(GameObject);
        if (_Instance.IsAlive() && _Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        _Instance = this;
        InitalizeSDK();
    }

    protected override void Update()
    {
        if (!booted)
        {
            init();
        }
        if (rewardedAd == null)
        {
            CreateAndLoadRewardedAd();
        }
    }

    public void InitalizeSDK() => AdNetwork.Current.Initialize(init);

    public void init()
    {
        Log("Initializing Ad");
        setTestDevice();
        RequestInterstitial();
        CreateAndLoadRewardedAd();
        booted = true;
    }

    public void setTestDevice() => AdNetwork.Current.SetRequestConfiguration(new RequestConfiguration(AdBuildSettings.TestDeviceIds));

    public void RequestInterstitial()
    {
        interstitial = AdNetwork.Current.CreateInterstitial(InterstitialAdIdAndroid);
        interstitial.Load(AdRequest.Default);
    }

    public void CreateAndLoadRewardedAd()
    {
        rewardedAd = AdNetwork.Current.CreateRewarded(RewardAdIdAndroid);
        rewardedAd.Load(AdRequest.Default);
    }

    /// <summary>Shows the loaded interstitial, if any, and always starts loading a fresh one.</summary>
    public void ShowInterstitial()
    {
        if (interstitial == null)
        {
            RequestInterstitial();
        }
        Log("Showing Intersttitial");
        if (interstitial!.IsLoaded())
        {
            interstitial.Show();
        }
        RequestInterstitial();
    }

    /// <summary>
    /// Shows the rewarded video; its outcome reaches the level controller later, or at once as "not available"
    /// when none is loaded.
    /// </summary>
    public void ShowRewardedvideo()
    {
        if (rewardedAd == null)
        {
            CreateAndLoadRewardedAd();
        }
        var video = rewardedAd!;
        video.OnUserEarnedReward += AfterRewardAd;
        video.OnAdClosed += HandleRewardedAdClosed;
        video.OnAdFailedToLoad += RewardAdFail;
        // A video that cannot be shown (another advert is up) is as unavailable as one that failed to load;
        // without this the press would use up the video and tell the player nothing.
        video.OnAdFailedToShow += RewardAdFail;
        Log("Showing Rewarded Video");
        if (video.IsLoaded())
        {
            video.Show();
            return;
        }
        CreateAndLoadRewardedAd();
        ReportVideoUnavailable();
    }

    public void AfterRewardAd()
    {
        Debug.Log("ad completed");
        if (GameController._instance.IsAlive())
        {
            GameController._instance.AfterRewardAd(true);
        }
    }

    public void HandleRewardedAdClosed() => CreateAndLoadRewardedAd();

    public void RewardAdFail()
    {
        ReportVideoUnavailable();
        CreateAndLoadRewardedAd();
    }

    public static void Log(string s) => Debug.Log(LogPrefix + s);

    private static void ReportVideoUnavailable()
    {
        if (GameController._instance.IsAlive())
        {
            GameController._instance.RWD = GameController.VideoUnavailable;
            GameController._instance.videobool = true;
        }
    }
}
