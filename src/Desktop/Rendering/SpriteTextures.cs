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
            texture.SetData(sprite.PremultipliedPixels);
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

    /// <summary>A new 1x1 white texture, for fills and for geometry drawn with the sprite shaders.</summary>
    public static Texture2D CreateWhite(GraphicsDevice device)
    {
        var texture = new Texture2D(device, 1, 1);
        texture.SetData([XnaColor.White]);
        return texture;
    }
}
