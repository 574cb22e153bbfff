using CityBrawl.Engine;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace CityBrawl.Desktop.Rendering;

/// <summary>
/// Draws images into window pixels: simple (optionally at the sprite's aspect), nine-sliced, and filled
/// horizontally or vertically by cutting the source, or radially as a fan.
/// </summary>
internal sealed class ImageRenderer(GraphicsDevice device, UiBatch batch) : IDisposable
{
    private readonly SpriteTextures _textures = new(device);
    // Made when first drawn or by PrepareAhead: the first screens fill nothing radially.
    private RadialFill? _radial;

    private RadialFill Radial => _radial ??= new RadialFill(device);

    /// <summary>Makes the radial fill if it is not made yet; false when it was.</summary>
    public bool PrepareAhead()
    {
        if (_radial != null)
        {
            return false;
        }
        _ = Radial;
        return true;
    }

    /// <param name="image">The widget to draw.</param>
    /// <param name="pixels">The image's rectangle in window pixels, top-left origin.</param>
    /// <param name="color">The image's tint, alpha premultiplied.</param>
    /// <param name="scale">Reference units to pixels.</param>
    public void Draw(Image image, RectangleF pixels, XnaColor color, float scale)
    {
        var sprite = image.Sprite;
        var texture = _textures.For(sprite);
        if (image.PreserveAspect && sprite != null)
        {
            pixels = FitAspect(pixels, sprite.Width / (float)sprite.Height);
        }
        var source = new XnaRectangle(0, 0, texture.Width, texture.Height);
        switch (image.Type)
        {
            case ImageType.Sliced when sprite is { HasBorder: true }:
                DrawSliced(texture, sprite, pixels, color, scale);
                break;
            case ImageType.Filled when image.FillMethod == FillMethod.Radial360:
                batch.End();
                Radial.Draw(texture, pixels, color, image.FillAmount, image.FillOrigin, image.FillClockwise);
                batch.Begin();
                break;
            case ImageType.Filled:
                DrawLinearFill(texture, pixels, source, color, image);
                break;
            default:
                Quad(texture, pixels, source, color);
                break;
        }
    }

    /// <summary>The texture of images without a sprite.</summary>
    public Texture2D White => _textures.White;

    /// <summary>Makes the sprite's texture now if it has none.</summary>
    public void Upload(Sprite sprite) => _textures.For(sprite);

    public void Dispose()
    {
        _textures.Dispose();
        _radial?.Dispose();
    }

    private static RectangleF FitAspect(RectangleF pixels, float aspect)
    {
        if (pixels.Width / pixels.Height > aspect)
        {
            var width = pixels.Height * aspect;
            return pixels with { X = pixels.X + ((pixels.Width - width) * 0.5f), Width = width };
        }
        var height = pixels.Width / aspect;
        return pixels with { Y = pixels.Y + ((pixels.Height - height) * 0.5f), Height = height };
    }

    private void DrawLinearFill(Texture2D texture, RectangleF pixels, XnaRectangle source, XnaColor color, Image image)
    {
        var amount = image.FillAmount;
        if (amount <= 0f)
        {
            return;
        }
        if (image.FillMethod == FillMethod.Horizontal)
        {
            var width = (int)MathF.Round(source.Width * amount);
            var shown = pixels.Width * amount;
            var fromRight = image.FillOrigin == Image.OriginRight;
            Quad(texture,
                pixels with { X = fromRight ? pixels.X + pixels.Width - shown : pixels.X, Width = shown },
                source with { X = fromRight ? source.Width - width : 0, Width = width },
                color);
        }
        else
        {
            // Pixels and texture rows both run from the top; a fill from the bottom keeps the lower rows.
            var height = (int)MathF.Round(source.Height * amount);
            var shown = pixels.Height * amount;
            var fromTop = image.FillOrigin == Image.OriginTop;
            Quad(texture,
                pixels with { Y = fromTop ? pixels.Y : pixels.Y + pixels.Height - shown, Height = shown },
                source with { Y = fromTop ? 0 : source.Height - height, Height = height },
                color);
        }
    }

    private void DrawSliced(Texture2D texture, Sprite sprite, RectangleF pixels, XnaColor color, float scale)
    {
        // Border in canvas units, then pixels; shrunk together when the rectangle is smaller than both borders.
        var unit = scale / sprite.PixelsPerUnit;
        var border = sprite.Border;
        float left = border.X * unit, bottom = border.Y * unit, right = border.Z * unit, top = border.W * unit;
        var shrinkX = left + right > pixels.Width ? pixels.Width / (left + right) : 1f;
        var shrinkY = top + bottom > pixels.Height ? pixels.Height / (top + bottom) : 1f;
        left *= shrinkX;
        right *= shrinkX;
        top *= shrinkY;
        bottom *= shrinkY;
        Span<float> xs = [pixels.X, pixels.X + left, pixels.X + pixels.Width - right, pixels.X + pixels.Width];
        Span<float> ys = [pixels.Y, pixels.Y + top, pixels.Y + pixels.Height - bottom, pixels.Y + pixels.Height];
        Span<int> us = [0, (int)border.X, sprite.Width - (int)border.Z, sprite.Width];
        Span<int> vs = [0, (int)border.W, sprite.Height - (int)border.Y, sprite.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                Quad(texture,
                    new RectangleF(xs[column], ys[row], xs[column + 1] - xs[column], ys[row + 1] - ys[row]),
                    new XnaRectangle(us[column], vs[row], us[column + 1] - us[column], vs[row + 1] - vs[row]),
                    color);
            }
        }
    }

    private void Quad(Texture2D texture, RectangleF pixels, XnaRectangle source, XnaColor color)
    {
        if (pixels.Width <= 0f || pixels.Height <= 0f || source.Width <= 0 || source.Height <= 0)
        {
            return;
        }
        var stretch = new XnaVector2(pixels.Width / source.Width, pixels.Height / source.Height);
        batch.Sprites.Draw(texture, new XnaVector2(pixels.X, pixels.Y), source, color, 0f, XnaVector2.Zero, stretch, SpriteEffects.None, 0f);
    }
}
