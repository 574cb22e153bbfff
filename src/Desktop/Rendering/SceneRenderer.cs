using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using CityBrawl.Engine;

namespace CityBrawl.Desktop.Rendering;

/// <summary>
/// Draws what the main camera sees: a sky gradient, then every active mesh renderer, lit by up to three
/// directional lights and fogged with distance. The world is left-handed (forward +z); flipping z in the
/// view matrix hands MonoGame the right-handed camera space it expects without mirroring the picture.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly Matrix FlipZ = Matrix.CreateScale(1f, 1f, -1f);

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly BasicEffect _skyEffect;
    private readonly MeshCache _meshes;
    private readonly VertexPositionColor[] _sky = new VertexPositionColor[4];
    private readonly HashSet<Engine.Mesh> _drawn = new(ReferenceEqualityComparer.Instance);
    private int _framesSinceTrim;

    public SceneRenderer(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { VertexColorEnabled = true, LightingEnabled = true, PreferPerPixelLighting = false };
        _skyEffect = new BasicEffect(device) { VertexColorEnabled = true, LightingEnabled = false };
        _meshes = new MeshCache(device);
    }

    public RenderStats Stats { get; } = new();

    public void Draw()
    {
        Stats.BeginFrame();
        var viewport = _device.Viewport;
        var camera = Camera.Main;
        if (camera == null)
        {
            _device.Clear(Microsoft.Xna.Framework.Color.Black);
            return;
        }
        Engine.Camera.Aspect = viewport.AspectRatio;
        _device.Clear(camera.BackgroundColor.ToXna());
        DrawSky();

        var view = camera.WorldToCameraMatrix.ToXna() * FlipZ;
        var projection = Matrix.CreatePerspectiveFieldOfView(
            MathHelper.ToRadians(camera.FieldOfView), viewport.AspectRatio, camera.NearClipPlane, camera.FarClipPlane);
        _effect.View = view;
        _effect.Projection = projection;
        ApplyLightsAndFog();

        _device.DepthStencilState = DepthStencilState.Default;
        _device.RasterizerState = RasterizerState.CullCounterClockwise;
        _device.BlendState = BlendState.Opaque;
        foreach (var renderer in EngineObject.FindObjectsOfType<MeshRenderer>())
        {
            if (renderer.IsActiveAndEnabled && renderer.Mesh is { } mesh && mesh.TriangleCount > 0)
            {
                DrawMesh(renderer, mesh);
            }
        }
        if (++_framesSinceTrim >= 600)
        {
            _meshes.Trim(_drawn);
            _drawn.Clear();
            _framesSinceTrim = 0;
        }
    }

    private void DrawMesh(MeshRenderer renderer, Engine.Mesh mesh)
    {
        var buffers = _meshes.Get(mesh);
        _drawn.Add(mesh);
        _effect.World = renderer.Transform.LocalToWorldMatrix.ToXna();
        _effect.DiffuseColor = renderer.Color.ToVector3();
        _effect.Alpha = renderer.Color.A;
        _effect.LightingEnabled = renderer.Lit;
        _device.SetVertexBuffer(buffers.Vertices);
        _device.Indices = buffers.Indices;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, buffers.Triangles);
        }
        Stats.Count(buffers.Triangles);
    }

    private void ApplyLightsAndFog()
    {
        _effect.AmbientLightColor = RenderSettings.AmbientLight.ToVector3();
        _effect.SpecularColor = new Vector3(0.08f);
        _effect.SpecularPower = 24f;
        var lights = EngineObject.FindObjectsOfType<Light>();
        var slots = new[] { _effect.DirectionalLight0, _effect.DirectionalLight1, _effect.DirectionalLight2 };
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            if (i < lights.Length && lights[i].IsActiveAndEnabled)
            {
                slot.Enabled = true;
                slot.Direction = Vector3.Normalize(lights[i].Transform.Forward.ToXna());
                slot.DiffuseColor = (lights[i].Color * lights[i].Intensity).ToVector3();
                slot.SpecularColor = slot.DiffuseColor * 0.3f;
            }
            else
            {
                slot.Enabled = false;
            }
        }
        _effect.FogEnabled = RenderSettings.Fog;
        _effect.FogColor = RenderSettings.FogColor.ToVector3();
        _effect.FogStart = RenderSettings.FogStart;
        _effect.FogEnd = RenderSettings.FogEnd;
    }

    private void DrawSky()
    {
        var top = RenderSettings.SkyTop.ToXna();
        var horizon = RenderSettings.SkyHorizon.ToXna();
        _sky[0] = new VertexPositionColor(new Vector3(-1f, 1f, 0f), top);
        _sky[1] = new VertexPositionColor(new Vector3(1f, 1f, 0f), top);
        _sky[2] = new VertexPositionColor(new Vector3(-1f, -0.2f, 0f), horizon);
        _sky[3] = new VertexPositionColor(new Vector3(1f, -0.2f, 0f), horizon);
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = RasterizerState.CullNone;
        _skyEffect.World = Matrix.Identity;
        _skyEffect.View = Matrix.Identity;
        _skyEffect.Projection = Matrix.Identity;
        foreach (var pass in _skyEffect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserPrimitives(PrimitiveType.TriangleStrip, _sky, 0, 2);
        }
        Stats.Count(2);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _effect.Dispose();
        _skyEffect.Dispose();
    }
}
