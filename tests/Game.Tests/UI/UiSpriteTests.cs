using System.Numerics;

namespace CityBrawl.Game.Tests;

/// <summary>Interface sprites are painted when first shown, never at start-up and never without a window.</summary>
public sealed class UiSpriteTests
{
    [Fact]
    public void A_level_played_without_a_window_paints_no_sprite()
    {
        var level = new LevelWorld();
        level.Seconds(12f);

        var sprites = UiSprites.Names.Select(name => Resources.Load<Sprite>(name)!).ToList();
        Assert.All(sprites, sprite => Assert.False(sprite.IsPainted, sprite.Name));
    }

    [Fact]
    public void A_canvas_paints_its_strokes_in_order_when_the_pixels_are_first_read()
    {
        var sprite = new SpriteCanvas(8, 8)
            .Fill(Sdf.RoundedRect(new(0, 0), new(8, 8), 0), Color.Red)
            .Fill(Sdf.RoundedRect(new(0, 0), new(4, 8), 0), Color.White)
            .Mask(Sdf.RoundedRect(new(0, 0), new(8, 4), 0))
            .ToSprite("Test");

        Assert.False(sprite.IsPainted);
        Assert.Equal(Color.White, sprite.GetPixel(1, 1));
        Assert.Equal(Color.Red, sprite.GetPixel(6, 1));
        Assert.Equal(0f, sprite.GetPixel(6, 6).A);
        Assert.True(sprite.IsPainted);
    }

    [Fact]
    public void Sprites_painted_side_by_side_are_each_painted_once_and_read_alike()
    {
        var paints = 0;
        var sprites = Enumerable.Range(0, 8).Select(i => new Sprite($"Test{i}", 2, 2, () =>
        {
            Interlocked.Increment(ref paints);
            return [.. Enumerable.Repeat((byte)(i * 10), 16)];
        })).ToList();
        // The same sprites listed twice, as a background painter and the renderer may both reach them.
        var twice = sprites.Concat(sprites).ToList();

        Sprite.PaintAll(twice);

        Assert.Equal(8, paints);
        Assert.All(sprites, (sprite, i) => Assert.Equal(Color.FromBytes((byte)(i * 10), (byte)(i * 10), (byte)(i * 10), (byte)(i * 10)), sprite.GetPixel(1, 1)));
    }

    [Fact]
    public void Every_pixel_a_shape_or_its_shadow_reaches_gets_paint_and_no_other_and_the_inside_is_covered_whole()
    {
        // An odd size, so the last tiles in each direction are cut short.
        const int width = 70, height = 45;
        var shapes = new Dictionary<string, Func<Vector2, float>>
        {
            ["hairline"] = Sdf.Line(new(3, 40), new(66, 2), 0.6f),
            ["dot in a corner"] = Sdf.Circle(new(68.5f, 43.5f), 1.2f),
            ["star"] = Sdf.Star(new(35, 22), 20, 8, 5, 1),
            ["arch"] = Sdf.Subtract(Sdf.RoundedRect(new(10, 5), new(60, 44), 0), Sdf.Circle(new(35, 30), 12)),
            ["thin ring"] = Sdf.Outline(Sdf.Circle(new(35, 22), 18), 1f),
            // Wide enough for whole tiles deep inside it.
            ["wide disc"] = Sdf.Circle(new(35, 22), 34),
        };
        foreach (var (name, shape) in shapes)
        {
            var filled = new SpriteCanvas(width, height).Fill(shape, Color.White);
            var shadowed = new SpriteCanvas(width, height).Shadow(shape, new Vector2(2f, 3f), 6f, Color.Black);
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var point = new Vector2(x + 0.5f, y + 0.5f);
                    Assert.True(filled.GetPixel(x, y).A > 0f == shape(point) < 0.5f, $"{name} fill at {x},{y}");
                    // A pixel half a pixel or more inside is covered whole, as it would be without the tiles.
                    Assert.True(shape(point) > -0.5f || filled.GetPixel(x, y).A == 1f, $"{name} fill inside at {x},{y}");
                    Assert.True(shadowed.GetPixel(x, y).A > 0f == shape(point - new Vector2(2f, 3f)) < 6f, $"{name} shadow at {x},{y}");
                }
            }
        }
    }
}
