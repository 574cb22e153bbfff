/*
 * Starts the game headless from the menu with a fixed seed and checks the JSON state it dumps at
 * the last frame. Run launches the process, fails on a non-zero exit code and hands back the
 * parsed dump. The test calls it twice, once with no input and once with a scripted key press, and
 * compares panels, demo flag and scene.
 */
using System.Text.Json;

namespace CityBrawl.Desktop.Tests;

public sealed class DemoRunTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("city-brawl-demo-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private JsonElement Run(int frames, string? script = null)
    {
        // The frame count names both the dump and the data folder, so runs of different lengths
        // share no saved data and each is a first start.
        var dump = Path.Combine(_folder, $"state-{frames}.json");
        string[] arguments = ["--headless", "--seed", "7", "--scene", "menu", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--dump-state", dump, "--data-dir", Path.Combine(_folder, $"data-{frames}")];
        if (script != null)
        {
            var path = Path.Combine(_folder, "keys.txt");
            File.WriteAllText(path, script);
            arguments = [.. arguments, "--input-script", path];
        }
        var result = GameProcess.Run(TimeSpan.FromMinutes(2), arguments);
        Assert.True(result.ExitCode == 0, result.Errors);
        using var state = JsonDocument.Parse(File.ReadAllText(dump));
        // The clone outlives the JsonDocument, which is disposed on return.
        return state.RootElement.Clone();
    }

    [Fact]
    public void A_first_start_left_alone_shows_the_demo_fighting_by_frame_2000_and_a_key_returns_to_the_home_panel()
    {
        var demo = Run(2000);
        var panels = demo.GetProperty("ui").GetProperty("panels").EnumerateArray().Select(p => p.GetString()).ToList();
        Assert.Contains("demo", panels);
        Assert.True(demo.GetProperty("ui").GetProperty("demo").GetProperty("active").GetBoolean());
        Assert.True(demo.GetProperty("level").GetProperty("isPlaying").GetBoolean());
        // Only objects with an hp property count as units.
        var units = demo.GetProperty("objects").EnumerateArray().Where(o => o.TryGetProperty("hp", out _)).ToList();
        Assert.Contains(units, unit => unit.GetProperty("name").GetString()!.StartsWith("Enemy", StringComparison.Ordinal)
            && unit.GetProperty("state").GetString() is not ("IDLE" or "WALK"));

        // Space goes down 100 frames after the point where the first run found the demo active,
        // leaving 296 frames after its release for the menu to return.
        var back = Run(2400, "2100 Space down\n2104 Space up\n");
        Assert.Equal(0, back.GetProperty("scene").GetProperty("index").GetInt32());
        Assert.Contains("home", back.GetProperty("ui").GetProperty("panels").EnumerateArray().Select(p => p.GetString()));
        Assert.False(back.GetProperty("ui").GetProperty("demo").GetProperty("active").GetBoolean());
    }
}
