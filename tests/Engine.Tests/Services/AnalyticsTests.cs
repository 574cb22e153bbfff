/*
 * Checks how the static Analytics calls reach a sink, and how the JSON lines sink writes them to
 * disk. Building a TestWorld with a sink in its options connects Analytics to it, and a later
 * world without one disconnects it, so every test builds its world before logging. The file tests
 * work in a temporary folder that is deleted after each test, and they read Unix permission bits,
 * which is why the class is marked as unsupported on Windows.
 */
using System.Runtime.Versioning;
using System.Text.Json;

namespace CityBrawl.Engine.Tests.Services;

[UnsupportedOSPlatform("windows")]
public sealed class AnalyticsTests : IDisposable
{
    private readonly Storage.TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Events_are_appended_as_one_json_line_each_with_name_ordered_parameters_and_time_in_a_private_file()
    {
        var path = _folder.File(JsonLinesAnalyticsSink.FileName);
        // The file starts with one event and is readable by others, so the test can show that old
        // lines are kept and that the extra permission is taken away.
        File.WriteAllText(path, "{\"name\":\"earlier\",\"parameters\":{},\"time\":\"2025-12-31T23:59:59.000\"}\n");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.OtherRead);
        // The sink is disposed at the end of this block, before the file is read back.
        using (var sink = new JsonLinesAnalyticsSink(path))
        {
            var world = new TestWorld(options: new RuntimeOptions { Analytics = sink });
            // 60 frames move the clock on by one second, which gives the 12:00:01.000 expected in
            // the last line.
            world.Step(60);
            Analytics.LogEvent("watch_ad");
            Analytics.LogEvent("player_buy", "name", "Tiger \"Two\" Lee");
            Analytics.LogEvent("action_punch", "combo", 2L);
            Analytics.LogEvent("level_select", new AnalyticsParameter("city", "Dehli"), new AnalyticsParameter("level", 4));
        }

        var lines = File.ReadAllLines(path);
        // One earlier line plus the four logged here.
        Assert.Equal(5, lines.Length);
        Assert.Equal(
            ["earlier", "watch_ad", "player_buy", "action_punch", "level_select"],
            lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()));
        Assert.Equal("{\"name\":\"level_select\",\"parameters\":{\"city\":\"Dehli\",\"level\":4},\"time\":\"2026-01-01T12:00:01.000\"}", lines[4]);
        // Compared after parsing, because JSON allows a quote to be escaped in more than one way.
        // The parameter called "name" sits inside "parameters" and so does not clash with the
        // event's own name.
        Assert.Equal("Tiger \"Two\" Lee", JsonDocument.Parse(lines[2]).RootElement.GetProperty("parameters").GetProperty("name").GetString());
        Assert.Equal(2, JsonDocument.Parse(lines[3]).RootElement.GetProperty("parameters").GetProperty("combo").GetInt64());
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }

    [Fact]
    public void A_new_file_is_created_private()
    {
        var path = _folder.File("fresh.jsonl");
        using var sink = new JsonLinesAnalyticsSink(path);
        // The world needs no variable: constructing it is enough to make Analytics use this sink.
        new TestWorld(options: new RuntimeOptions { Analytics = sink });
        Analytics.LogEvent("app_open");

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }

    [Fact]
    public async Task An_unwritable_file_is_reported_once_and_no_longer_tried()
    {
        // The parent folder does not exist, so the file cannot be created, whichever user runs the
        // test.
        var path = Path.Combine(_folder.Path, "missing", "analytics.jsonl");
        using var sink = new JsonLinesAnalyticsSink(path);
        var world = new TestWorld(options: new RuntimeOptions { Analytics = sink });
        // Capture starts once the sink and the world exist, so the single error counted below
        // comes from the check or the events and not from construction.
        using var log = Debug.Capture();

        Assert.Equal(DependencyStatus.UnavailableOther, await Analytics.CheckAndFixDependenciesAsync());
        Analytics.LogEvent("action_kick", "combo", 0L);
        Analytics.LogEvent("action_jump");
        world.Step();

        Assert.Single(log.Errors, e => e.StartsWith("Analytics cannot write to " + path, StringComparison.Ordinal));
        // The path could be written from here on, yet the next event creates no file and logs no
        // error: after a failure the sink stays off.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Analytics.LogEvent("action_duck");
        Assert.False(File.Exists(path));
        Assert.Single(log.Errors);
    }

    [Fact]
    public async Task Collection_switched_off_drops_events_and_a_run_without_a_sink_reports_it_missing()
    {
        var sink = new InMemoryAnalyticsSink();
        new TestWorld(options: new RuntimeOptions { Analytics = sink });
        Assert.Equal(DependencyStatus.Available, await Analytics.CheckAndFixDependenciesAsync());
        Analytics.SetAnalyticsCollectionEnabled(false);
        Analytics.LogEvent("dropped");
        // Switching collection back on does not bring back the event logged while it was off; it
        // was dropped, not queued.
        Analytics.SetAnalyticsCollectionEnabled(true);
        Analytics.LogEvent("kept", "n", 1L);

        var sent = Assert.Single(sink.Events);
        Assert.Equal("kept", sent.Name);
        Assert.Equal("n=1", Assert.Single(sent.Parameters).ToString());

        new TestWorld();
        Assert.Equal(DependencyStatus.UnavailableMissing, await Analytics.CheckAndFixDependenciesAsync());
        // Passes as long as logging without a sink does not throw.
        Analytics.LogEvent("nowhere");
    }
}
