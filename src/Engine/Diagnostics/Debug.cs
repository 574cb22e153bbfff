namespace CityBrawl.Engine;

/// <summary>
/// The debug log. Failures are reported here, never as error codes, so the exact texts matter:
/// tests capture them with <see cref="Capture"/>. A sink that fails (a full disk, a closed stream) is reported
/// once to the others and dropped, so logging never stops the game.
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
                Close(sink);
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
            List<string>? failures = null;
            for (var i = Sinks.Count - 1; i >= 0; i--)
            {
                var sink = Sinks[i];
                try
                {
                    sink.Write(line);
                }
                catch (Exception exception) when (exception is IOException or ObjectDisposedException or UnauthorizedAccessException)
                {
                    Sinks.RemoveAt(i);
                    Close(sink);
                    var where = sink is FileLogSink file ? file.Path : "standard error";
                    (failures ??= []).Add($"The log cannot be written to {where} ({exception.Message}); it is no longer written there.");
                }
            }
            if (failures == null)
            {
                return;
            }
            foreach (var failure in failures)
            {
                Write(new LogLine(LogLevel.Error, failure));
            }
        }
    }

    private static void Close(ILogSink sink)
    {
        try
        {
            (sink as IDisposable)?.Dispose();
        }
        catch (Exception exception) when (exception is IOException or ObjectDisposedException)
        {
            // Closing a failed sink may fail the same way; it is dropped either way.
        }
    }
}
