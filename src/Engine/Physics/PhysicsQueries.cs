using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace CityBrawl.Engine;

/// <summary>
/// Overlap and ray queries against the world's shapes: tree leaves by box, then an exact narrow-phase test.
/// Lists, the walk's stack and filter delegates are kept, so a query allocates nothing.
/// </summary>
internal sealed class PhysicsQueries
{
    private readonly World _world;
    // The tree walk's pending nodes: deep enough for any street's tree, doubled if one ever is deeper.
    private int[] _stack = new int[64];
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

    /// <summary>
    /// Puts up to <paramref name="limit"/> overlapped colliders into the found list; box is the shape's world box.
    /// Walks the tree as its own box query does (the same box tests, the same order), but tests each leaf as it is
    /// reached and stops at the limit, so a yes-or-no question ends at its first yes and no candidate list is kept.
    /// </summary>
    private int Collect<TShape>(in TShape shape, Quaternion rotation, Vector3 position, Bounds box, int layerMask,
        QueryTriggerInteraction triggers, int limit)
        where TShape : ISupportMappable
    {
        _found.Clear();
        var tree = _world.DynamicTree;
        if (tree.Root < 0)
        {
            return 0;
        }
        var orientation = rotation.ToJitter();
        var origin = position.ToJitter();
        var worldBox = new JBoundingBox(box.Min.ToJitter(), box.Max.ToJitter());
        var treeBox = new TreeBox(in worldBox);
        var nodes = tree.Nodes;
        var stack = _stack;
        var depth = 0;
        stack[depth++] = tree.Root;
        while (depth > 0)
        {
            ref readonly var node = ref nodes[stack[--depth]];
            if (node.Proxy is { } proxy)
            {
                if (!JBoundingBox.Disjoint(proxy.WorldBoundingBox, in worldBox)
                    && proxy is ColliderShape candidate && Accepts(candidate.Collider, layerMask, triggers)
                    && Overlaps(in shape, in orientation, in origin, candidate))
                {
                    _found.Add(candidate.Collider);
                    if (_found.Count >= limit)
                    {
                        break;
                    }
                }
                continue;
            }
            if (depth + 2 > stack.Length)
            {
                Array.Resize(ref _stack, stack.Length * 2);
                stack = _stack;
            }
            // Pushed left then right, as the tree's own query does, so leaves come in its order.
            if (!TreeBox.Disjoint(in nodes[node.Left].ExpandedBox, in treeBox))
            {
                stack[depth++] = node.Left;
            }
            if (!TreeBox.Disjoint(in nodes[node.Right].ExpandedBox, in treeBox))
            {
                stack[depth++] = node.Right;
            }
        }
        return _found.Count;
    }

    private static bool Overlaps<TShape>(in TShape shape, in JQuaternion orientation, in JVector origin, ColliderShape candidate)
        where TShape : ISupportMappable
    {
        var body = candidate.RigidBody;
        var bodyOrientation = body.Orientation;
        var bodyPosition = body.Position;
        return NarrowPhase.Overlap(in shape, in candidate, in orientation, in bodyOrientation, in origin, in bodyPosition);
    }

    internal static bool Accepts(Collider collider, int layerMask, QueryTriggerInteraction triggers) =>
        (layerMask & (1 << collider.GameObject.Layer)) != 0 && (triggers == QueryTriggerInteraction.Collide || !collider.IsTrigger);
}
