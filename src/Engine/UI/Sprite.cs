using System.Numerics;

namespace CityBrawl.Engine;

/// <summary>
/// A picture for images: straight-alpha RGBA bytes, rows from the top. The optional border (left, bottom,
/// right, top, in pixels) marks the corners a sliced image keeps unstretched. <see cref="PixelsPerUnit"/>
/// pixels make one canvas unit, so a sprite drawn at twice the size it is shown at stays crisp. A sprite made from
/// a painter paints its pixels when they are first read, so only what is shown is ever painted.
/// </summary>
public sealed class Sprite : EngineObject
{
    // Thread-safe, so a host may paint ahead in the background while the game goes on building.
    private readonly Lazy<byte[]> _pixels;
    private readonly Lazy<byte[]> _premultiplied;

    public Sprite(string name, int width, int height, byte[] pixels, Vector4 border = default, float pixelsPerUnit = 1f)
        : this(name, width, height, border, pixelsPerUnit, new Lazy<byte[]>(Checked(pixels, width, height)))
    {
    }

    public Sprite(string name, int width, int height, Func<byte[]> paint, Vector4 border = default, float pixelsPerUnit = 1f)
        : this(name, width, height, border, pixelsPerUnit,
            new Lazy<byte[]>(paint == null ? throw new ArgumentNullException(nameof(paint)) : () => Checked(paint(), width, height), LazyThreadSafetyMode.ExecutionAndPublication))
    {
    }

    private Sprite(string name, int width, int height, Vector4 border, float pixelsPerUnit, Lazy<byte[]> pixels)
    {
        _pixels = pixels;
        _premultiplied = new Lazy<byte[]>(() => Premultiply(Pixels), LazyThreadSafetyMode.ExecutionAndPublication);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        if (border.X < 0 || border.Y < 0 || border.Z < 0 || border.W < 0 || border.X + border.Z > width || border.Y + border.W > height)
        {
            throw new ArgumentOutOfRangeException(nameof(border), border, $"The border must fit inside the {width}x{height} sprite.");
        }
        Name = name;
        Width = width;
        Height = height;
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA, 4 bytes a pixel, straight alpha, rows from the top.</summary>
    public byte[] Pixels => _pixels.Value;

    /// <summary>
    /// The same pixels with each colour channel multiplied by alpha (rounded to the nearest), as a renderer that
    /// blends premultiplied uploads them; worked out once, by <see cref="PaintAll"/> beside the painting or else on
    /// first read.
    /// </summary>
    public byte[] PremultipliedPixels => _premultiplied.Value;

    /// <summary>
    /// Paints the sprites not painted yet side by side, for a screen that shows many at once: its first frame then
    /// waits for the slowest painter rather than for all of them in turn.
    /// </summary>
    public static void PaintAll(IReadOnlyList<Sprite> sprites)
    {
        if (sprites.Count > 0)
        {
            Parallel.For(0, sprites.Count, i => _ = sprites[i].PremultipliedPixels);
        }
    }

    /// <summary>Left, bottom, right and top border in pixels.</summary>
    public Vector4 Border { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Whether the pixels exist yet.</summary>
    public bool IsPainted => _pixels.IsValueCreated;

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>The sprite's natural size in canvas units.</summary>
    public Vector2 Size => new Vector2(Width, Height) / PixelsPerUnit;

    private static byte[] Premultiply(byte[] straight)
    {
        var premultiplied = new byte[straight.Length];
        for (var i = 0; i < straight.Length; i += 4)
        {
            var alpha = straight[i + 3];
            premultiplied[i] = Premultiply(straight[i], alpha);
            premultiplied[i + 1] = Premultiply(straight[i + 1], alpha);
            premultiplied[i + 2] = Premultiply(straight[i + 2], alpha);
            premultiplied[i + 3] = alpha;
        }
        return premultiplied;
    }

    private static byte Premultiply(byte channel, byte alpha) => (byte)(((channel * alpha) + 127) / 255);

    private static byte[] Checked(byte[] pixels, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        return pixels.Length == width * height * 4
            ? pixels
            : throw new ArgumentException($"A {width}x{height} sprite needs {width * height * 4} bytes, not {pixels.Length}.", nameof(pixels));
    }

    /// <summary>The pixel at (x, y), x from the left, y from the top.</summary>
    public Color GetPixel(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}
