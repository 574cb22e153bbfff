using System.Text.Json;

namespace CityBrawl.Engine;

/// <summary>
/// Appends each event as one JSON line (name, parameters, time) to a file only the user can read. The first
/// failure (a full disk, a link planted in the file's place) is logged once; after it events are dropped and the
/// game plays on.
/// </summary>
public sealed class JsonLinesAnalyticsSink(string path) : IAnalyticsSink, IDisposable
{
    public const string FileName = "analytics.jsonl";

    private const string TimeFormat = "yyyy-MM-ddTHH:mm:ss.fff";

    private static readonly byte[] NewLine = "\n"u8.ToArray();

    private readonly Lock _gate = new();
    private FileStream? _stream;
    private bool _failed;

    public string Path { get; } = path;

    public DependencyStatus CheckDependencies()
    {
        lock (_gate)
        {
            return TryOpen() ? DependencyStatus.Available : DependencyStatus.UnavailableOther;
        }
    }

    public void Send(AnalyticsEvent analyticsEvent)
    {
        lock (_gate)
        {
            if (!TryOpen())
            {
                return;
            }
            try
            {
                using (var json = new Utf8JsonWriter(_stream!))
                {
                    Write(json, analyticsEvent);
                }
                _stream!.Write(NewLine);
                _stream.Flush();
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Fail(exception);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stream?.Dispose();
            _stream = null;
        }
    }

    private static void Write(Utf8JsonWriter json, AnalyticsEvent analyticsEvent)
    {
        json.WriteStartObject();
        json.WriteString("name", analyticsEvent.Name);
        json.WriteStartObject("parameters");
        foreach (var parameter in analyticsEvent.Parameters)
        {
            if (parameter.IntegerValue is { } number)
            {
                json.WriteNumber(parameter.Name, number);
            }
            else
            {
                json.WriteString(parameter.Name, parameter.StringValue);
            }
        }
        json.WriteEndObject();
        json.WriteString("time", FormatTime(analyticsEvent.Time));
        json.WriteEndObject();
    }

    /// <summary>
    /// Formats a time once, so the first event (sent in a frame) does not compile the time format's code (a few
    /// milliseconds); a host calls it on a worker before play.
    /// </summary>
    public static void PrepareWriting() => _ = FormatTime(default);

    private static string FormatTime(DateTime time) => time.ToString(TimeFormat, System.Globalization.CultureInfo.InvariantCulture);

    private bool TryOpen()
    {
        if (_stream != null)
        {
            return true;
        }
        if (_failed)
        {
            return false;
        }
        try
        {
            _stream = Posix.OpenForWriting(Path, createNew: false);
            if (!OperatingSystem.IsWindows())
            {
                // A file left by an older run may be wider open than ours.
                File.SetUnixFileMode(_stream.SafeFileHandle, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Fail(exception);
            return false;
        }
    }

    private void Fail(Exception exception)
    {
        try
        {
            _stream?.Dispose();
        }
        catch (IOException)
        {
            // The stream failed already; closing it may fail the same way.
        }
        _stream = null;
        _failed = true;
        Debug.LogError($"Analytics cannot write to {Path}: {exception.Message}. Play goes on; events are no longer written.");
    }
}
