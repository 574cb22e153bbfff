namespace CityBrawl.Engine;

/// <summary>
/// One advert of a network: created for an advert unit, loaded by a request, shown once. Its events are raised
/// on the main thread during a frame; the game uses no data from them.
/// </summary>
public interface IAdvert
{
    string UnitId { get; }

    event Action? OnAdLoaded;

    event Action? OnAdFailedToLoad;

    event Action? OnAdOpening;

    event Action? OnAdFailedToShow;

    event Action? OnAdClosed;

    void Load(AdRequest request);

    /// <summary>True only after a successful load and until the advert is shown.</summary>
    bool IsLoaded();

    /// <summary>Shows the advert full-screen over the game if it is loaded; otherwise does nothing.</summary>
    void Show();
}
