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
        AssertPixel(picture, 1160, 640, "grey power button", (r, g, b) => r is > 50 and < 160 && b > r);
    }

    [Fact]
    public void The_ui_sandbox_draws_fills_from_their_origins_and_dims_the_disabled_button()
    {
        var shot = Path.Combine(_folder, "sandbox.png");
        var result = GameProcess.Run(TimeSpan.FromMinutes(2), "--windowed", "--scene", "ui-sandbox", "--frames", "30", "--screenshot", shot, "--data-dir", _folder);
        Assert.True(result.ExitCode == 0, result.Errors);
        var picture = Png.Read(shot);

        static bool Green(int r, int g, int b) => g > 140 && g > r + 60 && g > b + 60;
        static bool Dark(int r, int g, int b) => r < 40 && g < 45 && b < 55;
        AssertPixel(picture, 155, 521, "half bar filled near its left end", Green);
        AssertPixel(picture, 265, 521, "half bar empty near its right end", Dark);
        AssertPixel(picture, 298, 623, "bar filled from the right", Green);
        AssertPixel(picture, 166, 623, "bar from the right empty on the left", Dark);
        AssertPixel(picture, 349, 577, "vertical bar filled from the bottom", Green);
        AssertPixel(picture, 349, 460, "vertical bar empty at the top", Dark);
        AssertPixel(picture, 429, 453, "eighth of a dial filled clockwise from the top", (r, g, b) => r > 200 && g > 150 && b < 110);
        AssertPixel(picture, 402, 472, "eighth of a dial empty on the left", Dark);
        AssertPixel(picture, 50, 132, "normal button face", (r, g, b) => b > 200 && b > r + 100);
        AssertPixel(picture, 490, 132, "disabled button face, dimmed", (r, g, b) => b is > 100 and < 180 && b > r + 50);

        // The dials fill a circle, so the share of meter-coloured pixels is the fill amount.
        float[] amounts = [0.125f, 0.25f, 0.5f, 0.75f];
        var full = MeterPixels(picture, 390 + 76, 440 + 96);
        for (var i = 0; i < amounts.Length; i++)
        {
            Assert.Equal(amounts[i], MeterPixels(picture, 390 + ((i % 3) * 76), 440 + ((i / 3) * 96)) / (float)full, 0.015f);
        }
        Assert.Equal(0.25f, MeterPixels(picture, 390 + 152, 440 + 96) / (float)full, 0.015f);
    }

    /// <summary>Meter-yellow pixels in the 64x64 dial whose top-left corner is given.</summary>
    private static int MeterPixels(Png picture, int left, int top)
    {
        var count = 0;
        for (var y = top; y < top + 64; y++)
        {
            for (var x = left; x < left + 64; x++)
            {
                var pixel = picture.At(x, y);
                var (r, g, b) = ((int)(pixel >> 16) & 0xFF, (int)(pixel >> 8) & 0xFF, (int)pixel & 0xFF);
                count += r > 200 && g > 140 && b < 110 ? 1 : 0;
            }
        }
        return count;
    }

    private static void AssertPixel(Png picture, int x, int y, string expected, Func<int, int, int, bool> test)
    {
        var pixel = picture.At(x, y);
        var (r, g, b) = ((int)(pixel >> 16) & 0xFF, (int)(pixel >> 8) & 0xFF, (int)pixel & 0xFF);
        Assert.True(test(r, g, b), $"({x}, {y}) should be {expected} but is rgb({r}, {g}, {b})");
    }
}
