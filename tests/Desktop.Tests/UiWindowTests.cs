namespace CityBrawl.Desktop.Tests;

/// <summary>
/// The level's head-up display in play, drawn in a real window: its pixels at the 1280x720 layout show the
/// fighter card, the full health bar, the pause button and its icon, the level label and the power button.
/// </summary>
public sealed class UiWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("city-brawl-ui-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_hud_draws_panels_buttons_icons_and_fills()
    {
        var shot = Path.Combine(_folder, "hud.png");
        // Frames run in real time in a window: 700 of them are past the 5-second intro and the 4-second countdown.
        var result = GameProcess.Run(TimeSpan.FromMinutes(2), "--windowed", "--scene", "level", "--level", "0", "--frames", "700",
            "--screenshot", shot, "--data-dir", _folder);
        Assert.True(result.ExitCode == 0, result.Errors);
        var picture = Png.Read(shot);

        // (x, y from the top) => what should be there
        AssertPixel(picture, 280, 88, "green health bar", (r, g, b) => g > 150 && g > r + 40 && g > b + 40);
        AssertPixel(picture, 440, 60, "navy card", (r, g, b) => b > r + 15 && b > 40 && r < 90);
        AssertPixel(picture, 60, 70, "warm portrait skin", (r, g, b) => r > 150 && r > b + 50);
        AssertPixel(picture, 1200, 40, "blue pause button", (r, g, b) => b > r + 60);
        AssertPixel(picture, 1216, 56, "white pause icon", (r, g, b) => r > 190 && g > 190 && b > 190);
        AssertPixel(picture, 520, 45, "navy level label", (r, g, b) => b > r + 15 && r < 90);
        AssertPixel(picture, 1160, 640, "grey power button", (r, g, b) => r is > 80 and < 160 && b > r);
    }

    private static void AssertPixel(Png picture, int x, int y, string expected, Func<int, int, int, bool> test)
    {
        var pixel = picture.At(x, y);
        var (r, g, b) = ((int)(pixel >> 16) & 0xFF, (int)(pixel >> 8) & 0xFF, (int)pixel & 0xFF);
        Assert.True(test(r, g, b), $"({x}, {y}) should be {expected} but is rgb({r}, {g}, {b})");
    }
}
