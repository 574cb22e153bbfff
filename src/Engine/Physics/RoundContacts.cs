using System.Numerics;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static CityBrawl.Engine.ClosedFormContacts;

namespace CityBrawl.Engine;

/// <summary>
/// The broad phase's filter. Pairs on layers that do not collide are dropped. Capsules and spheres of bodies that
/// cannot turn get their contact here in closed form (<see cref="ClosedFormContacts"/>) when they meet a box along
/// one of its axes (a fighter on the street or against a wall) or another such capsule standing parallel (a crowd):
/// the solver's general convex test on those pairs was most of its narrow phase. Every other pair, a leaning one,
/// one whose cores touch, or two capsules pushing each other in line along the street's axes, goes on to that
/// general test.
/// </summary>
internal sealed class RoundContacts(World world, LayerCollisionMatrix layers) : IBroadPhaseFilter
{
    // How far off the street's axes (as a share of the push) a push between two capsules must lean for the closed form
    // to take it: the general test's own answer leans by up to a few thousandths, so beyond this the exact push already
    // turns bodies aside as much as the general test would.
    private const float InLine = 0.005f;

    private static readonly MethodInfo? SweepingGetter =
        typeof(World).GetProperty("IsDiscoveringCcdContacts", BindingFlags.Instance | BindingFlags.NonPublic)?.GetMethod;

    // The sweep against tunnelling asks this filter too, after the contacts are made; it must get the plain layer
    // answer and sweep. The solver says which phase it is in only internally, so that is read by name; should a
    // later version rename it, every pair goes to the general test and the game plays as it did, only slower.
    private readonly Func<bool> _sweeping = SweepingGetter?.CreateDelegate<Func<bool>>(world) ?? (() => true);

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!layers.Collide(proxyA, proxyB))
        {
            return false;
        }
        if (_sweeping() || proxyA is not ColliderShape a || proxyB is not ColliderShape b)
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

    /// <summary>The contact of two shapes where a closed form knows it, in the order given.</summary>
    internal static Meeting Meet(ColliderShape a, ColliderShape b, out Vector3 pointA, out Vector3 pointB, out Vector3 normal)
    {
        pointA = pointB = normal = default;
        var roundA = Rounded(a);
        var roundB = Rounded(b);
        if (roundA is { } segmentA && roundB is { } segmentB)
        {
            var meeting = SegmentSegment(segmentA, segmentB, out pointA, out pointB, out normal);
            // Bodies placed or walking in line along the street or across it push each other head-on, a balance
            // the exact push holds for ever, or for seconds when they are nearly in line: an enemy walking into a
            // row of fallen ones would not get past. The general test's answer leans a little and turns them aside,
            // as it always has.
            return meeting == Meeting.Touching && (MathF.Abs(normal.X) < InLine || MathF.Abs(normal.Z) < InLine) ? Meeting.Unknown : meeting;
        }
        if (roundA is { } round && b.OriginalShape is BoxShape)
        {
            return SegmentBox(round, Box(b), out pointA, out pointB, out normal);
        }
        if (roundB is { } other && a.OriginalShape is BoxShape)
        {
            var flipped = SegmentBox(other, Box(a), out pointB, out pointA, out normal);
            normal = -normal;
            return flipped;
        }
        return Meeting.Unknown;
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
        var orientation = shape.RigidBody.Orientation;
        var centre = Centre(shape);
        var localAxis = JVector.Transform(JVector.UnitY, shape.Transformation);
        var axis = JVector.Transform(localAxis, orientation).ToEngine() * halfLength;
        return new RoundedSegment(centre - axis, centre + axis, radius);
    }

    private static OrientedBox Box(ColliderShape shape)
    {
        var box = (BoxShape)shape.OriginalShape;
        var orientation = shape.RigidBody.Orientation;
        var rotation = shape.Transformation;
        return new OrientedBox(
            Centre(shape),
            JVector.Transform(JVector.Transform(JVector.UnitX, rotation), orientation).ToEngine(),
            JVector.Transform(JVector.Transform(JVector.UnitY, rotation), orientation).ToEngine(),
            JVector.Transform(JVector.Transform(JVector.UnitZ, rotation), orientation).ToEngine(),
            box.Size.ToEngine() * 0.5f);
    }

    /// <summary>Where the shape's own origin is in the world.</summary>
    private static Vector3 Centre(ColliderShape shape)
    {
        var body = shape.RigidBody;
        return (body.Position + JVector.Transform(shape.Translation, body.Orientation)).ToEngine();
    }
}
