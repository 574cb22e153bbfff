using System.Diagnostics;
using FontStashSharp;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace CityBrawl.Desktop.Rendering;

/// <summary>The host's frame counter in the top-left corner: frame rate and the last frame's render figures (F3).</summary>
internal sealed class StatsOverlay
{
    private const float FontSize = 16f;

    private readonly UiBatch _batch;
    private readonly FontSystem _fonts;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _smoothedFrameSeconds = 1.0 / 60.0;
    private TimeSpan _last;

    /// <param name="batch">The window's 2D batch; its owner disposes it.</param>
    /// <param name="fonts">The interface's font; its owner disposes it.</param>
    public StatsOverlay(UiBatch batch, FontSystem fonts)
    {
        _batch = batch;
        _fonts = fonts;
    }

    public bool Visible { get; set; }

    public void Draw(RenderStats stats)
    {
        var now = _clock.Elapsed;
        _smoothedFrameSeconds += ((now - _last).TotalSeconds - _smoothedFrameSeconds) * 0.1;
        _last = now;
        if (!Visible)
        {
            return;
        }
        var text = $"{1.0 / _smoothedFrameSeconds:0} fps  {_smoothedFrameSeconds * 1000.0:0.0} ms\n{stats}";
        var font = _fonts.GetFont(FontSize);
        _batch.Begin();
        font.DrawText(_batch.Sprites, text, new XnaVector2(9f, 9f), XnaColor.Black * 0.8f);
        font.DrawText(_batch.Sprites, text, new XnaVector2(8f, 8f), XnaColor.White);
        _batch.End();
    }
}
