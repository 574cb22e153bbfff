using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CityBrawl.Engine;

/// <summary>
/// What a probe asked again and again (a unit's ground under its feet) keeps between calls: the static box that
/// answered it last. While the probe lies clearly inside that box, clear of its faces by more than the exact test's
/// tolerance, the answer cannot be anything but yes, and the query skips the world's tree; any other probe runs the
/// full query, so a hint changes how fast an answer comes, never the answer.
/// </summary>
public sealed class ProbeHint
{
    /// <summary>Well beyond the exact test's tolerance (0.1 mm) and the rounding of a street's coordinates.</summary>
    private const float Margin = 1e-3f;

    private ColliderShape? _box;

    /// <summary>Keeps the collider that answered if it is a static box; anything else leaves the hint as it was.</summary>
    internal void Remember(Collider collider)
    {
        if (collider.OwnBody != null && collider.Shape is { OriginalShape: BoxShape } shape)
        {
            _box = shape;
        }
    }

    /// <summary>Whether the remembered box certainly overlaps the sphere.</summary>
    internal bool Holds(Vector3 centre, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!Usable(layerMask, triggers, out var half))
        {
            return false;
        }
        var reach = radius - Margin;
        if (!(reach > 0f))
        {
            return false;
        }
        var local = ToLocal(centre);
        var outside = local - JVector.Min(JVector.Max(local, -half), half);
        return outside.LengthSquared() <= reach * reach;
    }

    /// <summary>
    /// Whether a ray of unit <paramref name="direction"/> certainly meets the remembered box within
    /// <paramref name="maxDistance"/>: it starts outside the box and passes through its inside, clear of the faces.
    /// </summary>
    internal bool Crosses(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!Usable(layerMask, triggers, out var half))
        {
            return false;
        }
        var start = ToLocal(origin);
        var way = ToLocalDirection(direction);
        if (MathF.Abs(start.X) < half.X + Margin && MathF.Abs(start.Y) < half.Y + Margin && MathF.Abs(start.Z) < half.Z + Margin)
        {
            return false;
        }
        var inner = half - new JVector(Margin);
        if (inner.X <= 0f || inner.Y <= 0f || inner.Z <= 0f)
        {
            return false;
        }
        var enter = 0f;
        var exit = maxDistance - Margin;
        return Slab(start.X, way.X, inner.X, ref enter, ref exit)
            && Slab(start.Y, way.Y, inner.Y, ref enter, ref exit)
            && Slab(start.Z, way.Z, inner.Z, ref enter, ref exit);
    }

    /// <summary>Narrows [enter, exit] to where the ray lies within ±<paramref name="half"/> on one axis; false once it is empty.</summary>
    private static bool Slab(float start, float way, float half, ref float enter, ref float exit)
    {
        if (MathF.Abs(way) < 1e-12f)
        {
            return MathF.Abs(start) < half;
        }
        var a = (-half - start) / way;
        var b = (half - start) / way;
        enter = MathF.Max(enter, MathF.Min(a, b));
        exit = MathF.Min(exit, MathF.Max(a, b));
        return enter < exit;
    }

    /// <summary>The box is still in the world, unchanged and static, and the query takes its collider.</summary>
    private bool Usable(int layerMask, QueryTriggerInteraction triggers, out JVector half)
    {
        half = default;
        if (_box is not { } box || box.Collider.Shape != box || !PhysicsQueries.Accepts(box.Collider, layerMask, triggers))
        {
            return false;
        }
        half = ((BoxShape)box.OriginalShape).Size * 0.5f;
        return true;
    }

    private JVector ToLocal(Vector3 point)
    {
        var body = _box!.RigidBody;
        var inBody = JVector.ConjugatedTransform(point.ToJitter() - body.Position, body.Orientation) - _box.Translation;
        return JVector.TransposedTransform(inBody, _box.Transformation);
    }

    private JVector ToLocalDirection(Vector3 direction)
    {
        var inBody = JVector.ConjugatedTransform(direction.ToJitter(), _box!.RigidBody.Orientation);
        return JVector.TransposedTransform(inBody, _box.Transformation);
    }
}
