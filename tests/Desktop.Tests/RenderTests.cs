using System.Text.Json;

namespace CityBrawl.Desktop.Tests;

public sealed class RenderTests : IDisposable
{
    private const int Boxes = 400;
    private const int TrianglesPerBox = 12;

    private readonly string _folder = Directory.CreateTempSubdirectory("city-brawl-render-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_long_street_is_drawn_and_culling_leaves_out_what_the_camera_cannot_see()
    {
        var shot = Path.Combine(_folder, "street.png");
        var state = Path.Combine(_folder, "state.json");
        var result = GameProcess.Run(TimeSpan.FromMinutes(2),
            "--windowed", "--frames", "30", "--box-street", $"{Boxes}", "--screenshot", shot, "--dump-state", state, "--data-dir", _folder);

        Assert.True(result.ExitCode == 0, result.Errors);
        var picture = Png.Read(shot);
        Assert.True(picture.DistinctColours() > 100, $"only {picture.DistinctColours()} colours");
        // Sky above, buildings across the middle row, ground below: three different colours down the centre.
        Assert.NotEqual(picture.At(640, 10), picture.At(640, 600));
        Assert.Contains(Enumerable.Range(0, 1280), x => picture.At(x, 300) != picture.At(0, 10) && picture.At(x, 300) != picture.At(640, 600));

        using var json = JsonDocument.Parse(File.ReadAllText(state));
        var render = json.RootElement.GetProperty("render");
        var drawn = render.GetProperty("triangles").GetInt32();
        var culled = render.GetProperty("culled").GetInt32();
        var culledTriangles = render.GetProperty("culledTriangles").GetInt32();
        Assert.True(drawn > 0);
        Assert.True(culled > Boxes / 2, $"only {culled} of {Boxes} boxes were culled");
        Assert.Equal(culled * TrianglesPerBox, culledTriangles);
        Assert.True(drawn < Boxes * TrianglesPerBox / 4, $"{drawn} triangles drawn for a view of a few buildings");
        Assert.True(render.GetProperty("drawCalls").GetInt32() < 60);
    }

    [Fact]
    public void A_level_reports_its_peak_draw_calls_with_the_units_on_screen_and_draws_its_figures_in_a_few_batches()
    {
        var state = Path.Combine(_folder, "level.json");
        // Past the five-second intro, so the fighter and the first enemies are on screen.
        var result = GameProcess.Run(TimeSpan.FromMinutes(2),
            "--windowed", "--scene", "level", "--level", "0", "--frames", "420", "--dump-state", state, "--data-dir", _folder);

        Assert.True(result.ExitCode == 0, result.Errors);
        using var json = JsonDocument.Parse(File.ReadAllText(state));
        var render = json.RootElement.GetProperty("render");
        var peak = render.GetProperty("peakDrawCalls").GetInt32();
        Assert.InRange(render.GetProperty("deviceDrawCalls").GetInt32(), 1, peak);
        Assert.True(render.GetProperty("unitsAtPeak").GetInt32() >= 1);
        Assert.True(render.GetProperty("firstFrameMs").GetDouble() > 0);
        // A figure is some twenty parts; drawn one by one, the street with its fighters took about a hundred draws.
        Assert.True(peak < 70, $"{peak} draw calls at the peak");
    }

    [Fact]
    public void The_first_picture_shows_the_menu_as_its_first_frame_left_it_with_the_postcards_painted()
    {
        var state = Path.Combine(_folder, "menu.json");
        var shot = Path.Combine(_folder, "menu.png");
        var result = GameProcess.Run(TimeSpan.FromMinutes(2),
            "--windowed", "--frames", "1", "--dump-state", state, "--screenshot", shot, "--data-dir", _folder);

        Assert.True(result.ExitCode == 0, result.Errors);
        using var json = JsonDocument.Parse(File.ReadAllText(state));
        // The window's catching up on its slow start ran more frames before the first draw.
        Assert.Equal(1, json.RootElement.GetProperty("frame").GetInt32());
        Assert.Contains("home", json.RootElement.GetProperty("ui").GetProperty("panels").EnumerateArray().Select(p => p.GetString()));
        var picture = Png.Read(shot);
        Assert.True(picture.DistinctColours() > 200, $"only {picture.DistinctColours()} colours");
        // The whole window is drawn: a frame clipped to the window's first, smaller drawable leaves most of three
        // quarters black, where the menu has hardly any pure black.
        foreach (var (left, top) in new[] { (0, 0), (1, 0), (0, 1), (1, 1) })
        {
            var (width, height) = (picture.Width / 2, picture.Height / 2);
            var black = Enumerable.Range(0, height).Sum(y => Enumerable.Range(0, width)
                .Count(x => picture.At((left * width) + x, (top * height) + y) == 0));
            Assert.True(black < width * height / 10, $"{black} of the quarter at ({left}, {top})'s pixels are black");
        }
    }
}
