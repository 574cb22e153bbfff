namespace CityBrawl.Engine;

/// <summary>
/// The analytics service: a dependency check, the collection switch and event logging into the runtime's sink.
/// With collection switched off, events are dropped.
/// </summary>
public static class Analytics
{
    /// <summary>The standard event sent when the app opens.</summary>
    public const string EventAppOpen = "app_open";

    private static RuntimeServices Services => EngineRuntime.Current.Services;

    /// <summary>Checks whether events can be delivered. Asynchronous as analytics services are; our sinks answer at once.</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var sink = Services.Analytics;
        return Task.FromResult(sink?.CheckDependencies() ?? DependencyStatus.UnavailableMissing);
    }

    public static bool CollectionEnabled => Services.AnalyticsCollectionEnabled;

    public static void SetAnalyticsCollectionEnabled(bool enabled) => Services.AnalyticsCollectionEnabled = enabled;

    /// <summary>
    /// While set, every event is dropped whatever the collection switch says: for play that is not the player's,
    /// such as a demo. Separate from the switch so that the game's own enabling cannot lift it.
    /// </summary>
    public static bool Suspended
    {
        get => Services.AnalyticsSuspended;
        set => Services.AnalyticsSuspended = value;
    }

    public static void LogEvent(string name) => Sink()?.Send(new AnalyticsEvent(name, Array.Empty<AnalyticsParameter>(), Time.Now));

    // The parameters are made only for an event that is delivered: attacks log one on every press.
    public static void LogEvent(string name, string parameterName, string value) =>
        Sink()?.Send(new AnalyticsEvent(name, new[] { new AnalyticsParameter(parameterName, value) }, Time.Now));

    public static void LogEvent(string name, string parameterName, long value) =>
        Sink()?.Send(new AnalyticsEvent(name, new[] { new AnalyticsParameter(parameterName, value) }, Time.Now));

    public static void LogEvent(string name, params AnalyticsParameter[] parameters) => Sink()?.Send(new AnalyticsEvent(name, parameters, Time.Now));

    /// <summary>Where events go now; none while collection is off or suspended.</summary>
    private static IAnalyticsSink? Sink()
    {
        var services = Services;
        return services.AnalyticsCollectionEnabled && !services.AnalyticsSuspended ? services.Analytics : null;
    }
}
