using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace CityBrawl.Engine;

/// <summary>
/// Overlap and ray queries against the world's shapes: tree candidates by box, then an exact narrow-phase test.
/// Lists and filter delegates are kept, so a query allocates nothing.
/// </summary>
internal sealed class PhysicsQueries
{
    private readonly World _world;
    private readonly List<IDynamicTreeProxy> _candidates = new(64);
    private readonly List<Collider> _found = new(16);
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private int _rayMask;
    private QueryTriggerInteraction _rayTriggers;

    public PhysicsQueries(World world)
    {
        _world = world;
        _rayPre = proxy => proxy is ColliderShape shape && Accepts(shape.Collider, _rayMask, _rayTriggers);
        // A ray that starts inside a shape meets it at distance 0 with no normal; that is not a hit.
        _rayPost = result => result.Lambda > 0f;
    }

    /// <summary>Whether the shape overlaps any accepted collider; a static box that answers is kept in <paramref name="hint"/>.</summary>
    public bool Any<TShape>(in TShape shape, Quaternion rotation, Vector3 position, Bounds box, int layerMask, QueryTriggerInteraction triggers,
        ProbeHint? hint = null)
        where TShape : ISupportMappable
    {
        var any = Collect(in shape, rotation, position, box, layerMask, triggers, 1) > 0;
        if (any)
        {
            hint?.Remember(_found[0]);
        }
        _found.Clear();
        return any;
    }

    /// <summary>Whether the ray meets an accepted collider; the hint's box answers at once when the ray certainly passes through it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, ProbeHint hint)
    {
        var length = direction.Length();
        if (length >= 1e-12f && maxDistance > 0f && hint.Crosses(origin, direction / length, maxDistance, layerMask, triggers))
        {
            return true;
        }
        if (!Raycast(origin, direction, maxDistance, layerMask, triggers, out var hit))
        {
            return false;
        }
        hint.Remember(hit.Collider);
        return true;
    }

    /// <summary>Fills <paramref name="results"/> with the colliders the shape overlaps; returns how many, up to the array's length.</summary>
    public int Fill<TShape>(in TShape shape, Quaternion rotation, Vector3 position, Bounds box, int layerMask,
        QueryTriggerInteraction triggers, Collider[] results)
        where TShape : ISupportMappable
    {
        var count = Collect(in shape, rotation, position, box, layerMask, triggers, results.Length);
        // A plain loop: the list's CopyTo goes through the general array copy, slow for the one or two found here.
        for (var i = 0; i < count; i++)
        {
            results[i] = _found[i];
        }
        _found.Clear();
        return count;
    }

    public Collider[] All<TShape>(in TShape shape, Quaternion rotation, Vector3 position, Bounds box, int layerMask, QueryTriggerInteraction triggers)
        where TShape : ISupportMappable
    {
        Collect(in shape, rotation, position, box, layerMask, triggers, int.MaxValue);
        var all = _found.ToArray();
        _found.Clear();
        return all;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        var length = direction.Length();
        if (length < 1e-12f || !(maxDistance > 0f))
        {
            return false;
        }
        var unit = direction / length;
        _rayMask = layerMask;
        _rayTriggers = triggers;
        var maxLambda = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!_world.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), maxLambda, _rayPre, _rayPost, out var proxy, out var normal, out var lambda)
            || proxy is not ColliderShape shape)
        {
            return false;
        }
        hit = new RaycastHit(origin + (unit * lambda), normal.ToEngine(), lambda, shape.Collider);
        return true;
    }

    /// <summary>Puts up to <paramref name="limit"/> overlapped colliders into the found list; box is the shape's world box.</summary>
    private int Collect<TShape>(in TShape shape, Quaternion rotation, Vector3 position, Bounds box, int layerMask,
        QueryTriggerInteraction triggers, int limit)
        where TShape : ISupportMappable
    {
        var orientation = rotation.ToJitter();
        var origin = position.ToJitter();
        var treeBox = new JBoundingBox(box.Min.ToJitter(), box.Max.ToJitter());
        _found.Clear();
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, in treeBox);
        foreach (var proxy in _candidates)
        {
            if (_found.Count >= limit)
            {
                break;
            }
            if (proxy is not ColliderShape candidate || !Accepts(candidate.Collider, layerMask, triggers))
            {
                continue;
            }
            var body = candidate.RigidBody;
            var bodyOrientation = body.Orientation;
            var bodyPosition = body.Position;
            if (NarrowPhase.Overlap(in shape, in candidate, in orientation, in bodyOrientation, in origin, in bodyPosition))
            {
                _found.Add(candidate.Collider);
            }
        }
        _candidates.Clear();
        return _found.Count;
    }

    internal static bool Accepts(Collider collider, int layerMask, QueryTriggerInteraction triggers) =>
        (layerMask & (1 << collider.GameObject.Layer)) != 0 && (triggers == QueryTriggerInteraction.Collide || !collider.IsTrigger);
}
