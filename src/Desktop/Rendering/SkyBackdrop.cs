using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using CityBrawl.Engine;

namespace CityBrawl.Desktop.Rendering;

/// <summary>
/// The sky behind everything: a full-screen strip whose rows are coloured by how high their view ray points, so
/// the horizon colour sits on the true horizon whatever the camera's pitch. Below the horizon it takes the fog
/// colour, so distant ground fades into it without a seam. It is drawn with the interface's sprite shaders over a
/// white texel, so a frame with only sky and interface (the menu) builds one shader program, not two.
/// </summary>
internal sealed class SkyBackdrop : IDisposable
{
    private const int Rows = 24;
    // The band above the horizon over which fog colour gives way to the sky's horizon colour.
    private const float HazeHeight = 0.08f;

    private readonly GraphicsDevice _device;
    private readonly ClipSpaceSpriteEffect _effect;
    private readonly Texture2D _white;
    private readonly VertexPositionColorTexture[] _strip = new VertexPositionColorTexture[(Rows + 1) * 2];

    public SkyBackdrop(GraphicsDevice device)
    {
        _device = device;
        using (var sprites = new SpriteEffect(device))
        {
            _effect = new ClipSpaceSpriteEffect(sprites);
        }
        _white = SpriteTextures.CreateWhite(device);
        _effect.Parameters["Texture"].SetValue(_white);
    }

    /// <summary>
    /// Draws the strip with every corner at one point, which colours no pixel but has the driver build the sky's
    /// shader program and pipeline now rather than in the first frame.
    /// </summary>
    public void SetUpAhead()
    {
        Array.Clear(_strip);
        DrawStrip();
    }

    public void Draw(Engine.Camera camera, RenderStats stats)
    {
        var rotation = camera.Transform.Rotation;
        var tanY = MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad * 0.5f);
        var tanX = tanY * Engine.Camera.Aspect;
        for (var row = 0; row <= Rows; row++)
        {
            var y = -1f + (2f * row / Rows);
            for (var side = 0; side < 2; side++)
            {
                var x = side == 0 ? -1f : 1f;
                var ray = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(x * tanX, y * tanY, 1f), rotation);
                var elevation = ray.Y / ray.Length();
                _strip[(row * 2) + side] = new VertexPositionColorTexture(new Vector3(x, y, 0f), ColourAt(elevation).ToXna(), Vector2.Zero);
            }
        }
        DrawStrip();
        stats.Count(Rows * 2);
    }

    private void DrawStrip()
    {
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = RasterizerState.CullNone;
        _device.BlendState = BlendState.Opaque;
        _device.SamplerStates[0] = SamplerState.PointClamp;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserPrimitives(PrimitiveType.TriangleStrip, _strip, 0, Rows * 2);
        }
    }

    private static Engine.Color ColourAt(float elevation)
    {
        var haze = RenderSettings.Fog ? RenderSettings.FogColor : RenderSettings.SkyHorizon;
        if (elevation <= 0f)
        {
            return haze;
        }
        if (elevation < HazeHeight)
        {
            return Engine.Color.Lerp(haze, RenderSettings.SkyHorizon, elevation / HazeHeight);
        }
        // A square root keeps the pale band near the horizon narrow and the zenith colour over most of the sky.
        var t = MathF.Sqrt((elevation - HazeHeight) / (1f - HazeHeight));
        return Engine.Color.Lerp(RenderSettings.SkyHorizon, RenderSettings.SkyTop, t);
    }

    public void Dispose()
    {
        _effect.Dispose();
        _white.Dispose();
    }

    /// <summary>The sprite shaders with their transform left at identity: the strip is given in clip space.</summary>
    private sealed class ClipSpaceSpriteEffect : Effect
    {
        public ClipSpaceSpriteEffect(SpriteEffect source)
            : base(source)
        {
            Parameters["MatrixTransform"].SetValue(Matrix.Identity);
        }
    }
}
