namespace CityBrawl.Desktop.Tests;

/// <summary>
/// The level's head-up display, drawn in a real window after the intro: its pixels at the 1280x720 layout show
/// the fighter panel, the full health bar, the pause button with its icon and the unlit power button.
/// </summary>
public sealed class UiWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("city-brawl-ui-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_hud_draws_panels_buttons_icons_and_fills()
    {
        var shot = Path.Combine(_folder, "hud.png");
        var result = GameProcess.Run(TimeSpan.FromMinutes(2), "--windowed", "--scene", "level", "--level", "0", "--frames", "700", "--screenshot", shot, "--data-dir", _folder);
        Assert.True(result.ExitCode == 0, result.Errors);
        var picture = Png.Read(shot);

        // (x, y from the top) => what should be there
        AssertPixel(picture, 200, 88, "green health bar", (r, g, b) => g > 100 && g > r + 40 && g > b + 40);
        AssertPixel(picture, 300, 40, "navy panel", (r, g, b) => b > r + 15 && b > 40 && r < 90);
        AssertPixel(picture, 1200, 30, "blue button", (r, g, b) => b > r + 60);
        AssertPixel(picture, 1218, 56, "white icon", (r, g, b) => r > 190 && g > 190 && b > 190);
        AssertPixel(picture, 1165, 632, "unlit power button", (r, g, b) => Math.Abs(r - b) < 40 && r > 80 && r < 170);
    }

    private static void AssertPixel(Png picture, int x, int y, string expected, Func<int, int, int, bool> test)
    {
        var pixel = picture.At(x, y);
        var (r, g, b) = ((int)(pixel >> 16) & 0xFF, (int)(pixel >> 8) & 0xFF, (int)pixel & 0xFF);
        Assert.True(test(r, g, b), $"({x}, {y}) should be {expected} but is rgb({r}, {g}, {b})");
    }
}
