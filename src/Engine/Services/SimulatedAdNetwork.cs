namespace CityBrawl.Engine;

/// <summary>
/// The advert network the game runs against: adverts load after a delay in real seconds and show as in-game
/// full-screen overlays (<see cref="AdOverlay"/>). Loads and shows can be made to fail, for tests. Delayed work is
/// finished at the start of a frame, so every callback runs on the main thread.
/// </summary>
public sealed class SimulatedAdNetwork : IAdNetwork, IEngineSystem
{
    private readonly List<(double Due, Action Work)> _pending = [];
    private readonly List<Action> _due = [];

    public float InitializeSeconds { get; set; } = 0.25f;

    public float LoadSeconds { get; set; } = 1.5f;

    /// <summary>How long an interstitial stays up before it can be closed.</summary>
    public float InterstitialCloseDelaySeconds { get; set; } = 1.5f;

    /// <summary>How long a rewarded video runs before it pays.</summary>
    public float RewardedVideoSeconds { get; set; } = 5f;

    public bool FailLoads { get; set; }

    public bool FailShows { get; set; }

    public RequestConfiguration Configuration { get; private set; } = new([]);

    /// <summary>The overlay on screen, if an advert is showing.</summary>
    public AdOverlay? Showing { get; internal set; }

    public bool IsShowingAdvert => Showing.IsAlive();

    public int ShowCount { get; private set; }

    /// <summary>Chooses what the next advert shows as it opens; a game sets its own.</summary>
    public Func<AdCreative> NextCreative { get; set; } = () => DefaultCreative;

    // The engine knows no sponsors; until a game gives its adverts, a plain card stands in.
    private static readonly AdCreative DefaultCreative = new("ADVERT", "Advert", "A game sets what its adverts show.");

    public void Initialize(Action onComplete) => After(InitializeSeconds, onComplete);

    public void SetRequestConfiguration(RequestConfiguration configuration) => Configuration = configuration;

    public IInterstitialAd CreateInterstitial(string unitId) => new SimulatedInterstitial(this, unitId);

    public IRewardedAd CreateRewarded(string unitId) => new SimulatedRewardedVideo(this, unitId);

    public void BeforeFrame()
    {
        var now = Time.RealtimeSinceStartup;
        for (var i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].Due <= now)
            {
                _due.Add(_pending[i].Work);
                _pending.RemoveAt(i--);
            }
        }
        foreach (var work in _due)
        {
            work();
        }
        _due.Clear();
    }

    internal void After(float seconds, Action work) => _pending.Add((Time.RealtimeSinceStartup + seconds, work));

    internal void Open(SimulatedAdvert advert)
    {
        ShowCount++;
        Showing = AdOverlay.Open(advert, NextCreative());
    }
}
