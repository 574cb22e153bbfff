namespace CityBrawl.Desktop.Tests;

/// <summary>
/// The sample HUD of the first scene, drawn in a real window: its pixels at the 1280x720 layout show the
/// panel, a button and its icon, the half-filled health bar and the radial power meter.
/// </summary>
public sealed class UiWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("city-brawl-ui-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_hud_draws_panels_buttons_icons_and_fills()
    {
        var shot = Path.Combine(_folder, "hud.png");
        var result = GameProcess.Run(TimeSpan.FromMinutes(2), "--windowed", "--frames", "30", "--screenshot", shot, "--data-dir", _folder);
        Assert.True(result.ExitCode == 0, result.Errors);
        var picture = Png.Read(shot);

        // (x, y from the top) => what should be there
        AssertPixel(picture, 150, 60, "green", (r, g, b) => g > 150 && g > r + 40 && g > b + 40);
        AssertPixel(picture, 380, 60, "dark bar background", (r, g, b) => r < 60 && g < 60 && b < 70);
        AssertPixel(picture, 420, 100, "navy panel", (r, g, b) => b > r + 15 && b > 40 && r < 90);
        AssertPixel(picture, 1200, 40, "blue button", (r, g, b) => b > r + 60);
        AssertPixel(picture, 1218, 56, "white icon", (r, g, b) => r > 190 && g > 190 && b > 190);
        AssertPixel(picture, 1232, 632, "filled meter", (r, g, b) => r > 200 && g > 140 && b < 120);
        AssertPixel(picture, 1162, 602, "unfilled meter", (r, g, b) => r < 70 && g < 70 && b < 80);
    }

    private static void AssertPixel(Png picture, int x, int y, string expected, Func<int, int, int, bool> test)
    {
        var pixel = picture.At(x, y);
        var (r, g, b) = ((int)(pixel >> 16) & 0xFF, (int)(pixel >> 8) & 0xFF, (int)pixel & 0xFF);
        Assert.True(test(r, g, b), $"({x}, {y}) should be {expected} but is rgb({r}, {g}, {b})");
    }
}
