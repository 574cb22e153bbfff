using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using CityBrawl.Engine;

namespace CityBrawl.Desktop.Rendering;

/// <summary>
/// Draws what the main camera sees: the sky, the opaque mesh renderers inside the view volume, then the blob
/// shadows and the transparent renderers back to front without writing depth, and last the frame's gizmos. Lighting is BasicEffect's three
/// directional lights: the key and fill lights of the scene, and a light from straight above that, with the
/// ambient term, makes a hemisphere ambient (ambient = the mean of sky and ground, the overhead light adds the
/// other half of the sky colour to faces turned up). The world is left-handed (forward +z); flipping z in the
/// view matrix hands MonoGame the right-handed camera space it expects without mirroring the picture.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int TrimInterval = 600;
    private static readonly Matrix FlipZ = Matrix.CreateScale(1f, 1f, -1f);
    private static readonly Comparison<(float Distance, MeshRenderer Renderer)> FarthestFirst = (a, b) => b.Distance.CompareTo(a.Distance);

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly MeshCache _meshes;
    private readonly SkyBackdrop _sky;
    private readonly ShadowBatch _shadows;
    private readonly SmallMeshBatch _small;
    private readonly GizmoBatch _gizmos;
    private readonly Engine.Plane[] _planes = new Engine.Plane[Engine.Camera.FrustumPlaneCount];
    private readonly List<(float Distance, MeshRenderer Renderer)> _transparent = [];
    private readonly HashSet<Engine.Mesh> _drawn = new(ReferenceEqualityComparer.Instance);
    private int _framesSinceTrim;

    public SceneRenderer(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { VertexColorEnabled = true, LightingEnabled = true, PreferPerPixelLighting = false };
        _meshes = new MeshCache(device);
        _sky = new SkyBackdrop(device);
        _shadows = new ShadowBatch(device);
        _small = new SmallMeshBatch(device);
        _gizmos = new GizmoBatch(device);
    }

    public RenderStats Stats { get; } = new();

    public void Draw()
    {
        Stats.BeginFrame();
        var parameters = _device.PresentationParameters;
        // After a window resize the viewport must cover the new back buffer, and the camera's aspect follow it.
        _device.Viewport = new Viewport(0, 0, parameters.BackBufferWidth, parameters.BackBufferHeight);
        Engine.Camera.ScreenSize = new System.Numerics.Vector2(parameters.BackBufferWidth, parameters.BackBufferHeight);
        var camera = Engine.Camera.Main;
        if (camera == null)
        {
            _device.Clear(Microsoft.Xna.Framework.Color.Black);
            return;
        }
        _device.Clear(camera.BackgroundColor.ToXna());
        _sky.Draw(camera, Stats);

        var view = camera.WorldToCameraMatrix.ToXna() * FlipZ;
        var projection = Matrix.CreatePerspectiveFieldOfView(
            MathHelper.ToRadians(camera.FieldOfView), Engine.Camera.Aspect, camera.NearClipPlane, camera.FarClipPlane);
        camera.CalculateFrustumPlanes(_planes);
        var eye = camera.Transform.Position;
        _effect.View = view;
        _effect.Projection = projection;
        ApplyLightsAndFog();

        var registry = RenderRegistry.Current;
        _device.DepthStencilState = DepthStencilState.Default;
        _device.RasterizerState = RasterizerState.CullCounterClockwise;
        _device.BlendState = BlendState.Opaque;
        _transparent.Clear();
        _small.Begin();
        foreach (var renderer in registry.MeshRenderers.Items)
        {
            if (renderer.Mesh is not { TriangleCount: > 0 } mesh)
            {
                continue;
            }
            var bounds = renderer.WorldBounds;
            if (!Engine.Camera.TestPlanesAABB(_planes, bounds))
            {
                Stats.CountCulled(mesh.TriangleCount);
            }
            else if (renderer.IsTransparent)
            {
                _transparent.Add((System.Numerics.Vector3.DistanceSquared(eye, bounds.Center), renderer));
            }
            else if (SmallMeshBatch.Takes(renderer, mesh))
            {
                _small.Add(renderer, mesh);
            }
            else
            {
                DrawMesh(renderer, mesh);
            }
        }

        _small.Draw(_effect, Stats);

        _shadows.Draw(registry.BlobShadows.Items, _planes, view, projection, eye, Stats);

        if (_transparent.Count > 0)
        {
            _transparent.Sort(FarthestFirst);
            _device.BlendState = BlendState.AlphaBlend;
            _device.DepthStencilState = DepthStencilState.DepthRead;
            _device.RasterizerState = RasterizerState.CullCounterClockwise;
            foreach (var (_, renderer) in _transparent)
            {
                DrawMesh(renderer, renderer.Mesh!);
            }
            _device.BlendState = BlendState.Opaque;
            _device.DepthStencilState = DepthStencilState.Default;
        }
        _gizmos.Draw(registry.Gizmos.Shapes, view, projection, Stats);
        TrimNowAndThen();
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
        var sky = RenderSettings.AmbientSkyColor.ToVector3();
        var ground = RenderSettings.AmbientGroundColor.ToVector3();
        _effect.AmbientLightColor = (sky + ground) * 0.5f;
        _effect.SpecularColor = Vector3.Zero;
        _effect.EmissiveColor = Vector3.Zero;

        FindKeyAndFill(out var key, out var fill);
        SetLight(_effect.DirectionalLight0, key);
        SetLight(_effect.DirectionalLight1, fill);
        var overhead = _effect.DirectionalLight2;
        overhead.Enabled = true;
        overhead.Direction = -Vector3.UnitY;
        overhead.DiffuseColor = (sky - ground) * 0.5f;
        overhead.SpecularColor = Vector3.Zero;

        _effect.FogEnabled = RenderSettings.Fog;
        _effect.FogColor = RenderSettings.FogColor.ToVector3();
        _effect.FogStart = RenderSettings.FogStart;
        _effect.FogEnd = RenderSettings.FogEnd;
    }

    /// <summary>The brightest enabled light is the key, the next brightest the fill.</summary>
    private static void FindKeyAndFill(out Engine.Light? key, out Engine.Light? fill)
    {
        key = null;
        fill = null;
        foreach (var light in RenderRegistry.Current.Lights.Items)
        {
            if (key == null || light.Intensity > key.Intensity)
            {
                fill = key;
                key = light;
            }
            else if (fill == null || light.Intensity > fill.Intensity)
            {
                fill = light;
            }
        }
    }

    private static void SetLight(DirectionalLight slot, Engine.Light? light)
    {
        slot.Enabled = light != null;
        if (light != null)
        {
            slot.Direction = Vector3.Normalize(light.Transform.Forward.ToXna());
            slot.DiffuseColor = (light.Color * light.Intensity).ToVector3();
            slot.SpecularColor = Vector3.Zero;
        }
    }

    private void TrimNowAndThen()
    {
        if (++_framesSinceTrim < TrimInterval)
        {
            return;
        }
        _meshes.Trim(_drawn);
        _drawn.Clear();
        _framesSinceTrim = 0;
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _effect.Dispose();
        _sky.Dispose();
        _shadows.Dispose();
        _small.Dispose();
        _gizmos.Dispose();
    }
}
