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
            var window = Xdotool.Run("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
            // Polling misses quick taps, so each key is held for a few frames.
            Xdotool.Run("windowfocus", "--sync", window, "keydown", "d", "sleep", "0.3", "keyup", "d", "keydown", "Left", "sleep", "0.3", "keyup", "Left");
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
}
