using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace CityBrawl.Desktop.Rendering;

/// <summary>A line along the top of the window about something the player must know, such as progress not saving.</summary>
internal sealed class NoticeBanner
{
    private const float FontSize = 20f;
    private const float Margin = 8f;

    private readonly GraphicsDevice _device;
    private readonly UiBatch _batch;
    private readonly FontSystem _fonts;
    private readonly Texture2D _white;

    /// <param name="device">The window's device.</param>
    /// <param name="batch">The window's 2D batch; its owner disposes it.</param>
    /// <param name="fonts">The interface's font; its owner disposes it.</param>
    /// <param name="white">The interface's white pixel; its owner disposes it.</param>
    public NoticeBanner(GraphicsDevice device, UiBatch batch, FontSystem fonts, Texture2D white)
    {
        _device = device;
        _batch = batch;
        _fonts = fonts;
        _white = white;
    }

    /// <summary>Draws <paramref name="text"/> over the frame; nothing when it is null.</summary>
    public void Draw(string? text)
    {
        if (text == null)
        {
            return;
        }
        var font = _fonts.GetFont(FontSize);
        var size = font.MeasureString(text);
        var width = _device.PresentationParameters.BackBufferWidth;
        _batch.Begin();
        _batch.Sprites.Draw(_white, new Microsoft.Xna.Framework.Rectangle(0, 0, width, (int)(size.Y + (2 * Margin))), new XnaColor(120, 16, 16) * 0.9f);
        font.DrawText(_batch.Sprites, text, new XnaVector2(MathF.Max(Margin, (width - size.X) / 2f), Margin), XnaColor.White);
        _batch.End();
    }
}
