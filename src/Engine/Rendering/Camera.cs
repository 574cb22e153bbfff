using System.Numerics;

namespace CityBrawl.Engine;

/// <summary>
/// A perspective camera looking along its object's forward (+z), left-handed like the world: camera space has x
/// right, y up and z forward, and clip depth runs from 0 at the near plane to 1 at the far plane.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    public const int FrustumPlaneCount = 6;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    public float NearClipPlane = 0.3f;

    public float FarClipPlane = 200f;

    public Color BackgroundColor = new(0.2f, 0.25f, 0.35f);

    /// <summary>The window's drawable size in pixels; the host keeps it in step with the window.</summary>
    public static Vector2 ScreenSize
    {
        get => EngineRuntime.Current.ScreenSize;
        set => EngineRuntime.Current.ScreenSize = value;
    }

    /// <summary>Width over height of the picture.</summary>
    public static float Aspect => ScreenSize.Y > 0f ? ScreenSize.X / ScreenSize.Y : 1f;

    /// <summary>
    /// The enabled camera on the active object tagged "MainCamera", or null. The last answer is kept and only
    /// checked again, so reading this every frame costs no search.
    /// </summary>
    public static Camera? Main
    {
        get
        {
            var registry = RenderRegistry.Current;
            if (registry.MainCamera.OrNull() is { } cached && IsMain(cached))
            {
                return cached;
            }
            registry.MainCamera = null;
            foreach (var camera in registry.Cameras.Items)
            {
                if (IsMain(camera))
                {
                    registry.MainCamera = camera;
                    break;
                }
            }
            return registry.MainCamera;
        }
    }

    /// <summary>World to camera space; the object's scale does not distort the view.</summary>
    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    /// <summary>Camera space to clip space at the current <see cref="Aspect"/>.</summary>
    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * Mathf.Deg2Rad, Aspect, NearClipPlane, FarClipPlane);

    public Matrix4x4 WorldToClipMatrix => WorldToCameraMatrix * ProjectionMatrix;

    /// <summary>The six planes of the view volume, normals pointing inwards: left, right, bottom, top, near, far.</summary>
    public Plane[] CalculateFrustumPlanes()
    {
        var planes = new Plane[FrustumPlaneCount];
        CalculateFrustumPlanes(planes);
        return planes;
    }

    /// <summary>Fills the first six entries of <paramref name="planes"/> without allocating.</summary>
    public void CalculateFrustumPlanes(Span<Plane> planes)
    {
        if (planes.Length < FrustumPlaneCount)
        {
            throw new ArgumentException($"The planes need room for {FrustumPlaneCount} entries.", nameof(planes));
        }
        var m = WorldToClipMatrix;
        // Row vectors: clip = (p, 1) * m, so each clip coordinate is p dotted with a column of m.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = ToPlane(w + x);
        planes[1] = ToPlane(w - x);
        planes[2] = ToPlane(w + y);
        planes[3] = ToPlane(w - y);
        planes[4] = ToPlane(z);
        planes[5] = ToPlane(w - z);
    }

    /// <summary>True when the box lies inside the view volume or crosses its boundary.</summary>
    public static bool TestPlanesAABB(ReadOnlySpan<Plane> planes, Bounds bounds)
    {
        foreach (var plane in planes)
        {
            // The corner furthest along the normal; if even it is behind the plane, the whole box is.
            var n = plane.Normal;
            var reach = (MathF.Abs(n.X) * bounds.Extents.X) + (MathF.Abs(n.Y) * bounds.Extents.Y) + (MathF.Abs(n.Z) * bounds.Extents.Z);
            if (plane.GetDistanceToPoint(bounds.Center) + reach < 0f)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// x and y from 0 to 1 across the picture (origin bottom-left), z the depth in front of the camera in world
    /// units; a point behind the camera has a negative z.
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var clip = Vector4.Transform(new Vector4(position, 1f), WorldToClipMatrix);
        var depth = clip.W;
        if (MathF.Abs(depth) < 1e-6f)
        {
            depth = depth < 0f ? -1e-6f : 1e-6f;
        }
        return new Vector3(((clip.X / depth) + 1f) * 0.5f, ((clip.Y / depth) + 1f) * 0.5f, clip.W);
    }

    /// <summary>Pixels from the bottom-left of the window, as pointers report them; z as in <see cref="WorldToViewportPoint"/>.</summary>
    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        var viewport = WorldToViewportPoint(position);
        return new Vector3(viewport.X * ScreenSize.X, viewport.Y * ScreenSize.Y, viewport.Z);
    }

    /// <summary>The ray from the near plane through a viewport point (0 to 1, origin bottom-left).</summary>
    public Ray ViewportPointToRay(Vector2 viewportPoint)
    {
        if (!Matrix4x4.Invert(WorldToClipMatrix, out var clipToWorld))
        {
            return new Ray(Transform.Position, Transform.Forward);
        }
        var ndc = new Vector2((viewportPoint.X * 2f) - 1f, (viewportPoint.Y * 2f) - 1f);
        var near = Unproject(new Vector3(ndc, 0f), clipToWorld);
        var far = Unproject(new Vector3(ndc, 1f), clipToWorld);
        return new Ray(near, far - near);
    }

    /// <summary>The ray through a pixel measured from the bottom-left of the window.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint) =>
        ViewportPointToRay(new Vector2(screenPoint.X / ScreenSize.X, screenPoint.Y / ScreenSize.Y));

    protected internal override void OnEnable() => RenderRegistry.Current.Cameras.Add(this);

    protected internal override void OnDisable()
    {
        var registry = RenderRegistry.Current;
        registry.Cameras.Remove(this);
        if (registry.MainCamera == this)
        {
            registry.MainCamera = null;
        }
    }

    private static bool IsMain(Camera camera) =>
        camera.IsActiveAndEnabled && camera.GameObject.CompareTag(MainCameraTag);

    private static Plane ToPlane(Vector4 coefficients)
    {
        var normal = new Vector3(coefficients.X, coefficients.Y, coefficients.Z);
        var length = normal.Length();
        return new Plane(normal / length, coefficients.W / length);
    }

    private static Vector3 Unproject(Vector3 ndc, Matrix4x4 clipToWorld)
    {
        var world = Vector4.Transform(new Vector4(ndc, 1f), clipToWorld);
        return new Vector3(world.X, world.Y, world.Z) / world.W;
    }
}
