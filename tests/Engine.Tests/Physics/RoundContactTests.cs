/*
 * Holds the closed-form contacts of RoundContacts.Meet against Jitter's general narrow-phase test,
 * then steps whole scenes to see that characters rest, stop and press together as they should.
 * Placed describes a body as plain data, and its Make method turns that into a collider whose
 * shape goes to both tests. The closed form may answer Unknown, and then there is nothing to
 * compare. The stepped tests look only at final positions, with a few centimetres allowed for soft
 * contacts.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using static CityBrawl.Engine.ClosedFormContacts;

namespace CityBrawl.Engine.Tests;

public class RoundContactTests
{
    /// <summary>
    /// Scene.Character uses the same 0.3 as a literal, so the two must change together for the
    /// position limits below to hold.
    /// </summary>
    private const float Radius = 0.3f;

    /// <summary>
    /// The last value is the name of the expected Meeting. Two characters touch when their axes are
    /// closer than 0.6: offsets of 0.4 and 0.4 are 0.566 apart, so 3.4 cm deep, while 0.61 is 1 cm
    /// clear. Pairs in line with an axis, leaning capsules and a centre inside a box are expected
    /// to be Unknown even though the bodies overlap.
    /// </summary>
    public static TheoryData<string, Placed, Placed, string> Pairs => new()
    {
        { "side by side, 3 cm into each other", Placed.Character(0f, 0f, 0f), Placed.Character(0.4f, 0f, 0.4f), "Touching" },
        { "side by side, one half a metre up", Placed.Character(0f, 0f, 0f), Placed.Character(0.3f, 0.5f, 0.5f), "Touching" },
        { "across a diagonal, one stepped up", Placed.Character(0f, 0f, 0f), Placed.Character(0.4f, 0.3f, 0.4f), "Touching" },
        { "deep into each other", Placed.Character(0f, 0f, 0f), Placed.Character(0.2f, 0.1f, -0.2f), "Touching" },
        { "side by side in line along the street", Placed.Character(0f, 0f, 0f), Placed.Character(0.58f, 0f, 0f), "Unknown" },
        { "nearly in line across the street", Placed.Character(0f, 0f, 0f), Placed.Character(0.002f, 0f, 0.58f), "Unknown" },
        { "one standing on the other's head", Placed.Character(0f, 0f, 0f), Placed.Character(0f, 1.99f, 0f), "Unknown" },
        { "touching at the caps, off to one side", Placed.Character(0f, 0f, 0f), Placed.Character(0.2f, 1.9f, 0.1f), "Touching" },
        { "a ball against a character's side", Placed.Character(0f, 0f, 0f), Placed.Ball(new Vector3(0.75f, 1.2f, 0.1f), 0.5f), "Touching" },
        { "side by side, 1 cm apart", Placed.Character(0f, 0f, 0f), Placed.Character(0.61f, 0f, 0f), "Apart" },
        { "one above the other, apart", Placed.Character(0f, 0f, 0f), Placed.Character(0.1f, 2.05f, 0f), "Apart" },
        { "one leaning on an upright one", Placed.Character(0f, 0f, 0f), Placed.Character(0.5f, 0f, 0f, lean: 20f), "Unknown" },
        { "in the same place", Placed.Character(1f, 0f, 1f), Placed.Character(1f, 0.2f, 1f), "Unknown" },
        { "standing 1 cm into the floor", Placed.Character(2f, -0.01f, 1f), Placed.Floor, "Touching" },
        { "against a turned wall", Placed.Character(1.5f, 0f, 0.2f), Placed.Box(new Vector3(2f, 1.5f, 0f), new Vector3(0.5f, 3f, 8f), 30f), "Touching" },
        { "beyond the floor's edge", Placed.Character(20.1f, -0.2f, 0f), Placed.Floor, "Touching" },
        { "a ball on the floor", Placed.Ball(new Vector3(0f, 0.2f, 0f), 0.25f), Placed.Floor, "Touching" },
        { "just above the floor", Placed.Character(0f, 0.001f, 0f), Placed.Floor, "Apart" },
        { "inside a crate", Placed.Character(0f, 0f, 0f), Placed.Box(new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, 1f), 0f), "Unknown" },
        { "leaning on the floor", Placed.Character(0f, 0.05f, 0f, lean: 10f), Placed.Floor, "Unknown" },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_closed_form_contact_matches_the_general_test(string situation, Placed first, Placed second, string expected)
    {
        // The scene is made for its world alone: Make creates game objects without being handed
        // one, so this has to come first.
        _ = new PhysicsScene();
        var a = first.Make().Shape!;
        var b = second.Make().Shape!;
        // Each pair is tried in both orders, since the two points and the normal depend on which
        // shape is first.
        foreach (var (one, other) in new[] { (a, b), (b, a) })
        {
            var meeting = RoundContacts.Meet(one, other, out var pointA, out var pointB, out var normal);
            Assert.True(expected == meeting.ToString(), $"{situation}: {meeting}, expected {expected}");
            // Unknown claims neither contact nor distance, so the general test is not consulted.
            if (meeting == Meeting.Unknown)
            {
                continue;
            }
            var bodyA = one.RigidBody;
            var bodyB = other.RigidBody;
            var overlap = NarrowPhase.MprEpa(one, other, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position,
                out var generalA, out var generalB, out var generalNormal, out _);
            // Touching and Apart must match the general test's overlap result exactly; no
            // tolerance applies here.
            Assert.True(overlap == (meeting == Meeting.Touching), $"{situation}: the general test finds overlap {overlap}");
            // Points and normal are compared only for overlapping shapes.
            if (!overlap)
            {
                continue;
            }
            // The general test is itself iterative, good to a few tenths of a millimetre here.
            var depth = Vector3.Dot(pointA - pointB, normal);
            // Depth is the offset between the two contact points measured along the normal, taken
            // the same way on both sides. It has to agree within 0.5 mm, while the points
            // themselves may differ by up to 2 mm.
            var generalDepth = JVector.Dot(generalNormal, generalA - generalB);
            Assert.True(MathF.Abs(depth - generalDepth) < 5e-4f, $"{situation}: depth {depth}, general {generalDepth}");
            Assert.True(Vector3.Distance(normal, generalNormal.ToEngine()) < 0.01f, $"{situation}: normal {normal}, general {generalNormal}");
            Assert.True(Vector3.Distance(pointA, generalA.ToEngine()) < 2e-3f, $"{situation}: first point {pointA}, general {generalA}");
            Assert.True(Vector3.Distance(pointB, generalB.ToEngine()) < 2e-3f, $"{situation}: second point {pointB}, general {generalB}");
        }
    }

    /// <summary>
    /// Creation order is the parameter: the character must behave alike whether it is older or
    /// younger than the floor and wall.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_character_rests_on_the_floor_and_stops_at_a_wall_whichever_was_made_first(bool floorFirst)
    {
        var scene = new PhysicsScene();
        if (floorFirst)
        {
            scene.Floor();
            scene.Box("Wall", new Vector3(2f, 1f, 0f), new Vector3(0.5f, 2f, 4f));
        }
        var fighter = scene.Character("Fighter", new Vector3(0f, 0.2f, 0f));
        if (!floorFirst)
        {
            scene.Floor();
            scene.Box("Wall", new Vector3(2f, 1f, 0f), new Vector3(0.5f, 2f, 4f));
        }
        // Thirty steps are 0.6 s, time enough to drop 0.2 m and settle.
        scene.Run(30);
        Assert.InRange(fighter.Position.Y, -0.02f, 0.001f);

        for (var i = 0; i < 60; i++)
        {
            // The sideways speed is renewed before each step because the wall takes it away; the
            // vertical speed is kept so that gravity and the floor still act. Unhindered, 60 steps
            // at 3 m/s would cover 3.6 m, far beyond the wall.
            fighter.Velocity = new Vector3(3f, fighter.Velocity.Y, 0f);
            scene.Run(1);
        }
        // The wall's face is at x = 1.75 and the capsule's radius 0.3; soft contacts let it in about 1 cm.
        Assert.InRange(fighter.Position.X, 1.44f, 1.47f);
        Assert.InRange(fighter.Position.Y, -0.02f, 0.001f);
    }

    [Fact]
    public void Characters_walking_into_each_other_stand_shoulder_to_shoulder()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        // Across the street's axes, where the closed form makes their contact.
        var left = scene.Character("Left", new Vector3(-1f, 0f, -0.6f));
        // The velocities below are parallel to the line between the two starts, (2, 1.2) against
        // (1, 0.6), so they meet head on and do not slide past each other.
        var right = scene.Character("Right", new Vector3(1f, 0f, 0.6f));
        scene.Run(10);
        for (var i = 0; i < 60; i++)
        {
            left.Velocity = new Vector3(2f, left.Velocity.Y, 1.2f);
            right.Velocity = new Vector3(-2f, right.Velocity.Y, -1.2f);
            scene.Run(1);
        }
        var apart = right.Position - left.Position;
        // Pressed together, soft contacts let them a few centimetres into each other, and the push is sideways only.
        Assert.InRange(new Vector2(apart.X, apart.Z).Length(), (2f * Radius) - 0.05f, 2f * Radius);
        // Feet still at floor level show that neither was lifted or pushed down by the contact.
        Assert.InRange(left.Position.Y, -0.02f, 0.001f);
        Assert.InRange(right.Position.Y, -0.02f, 0.001f);
    }

    [Fact]
    public void A_character_thrown_at_a_thin_wall_is_stopped_by_the_sweep()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        // The wall is 0.1 thick, so its near face is at x = 1.95.
        scene.Box("Wall", new Vector3(2f, 1f, 0f), new Vector3(0.1f, 2f, 4f));
        var fighter = scene.Character("Fighter", Vector3.Zero);
        scene.Run(10);
        // 40 m/s covers 0.8 m a step: without the sweep the capsule would pass the wall between two steps.
        fighter.Velocity = new Vector3(40f, 0f, 0f);
        // Five steps at 0.8 m would carry the fighter 4 m, well past the wall, if nothing stopped
        // it.
        scene.Run(5);
        // The limit is the face less the radius, plus 5 cm for a soft contact: 1.95 - 0.3 + 0.05 =
        // 1.70.
        Assert.True(fighter.Position.X < 1.95f - Radius + 0.05f, $"the fighter went through the wall to x = {fighter.Position.X}");
    }

    /// <summary>A body to place for a contact: a character's capsule, a ball or a static box.</summary>
    public sealed record Placed(string Kind, Vector3 At, Vector3 Size, float Degrees)
    {
        /// <summary>
        /// Has the measures of the floor PhysicsScene builds: 40 x 1 x 40 with its top at y = 0.
        /// </summary>
        public static Placed Floor { get; } = Box(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), 0f);

        /// <summary>A 2 m character with its feet at (x, feet, z), leaning about z by <paramref name="lean"/> degrees.</summary>
        public static Placed Character(float x, float feet, float z, float lean = 0f) => new("character", new Vector3(x, feet, z), Vector3.Zero, lean);

        /// <summary>
        /// The radius is stored in all three parts of Size, and Make reads it back from X.
        /// </summary>
        public static Placed Ball(Vector3 centre, float radius) => new("ball", centre, new Vector3(radius), 0f);

        /// <summary>A static box turned about y by <paramref name="yaw"/> degrees.</summary>
        public static Placed Box(Vector3 centre, Vector3 size, float yaw) => new("box", centre, size, yaw);

        /// <summary>
        /// Builds the object in the current world and returns its collider. At is the feet for a
        /// character but the centre for a ball or box.
        /// </summary>
        public Collider Make()
        {
            // Degrees means a lean about z for a character and a turn about y for the rest, so
            // this choice must match the factory methods.
            var turn = Kind == "character" ? Vector3.UnitZ : Vector3.UnitY;
            var gameObject = new GameObject(Kind);
            gameObject.Transform.Position = At;
            gameObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(turn, Degrees * MathF.PI / 180f);
            switch (Kind)
            {
                case "character":
                    return CharacterBody.Add(gameObject, Radius, 2f).Capsule;
                case "ball":
                    var ball = gameObject.AddComponent<SphereCollider>();
                    ball.Radius = Size.X;
                    // The ball gets a body and can move; the box below gets none, which leaves it
                    // static.
                    gameObject.AddComponent<Rigidbody>();
                    return ball;
                default:
                    var box = gameObject.AddComponent<BoxCollider>();
                    box.Size = Size;
                    return box;
            }
        }
    }
}
