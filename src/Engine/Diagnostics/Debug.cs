namespace CityBrawl.Engine;

/// <summary>
/// The debug log. Failures are reported here, never as error codes, so the exact texts matter:
/// tests capture them with <see cref="Capture"/>.
/// </summary>
public static class Debug
{
    private static readonly List<ILogSink> Sinks = [new StandardErrorLogSink()];
    private static readonly object Gate = new();

    public static void Log(string message) => Write(new LogLine(LogLevel.Info, message));

    public static void LogError(string message) => Write(new LogLine(LogLevel.Error, message));

    /// <summary>Replaces every sink; hosts call this once at start-up.</summary>
    public static void SetSinks(params ILogSink[] sinks)
    {
        lock (Gate)
        {
            foreach (var sink in Sinks)
            {
                (sink as IDisposable)?.Dispose();
            }
            Sinks.Clear();
            Sinks.AddRange(sinks);
        }
    }

    /// <summary>Records every line written until the capture is disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture(Remove);
        lock (Gate)
        {
            Sinks.Add(capture);
        }
        return capture;
    }

    private static void Remove(ILogSink sink)
    {
        lock (Gate)
        {
            Sinks.Remove(sink);
        }
    }

    private static void Write(in LogLine line)
    {
        // Prefs saves and tests may log from other threads; the game itself has one.
        lock (Gate)
        {
            foreach (var sink in Sinks)
            {
                sink.Write(line);
            }
        }
    }
}
