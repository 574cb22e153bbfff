namespace CityBrawl.Engine;

/// <summary>Where analytics events are delivered. Sends may come from a background continuation, so sinks lock.</summary>
public interface IAnalyticsSink
{
    DependencyStatus CheckDependencies();

    void Send(AnalyticsEvent analyticsEvent);
}
