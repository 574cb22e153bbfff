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
        using var game = new RunningGame("--windowed", "--dump-state", dump, "--data-dir", _folder);
        game.WaitFor("Ready");
        var window = Xdotool.Run("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        Xdotool.Run("windowfocus", "--sync", window);
        // Each key is held until the game says it saw it, however slowly it runs.
        foreach (var (key, code) in new[] { ("d", "D"), ("Left", "Left") })
        {
            Xdotool.Run("keydown", key);
            game.WaitFor($"Key {code} seen");
            Xdotool.Run("keyup", key);
        }
        var result = game.Stop();
        Assert.True(result.ExitCode == 0, result.Errors);

        using var state = JsonDocument.Parse(File.ReadAllText(dump));
        var seen = state.RootElement.GetProperty("keysSeen").EnumerateArray().Select(e => e.GetString()).ToList();
        Assert.Contains("D", seen);
        Assert.Contains("Left", seen);
        Assert.DoesNotContain("S", seen);
    }
}
