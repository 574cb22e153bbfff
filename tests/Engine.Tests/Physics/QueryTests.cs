/*
 * Checks the physics queries (sphere, capsule and box overlaps and rays) against a small fixed
 * scene whose distances can be worked out by hand. Most tests call Fixture and then query at once,
 * often with probes a millimetre or a centimetre either side of a surface. Others change the scene
 * between queries to show that layer, scale, activity and destruction are taken into account.
 * Objects are placed by layer index, while queries filter by layer mask.
 */
using System.Numerics;

namespace CityBrawl.Engine.Tests;

public class QueryTests
{
    private static readonly int Enemy = LayerMask.NameToLayer("Enemy");
    private static readonly int Environment = LayerMask.NameToLayer("Environment");
    private static readonly int EnemyMask = LayerMask.GetMask("Enemy");
    private static readonly int EnvironmentMask = LayerMask.GetMask("Environment");

    /// <summary>
    /// Floor (Environment) with its top at y = 0; a 1 m crate (Enemy) on it at x = 3, so its faces are at x = 2.5 and
    /// 3.5 and its top at y = 1; a trigger sphere (Default) of radius 0.5 at x = -3, y = 1.
    /// </summary>
    private static PhysicsScene Fixture()
    {
        var scene = new PhysicsScene();
        scene.Floor(Environment);
        scene.Box("Crate", new Vector3(3f, 0.5f, 0f), Vector3.One, Enemy);
        // The zone gets no layer, so it sits on layer 0, and its radius of 0.5 is the collider's
        // own default.
        var zone = new GameObject("Zone");
        zone.Transform.Position = new Vector3(-3f, 1f, 0f);
        zone.AddComponent<SphereCollider>().IsTrigger = true;
        return scene;
    }

    /// <summary>
    /// The crate's face is 0.5 from x = 2, so radii of 0.499 and 0.501 fall either side of it. The
    /// trigger's centre is 0.8 below the probe and the radii sum to 0.81, a 1 cm overlap. Its mask
    /// of 1 is the bit of layer 0.
    /// </summary>
    public static TheoryData<string, Vector3, float, int, bool> Spheres => new()
    {
        { "on the crate", new Vector3(3f, 1.5f, 0f), 0.6f, EnemyMask, true },
        { "crate not in mask", new Vector3(3f, 1.5f, 0f), 0.6f, EnvironmentMask, false },
        { "1 mm short of the face", new Vector3(2f, 0.5f, 0f), 0.499f, EnemyMask, false },
        { "1 mm into the face", new Vector3(2f, 0.5f, 0f), 0.501f, EnemyMask, true },
        { "in the air", new Vector3(0f, 3f, 0f), 1f, Physics.AllLayers, false },
        { "trigger", new Vector3(-3f, 1.8f, 0f), 0.31f, 1, true },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void Sphere_checks_hit_exactly_what_they_touch_on_the_masked_layers(string situation, Vector3 centre, float radius, int mask, bool expected)
    {
        Fixture();
        Assert.True(expected == Physics.CheckSphere(centre, radius, mask), situation);
        // The yes-or-no check and the collecting overlap must agree for each case.
        Assert.True(expected == Physics.OverlapSphere(centre, radius, mask).Length > 0, situation);
    }

    /// <summary>
    /// The ends are sphere centres, so the capsule reaches one radius beyond them. With the lower
    /// end at 0.2 and radius 0.3 it goes to y = -0.1; at 0.301 it stops at 0.001. Over the crate it
    /// goes down to 0.95, under the top at 1; short of it, it ends at x = 2.49, before the face at
    /// 2.5, and stays 1 cm above the floor.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, bool> Capsules => new()
    {
        // A fighter's ground test: from the body's centre down to 0.1 below the feet.
        { "feet on the floor", new Vector3(0f, 1f, 0f), new Vector3(0f, 0.2f, 0f), 0.3f, true },
        { "10 cm up, reaches 1 mm short", new Vector3(0f, 1.101f, 0f), new Vector3(0f, 0.301f, 0f), 0.3f, false },
        { "lying along x over the crate", new Vector3(1f, 1.2f, 0f), new Vector3(2.8f, 1.2f, 0f), 0.25f, true },
        { "lying along x short of the crate", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 0.5f, 0f), 0.49f, false },
    };

    [Theory]
    [MemberData(nameof(Capsules))]
    public void Capsule_checks_follow_the_segment_between_their_sphere_centres(string situation, Vector3 start, Vector3 end, float radius, bool expected)
    {
        Fixture();
        Assert.True(expected == Physics.CheckCapsule(start, end, radius, EnemyMask | EnvironmentMask), situation);
    }

