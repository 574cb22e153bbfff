namespace CityBrawl.Engine;

/// <summary>The application services, advert network and analytics sink one runtime was given.</summary>
internal sealed class RuntimeServices(RuntimeOptions options)
{
    public IAppServices AppServices { get; } = options.AppServices ?? new LoggingAppServices();

    public IAdNetwork Ads { get; } = options.Ads ?? new SimulatedAdNetwork();

    public IAnalyticsSink? Analytics { get; } = options.Analytics;

    public string Identifier { get; } = options.Identifier;

    public bool DevelopmentRun { get; } = options.DevelopmentRun;

    public bool AnalyticsCollectionEnabled { get; set; } = true;

    public bool AnalyticsSuspended { get; set; }
}
