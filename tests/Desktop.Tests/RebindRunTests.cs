/*
 * Rebinds the punch key through the settings panel, then checks in later game processes that the
 * new key punches and the old one does not. Runs share one data folder, which carries the bindings
 * and the analytics log from one to the next. Punches are counted from that log, so each check
 * compares against the earlier total.
 */
namespace CityBrawl.Desktop.Tests;

public sealed class RebindRunTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("city-brawl-rebind-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string DataFolder => Path.Combine(_folder, "data");

    /// <summary>
    /// Counts log lines over all runs so far, not just the latest.
    /// </summary>
    private int Punches() => File.ReadLines(Path.Combine(DataFolder, "analytics.jsonl")).Count(line => line.Contains("\"action_punch\"", StringComparison.Ordinal));

    /// <summary>Taps the key every 30 frames over a second and a half: an enemy's blow may take one tap, never all.</summary>
    private static string Taps(string key, int from) =>
        string.Concat(Enumerable.Range(0, 6).Select(i => $"{from + (i * 30)} {key} down\n{from + (i * 30) + 4} {key} up\n"));

    /// <summary>
    /// Every call is a separate game process, and the script file is overwritten each time.
    /// </summary>
    private void Run(string script, params string[] arguments)
    {
        var path = Path.Combine(_folder, "keys.txt");
        File.WriteAllText(path, script);
        var result = GameProcess.Run(TimeSpan.FromMinutes(2), [.. arguments, "--headless", "--seed", "7", "--input-script", path, "--data-dir", DataFolder]);
        Assert.True(result.ExitCode == 0, result.Errors);
    }

    [Fact]
    public void Punch_rebound_to_J_in_the_settings_panel_punches_in_a_level_and_again_after_a_restart()
    {
        // The blank line closing the script ends the last click with a newline, so the first tap
        // starts its own line. Taps run from frame 800 to 954, inside the 1000 frames.
        Run("""
            10 click AgreePrivacypolicy
            20 click Setting
            30 click TabControls
            40 click RebindKeyPunch
            50 J down
            53 J up
            60 click Settingback
            70 click PlayLevel

            """ + Taps("J", 800), "--level", "2", "--frames", "1000");
        var first = Punches();
        Assert.True(first > 0, "J did not punch");
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(DataFolder, "bindings.json")));
        }

        // The old punch key does nothing now; J still punches in the next run.
        Run(Taps("D", 600), "--scene", "level", "--level", "2", "--frames", "800");
        // Must come before the next J run, while the total can still be compared for equality.
        Assert.Equal(first, Punches());
        Run(Taps("J", 600), "--scene", "level", "--level", "2", "--frames", "800");
        Assert.True(Punches() > first, "J did not punch after the restart");
    }
}
