/*
 * Drives a first start through a visible window: Return, then Escape, then a stop, after which the
 * dumped state is checked. The data folder is new for each test, so no earlier agreement is stored
 * when the game starts.
 */
using System.Text.Json;

namespace CityBrawl.Desktop.Tests;

/// <summary>The menu in a real window, worked by the keyboard alone.</summary>
public sealed class MenuWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("city-brawl-menu-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void On_a_first_start_Return_agrees_to_the_privacy_policy_and_Escape_asks_to_leave()
    {
        var dump = Path.Combine(_folder, "state.json");
        using var game = new RunningGame("--windowed", "--dump-state", dump, "--data-dir", _folder);
        game.WaitFor("Ready");
        game.TypeUntilSeen(("Return", "Return"), ("Escape", "Escape"));
        var result = game.Stop();
        Assert.True(result.ExitCode == 0, result.Errors);

        using var state = JsonDocument.Parse(File.ReadAllText(dump));
        var root = state.RootElement;
        Assert.Equal(1, root.GetProperty("prefs").GetProperty("privacypolicy").GetInt32());
        // The comparison covers order and length: home stays listed, exit follows it, and no other
        // panel may be present.
        Assert.Equal(["home", "exit"], root.GetProperty("ui").GetProperty("panels").EnumerateArray().Select(p => p.GetString()));
    }
}
