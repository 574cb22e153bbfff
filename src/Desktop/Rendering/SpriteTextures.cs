using Microsoft.Xna.Framework.Graphics;
using CityBrawl.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace CityBrawl.Desktop.Rendering;

/// <summary>One texture per sprite, made on first use; uploaded premultiplied, as SpriteBatch blends.</summary>
internal sealed class SpriteTextures(GraphicsDevice device) : IDisposable
{
    private readonly Dictionary<Sprite, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);

    /// <summary>A white pixel for images without a sprite.</summary>
    public Texture2D White { get; } = CreateWhite(device);

    public Texture2D For(Sprite? sprite)
    {
        if (sprite == null)
        {
            return White;
        }
        if (!_textures.TryGetValue(sprite, out var texture))
        {
            texture = new Texture2D(device, sprite.Width, sprite.Height);
            var pixels = new XnaColor[sprite.Width * sprite.Height];
            var bytes = sprite.Pixels;
            for (var i = 0; i < pixels.Length; i++)
            {
                var a = bytes[(i * 4) + 3];
                pixels[i] = new XnaColor(Premultiply(bytes[i * 4], a), Premultiply(bytes[(i * 4) + 1], a), Premultiply(bytes[(i * 4) + 2], a), a);
            }
            texture.SetData(pixels);
            _textures[sprite] = texture;
        }
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            texture.Dispose();
        }
        _textures.Clear();
        White.Dispose();
    }

    private static byte Premultiply(byte channel, byte alpha) => (byte)(((channel * alpha) + 127) / 255);

    private static Texture2D CreateWhite(GraphicsDevice device)
    {
        var texture = new Texture2D(device, 1, 1);
        texture.SetData([XnaColor.White]);
        return texture;
    }
}
