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
}
