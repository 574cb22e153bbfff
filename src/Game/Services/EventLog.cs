using System.Collections.Concurrent;

namespace CityBrawl.Game;

/// <summary>
/// What every sending class's <c>LogEvent</c> forms do: one "[EVENT] " log line, then the event handed to the
/// analytics service at once. No queue and no gate of our own.
/// </summary>
public static class EventLog
{
    public const string Prefix = "[EVENT] ";

    // Log lines are made once per event (and per parameter and value): attacks send events on every press. The
    // valued lines stop being kept past a bound, in case some value never repeats.
    private const int KeptValuedLines = 1024;
    private static readonly ConcurrentDictionary<string, string> Lines = new();
    private static readonly ConcurrentDictionary<(string Event, string Parameter, long Value), string> ValuedLines = new();

    public static void Send(string eventName)
    {
        Debug.Log(Lines.GetOrAdd(eventName, static name => Prefix + name));
        Analytics.LogEvent(eventName);
    }

    public static void Send(string eventName, string parameterName, string parameterValue)
    {
        Debug.Log($"{Prefix}{eventName} {parameterName} {parameterValue}");
        Analytics.LogEvent(eventName, parameterName, parameterValue);
    }

    public static void Send(string eventName, string parameterName, long parameterValue)
    {
        var key = (eventName, parameterName, parameterValue);
        var line = ValuedLines.TryGetValue(key, out var kept) ? kept : ValuedLine(key);
        Debug.Log(line);
        Analytics.LogEvent(eventName, parameterName, parameterValue);
    }

    private static string ValuedLine((string Event, string Parameter, long Value) key)
    {
        var line = $"{Prefix}{key.Event} {key.Parameter} {new AnalyticsParameter(key.Parameter, key.Value).ValueText}";
        if (ValuedLines.Count < KeptValuedLines)
        {
            ValuedLines.TryAdd(key, line);
        }
        return line;
    }

    /// <summary>Two prepared parameters, written in the analytics service's own text form and sent in this order.</summary>
    public static void Send(string eventName, AnalyticsParameter one, AnalyticsParameter two)
    {
        Debug.Log($"{Prefix}{eventName} {one} {two}");
        Analytics.LogEvent(eventName, one, two);
    }
}
