using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// A small drawing surface for interface art made in code: shapes given as signed distances are painted
/// over what is there with anti-aliased edges, then the result becomes a <see cref="Sprite"/>.
/// Coordinates are pixels from the top-left corner, y down, as in the sprite's rows. Strokes are kept and painted
/// only when the pixels are first wanted: painting every sprite at start-up cost a third of a second, and a run
/// without a window never wants them. A shape's distance may not change faster than the point moves (none of the
/// <see cref="Sdf"/> shapes does): painting leaves out the tiles that this shows the shape cannot reach.
/// </summary>
public sealed class SpriteCanvas
{
    private const int Tile = 16;

    // Each stroke paints one tile of premultiplied RGBA (so painting over is a plain weighted sum), the tile's
    // pixels row by row in a buffer Tile pixels wide. Painting a whole picture tile by tile keeps its floats in one
    // small buffer: a picture-sized one would be a large allocation per sprite, and a full collection soon after.
    private readonly List<Action<Vector4[], TileBounds>> _strokes = [];

    // The whole picture in floats, kept only for GetPixel.
    private Vector4[]? _picture;

    public SpriteCanvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    public Vector2 Centre => new(Width * 0.5f, Height * 0.5f);

    /// <summary>Paints the inside of the shape; edge pixels are covered by the part of them inside it.</summary>
    public SpriteCanvas Fill(Func<Vector2, float> shape, Brush brush, float opacity = 1f) =>
        Paint(shape, brush, d => Math.Clamp(0.5f - d, 0f, 1f) * opacity, reach: 0.5f);

    /// <summary>A soft-edged copy of the shape under later paint: a drop shadow or a glow.</summary>
    public SpriteCanvas Shadow(Func<Vector2, float> shape, Vector2 offset, float softness, Color color) =>
        Paint(Sdf.Offset(shape, offset), color, d => SmoothStep(softness, -softness, d), reach: softness);

    /// <summary>Lets only the inside of the shape keep its paint (for cut-outs through everything drawn).</summary>
    public SpriteCanvas Mask(Func<Vector2, float> keep) => Stroke((pixels, tile) =>
    {
        for (var y = tile.Top; y < tile.Bottom; y++)
        {
            for (var x = tile.Left; x < tile.Right; x++)
            {
                pixels[tile.Index(x, y)] *= Math.Clamp(0.5f - keep(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
            }
        }
    });

    public Color GetPixel(int x, int y)
    {
        var p = Picture()[(y * Width) + x];
        return p.W <= 0f ? Color.Clear : new Color(p.X / p.W, p.Y / p.W, p.Z / p.W, p.W);
    }

    /// <summary>The picture as a sprite (straight alpha); a border makes it nine-sliceable.</summary>
    public Sprite ToSprite(string name, Vector4 border = default, float pixelsPerUnit = 1f) =>
        new(name, Width, Height, StraightBytes, border, pixelsPerUnit);

    private byte[] StraightBytes()
    {
        var bytes = new byte[Width * Height * 4];
        EachTile((tile, pixels) =>
        {
            for (var y = tile.Top; y < tile.Bottom; y++)
            {
                for (var x = tile.Left; x < tile.Right; x++)
                {
                    var p = pixels[tile.Index(x, y)];
                    var alpha = Math.Clamp(p.W, 0f, 1f);
                    var straight = alpha > 0f ? new Vector3(p.X, p.Y, p.Z) / alpha : Vector3.Zero;
                    var i = ((y * Width) + x) * 4;
                    bytes[i] = ToByte(straight.X);
                    bytes[i + 1] = ToByte(straight.Y);
                    bytes[i + 2] = ToByte(straight.Z);
                    bytes[i + 3] = ToByte(alpha);
                }
            }
        });
        return bytes;
    }

    private Vector4[] Picture()
    {
        if (_picture == null)
        {
            var picture = new Vector4[Width * Height];
            EachTile((tile, pixels) =>
            {
                for (var y = tile.Top; y < tile.Bottom; y++)
                {
                    for (var x = tile.Left; x < tile.Right; x++)
                    {
                        picture[(y * Width) + x] = pixels[tile.Index(x, y)];
                    }
                }
            });
            _picture = picture;
        }
        return _picture;
    }

    /// <summary>Paints every stroke into each tile in turn and hands the painted tile on.</summary>
    private void EachTile(Action<TileBounds, Vector4[]> painted)
    {
        var pixels = new Vector4[Tile * Tile];
        for (var top = 0; top < Height; top += Tile)
        {
            for (var left = 0; left < Width; left += Tile)
            {
                var tile = new TileBounds(left, top, Math.Min(left + Tile, Width), Math.Min(top + Tile, Height));
                Array.Clear(pixels);
                foreach (var stroke in _strokes)
                {
                    stroke(pixels, tile);
                }
                painted(tile, pixels);
            }
        }
    }

    private SpriteCanvas Stroke(Action<Vector4[], TileBounds> stroke)
    {
        _strokes.Add(stroke);
        _picture = null;
        return this;
    }

    /// <summary>
    /// Paints a tile unless the shape cannot reach it: a distance changes by at most as much as the point moves
    /// (every <see cref="Sdf"/> shape keeps to that), so the distance at a tile's centre less the tile's
    /// half-diagonal is the least distance in it, and nothing farther than <paramref name="reach"/> gets paint.
    /// Inside the shape by more than <paramref name="reach"/> the coverage no longer changes, so a tile wholly that
    /// deep is painted without working out its distances.
    /// </summary>
    private SpriteCanvas Paint(Func<Vector2, float> shape, Brush brush, Func<float, float> coverage, float reach)
    {
        // A pixel of slack against rounding.
        var beyond = reach + 1f;
        var deepInside = coverage(-beyond);
        Func<Vector2, float> inside = _ => deepInside;
        Func<Vector2, float> nearEdge = point => coverage(shape(point));
        return Stroke((pixels, tile) =>
        {
            var centre = new Vector2((tile.Left + tile.Right) * 0.5f, (tile.Top + tile.Bottom) * 0.5f);
            var halfDiagonal = new Vector2(tile.Right - tile.Left, tile.Bottom - tile.Top).Length() * 0.5f;
            var distance = shape(centre);
            if (distance - halfDiagonal <= beyond)
            {
                PaintTile(pixels, tile, brush, distance + halfDiagonal < -beyond ? inside : nearEdge);
            }
        });
    }

    private static void PaintTile(Vector4[] pixels, TileBounds tile, Brush brush, Func<Vector2, float> amountAt)
    {
        for (var y = tile.Top; y < tile.Bottom; y++)
        {
            for (var x = tile.Left; x < tile.Right; x++)
            {
                var point = new Vector2(x + 0.5f, y + 0.5f);
                var amount = amountAt(point);
                if (amount <= 0f)
                {
                    continue;
                }
                var color = brush.At(point);
                var a = color.A * amount;
                var source = new Vector4(color.R * a, color.G * a, color.B * a, a);
                var index = tile.Index(x, y);
                pixels[index] = source + (pixels[index] * (1f - a));
            }
        }
    }

    /// <summary>A tile's place on the canvas, right and bottom exclusive.</summary>
    private readonly record struct TileBounds(int Left, int Top, int Right, int Bottom)
    {
        /// <summary>Where the canvas pixel (x, y) of this tile is in the tile's buffer.</summary>
        public int Index(int x, int y) => ((y - Top) * Tile) + (x - Left);
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
