namespace CityBrawl.Engine;

/// <summary>One analytics event as it is handed to a sink: its name, its parameters in order and when it happened.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<AnalyticsParameter> Parameters, DateTime Time);