    [Fact]
    public void Box_overlaps_are_axis_aligned_unless_turned()
    {
        Fixture();
        var results = new Collider[4];
        // A box whose side stops 0.1 short of the crate's face: turned 45 degrees its corner reaches in.
        var centre = new Vector3(2.05f, 0.5f, 0f);
        // Unturned, the side is at x = 2.05 + 0.35 = 2.40. Turned 45 degrees about z, the corner
        // reaches 0.35 x 1.414 = 0.495, to x = 2.545, past the face at 2.5.
        var halfExtents = new Vector3(0.35f, 0.35f, 0.35f);
        Assert.Equal(0, Physics.OverlapBoxNonAlloc(centre, halfExtents, results, Quaternion.Identity, EnemyMask));
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        Assert.Equal(1, Physics.OverlapBoxNonAlloc(centre, halfExtents, results, turned, EnemyMask));
        Assert.Equal("Crate", results[0].GameObject.Name);
        Assert.True(Physics.CheckBox(centre, halfExtents, turned, EnemyMask));
    }

    [Fact]
    public void NonAlloc_forms_count_what_they_find_up_to_the_array_length()
    {
        var scene = Fixture();
        for (var i = 0; i < 5; i++)
        {
            // The props fill x from 9.5 to 14.5 without gaps and share the layer of the fixture's
            // crate, which lies outside the ranges queried below.
            scene.Box($"Prop{i}", new Vector3(10f + i, 0.5f, 0f), Vector3.One, Enemy);
        }
        var large = new Collider[10];
        var small = new Collider[2];

        Assert.Equal(5, Physics.OverlapBoxNonAlloc(new Vector3(12f, 0.5f, 0f), new Vector3(3f, 0.4f, 0.4f), large, Quaternion.Identity, EnemyMask));
        // Names are sorted before comparing, so the test does not depend on the order in which
        // colliders are found.
        Assert.Equal(["Prop0", "Prop1", "Prop2", "Prop3", "Prop4"], large.Take(5).Select(c => c.GameObject.Name).Order());
        // The sphere touches the same five props, but the array holds two, so the count is what
        // was written and not what exists.
        Assert.Equal(2, Physics.OverlapSphereNonAlloc(new Vector3(12f, 0.5f, 0f), 3f, small, EnemyMask));
        Assert.Equal(0, Physics.OverlapSphereNonAlloc(new Vector3(12f, 5f, 0f), 1f, large, EnemyMask));
        // An empty array is accepted and gives 0, although five props are in reach.
        Assert.Equal(0, Physics.OverlapSphereNonAlloc(new Vector3(12f, 0.5f, 0f), 3f, [], EnemyMask));
    }

