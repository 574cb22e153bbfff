using System.Numerics;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using CityBrawl.Engine;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace CityBrawl.Desktop.Rendering;

/// <summary>
/// Draws every active canvas after the 3D view, in sorting order, widgets in hierarchy order (children over
/// their parent, later siblings over earlier ones), scaled from the reference layout to the window. Text is
/// rasterised at its pixel size (not scaled afterwards) so it stays crisp at any window size.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private static readonly Vector2[] OutlineDirections =
        [new(1, 0), new(-1, 0), new(0, 1), new(0, -1), new(0.7f, 0.7f), new(-0.7f, 0.7f), new(0.7f, -0.7f), new(-0.7f, -0.7f)];

    private readonly GraphicsDevice _device;
    private readonly UiBatch _batch;
    private readonly ImageRenderer _images;
    private readonly FontSystem _fonts;
    private readonly List<Sprite> _sprites = [];

    /// <param name="device">The window's device.</param>
    /// <param name="batch">The window's 2D batch; its owner disposes it.</param>
    /// <param name="fonts">The interface's font; its owner disposes it.</param>
    public UiRenderer(GraphicsDevice device, UiBatch batch, FontSystem fonts)
    {
        _device = device;
        _batch = batch;
        _images = new ImageRenderer(device, _batch);
        _fonts = fonts;
    }

    /// <summary>The white pixel of images without a sprite, for other fills drawn in the same batch.</summary>
    public Texture2D White => _images.White;

    /// <summary>Draws one sprite of no size, which colours no pixel but has the driver set up the batch's drawing now.</summary>
    public void SetUpAhead()
    {
        _batch.Begin();
        _batch.Sprites.Draw(White, Microsoft.Xna.Framework.Rectangle.Empty, Microsoft.Xna.Framework.Color.White);
        _batch.End();
    }

    /// <summary>Makes one drawing piece not yet made; false once every piece is.</summary>
    public bool PrepareAhead() => _images.PrepareAhead();

    /// <summary>
    /// Uploads every sprite the canvases show that has no texture yet. Each upload waits for the device to finish
    /// what it was given; before the frame's first draw that is nothing, where inside the interface's draw the first
    /// one would wait for the sky.
    /// </summary>
    public void UploadShown()
    {
        ShownSprites.FindAll(_sprites);
        Sprite.PaintAll(_sprites);
        foreach (var sprite in _sprites)
        {
            _images.Upload(sprite);
        }
        _sprites.Clear();
    }

    public void Draw()
    {
        var viewport = _device.Viewport;
        Canvas.ScreenSize = new Vector2(viewport.Width, viewport.Height);
        var canvases = Canvas.ActiveCanvases;
        if (canvases.Count == 0)
        {
            return;
        }
        ShownSprites.FindUnpainted(_sprites);
        Sprite.PaintAll(_sprites);
        _sprites.Clear();
        _batch.Begin();
        for (var i = 0; i < canvases.Count; i++)
        {
            DrawTree(canvases[i].Transform, 1f, isRoot: true);
        }
        _batch.End();
    }

    private void DrawTree(Engine.Transform node, float alpha, bool isRoot)
    {
        var gameObject = node.GameObject;
        // Nested canvases draw in their own turn.
        if (!gameObject.ActiveSelf || (!isRoot && gameObject.GetComponent<Canvas>() != null))
        {
            return;
        }
        if (gameObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
        {
            alpha *= Math.Clamp(group.Alpha, 0f, 1f);
        }
        if (alpha <= 0f)
        {
            return;
        }
        if (gameObject.GetComponent<Graphic>() is { IsActiveAndEnabled: true } graphic && gameObject.GetComponent<RectTransform>() is { } rect)
        {
            var color = graphic.Color * graphic.Tint;
            color = color.WithAlpha(color.A * alpha);
            if (color.A > 0f)
            {
                switch (graphic)
                {
                    case Image image:
                        _images.Draw(image, ToPixels(rect.Rect), color.ToPremultiplied(), Canvas.ScaleFactor);
                        break;
                    case Text text:
                        DrawText(text, rect.Rect, color, alpha);
                        break;
                }
            }
        }
        for (var i = 0; i < node.ChildCount; i++)
        {
            DrawTree(node.GetChild(i), alpha, isRoot: false);
        }
    }

    private void DrawText(Text text, Rect rect, Engine.Color color, float alpha)
    {
        if (text.Content.Length == 0)
        {
            return;
        }
        var scale = Canvas.ScaleFactor;
        var font = _fonts.GetFont(Math.Max(4f, text.FontSize * scale));
        var box = ToPixels(rect);
        var content = text.WrapWords ? Wrapped(font, text.Content, box.Width) : text.Content;
        var size = font.MeasureString(content);
        var column = (int)text.Alignment % 3;
        var row = (int)text.Alignment / 3;
        var height = content.Contains('\n', StringComparison.Ordinal) ? size.Y : font.LineHeight;
        var position = new XnaVector2(
            MathF.Round(box.X + (column * 0.5f * (box.Width - size.X))),
            MathF.Round(box.Y + (row * 0.5f * (box.Height - height))));
        if (text.OutlineWidth > 0f)
        {
            var outlineColor = text.OutlineColor;
            var outline = outlineColor.WithAlpha(outlineColor.A * alpha * text.Tint.A).ToPremultiplied();
            var width = text.OutlineWidth * scale;
            foreach (var direction in OutlineDirections)
            {
                font.DrawText(_batch.Sprites, content, position + new XnaVector2(direction.X * width, direction.Y * width), outline);
            }
        }
        font.DrawText(_batch.Sprites, content, position, color.ToPremultiplied());
    }

    /// <summary>The text with a line break before each word that would run past <paramref name="width"/> pixels.</summary>
    private static string Wrapped(SpriteFontBase font, string content, float width)
    {
        var result = new System.Text.StringBuilder(content.Length + 8);
        foreach (var paragraph in content.Split('\n'))
        {
            if (result.Length > 0)
            {
                result.Append('\n');
            }
            var line = new System.Text.StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && font.MeasureString(candidate).X > width)
                {
                    result.Append(line).Append('\n');
                    line.Clear().Append(word);
                }
                else
                {
                    line.Clear().Append(candidate);
                }
            }
            result.Append(line);
        }
        return result.ToString();
    }

    /// <summary>Canvas units (origin bottom-left, y up) to window pixels (origin top-left).</summary>
    private static RectangleF ToPixels(Rect rect)
    {
        var scale = Canvas.ScaleFactor;
        return new RectangleF(rect.Position.X * scale, Canvas.ScreenSize.Y - (rect.Max.Y * scale), rect.Size.X * scale, rect.Size.Y * scale);
    }

    public void Dispose()
    {
        _images.Dispose();
    }
}
