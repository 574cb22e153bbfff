/*
 * Runs the game as a separate process and judges it from outside, by its exit code, its error
 * output, the screenshot it writes and the JSON state it dumps. A run that must succeed has its
 * exit code checked before its files are read, so a crash shows the game's own errors and not a
 * missing file. What the game saves goes to the folder given as --data-dir. Runs that share that
 * folder see each other's saved settings, and several tests depend on this.
 */
namespace CityBrawl.Desktop.Tests;

public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test and each theory row, so every case starts with an
    /// empty folder and no saved settings.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("city-brawl-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_window_renders_the_scene_and_saves_a_screenshot()
    {
        var shot = Path.Combine(_folder, "shot.png");
        var result = GameProcess.Run(TimeSpan.FromMinutes(2), "--windowed", "--frames", "90", "--screenshot", shot, "--data-dir", _folder);

        Assert.True(result.ExitCode == 0, result.Errors);
        var picture = Png.Read(shot);
        // Neither a --size nor a saved size exists here, so this is also the size the window takes
        // by default.
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        // A lit, fogged scene has many distinct colours; a blank or failed frame has one or two.
        Assert.True(picture.DistinctColours() > 200, $"only {picture.DistinctColours()} colours");
    }

    [Fact]
    public void The_window_opens_at_the_size_it_last_had_unless_the_command_line_names_one()
    {
        var shot = Path.Combine(_folder, "shot.png");
        (int, int) Run(params string[] arguments)
        {
            // Calls share one data folder, which is how a size passes from one run to the next.
            // The screenshot path is shared too, so each run's picture must be read before the
            // next run starts.
            var result = GameProcess.Run(TimeSpan.FromMinutes(2), [.. arguments, "--frames", "20", "--screenshot", shot, "--data-dir", _folder]);
            Assert.True(result.ExitCode == 0, result.Errors);
            var picture = Png.Read(shot);
            return (picture.Width, picture.Height);
        }

        // The order matters: 800x600 is named and saved, then found again by a run that names
        // nothing. 1024x640 must then win over the saved 800x600 and replace it. The last run
        // shows that --windowed picks a mode, not a size, and so keeps 1024x640.
        Assert.Equal((800, 600), Run("--size", "800x600"));
        Assert.Equal((800, 600), Run());
        Assert.Equal((1024, 640), Run("--size", "1024x640"));
        Assert.Equal((1024, 640), Run("--windowed"));
    }

    [Theory]
    [InlineData("1280x720")]
    [InlineData("1024x640")]
    public void The_first_frame_is_the_still_menu_a_later_frame_shows_at_any_window_size(string size)
    {
        Png Shot(int frames)
        {
            // Each run gets its own data folder, so nothing saved by the one-frame run can change
            // what the thirty-frame run shows.
            var folder = Directory.CreateDirectory(Path.Combine(_folder, $"after-{frames}")).FullName;
            var shot = Path.Combine(folder, "shot.png");
            var result = GameProcess.Run(TimeSpan.FromMinutes(2), "--size", size, "--frames", $"{frames}", "--screenshot", shot, "--data-dir", folder);
            Assert.True(result.ExitCode == 0, result.Errors);
            return Png.Read(shot);
        }

        // The menu stands still behind its privacy dialog, so any difference is the first frame's fault: drawn into
        // the window's first, smaller drawable, or laid out for another window size than it is drawn in.
        var first = Shot(1);
        var later = Shot(30);
        // Zip stops at the shorter sequence, so the sizes must be equal before the pixel count
        // below means anything.
        Assert.Equal((later.Width, later.Height), (first.Width, first.Height));
        var differing = first.Pixels.Zip(later.Pixels).Count(pair => pair.First != pair.Second);
        Assert.True(differing == 0, $"{differing} pixels of the first frame differ from the thirtieth");
    }

    [Fact]
    public void The_settings_panels_window_size_resizes_the_window_at_once_and_is_saved()
    {
        var shot = Path.Combine(_folder, "shot.png");
        var script = Path.Combine(_folder, "keys.txt");
        // Each line holds a frame number, an action and the name of the control. The privacy
        // dialog has to be agreed to before the menu's buttons are used, and the last click, at
        // frame 100, leaves 60 frames for the resize before the picture at the end of the run. The
        // 1600x900 expected below is one click on from the default size, so it relies on the
        // folder holding no saved size.
        File.WriteAllText(script, "30 click AgreePrivacypolicy\n60 click Setting\n80 click TabScreen\n100 click NextWindowSize\n");
        var result = GameProcess.Run(TimeSpan.FromMinutes(2), "--scene", "menu", "--frames", "160", "--input-script", script, "--screenshot", shot,
            "--data-dir", _folder);
        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.Equal((1600, 900), (Png.Read(shot).Width, Png.Read(shot).Height));

        // Saved for the next run (which holds it to the desktop it opens on).
        var dump = Path.Combine(_folder, "state.json");
        // This run opens no window and names no size, so the values it dumps can only come from
        // what the first run saved in the same folder.
        result = GameProcess.Run(TimeSpan.FromMinutes(1), "--headless", "--frames", "1", "--dump-state", dump, "--data-dir", _folder);
        Assert.True(result.ExitCode == 0, result.Errors);
        using var state = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dump));
        var prefs = state.RootElement.GetProperty("prefs");
        Assert.Equal((1600, 900), (prefs.GetProperty("WindowWidth").GetInt32(), prefs.GetProperty("WindowHeight").GetInt32()));
    }

    /// <summary>
    /// Each row is one whole command line, gathered into the params array: an unknown option, a
    /// malformed size, a negative count, two options that exclude each other, then names and
    /// numbers outside their range. The last row checks that a headless run refuses an unknown
    /// scene as well.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--size", "12x")]
    [InlineData("--frames", "-3")]
    [InlineData("--windowed", "--fullscreen")]
    [InlineData("--scene", "shop")]
    [InlineData("--level", "26")]
    [InlineData("--fighter", "0")]
    [InlineData("--headless", "--frames", "1", "--scene", "nowhere")]
    public void Bad_command_lines_print_the_usage_and_exit_with_2(params string[] arguments)
    {
        var result = GameProcess.Run(TimeSpan.FromMinutes(1), arguments);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("Usage: CityBrawl", result.Errors);
    }

    [Fact]
    public void Scene_level_and_fighter_options_start_that_level_with_that_fighter_saved_and_it_reaches_play()
    {
        var dump = Path.Combine(_folder, "state.json");
        var result = GameProcess.Run(TimeSpan.FromMinutes(1), "--headless", "--scene", "level", "--level", "7", "--fighter", "2",
            "--frames", "600", "--dump-state", dump, "--data-dir", _folder);
        Assert.True(result.ExitCode == 0, result.Errors);
        using var state = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal(1, state.RootElement.GetProperty("scene").GetProperty("index").GetInt32());
        var prefs = state.RootElement.GetProperty("prefs");
        // The preferences show that the choice was saved, and the level's own fields below show
        // that the running level took it up. Values 7 and 2 differ from each other, so swapped
        // options would be noticed.
        Assert.Equal(7, prefs.GetProperty("SelectedLevel").GetInt32());
        Assert.Equal(2, prefs.GetProperty("SelectedPlayer").GetInt32());
        var level = state.RootElement.GetProperty("level");
        Assert.Equal(7, level.GetProperty("levelselected").GetInt32());
        Assert.Equal(2, level.GetProperty("Weaponselected").GetInt32());
        // Ten seconds of 1/60 s frames: past the 5-second intro and the 4-second countdown.
        Assert.True(level.GetProperty("isPlaying").GetBoolean());
    }
}
