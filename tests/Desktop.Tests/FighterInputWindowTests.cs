using System.Text.Json;

namespace CityBrawl.Desktop.Tests;

public sealed class FighterInputWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("city-brawl-script-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static JsonElement Fighter(JsonDocument state) =>
        state.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("tag").GetString() == "Player");

    [Fact]
    public void A_script_walks_the_fighter_in_the_window_and_the_dump_shows_its_state()
    {
        var script = Path.Combine(_folder, "walk.txt");
        File.WriteAllText(script, "# after the intro and the countdown\n560 Right down\n640 Right up\n");
        var dump = Path.Combine(_folder, "state.json");
        var result = GameProcess.Run(TimeSpan.FromMinutes(2), "--windowed", "--scene", "level", "--level", "0", "--input-script", script,
            "--frames", "650", "--dump-state", dump, "--data-dir", _folder);
        Assert.True(result.ExitCode == 0, result.Errors);

        using var state = JsonDocument.Parse(File.ReadAllText(dump));
        var fighter = Fighter(state);
        // The spawn is at x = -4; walking right is towards -x (a little over 2 units in these frames).
        Assert.True(fighter.GetProperty("position")[0].GetSingle() < -5f, fighter.ToString());
        // The first wave may already be landing blows, so the state is any the fighter can be in, and hit points remain.
        Assert.Matches("^[A-Z]+$", fighter.GetProperty("state").GetString());
        Assert.InRange(fighter.GetProperty("hp").GetSingle(), 1f, 100f);
        Assert.Contains("Level 1 Australia", state.RootElement.GetProperty("texts").EnumerateArray().Select(t => t.GetString()!.Trim()));
    }

    [Fact]
    public void The_on_screen_joystick_walks_the_fighter_with_the_mouse()
    {
        var dump = Path.Combine(_folder, "state.json");
        // The practice yard: its sparring partner never strikes, so nothing knocks the fighter off its walk.
        using var game = new RunningGame("--windowed", "--scene", "level", "--level", "25", "--dump-state", dump, "--data-dir", _folder);
        game.WaitFor("Play started");
        var window = game.Window();
        // Drag the knob (centre 171, 561 from the top) to the right and hold it for two seconds of frames.
        // Each step is held until the game has run frames with it, so the press lands on the knob before the drag.
        Xdotool.Run("windowfocus", "--sync", window, "mousemove", "--window", window, "171", "561", "mousedown", "1");
        game.WaitFrames(5);
        Xdotool.Run("mousemove_relative", "--", "30", "0");
        game.WaitFrames(5);
        Xdotool.Run("mousemove_relative", "--", "40", "0");
        game.WaitFrames(120);
        Xdotool.Run("mouseup", "1");
        var result = game.Stop();
        Assert.True(result.ExitCode == 0, result.Errors);

        using var state = JsonDocument.Parse(File.ReadAllText(dump));
        var fighter = Fighter(state);
        Assert.True(fighter.GetProperty("position")[0].GetSingle() < -7f, fighter.ToString());
    }

    [Fact]
    public void A_bad_script_line_is_named_and_stops_with_code_two()
    {
        var script = Path.Combine(_folder, "bad.txt");
        File.WriteAllText(script, "10 Right down\n20 Rihgt up\n");
        var result = GameProcess.Run(TimeSpan.FromMinutes(1), "--headless", "--frames", "5", "--input-script", script, "--data-dir", _folder);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains($"{script}:2: 'Rihgt' is not a key name", result.Errors, StringComparison.Ordinal);
    }
}
