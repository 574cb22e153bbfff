/*
 * Puts each sphere check and ray to the physics queries twice, once plain and once with a
 * ProbeHint, and requires the same answer. The plain query is the reference, so the comparing
 * tests need no expected values of their own. A hint is kept across many calls, because a wrong
 * answer could only come from what an earlier probe left in it. The tests cover random probes near
 * surfaces, a crate that changes after a hint has been used on it, and rays that start inside the
 * crate.
 */
using System.Numerics;

namespace CityBrawl.Engine.Tests;

public class ProbeHintTests
{
    /// <summary>
    /// The layer index goes on objects and the mask goes to queries; the two integers are not
    /// interchangeable.
    /// </summary>
    private static readonly int Environment = LayerMask.NameToLayer("Environment");
    private static readonly int EnvironmentMask = LayerMask.GetMask("Environment");

    /// <summary>The floor (top at y = 0) and a scaled crate turned about two axes, resting 1 m above it around (2, 1.5, 0).</summary>
    private static (PhysicsScene Scene, BoxCollider Crate) Fixture()
    {
        var scene = new PhysicsScene();
        scene.Floor(Environment);
        var crate = scene.Box("Crate", new Vector3(2f, 1.5f, 0f), new Vector3(1f, 0.6f, 0.8f), Environment);
        // The turn, the uneven scale and the shifted centre together make the box differ from its
        // axis-aligned bounds, so a probe can lie within the bounds and still miss the crate.
        crate.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.3f, 0f);
        crate.Transform.LocalScale = new Vector3(1.5f, 1f, 1f);
        crate.Center = new Vector3(0.1f, 0f, 0f);
        scene.Run(1);
        return (scene, crate);
    }

    [Fact]
    public void Hinted_probes_give_the_plain_queries_answers_however_close_to_a_face_or_edge()
    {
        var (_, crate) = Fixture();
        // A fixed seed repeats the same 4000 probes on each run, so a failure can be reproduced.
        var random = new System.Random(11);
        var corner = crate.Bounds.Max;
        // Both hints live outside the loop: each probe starts with whatever the previous one, at
        // another point and radius, left behind.
        var sphereHint = new ProbeHint();
        var rayHint = new ProbeHint();
        for (var i = 0; i < 4000; i++)
        {
            // Around the crate's box and the floor's top, where most probes graze a face, an edge or a corner.
            var point = new Vector3(Between(random, 0.5f, corner.X + 0.3f), Between(random, -0.3f, corner.Y + 0.3f), Between(random, -1.2f, 1.2f));
            var radius = Between(random, 0.0005f, 0.4f);
            var expected = Physics.CheckSphere(point, radius, EnvironmentMask, QueryTriggerInteraction.Ignore);
            Assert.Equal(expected, Physics.CheckSphere(point, radius, EnvironmentMask, QueryTriggerInteraction.Ignore, sphereHint));

            // The vertical part runs from -1 to 0.2, so most rays head down towards the crate and
            // the floor.
            var direction = Vector3.Normalize(new Vector3(Between(random, -1f, 1f), Between(random, -1f, 0.2f), Between(random, -1f, 1f)));
            var length = Between(random, 0.01f, 2f);
            expected = Physics.Raycast(point, direction, length, EnvironmentMask, QueryTriggerInteraction.Ignore);
            Assert.Equal(expected, Physics.Raycast(point, direction, length, EnvironmentMask, QueryTriggerInteraction.Ignore, rayHint));
        }
    }

    /// <summary>
    /// Each entry changes the crate in a different way after the hints have seen it; the text is
    /// shown when the comparison fails.
    /// </summary>
    public static TheoryData<string, Action<BoxCollider>> Changes => new()
    {
        { "moved away", crate => crate.Transform.Position += new Vector3(5f, 0f, 0f) },
        { "switched off", crate => crate.Enabled = false },
        { "deactivated", crate => crate.GameObject.SetActive(false) },
        { "put on another layer", crate => crate.GameObject.Layer = 0 },
        { "made a trigger", crate => crate.IsTrigger = true },
        { "resized", crate => crate.Size = new Vector3(0.2f, 0.2f, 0.2f) },
        { "given a body that falls", crate => crate.GameObject.AddComponent<Rigidbody>() },
        { "destroyed", crate => EngineObject.Destroy(crate.GameObject) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_hint_never_answers_for_a_box_that_changed_since(string change, Action<BoxCollider> apply)
    {
        var (scene, crate) = Fixture();
        var centre = crate.Transform.Position;
        // The ray starts at y = 3.5 and ends at y = 1.6, so it can meet the crate but not the
        // floor at y = 0.
        var above = centre + new Vector3(0f, 2f, 0f);
        var sphereHint = new ProbeHint();
        var rayHint = new ProbeHint();
        // Both hinted probes must hit first; otherwise the hints would have nothing outdated to
        // answer with later.
        Assert.True(Physics.CheckSphere(centre, 0.05f, EnvironmentMask, QueryTriggerInteraction.Ignore, sphereHint));
        Assert.True(Physics.Raycast(above, -Vector3.UnitY, 1.9f, EnvironmentMask, QueryTriggerInteraction.Ignore, rayHint));

        apply(crate);
        // Destruction is carried out by this flush, so without it the destroyed crate could still
        // be there for the first comparison.
        EngineRuntime.Current.FlushDestroyed();
        // Asked before the next step and then while a body, if it got one, falls to the floor.
        for (var steps = 0; steps < 30; steps++)
        {
            Assert.True(Physics.CheckSphere(centre, 0.05f, EnvironmentMask, QueryTriggerInteraction.Ignore)
                == Physics.CheckSphere(centre, 0.05f, EnvironmentMask, QueryTriggerInteraction.Ignore, sphereHint), change);
            Assert.True(Physics.Raycast(above, -Vector3.UnitY, 1.9f, EnvironmentMask, QueryTriggerInteraction.Ignore)
                == Physics.Raycast(above, -Vector3.UnitY, 1.9f, EnvironmentMask, QueryTriggerInteraction.Ignore, rayHint), change);
            scene.Run(1);
        }
    }

    [Fact]
    public void A_hinted_ray_that_starts_inside_the_box_skips_it_as_the_plain_ray_does()
    {
        var (_, crate) = Fixture();
        var hint = new ProbeHint();
        var centre = crate.Transform.Position;
        // Uses the hint on a ray that meets the crate from outside, so the rays below reuse it
        // from within the same box.
        Assert.True(Physics.Raycast(centre + new Vector3(0f, 2f, 0f), -Vector3.UnitY, 5f, EnvironmentMask, QueryTriggerInteraction.Ignore, hint));

        // From inside the crate: only the floor, 1.5 m down, can answer.
        Assert.False(Physics.Raycast(centre, -Vector3.UnitY, 1f, EnvironmentMask, QueryTriggerInteraction.Ignore, hint));
        // The centre is at y = 1.5: 1 m down ends at y = 0.5, above the floor, while 2 m passes y
        // = 0.
        Assert.True(Physics.Raycast(centre, -Vector3.UnitY, 2f, EnvironmentMask, QueryTriggerInteraction.Ignore, hint));
        Assert.False(Physics.Raycast(centre, Vector3.UnitY, 5f, EnvironmentMask, QueryTriggerInteraction.Ignore, hint));
    }

    /// <summary>
    /// Maps a random number from 0 up to 1 linearly onto the range: 0.5 between -1.2 and 1.2 gives
    /// 0.
    /// </summary>
    private static float Between(System.Random random, float low, float high) => low + ((float)random.NextDouble() * (high - low));
}
