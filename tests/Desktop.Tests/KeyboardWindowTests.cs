/*
 * Types into a real game window and checks which keys the game lists in its state dump. The game
 * must report Ready before typing starts, and must be stopped before the dump is read.
 */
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
        game.TypeUntilSeen(("d", "D"), ("Left", "Left"));
        var result = game.Stop();
        Assert.True(result.ExitCode == 0, result.Errors);

        using var state = JsonDocument.Parse(File.ReadAllText(dump));
        var seen = state.RootElement.GetProperty("keysSeen").EnumerateArray().Select(e => e.GetString()).ToList();
        Assert.Contains("D", seen);
        Assert.Contains("Left", seen);
        // S was never typed, so its absence shows that the list holds more than a fixed set of
        // names.
        Assert.DoesNotContain("S", seen);
    }
}
