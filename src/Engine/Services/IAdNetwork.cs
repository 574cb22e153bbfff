namespace CityBrawl.Engine;

/// <summary>The advertising service: initialisation, network-wide request settings and advert objects.</summary>
public interface IAdNetwork
{
    /// <summary>Starts the network; the callback runs once, on the main thread, when it is ready.</summary>
    void Initialize(Action onComplete);

    void SetRequestConfiguration(RequestConfiguration configuration);

    IInterstitialAd CreateInterstitial(string unitId);

    IRewardedAd CreateRewarded(string unitId);

    /// <summary>An advert covers the game now.</summary>
    bool IsShowingAdvert { get; }
}
