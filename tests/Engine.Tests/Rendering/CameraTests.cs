/*
 * Checks the camera's frustum planes, its mapping between world, viewport and screen, and the
 * lookup behind Camera.Main. MakeCamera builds each camera with fixed lens values, and the
 * expected distances and edges are worked out from those. The plane tests rely on one order: left,
 * right, bottom, top, near, far. The Camera.Main test changes tag, activation and enabling in
 * turn, so each of its assertions depends on the state left by the lines before it.
 */
using System.Numerics;
using Plane = CityBrawl.Engine.Plane;

namespace CityBrawl.Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so a new TestWorld is in place
    /// before a test makes its first camera.
    /// </summary>
    private readonly TestWorld _world = new();

    /// <summary>
    /// Sets the field of view and clip planes explicitly, so that the numbers in the assertions
    /// (0.3, 200, 5.77) do not depend on the component's defaults.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 lookAt, string tag = Camera.MainCameraTag)
    {
        var holder = new GameObject("Camera") { Tag = tag };
        holder.Transform.Position = position;
        holder.Transform.LookAt(lookAt);
        var camera = holder.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 200f;
        return camera;
    }

    // Camera at the origin looking along +z: at depth 10 the view is 5.77 high and 10.26 wide either side.
    [Theory]
    [InlineData(0f, 0f, 10f, -1)]
    [InlineData(-50f, 0f, 10f, 0)]
    [InlineData(50f, 0f, 10f, 1)]
    [InlineData(0f, -50f, 10f, 2)]
    [InlineData(0f, 50f, 10f, 3)]
    [InlineData(0f, 0f, 0.1f, 4)]
    [InlineData(0f, 0f, 300f, 5)]
    public void Each_plane_rejects_the_boxes_beyond_it(float x, float y, float z, int rejectingPlane)
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        var planes = camera.CalculateFrustumPlanes();
        // The box is tiny, so testing it against the planes gives the same answer as testing its
        // centre, which the loop below does plane by plane.
        var box = new Bounds(new Vector3(x, y, z), new Vector3(0.01f));

        Assert.Equal(rejectingPlane < 0, Camera.TestPlanesAABB(planes, box));
        for (var i = 0; i < planes.Length; i++)
        {
            // Exactly one plane may reject each outside point. At depth 0.1 the near plane gives
            // 0.1 - 0.3 = -0.2 while the others stay positive; with -1 no plane may be negative.
            Assert.Equal(i == rejectingPlane, planes[i].GetDistanceToPoint(box.Center) < 0f);
        }
    }

    [Theory]
    [InlineData(-10.26f, 0f, 10f)] // straddles the left edge
    [InlineData(0f, 5.77f, 10f)] // straddles the top edge
    [InlineData(0f, 0f, 0f)] // contains the camera
    [InlineData(0f, 0f, 200f)] // straddles the far plane
    public void Boxes_crossing_the_boundary_count_as_visible(float x, float y, float z)
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.UnitZ);

        Assert.True(Camera.TestPlanesAABB(camera.CalculateFrustumPlanes(), new Bounds(new Vector3(x, y, z), new Vector3(0.5f))));
    }

    [Fact]
    public void A_wide_box_behind_the_camera_is_outside_even_though_it_spans_the_side_planes()
    {
        var camera = MakeCamera(new Vector3(0f, 2f, 10f), new Vector3(0f, 2f, 0f));
        // The box is wide enough to reach across the side planes, so only the near plane can
        // reject it: the camera at z = 10 looks towards -z and the box lies around z = 14.
        var behind = new Bounds(new Vector3(0f, 2f, 14f), new Vector3(100f, 100f, 1f));

        Assert.False(Camera.TestPlanesAABB(camera.CalculateFrustumPlanes(), behind));
    }

    [Fact]
    public void Planes_are_unit_length_point_inwards_and_follow_the_camera()
    {
        var camera = MakeCamera(new Vector3(3f, 2f, 10f), new Vector3(3f, 2f, 0f));
        // Uses the overload that fills a buffer supplied by the caller, which can live on the
        // stack.
        Span<Plane> planes = stackalloc Plane[Camera.FrustumPlaneCount];
        camera.CalculateFrustumPlanes(planes);

        var ahead = new Vector3(3f, 2f, 0f);
        foreach (var plane in planes)
        {
            Assert.Equal(1f, plane.Normal.Length(), 4);
            Assert.True(plane.GetDistanceToPoint(ahead) > 0f);
        }
        // The point is 10 ahead of the camera, so it is 9.7 inside the near plane and 190 inside
        // the far plane.
        Assert.Equal(10f - 0.3f, planes[4].GetDistanceToPoint(ahead), 3);
        Assert.Equal(200f - 10f, planes[5].GetDistanceToPoint(ahead), 1);
        // A buffer with room for five planes is refused with an exception rather than partly
        // filled.
        Assert.Throws<ArgumentException>(() => camera.CalculateFrustumPlanes(new Plane[5]));
    }

    [Fact]
    public void World_minus_x_is_on_the_right_of_a_camera_looking_towards_minus_z()
    {
        var camera = MakeCamera(new Vector3(0f, 0f, 10f), Vector3.Zero);

        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        var right = camera.WorldToScreenPoint(new Vector3(-1f, 0f, 0f));
        var up = camera.WorldToScreenPoint(new Vector3(0f, 1f, 0f));

        // Half of a 1280 by 720 screen, so this holds only while Camera.ScreenSize has that value.
        // Z carries the depth in world units, here 10.
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        Assert.Equal(10f, centre.Z, 3);
        Assert.True(right.X > 640f);
        Assert.True(up.Y > 360f, "pixels count up from the bottom");
        Assert.True(camera.WorldToViewportPoint(new Vector3(0f, 0f, 20f)).Z < 0f, "behind the camera");
    }

    [Fact]
    public void Screen_points_and_rays_round_trip()
    {
        Camera.ScreenSize = new Vector2(1000f, 500f);
        var camera = MakeCamera(new Vector3(2f, 3f, 9f), new Vector3(-1f, 1f, 0f));
        // The last point is close to the camera and falls outside the view, so the mapping must
        // also hold for pixels beyond the screen's edge.
        Vector3[] points = [new(-1f, 1f, 0f), new(4f, 0f, -3f), new(-6f, 5f, 2f), new(0f, 0.2f, 8f)];

        foreach (var point in points)
        {
            var screen = camera.WorldToScreenPoint(point);
            var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

            // Projects the point onto the ray. GetPoint(along) lands back on the point only if the
            // direction has unit length and the ray passes through it.
            var along = Vector3.Dot(point - ray.Origin, ray.Direction);
            Assert.True(along > 0f);
            Assert.True(Vector3.Distance(ray.GetPoint(along), point) < 1e-3f, $"ray misses {point}");
            // The ray starts on the near plane. The 0.3 is measured along the camera's forward
            // axis, not along the ray, which is longer for off-centre pixels.
            Assert.Equal(0.3f, Vector3.Dot(ray.Origin - camera.Transform.Position, camera.Transform.Forward), 3);
        }
    }

    [Fact]
    public void Main_is_the_enabled_tagged_camera_and_is_found_again_after_changes()
    {
        Assert.Null(Camera.Main);
        MakeCamera(Vector3.Zero, Vector3.UnitZ, tag: "Untagged");
        Assert.Null(Camera.Main);

        var first = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        var second = MakeCamera(Vector3.One, Vector3.UnitZ);
        // With two matching cameras, the one made first is expected.
        Assert.Same(first, Camera.Main);

        first.GameObject.SetActive(false);
        Assert.Same(second, Camera.Main);
        second.Enabled = false;
        Assert.Null(Camera.Main);
        first.GameObject.SetActive(true);
        Assert.Same(first, Camera.Main);
        first.GameObject.Tag = "Untagged";
        second.Enabled = true;
        Assert.Same(second, Camera.Main);
        // Main is read again only after a step, by which time the destruction has taken effect.
        EngineObject.Destroy(second.GameObject);
        _world.Step();
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Reading_main_and_the_planes_into_a_buffer_allocates_nothing()
    {
        MakeCamera(Vector3.Zero, Vector3.UnitZ);
        var planes = new Plane[Camera.FrustumPlaneCount];
        var visible = false;
        // One call before counting starts keeps anything allocated once, on first use, out of the
        // measurement.
        Camera.Main!.CalculateFrustumPlanes(planes);

        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Camera.Main!.CalculateFrustumPlanes(planes);
            visible |= Camera.TestPlanesAABB(planes, new Bounds(Vector3.UnitZ * 5f, Vector3.One));
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(visible);
    }
}
