/*
 * Gathers the blob shadows that pass the frustum test and are not fully faded into one vertex
 * array, then draws them with a single effect and texture. Draw refills the array from the start
 * on each call, with six vertices per shadow, and AddQuad writes each shadow's slot. The effect
 * and texture are made in the constructor and freed in Dispose, while the device is only borrowed.
 * Draw leaves its blend, depth, rasterizer and sampler states set on the device, so later drawing
 * must set its own.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using CityBrawl.Engine;

namespace CityBrawl.Desktop.Rendering;

/// <summary>
/// Every visible blob shadow as one textured quad on the ground, all in a single draw. Shadows are tested against
/// the depth buffer but do not write it, and fade with the fog instead of taking its colour.
/// </summary>
internal sealed class ShadowBatch : IDisposable
{
    // Lifts the disc off the ground so it does not flicker against it.
    private const float Lift = 0.02f;

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly Texture2D _texture;
    /// <summary>
    /// Room for 32 shadows at first; it grows on demand and keeps its size between frames.
    /// </summary>
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[6 * 32];

    public ShadowBatch(GraphicsDevice device)
    {
        _device = device;
        _texture = ShadowTexture.Create(device);
        _effect = new BasicEffect(device)
        {
            TextureEnabled = true,
            VertexColorEnabled = true,
            LightingEnabled = false,
            FogEnabled = false,
            Texture = _texture,
            World = Matrix.Identity,
        };
    }

    public void Draw(ReadOnlySpan<BlobShadow> shadows, ReadOnlySpan<Engine.Plane> planes, Matrix view, Matrix projection, System.Numerics.Vector3 eye, RenderStats stats)
    {
        var count = 0;
        foreach (var shadow in shadows)
        {
            if (!Engine.Camera.TestPlanesAABB(planes, shadow.WorldBounds))
            {
                stats.CountCulled(2);
                continue;
            }
            // Fog lowers the opacity: 0.8 at a fog amount of 0.25 gives 0.8 * 0.75 = 0.6. A shadow
            // wholly in fog reaches 0 and is skipped, uncounted in the statistics.
            var opacity = Math.Clamp(shadow.Opacity, 0f, 1f) * (1f - FogAmount(System.Numerics.Vector3.Distance(eye, shadow.Center)));
            if (opacity <= 0f)
            {
                continue;
            }
            // The 33rd shadow needs 198 vertices but 192 fit, so the array doubles to 384. One
            // doubling is enough because count rises by one at a time.
            if ((count + 1) * 6 > _vertices.Length)
            {
                Array.Resize(ref _vertices, _vertices.Length * 2);
            }
            // All four channels are scaled alike because AlphaBlend expects premultiplied colour.
            AddQuad(count * 6, shadow.Center.ToXna() + new Vector3(0f, Lift, 0f), shadow.WorldRadius, new Microsoft.Xna.Framework.Color(Vector4.One * opacity));
            count++;
        }
        if (count == 0)
        {
            return;
        }
        _effect.View = view;
        _effect.Projection = projection;
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.DepthRead;
        _device.RasterizerState = RasterizerState.CullNone;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            // Only the first count * 2 triangles are drawn, so vertices left from a fuller frame
            // stay unseen.
            _device.DrawUserPrimitives(PrimitiveType.TriangleList, _vertices, 0, count * 2);
        }
        stats.Count(count * 2);
    }

    /// <summary>
    /// Lays a square of side 2 * radius flat in the XZ plane, as triangles a-b-c and a-c-d sharing
    /// the diagonal a-c.
    /// </summary>
    private void AddQuad(int start, Vector3 centre, float radius, Microsoft.Xna.Framework.Color colour)
    {
        var a = new VertexPositionColorTexture(centre + new Vector3(-radius, 0f, -radius), colour, new Vector2(0f, 0f));
        var b = new VertexPositionColorTexture(centre + new Vector3(radius, 0f, -radius), colour, new Vector2(1f, 0f));
        var c = new VertexPositionColorTexture(centre + new Vector3(radius, 0f, radius), colour, new Vector2(1f, 1f));
        var d = new VertexPositionColorTexture(centre + new Vector3(-radius, 0f, radius), colour, new Vector2(0f, 1f));
        _vertices[start] = a;
        _vertices[start + 1] = b;
        _vertices[start + 2] = c;
        _vertices[start + 3] = a;
        _vertices[start + 4] = c;
        _vertices[start + 5] = d;
    }

    /// <summary>
    /// Linear from 0 at FogStart to 1 at FogEnd: with 20 and 60, a distance of 30 gives 0.25. An
    /// empty or reversed range counts as no fog, which also avoids dividing by zero.
    /// </summary>
    private static float FogAmount(float distance)
    {
        if (!RenderSettings.Fog || RenderSettings.FogEnd <= RenderSettings.FogStart)
        {
            return 0f;
        }
        return Math.Clamp((distance - RenderSettings.FogStart) / (RenderSettings.FogEnd - RenderSettings.FogStart), 0f, 1f);
    }

    public void Dispose()
    {
        _effect.Dispose();
        _texture.Dispose();
    }
}
