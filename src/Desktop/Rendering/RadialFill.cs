using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using CityBrawl.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace CityBrawl.Desktop.Rendering;

/// <summary>
/// A radial fill as a triangle fan from the rectangle's centre: the point where the sweep starts, the
/// rectangle's corners it passes, and the point where it ends, so a full fill covers the whole sprite.
/// </summary>
internal sealed class RadialFill : IDisposable
{
    private const int MaxBoundaryPoints = 6;

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly Vector2[] _boundary = new Vector2[MaxBoundaryPoints];
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[(MaxBoundaryPoints - 1) * 3];

    public RadialFill(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    /// <summary>Draws into <paramref name="pixels"/> (top-left origin); the caller has ended its sprite batch.</summary>
    public void Draw(Texture2D texture, RectangleF pixels, XnaColor color, float amount, int origin, bool clockwise)
    {
        if (amount <= 0f)
        {
            return;
        }
        var count = Boundary(amount, origin, clockwise);
        var vertexCount = 0;
        var centre = Vertex(Vector2.Zero, pixels, color);
        for (var i = 0; i + 1 < count; i++)
        {
            _vertices[vertexCount++] = centre;
            _vertices[vertexCount++] = Vertex(_boundary[i], pixels, color);
            _vertices[vertexCount++] = Vertex(_boundary[i + 1], pixels, color);
        }
        var viewport = _device.Viewport;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0f, viewport.Width, viewport.Height, 0f, 0f, 1f);
        _effect.Texture = texture;
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = RasterizerState.CullNone;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserPrimitives(PrimitiveType.TriangleList, _vertices, 0, vertexCount / 3);
        }
    }

    public void Dispose() => _effect.Dispose();

    /// <summary>Fills <see cref="_boundary"/> with points on the square [-1, 1]² (y up) in sweep order.</summary>
    private int Boundary(float amount, int origin, bool clockwise)
    {
        var start = origin switch
        {
            Image.RadialRight => 0f,
            Image.RadialTop => 90f,
            Image.RadialLeft => 180f,
            _ => 270f,
        };
        var sweep = Math.Clamp(amount, 0f, 1f) * 360f;
        var direction = clockwise ? -1f : 1f;
        var count = 0;
        _boundary[count++] = OnSquare(start);
        // Corners in sweep order: four at most, each at its angular distance from the start.
        for (var step = 0; step < 4; step++)
        {
            var distance = 45f + (90f * step);
            if (distance < sweep)
            {
                _boundary[count++] = OnSquare(start + (direction * distance));
            }
        }
        _boundary[count++] = OnSquare(start + (direction * sweep));
        return count;
    }

    private static Vector2 OnSquare(float degrees)
    {
        var radians = MathHelper.ToRadians(degrees);
        var d = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        return d / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
    }

    private static VertexPositionColorTexture Vertex(Vector2 unit, RectangleF pixels, XnaColor color)
    {
        var u = (unit.X + 1f) * 0.5f;
        var v = 1f - ((unit.Y + 1f) * 0.5f);
        return new VertexPositionColorTexture(new Vector3(pixels.X + (u * pixels.Width), pixels.Y + (v * pixels.Height), 0f), color, new Vector2(u, v));
    }
}
