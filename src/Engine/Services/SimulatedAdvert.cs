/*
 * Moves an advert through its stages using the network's list of delayed work. Load queues
 * FinishLoad, which a later BeforeFrame of the network runs; Show then has the network open the
 * overlay. Closed empties the network's shared Showing slot, which Show checks, so a second advert
 * fails to show while one is up.
 */
namespace CityBrawl.Engine;

/// <summary>One advert of the simulated network: idle, loading, loaded, showing, then spent.</summary>
internal abstract class SimulatedAdvert(SimulatedAdNetwork network, string unitId) : IAdvert
{
    private enum Stage
    {
        Idle,
        Loading,
        Loaded,
        Showing,
        Spent,
    }

    private Stage _stage;
    /// <summary>
    /// Number of the latest load; the queued callback of an earlier load holds a smaller one and
    /// does nothing.
    /// </summary>
    private int _loadTicket;

    public event Action? OnAdLoaded;

    public event Action? OnAdFailedToLoad;

    public event Action? OnAdOpening;

    public event Action? OnAdFailedToShow;

    public event Action? OnAdClosed;

    public string UnitId { get; } = unitId;

    public SimulatedAdNetwork Network { get; } = network;

    /// <summary>Seconds the advert must stay up: before it can be closed, or before a video pays.</summary>
    public abstract float RunSeconds { get; }

    public abstract bool Rewarded { get; }

    public void Load(AdRequest request)
    {
        if (_stage == Stage.Showing)
        {
            return;
        }
        _stage = Stage.Loading;
        var ticket = ++_loadTicket;
        Network.After(Network.LoadSeconds, () => FinishLoad(ticket));
    }

    public bool IsLoaded() => _stage == Stage.Loaded;

    public void Show()
    {
        if (_stage != Stage.Loaded)
        {
            return;
        }
        if (Network.FailShows || Network.Showing.IsAlive())
        {
            // A failed show uses the advert up too: IsLoaded turns false until another Load
            // succeeds.
            _stage = Stage.Spent;
            OnAdFailedToShow?.Invoke();
            return;
        }
        _stage = Stage.Showing;
        Network.Open(this);
        OnAdOpening?.Invoke();
    }

    /// <summary>The overlay ran its full time.</summary>
    public virtual void Completed()
    {
    }

    public void Closed()
    {
        // Both changes come before the event, so a handler that calls Load is not turned away as
        // still showing.
        _stage = Stage.Spent;
        Network.Showing = null;
        OnAdClosed?.Invoke();
    }

    private void FinishLoad(int ticket)
    {
        // A newer load replaced this one.
        if (ticket != _loadTicket || _stage != Stage.Loading)
        {
            return;
        }
        if (Network.FailLoads)
        {
            _stage = Stage.Idle;
            OnAdFailedToLoad?.Invoke();
        }
        else
        {
            _stage = Stage.Loaded;
            OnAdLoaded?.Invoke();
        }
    }
}
