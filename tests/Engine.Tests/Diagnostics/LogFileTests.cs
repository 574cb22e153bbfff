/*
 * Exercises the file log, the analytics file and Debug's handling of a failing sink, using real
 * files in a temporary folder. The tests write through the sinks and then read back the files, or
 * the lines gathered by Debug.Capture. Debug's sinks are static state shared between tests, so
 * Dispose puts the standard error sink back before it disposes of the folder.
 */
using CityBrawl.Engine.Tests.Storage;

namespace CityBrawl.Engine.Tests.Diagnostics;

/// <summary>
/// File.GetUnixFileMode is not supported on Windows. The attribute informs the platform analyzer;
/// it does not skip the tests there.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class LogFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        Debug.SetSinks(new StandardErrorLogSink());
        _folder.Dispose();
    }

    [Fact]
    public void The_previous_runs_log_is_kept_beside_the_new_one()
    {
        var path = _folder.File("city-brawl.log");
        using (var first = new FileLogSink(path))
        {
            first.Write(new LogLine(LogLevel.Error, "the crash"));
        }
        // Opening a second sink on the same path is what turns the first run's file into the
        // previous one.
        using (var second = new FileLogSink(path))
        {
            second.Write(new LogLine(LogLevel.Info, "next start"));
        }

        Assert.Contains("the crash", File.ReadAllText(FileLogSink.PreviousPath(path)));
        Assert.DoesNotContain("the crash", File.ReadAllText(path));
        // Only the owner may read or write the log.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }

    [Fact]
    public void A_link_planted_in_place_of_our_files_is_never_followed()
    {
        var victim = _folder.File("victim");
        File.WriteAllText(victim, "untouched");
        var logPath = _folder.File("city-brawl.log");
        var previousPath = FileLogSink.PreviousPath(logPath);
        var analyticsPath = _folder.File(JsonLinesAnalyticsSink.FileName);
        // Both log paths are links, so keeping the old log and creating the new one each meet a
        // link.
        File.CreateSymbolicLink(logPath, victim);
        File.CreateSymbolicLink(previousPath, victim);
        File.CreateSymbolicLink(analyticsPath, victim);
        using var log = Debug.Capture();

        using (var sink = new FileLogSink(logPath))
        {
            sink.Write(new LogLine(LogLevel.Info, "written"));
        }
        using var analytics = new JsonLinesAnalyticsSink(analyticsPath);
        analytics.Send(new AnalyticsEvent("level_start", [], DateTime.UnixEpoch));

        Assert.Equal("untouched", File.ReadAllText(victim));
        // A null LinkTarget means a plain file: the log sink replaced the link, whereas the
        // analytics sink reports the link at its path as an error.
        Assert.Null(new FileInfo(logPath).LinkTarget);
        Assert.Contains("written", File.ReadAllText(logPath));
        Assert.Contains(log.Errors, e => e.Contains(analyticsPath + " is a symbolic link", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failing_log_sink_is_reported_once_to_the_others_and_dropped()
    {
        var failing = new FullDiskSink();
        Debug.SetSinks(failing);
        using var log = Debug.Capture();

        Debug.Log("one");
        Debug.Log("two");

        // The first line makes the sink throw and be dropped, so the second never reaches it.
        Assert.Equal(1, failing.Attempts);
        Assert.Equal(["one", "two"], log.Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Text));
        // Dispose throws the same message as Write, so reporting a failed close separately would
        // make two errors here.
        var error = Assert.Single(log.Errors);
        Assert.Contains("No space left on device", error);
    }

    private sealed class FullDiskSink : ILogSink, IDisposable
    {
        public int Attempts { get; private set; }

        public void Write(in LogLine line)
        {
            Attempts++;
            throw new IOException("No space left on device");
        }

        // Closing a stream on a full disk flushes, and fails the same way.
        public void Dispose() => throw new IOException("No space left on device");
    }
}