    [Fact]
    public void Triggers_are_reported_unless_the_query_ignores_them()
    {
        Fixture();
        var centre = new Vector3(-3f, 1f, 0f);
        // With no mask or trigger argument the query covers the zone's layer and includes
        // triggers.
        Assert.Equal("Zone", Assert.Single(Physics.OverlapSphere(centre, 0.1f)).GameObject.Name);
        Assert.Empty(Physics.OverlapSphere(centre, 0.1f, Physics.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.True(Physics.Raycast(new Vector3(-3f, 3f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("Zone", hit.Collider.GameObject.Name);
        // The same ray as above: with triggers ignored it passes through the zone, whose top is at
        // y = 1.5, and goes on to the floor.
        Assert.True(Physics.Raycast(new Vector3(-3f, 3f, 0f), -Vector3.UnitY, out hit, 10f, Physics.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("Floor", hit.Collider.GameObject.Name);
    }

    [Fact]
    public void Downward_rays_report_point_normal_distance_and_collider()
    {
        Fixture();
        Assert.True(Physics.Raycast(new Vector3(3.2f, 5f, 0.1f), -Vector3.UnitY, out var hit, 10f, EnemyMask | EnvironmentMask));
        Assert.Equal("Crate", hit.Transform.GameObject.Name);
        // From y = 5 to the crate's top at y = 1 is 4 m; the floor below is also in the mask, so
        // the nearer hit has to win.
        Assert.Equal(4f, hit.Distance, 1e-3f);
        Assert.Equal(new Vector3(3.2f, 1f, 0.1f), hit.Point, new Vector3EqualityWithin(1e-3f));
        Assert.Equal(Vector3.UnitY, hit.Normal, new Vector3EqualityWithin(1e-3f));

        // Lengths of 3.99 and 4.01 bracket the 4 m to the top, showing that the maximum distance
        // is a real limit.
        Assert.False(Physics.Raycast(new Vector3(3.2f, 5f, 0f), -Vector3.UnitY, 3.99f, EnemyMask));
        Assert.True(Physics.Raycast(new Vector3(3.2f, 5f, 0f), -Vector3.UnitY, 4.01f, EnemyMask));
        Assert.False(Physics.Raycast(new Vector3(3.2f, 5f, 0f), Vector3.UnitY, 100f, Physics.AllLayers));
        // A zero direction is answered with no hit rather than an exception.
        Assert.False(Physics.Raycast(new Vector3(3.2f, 5f, 0f), Vector3.Zero, 100f, Physics.AllLayers));
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_skips_it_and_finds_the_next_one()
    {
        Fixture();
        Assert.True(Physics.Raycast(new Vector3(3f, 0.5f, 0f), -Vector3.UnitY, out var hit, 10f, EnemyMask | EnvironmentMask));
        Assert.Equal("Floor", hit.Collider.GameObject.Name);
        // The floor is 0.5 below the start, so the distance is counted from the ray's origin and
        // not from where it leaves the crate.
        Assert.True(hit.Distance > 0.4f);
        Assert.False(Physics.Raycast(new Vector3(3f, 0.5f, 0f), Vector3.UnitX, 10f, EnemyMask));
    }

    [Fact]
    public void Deactivated_and_destroyed_colliders_leave_queries_at_once()
    {
        Fixture();
        var crate = GameObject.Find("Crate")!;
        // The sphere reaches down to y = 0.9, 0.1 into the crate. No step is run anywhere in this
        // test, so each change must show in the very next query.
        var above = new Vector3(3f, 1.2f, 0f);
        crate.SetActive(false);
        Assert.False(Physics.CheckSphere(above, 0.3f, EnemyMask));
        crate.SetActive(true);
        Assert.True(Physics.CheckSphere(above, 0.3f, EnemyMask));
        crate.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.False(Physics.CheckSphere(above, 0.3f, EnemyMask));
        crate.GetComponent<BoxCollider>()!.Enabled = true;
        EngineObject.Destroy(crate);
        // Destroy takes effect at the flush, so the query is made only after it.
        EngineRuntime.Current.FlushDestroyed();
        Assert.False(Physics.CheckSphere(above, 0.3f, EnemyMask));
    }

    [Fact]
    public void Colliders_follow_their_object_layer_centre_scale_and_body()
    {
        var scene = Fixture();
        var fighter = scene.Character("Fighter", new Vector3(-8f, 0f, 0f));
        // The hand has no body of its own and hangs under the fighter, which puts it at (-7.5,
        // 1.5, 0) in the world.
        var hand = new GameObject("Hand", fighter.Transform);
        hand.Transform.LocalPosition = new Vector3(0.5f, 1.5f, 0f);
        var fist = hand.AddComponent<CapsuleCollider>();
        fist.Direction = CapsuleDirection.X;
        fist.Radius = 0.1f;
        // The height includes the round ends: 0.6 in all is 0.3 to each side of the hand.
        fist.Height = 0.6f;
        var crate = GameObject.Find("Crate")!;
        crate.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        crate.GetComponent<BoxCollider>()!.Center = new Vector3(0f, 0f, 1f);
        scene.Run(1);

        // The fist lies along x from -7.8 to -7.2, 1.5 up; standing along y it would reach 1.8 instead.
        Assert.True(Physics.CheckSphere(new Vector3(-7.23f, 1.5f, 0f), 0.01f, 1));
        Assert.False(Physics.CheckSphere(new Vector3(-7.5f, 1.75f, 0f), 0.01f, 1));
        // The collider finds its body by way of the parent object.
        Assert.Equal(fighter, fist.AttachedRigidbody);
        Assert.Equal(new Vector3(-7.8f, 1.4f, -0.1f), fist.Bounds.Min, new Vector3EqualityWithin(1e-3f));

        // The crate is 2 m wide now and 1 m further back: it spans x 2..4 and z 0.5..1.5.
        Assert.True(Physics.CheckSphere(new Vector3(2.05f, 0.5f, 1f), 0.1f, EnemyMask));
        // This is the crate's former place: the sphere reaches z = 0.4, and the moved box begins
        // at 0.5.
        Assert.False(Physics.CheckSphere(new Vector3(3f, 0.5f, 0f), 0.4f, EnemyMask));
        // The second argument holds half sizes: a 2 x 1 x 1 box gives (1, 0.5, 0.5).
        Assert.Equal(new Bounds(new Vector3(3f, 0.5f, 1f), new Vector3(1f, 0.5f, 0.5f)), crate.GetComponent<BoxCollider>()!.Bounds);

        // The probe below is the one that hit before, so only the layer change can turn it into a
        // miss, and no step is run in between.
        crate.Layer = Environment;
        Assert.False(Physics.CheckSphere(new Vector3(2.05f, 0.5f, 1f), 0.1f, EnemyMask));
    }

    /// <summary>
    /// Compares by the distance between the points, not component by component.
    /// </summary>
    private sealed class Vector3EqualityWithin(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Equality within a tolerance is not transitive, so no hash taken from the components
        /// could be sure to match for equal vectors; a constant always does.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
