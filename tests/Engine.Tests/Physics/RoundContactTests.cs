using System.Numerics;

namespace CityBrawl.Engine.Tests;

public class RoundContactTests
{
    private const float Radius = 0.3f;

    // A floor 1 m thick with its top at y = 0, and a wall turned 30 degrees about y, 0.5 m thick.
    private static readonly (Vector3 Centre, Quaternion Turn, Vector3 HalfSize) Floor = (new Vector3(0f, -0.5f, 0f), Quaternion.Identity, new Vector3(20f, 0.5f, 20f));
    private static readonly (Vector3 Centre, Quaternion Turn, Vector3 HalfSize) Wall = (new Vector3(0f, 1.5f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 6f), new Vector3(0.25f, 1.5f, 4f));
    private static readonly Vector3 WallFace = Vector3.Transform(Vector3.UnitX, Wall.Turn);
    private static readonly Vector3 Corner = Vector3.Normalize(new Vector3(1f, 1f, 0f));

    public static TheoryData<string, (Vector3, Vector3, float), (Vector3, Quaternion, Vector3), string, float, Vector3, Vector3> Cases => new()
    {
        { "standing 1 cm into the floor", Upright(2f, -0.01f, 1f), Floor, "Touching", 0.01f, -Vector3.UnitY, new Vector3(2f, -0.01f, 1f) },
        { "lying on the floor", Lying(0.28f), Floor, "Touching", 0.02f, -Vector3.UnitY, new Vector3(0f, -0.02f, 0f) },
        // Along the wall's height the push acts at the middle of the span the two share, on no lever.
        { "against a turned wall", (OffWall(0.25f, 0.3f), OffWall(0.25f, 1.5f), Radius), Wall, "Touching", 0.05f, -WallFace, OffWall(-0.05f, 0.9f) },
        { "beyond the floor's edge", Upright(20.1f, -0.2f, 0f), Floor, "Touching", Radius - (0.1f * MathF.Sqrt(2f)), -Corner, new Vector3(20.1f, 0.1f, 0f) - (Radius * Corner) },
        { "a sphere on the floor", (new Vector3(0f, 0.2f, 0f), new Vector3(0f, 0.2f, 0f), 0.25f), Floor, "Touching", 0.05f, -Vector3.UnitY, new Vector3(0f, -0.05f, 0f) },
        { "just above the floor", Upright(0f, 0.001f, 0f), Floor, "Apart", 0f, Vector3.Zero, Vector3.Zero },
        { "leaning", (new Vector3(0f, 0.29f, 0f), new Vector3(0.3f, 1.5f, 0f), Radius), Floor, "Unknown", 0f, Vector3.Zero, Vector3.Zero },
        { "sunk to its core", Upright(0f, -0.5f, 0f), Floor, "Unknown", 0f, Vector3.Zero, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_rounded_segment_along_a_box_axis_meets_the_box_at_its_nearest_point(string situation, (Vector3 Start, Vector3 End, float Radius) segment,
        (Vector3 Centre, Quaternion Turn, Vector3 HalfSize) box, string expected, float depth, Vector3 normal, Vector3 pointOnSegment)
    {
        var round = new RoundedSegment(segment.Start, segment.End, segment.Radius);
        var oriented = new OrientedBox(box.Centre, Vector3.Transform(Vector3.UnitX, box.Turn), Vector3.Transform(Vector3.UnitY, box.Turn),
            Vector3.Transform(Vector3.UnitZ, box.Turn), box.HalfSize);

        var meeting = RoundContacts.SegmentBox(round, oriented, out var onSegment, out var onBox, out var found);

        Assert.True(expected == meeting.ToString(), $"{situation}: {meeting}, expected {expected}");
        if (expected != "Touching")
        {
            return;
        }
        // The solver's convention: the normal runs from the first shape to the second, and the first's deepest point
        // lies past the second's along it by the depth.
        Assert.True(Vector3.Distance(normal, found) < 1e-4f, $"{situation}: normal {found}, expected {normal}");
        var foundDepth = Vector3.Dot(onSegment - onBox, found);
        Assert.True(MathF.Abs(foundDepth - depth) < 1e-4f, $"{situation}: depth {foundDepth}, expected {depth}");
        Assert.True(Vector3.Distance(pointOnSegment, onSegment) < 1e-4f, $"{situation}: point {onSegment}, expected {pointOnSegment}");
    }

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
        scene.Run(30);
        Assert.InRange(fighter.Position.Y, -0.02f, 0.001f);

        for (var i = 0; i < 60; i++)
        {
            fighter.Velocity = new Vector3(3f, fighter.Velocity.Y, 0f);
            scene.Run(1);
        }
        // The wall's face is at x = 1.75 and the capsule's radius 0.3; soft contacts let it in about 1 cm.
        Assert.InRange(fighter.Position.X, 1.44f, 1.47f);
        Assert.InRange(fighter.Position.Y, -0.02f, 0.001f);
    }

    /// <summary>A character's core, 1.8 m tall with its feet at (x, feet, z).</summary>
    private static (Vector3, Vector3, float) Upright(float x, float feet, float z) =>
        (new Vector3(x, feet + Radius, z), new Vector3(x, feet + 1.8f - Radius, z), Radius);

    /// <summary>A capsule 1.2 m long lying along z with its core at height y.</summary>
    private static (Vector3, Vector3, float) Lying(float y) => (new Vector3(0f, y, -0.3f), new Vector3(0f, y, 0.3f), Radius);

    /// <summary>A point <paramref name="off"/> out from the wall's face at <paramref name="height"/>.</summary>
    private static Vector3 OffWall(float off, float height) =>
        Wall.Centre + (WallFace * (Wall.HalfSize.X + off)) + (Vector3.UnitY * (height - Wall.Centre.Y));
}
