using System.Diagnostics;
using System.Text.Json;

namespace CityBrawl.Desktop.Tests;

public sealed class KeyboardWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("city-brawl-keys-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Keys_pressed_in_the_window_reach_the_game()
    {
        var dump = Path.Combine(_folder, "state.json");
        using var game = GameProcess.Start("--windowed", "--frames", "600", "--dump-state", dump, "--data-dir", _folder);
        try
        {
            var window = Xdotool("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
            // Polling misses quick taps, so each key is held for a few frames.
            Xdotool("windowfocus", "--sync", window, "keydown", "d", "sleep", "0.3", "keyup", "d", "keydown", "Left", "sleep", "0.3", "keyup", "Left");
        }
        finally
        {
            var result = GameProcess.Wait(game, TimeSpan.FromMinutes(2));
            Assert.True(result.ExitCode == 0, result.Errors);
        }

        using var state = JsonDocument.Parse(File.ReadAllText(dump));
        var seen = state.RootElement.GetProperty("keysSeen").EnumerateArray().Select(e => e.GetString()).ToList();
        Assert.Contains("D", seen);
        Assert.Contains("Left", seen);
        Assert.DoesNotContain("S", seen);
    }

    private static string Xdotool(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        start.Environment["DISPLAY"] = VirtualDisplay.Name;
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill();
            throw new TimeoutException("xdotool " + string.Join(' ', arguments));
        }
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', arguments)} failed with {process.ExitCode}: {errors.Result}");
        return output;
    }
}
