using Microsoft.Xna.Framework.Graphics;

namespace CityBrawl.Desktop.Rendering;

/// <summary>The interface's sprite batch with its one set of states, so a draw that needs its own geometry can break it and resume.</summary>
internal sealed class UiBatch(GraphicsDevice device) : IDisposable
{
    public SpriteBatch Sprites { get; } = new(device);

    public void Begin() =>
        Sprites.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);

    public void End() => Sprites.End();

    public void Dispose() => Sprites.Dispose();
}
