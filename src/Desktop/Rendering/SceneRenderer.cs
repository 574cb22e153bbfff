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
/// The effect and the batches are made when first drawn with, so a first picture without meshes (the menu's) waits
/// for none of them; <see cref="PrepareAhead"/> makes the rest one at a time after it, before a level needs them.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int TrimInterval = 600;
    private static readonly Matrix FlipZ = Matrix.CreateScale(1f, 1f, -1f);
    private static readonly Comparison<(float Distance, MeshRenderer Renderer)> FarthestFirst = (a, b) => b.Distance.CompareTo(a.Distance);

    private readonly GraphicsDevice _device;
    private readonly MeshCache _meshes;
    private readonly SkyBackdrop _sky;
    private readonly Engine.Plane[] _planes = new Engine.Plane[Engine.Camera.FrustumPlaneCount];
    private readonly List<(float Distance, MeshRenderer Renderer)> _transparent = [];
    private readonly HashSet<Engine.Mesh> _drawn = new(ReferenceEqualityComparer.Instance);
    private BasicEffect? _effect;
    private ShadowBatch? _shadows;
    private SmallMeshBatch? _small;
    private GizmoBatch? _gizmos;
    private int _framesSinceTrim;

    public SceneRenderer(GraphicsDevice device)
    {
        _device = device;
        _meshes = new MeshCache(device);
        _sky = new SkyBackdrop(device);
    }

    public RenderStats Stats { get; } = new();

    private BasicEffect Effect => _effect ??= new BasicEffect(_device) { VertexColorEnabled = true, LightingEnabled = true, PreferPerPixelLighting = false };

    private ShadowBatch Shadows => _shadows ??= new ShadowBatch(_device);

    private SmallMeshBatch Small => _small ??= new SmallMeshBatch(_device);

    private GizmoBatch Gizmos => _gizmos ??= new GizmoBatch(_device);

    /// <summary>Has the driver set up the sky's drawing, with nothing drawn, while the window is still hidden.</summary>
    public void SetUpAhead() => _sky.SetUpAhead();

    /// <summary>Makes one piece not yet made; false once every piece is.</summary>
    public bool PrepareAhead()
    {
        if (_effect == null)
        {
            _ = Effect;
        }
        else if (_small == null)
        {
            _ = Small;
        }
        else if (_shadows == null)
        {
            _ = Shadows;
        }
        else if (_gizmos == null)
        {
            _ = Gizmos;
        }
        else
        {
            return false;
        }
        return true;
    }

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

        var registry = RenderRegistry.Current;
        _device.DepthStencilState = DepthStencilState.Default;
        _device.RasterizerState = RasterizerState.CullCounterClockwise;
        _device.BlendState = BlendState.Opaque;
        _transparent.Clear();
        if (registry.MeshRenderers.Count > 0)
        {
            DrawMeshes(registry.MeshRenderers.Items, view, projection, eye);
        }
        if (registry.BlobShadows.Count > 0)
        {
            Shadows.Draw(registry.BlobShadows.Items, _planes, view, projection, eye, Stats);
        }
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
        if (registry.Gizmos.Shapes.Count > 0)
        {
            Gizmos.Draw(registry.Gizmos.Shapes, view, projection, Stats);
        }
        TrimNowAndThen();
    }

    /// <summary>The opaque meshes in view, small ones batched; the transparent ones are kept for later.</summary>
    private void DrawMeshes(ReadOnlySpan<MeshRenderer> renderers, Matrix view, Matrix projection, System.Numerics.Vector3 eye)
    {
        var effect = Effect;
        effect.View = view;
        effect.Projection = projection;
        ApplyLightsAndFog(effect);
        var small = Small;
        small.Begin();
        foreach (var renderer in renderers)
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
                small.Add(renderer, mesh);
            }
            else
            {
                DrawMesh(renderer, mesh);
            }
        }
        small.Draw(effect, Stats);
    }

    private void DrawMesh(MeshRenderer renderer, Engine.Mesh mesh)
    {
        var buffers = _meshes.Get(mesh);
        _drawn.Add(mesh);
        var effect = Effect;
        effect.World = renderer.Transform.LocalToWorldMatrix.ToXna();
        effect.DiffuseColor = renderer.Color.ToVector3();
        effect.Alpha = renderer.Color.A;
        effect.LightingEnabled = renderer.Lit;
        _device.SetVertexBuffer(buffers.Vertices);
        _device.Indices = buffers.Indices;
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, buffers.Triangles);
        }
        Stats.Count(buffers.Triangles);
    }

    private static void ApplyLightsAndFog(BasicEffect effect)
    {
        var sky = RenderSettings.AmbientSkyColor.ToVector3();
        var ground = RenderSettings.AmbientGroundColor.ToVector3();
        effect.AmbientLightColor = (sky + ground) * 0.5f;
        effect.SpecularColor = Vector3.Zero;
        effect.EmissiveColor = Vector3.Zero;

        FindKeyAndFill(out var key, out var fill);
        SetLight(effect.DirectionalLight0, key);
        SetLight(effect.DirectionalLight1, fill);
        var overhead = effect.DirectionalLight2;
        overhead.Enabled = true;
        overhead.Direction = -Vector3.UnitY;
        overhead.DiffuseColor = (sky - ground) * 0.5f;
        overhead.SpecularColor = Vector3.Zero;

        effect.FogEnabled = RenderSettings.Fog;
        effect.FogColor = RenderSettings.FogColor.ToVector3();
        effect.FogStart = RenderSettings.FogStart;
        effect.FogEnd = RenderSettings.FogEnd;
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
        _effect?.Dispose();
        _sky.Dispose();
        _shadows?.Dispose();
        _small?.Dispose();
        _gizmos?.Dispose();
    }
}
