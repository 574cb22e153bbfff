using System.Numerics;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using CityBrawl.Engine;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace CityBrawl.Desktop.Rendering;

/// <summary>
/// Draws every active canvas after the 3D view, in sorting order, widgets in hierarchy order. Text is
/// rasterised at its pixel size (not scaled afterwards) so it stays crisp at any window size.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private static readonly Vector2[] OutlineDirections =
        [new(1, 0), new(-1, 0), new(0, 1), new(0, -1), new(0.7f, 0.7f), new(-0.7f, 0.7f), new(0.7f, -0.7f), new(-0.7f, -0.7f)];

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly FontSystem _fonts;

    public UiRenderer(GraphicsDevice device)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _fonts = UiFont.Create();
    }

    public void Draw()
    {
        var viewport = _device.Viewport;
        Canvas.ScreenSize = new Vector2(viewport.Width, viewport.Height);
        var canvases = EngineObject.FindObjectsOfType<Canvas>().Where(c => c.IsActiveAndEnabled).OrderBy(c => c.SortingOrder).ToArray();
        if (canvases.Length == 0)
        {
            return;
        }
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        foreach (var canvas in canvases)
        {
            DrawTree(canvas.Transform);
        }
        _batch.End();
    }

    private void DrawTree(Engine.Transform node)
    {
        if (!node.GameObject.ActiveInHierarchy)
        {
            return;
        }
        if (node.GameObject.GetComponent<Text>() is { IsActiveAndEnabled: true } text && node.GameObject.GetComponent<RectTransform>() is { } rect)
        {
            DrawText(text, rect.Rect);
        }
        foreach (var child in node.Children)
        {
            DrawTree(child);
        }
    }

    private void DrawText(Text text, Rect rect)
    {
        if (text.Content.Length == 0 || text.Color.A <= 0f)
        {
            return;
        }
        var scale = Canvas.ScaleFactor;
        var font = _fonts.GetFont(Math.Max(4f, text.FontSize * scale));
        var size = font.MeasureString(text.Content);
        var topLeft = ToScreen(new Vector2(rect.Position.X, rect.Max.Y));
        var rectSize = rect.Size * scale;
        var column = (int)text.Alignment % 3;
        var row = (int)text.Alignment / 3;
        var position = new XnaVector2(
            topLeft.X + (column * 0.5f * (rectSize.X - size.X)),
            topLeft.Y + (row * 0.5f * (rectSize.Y - size.Y)));
        position = new XnaVector2(MathF.Round(position.X), MathF.Round(position.Y));
        if (text.OutlineWidth > 0f)
        {
            var outline = text.OutlineColor.ToPremultiplied();
            var width = text.OutlineWidth * scale;
            foreach (var direction in OutlineDirections)
            {
                font.DrawText(_batch, text.Content, position + new XnaVector2(direction.X * width, direction.Y * width), outline);
            }
        }
        font.DrawText(_batch, text.Content, position, text.Color.ToPremultiplied());
    }

    /// <summary>Canvas units (y up) to pixels (y down).</summary>
    private static XnaVector2 ToScreen(Vector2 canvasPoint)
    {
        var scale = Canvas.ScaleFactor;
        return new XnaVector2(canvasPoint.X * scale, Canvas.ScreenSize.Y - (canvasPoint.Y * scale));
    }

    public void Dispose()
    {
        _batch.Dispose();
        _fonts.Dispose();
    }
}
