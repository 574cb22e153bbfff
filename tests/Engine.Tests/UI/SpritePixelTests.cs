/*
 * Checks a sprite's premultiplied RGBA bytes: each colour byte becomes colour * alpha / 255,
 * rounded to the nearest.
 */
namespace CityBrawl.Engine.Tests;

public sealed class SpritePixelTests
{
    [Fact]
    public void Premultiplied_pixels_scale_colour_by_alpha_rounded_and_keep_alpha()
    {
        byte[] straight =
        [
            255, 128, 0, 255, // opaque: unchanged
            255, 128, 1, 128, // half: 128, 64 (64.25), 1 (0.50 rounds up)
            200, 100, 50, 0, // clear: no colour left
            255, 255, 255, 1, // faintest
        ];
        var sprite = new Sprite("test", 2, 2, () => straight);

        // The faintest pixel keeps some colour, as 255 * 1 / 255 = 1.
        Assert.Equal([255, 128, 0, 255, 128, 64, 1, 128, 0, 0, 0, 0, 1, 1, 1, 1], sprite.PremultipliedPixels);
        Assert.Equal(straight, sprite.Pixels);
    }
}
