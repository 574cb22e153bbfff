namespace CityBrawl.Game;

/// <summary>
/// What every sending class's <c>LogEvent</c> forms do: one "[EVENT] " log line, then the event handed to the
/// analytics service at once. No queue and no gate of our own.
/// </summary>
public static class EventLog
{
    public const string Prefix = "[EVENT] ";

    public static void Send(string eventName)
    {
        Debug.Log(Prefix + eventName);
        Analytics.LogEvent(eventName);
    }

    public static void Send(string eventName, string parameterName, string parameterValue)
    {
        Debug.Log($"{Prefix}{eventName} {parameterName} {parameterValue}");
        Analytics.LogEvent(eventName, parameterName, parameterValue);
    }

    public static void Send(string eventName, string parameterName, long parameterValue)
    {
        var parameter = new AnalyticsParameter(parameterName, parameterValue);
        Debug.Log($"{Prefix}{eventName} {parameterName} {parameter.ValueText}");
        Analytics.LogEvent(eventName, parameterName, parameterValue);
    }

    /// <summary>Two prepared parameters, written in the analytics service's own text form and sent in this order.</summary>
    public static void Send(string eventName, AnalyticsParameter one, AnalyticsParameter two)
    {
        Debug.Log($"{Prefix}{eventName} {one} {two}");
        Analytics.LogEvent(eventName, one, two);
    }
}
