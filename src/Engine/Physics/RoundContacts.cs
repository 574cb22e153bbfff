using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CityBrawl.Engine;

/// <summary>
/// The broad phase's filter. Pairs on layers that do not collide are dropped. A capsule or sphere of a body that
/// cannot turn, meeting a box along one of the box's axes (a fighter on the street or against a wall), gets its
/// contact here in closed form, from the nearest points of its core segment and the box: the solver's general convex
/// test on those pairs was a third of a step with a crowd on the street. Every other pair, and a core that reaches
/// into the box, goes on to that general test. (Capsule on capsule stays with it too: closed-form contacts there
/// changed how a pushed enemy gives way.)
/// </summary>
internal sealed class RoundContacts(World world, LayerCollisionMatrix layers) : IBroadPhaseFilter
{
    // A core closer than this to the box leaves no sure direction to push apart in.
    private const float CoreContact = 1e-4f;
    // How far from a box axis a segment may lean and still count as running along it.
    private const float AlongAxis = 1e-5f;

    internal enum Meeting
    {
        Apart,
        Touching,
        Unknown,
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!layers.Collide(proxyA, proxyB))
        {
            return false;
        }
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
        {
            return true;
        }
        // The solver's own order, so a pair keeps one arbiter whichever test meets it.
        if (b.ShapeId < a.ShapeId)
        {
            (a, b) = (b, a);
        }
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        if ((!bodyA.IsActive && !bodyB.IsActive) || (bodyA.MotionType != MotionType.Dynamic && bodyB.MotionType != MotionType.Dynamic))
        {
            return false;
        }
        // Where along a shared span a push acts turns a body that may turn; there the general test decides.
        if (CanTurn(bodyA) || CanTurn(bodyB))
        {
            return true;
        }
        switch (Meet(a, b, out var pointA, out var pointB, out var normal))
        {
            case Meeting.Touching:
                var p1 = pointA.ToJitter();
                var p2 = pointB.ToJitter();
                var n = normal.ToJitter();
                world.RegisterContact(a.ShapeId, b.ShapeId, bodyA, bodyB, in p1, in p2, in n);
                return false;
            case Meeting.Apart:
                return false;
            default:
                return true;
        }
    }

    private static bool CanTurn(RigidBody body) => body.MotionType == MotionType.Dynamic && (body.AllowedMotion & MotionAxes.Angular) != 0;

    /// <summary>
    /// Where a rounded shape and a box touch: the deepest point of each inside the other and the unit normal from A
    /// towards B, the solver's own convention.
    /// </summary>
    private static Meeting Meet(ColliderShape a, ColliderShape b, out Vector3 pointA, out Vector3 pointB, out Vector3 normal)
    {
        pointA = pointB = normal = default;
        if (b.OriginalShape is BoxShape && Rounded(a) is { } roundA)
        {
            return SegmentBox(roundA, Box(b), out pointA, out pointB, out normal);
        }
        if (a.OriginalShape is BoxShape && Rounded(b) is { } roundB)
        {
            var meeting = SegmentBox(roundB, Box(a), out pointB, out pointA, out normal);
            normal = -normal;
            return meeting;
        }
        return Meeting.Unknown;
    }

    /// <summary>
    /// Nearest points of a rounded segment that runs along one of a box's axes and the box; a leaning segment is left
    /// to the general test.
    /// </summary>
    internal static Meeting SegmentBox(in RoundedSegment round, in OrientedBox box, out Vector3 pointRound, out Vector3 pointBox, out Vector3 normal)
    {
        pointRound = pointBox = normal = default;
        var middle = ((round.Start + round.End) * 0.5f) - box.Centre;
        var half = (round.End - round.Start) * 0.5f;
        var halfLength = half.Length();
        Span<float> at = stackalloc float[3];
        Span<float> extent = [box.HalfSize.X, box.HalfSize.Y, box.HalfSize.Z];
        var along = -1;
        for (var k = 0; k < 3; k++)
        {
            var axis = box.Axis(k);
            at[k] = Vector3.Dot(middle, axis);
            if (halfLength > 0f && MathF.Abs(MathF.Abs(Vector3.Dot(half, axis)) - halfLength) <= AlongAxis * halfLength)
            {
                along = k;
            }
        }
        if (halfLength > 0f && along < 0)
        {
            return Meeting.Unknown;
        }
        if (along >= 0)
        {
            // Along the shared axis the nearest point is any over the overlap of the two spans, so its middle, or
            // the segment's end nearer the box when they do not overlap.
            var low = MathF.Max(at[along] - halfLength, -extent[along]);
            var high = MathF.Min(at[along] + halfLength, extent[along]);
            at[along] = low <= high ? (low + high) * 0.5f : Math.Clamp(0f, at[along] - halfLength, at[along] + halfLength);
        }
        var onSegment = box.Centre;
        var onBox = box.Centre;
        for (var k = 0; k < 3; k++)
        {
            onSegment += box.Axis(k) * at[k];
            onBox += box.Axis(k) * Math.Clamp(at[k], -extent[k], extent[k]);
        }
        var between = onBox - onSegment;
        var distance = between.Length();
        if (distance >= round.Radius)
        {
            return Meeting.Apart;
        }
        if (distance < CoreContact)
        {
            return Meeting.Unknown;
        }
        normal = between / distance;
        pointRound = onSegment + (normal * round.Radius);
        pointBox = onBox;
        return Meeting.Touching;
    }

    private static RoundedSegment? Rounded(ColliderShape shape)
    {
        var (radius, halfLength) = shape.OriginalShape switch
        {
            CapsuleShape capsule => (capsule.Radius, capsule.Length * 0.5f),
            SphereShape sphere => (sphere.Radius, 0f),
            _ => (-1f, 0f),
        };
        if (radius < 0f)
        {
            return null;
        }
        var body = shape.RigidBody;
        var orientation = body.Orientation;
        var centre = (body.Position + JVector.Transform(shape.Translation, orientation)).ToEngine();
        var localAxis = JVector.Transform(JVector.UnitY, shape.Transformation);
        var axis = JVector.Transform(localAxis, orientation).ToEngine() * halfLength;
        return new RoundedSegment(centre - axis, centre + axis, radius);
    }

    private static OrientedBox Box(ColliderShape shape)
    {
        var box = (BoxShape)shape.OriginalShape;
        var body = shape.RigidBody;
        var orientation = body.Orientation;
        var centre = (body.Position + JVector.Transform(shape.Translation, orientation)).ToEngine();
        var rotation = shape.Transformation;
        return new OrientedBox(
            centre,
            JVector.Transform(JVector.Transform(JVector.UnitX, rotation), orientation).ToEngine(),
            JVector.Transform(JVector.Transform(JVector.UnitY, rotation), orientation).ToEngine(),
            JVector.Transform(JVector.Transform(JVector.UnitZ, rotation), orientation).ToEngine(),
            box.Size.ToEngine() * 0.5f);
    }
}
