using Microsoft.Xna.Framework.Graphics;

namespace CityBrawl.Desktop.Rendering;

/// <summary>A soft round blot made in code: premultiplied black whose alpha falls smoothly from the centre to the rim.</summary>
internal static class ShadowTexture
{
    public static Texture2D Create(GraphicsDevice device, int size = 64)
    {
        var pixels = new Microsoft.Xna.Framework.Color[size * size];
        var centre = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x - centre) / centre;
                var dy = (y - centre) / centre;
                var falloff = Math.Clamp(1f - ((dx * dx) + (dy * dy)), 0f, 1f);
                pixels[(y * size) + x] = new Microsoft.Xna.Framework.Color((byte)0, (byte)0, (byte)0, (byte)(falloff * falloff * 255f));
            }
        }
        var texture = new Texture2D(device, size, size, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        return texture;
    }
}
