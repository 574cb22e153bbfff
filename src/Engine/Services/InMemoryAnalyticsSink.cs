namespace CityBrawl.Engine;

/// <summary>Keeps events in a list, for tests; the dependency status it reports can be set.</summary>
public sealed class InMemoryAnalyticsSink : IAnalyticsSink
{
    private readonly List<AnalyticsEvent> _events = [];

    public DependencyStatus Status { get; set; } = DependencyStatus.Available;

    public IReadOnlyList<AnalyticsEvent> Events
    {
        get
        {
            lock (_events)
            {
                return [.. _events];
            }
        }
    }

    public DependencyStatus CheckDependencies() => Status;

    public void Send(AnalyticsEvent analyticsEvent)
    {
        lock (_events)
        {
            _events.Add(analyticsEvent);
        }
    }
}
