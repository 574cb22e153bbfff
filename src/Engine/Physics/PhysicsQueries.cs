using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace CityBrawl.Engine;

/// <summary>
/// Overlap and ray queries against the world's shapes: tree leaves by box, then an exact narrow-phase test.
/// The found list and the walk's stack are kept, so a query allocates nothing.
/// </summary>
internal sealed class PhysicsQueries
{
    private readonly World _world;
    // The tree walk's pending nodes: deep enough for any street's tree, doubled if one ever is deeper.
    private int[] _stack = new int[64];
    private readonly List<Collider> _found = new(16);

    public PhysicsQueries(World world) => _world = world;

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
        if (!Unit(direction, maxDistance, out var unit))
        {
            return false;
        }
        if (hint.Crosses(origin, unit, maxDistance, layerMask, triggers))
        {
            return true;
        }
        if (!Cast(origin, unit, maxDistance, layerMask, triggers, out var hit))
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
        return Unit(direction, maxDistance, out var unit) && Cast(origin, unit, maxDistance, layerMask, triggers, out hit);
    }

    /// <summary>The ray's unit direction; false for a ray of no direction or no length, which meets nothing.</summary>
    private static bool Unit(Vector3 direction, float maxDistance, out Vector3 unit)
    {
        var length = direction.Length();
        unit = direction / length;
        return length >= 1e-12f && maxDistance > 0f;
    }

    private bool Cast(Vector3 origin, Vector3 unit, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        var maxLambda = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (Nearest(origin.ToJitter(), unit.ToJitter(), maxLambda, layerMask, triggers, out var normal, out var lambda) is not { } shape)
        {
            return false;
        }
        hit = new RaycastHit(origin + (unit * lambda), normal.ToEngine(), lambda, shape.Collider);
        return true;
    }

    /// <summary>
    /// The nearest accepted shape the ray meets closer than <paramref name="maxLambda"/>. Walks the tree as its own ray
    /// query does: the same box tests, nearer branch first, branches beyond the nearest hit so far left out. A ray that
    /// starts inside a shape meets it at distance 0 with no normal; that is not a hit.
    /// </summary>
    private ColliderShape? Nearest(JVector origin, JVector direction, float maxLambda, int layerMask, QueryTriggerInteraction triggers,
        out JVector normal, out float lambda)
    {
        normal = default;
        lambda = maxLambda;
        ColliderShape? nearest = null;
        var tree = _world.DynamicTree;
        if (tree.Root < 0)
        {
            return null;
        }
        var nodes = tree.Nodes;
        var stack = _stack;
        var depth = 0;
        stack[depth++] = tree.Root;
        while (depth > 0)
        {
            ref readonly var node = ref nodes[stack[--depth]];
            if (node.Proxy is { } proxy)
            {
                if (proxy is ColliderShape candidate && Accepts(candidate.Collider, layerMask, triggers)
                    && candidate.RayCast(in origin, in direction, out var candidateNormal, out var candidateLambda)
                    && candidateLambda < lambda && candidateLambda > 0f)
                {
                    nearest = candidate;
                    normal = candidateNormal;
                    lambda = candidateLambda;
                }
                continue;
            }
            stack = RoomFor(depth + 2);
            var left = nodes[node.Left].ExpandedBox.RayIntersect(in origin, in direction, out var leftEnter) && !(leftEnter > lambda);
            var right = nodes[node.Right].ExpandedBox.RayIntersect(in origin, in direction, out var rightEnter) && !(rightEnter > lambda);
            if (left && right)
            {
                // The nearer branch goes on top.
                stack[depth++] = leftEnter < rightEnter ? node.Right : node.Left;
                stack[depth++] = leftEnter < rightEnter ? node.Left : node.Right;
            }
            else if (left)
            {
                stack[depth++] = node.Left;
            }
            else if (right)
            {
                stack[depth++] = node.Right;
            }
        }
        return nearest;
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
        if (limit <= 0 || tree.Root < 0)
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
            stack = RoomFor(depth + 2);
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

    /// <summary>The walk's stack, grown to hold <paramref name="depth"/> nodes.</summary>
    private int[] RoomFor(int depth)
    {
        if (depth > _stack.Length)
        {
            Array.Resize(ref _stack, _stack.Length * 2);
        }
        return _stack;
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
