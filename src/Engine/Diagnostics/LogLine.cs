namespace CityBrawl.Engine;

public enum LogLevel
{
    Info,
    Error,
}

/// <summary>One line of the debug log: plain lines and error lines are the only two kinds.</summary>
public readonly record struct LogLine(LogLevel Level, string Text)
{
    public override string ToString() => Level == LogLevel.Error ? "ERROR " + Text : Text;
}
