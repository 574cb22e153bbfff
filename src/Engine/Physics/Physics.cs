using System.Numerics;
using Jitter2.Collision;

namespace CityBrawl.Engine;

/// <summary>
/// The current runtime's physics: gravity, which layers collide, and queries by layer mask. Queries see colliders
/// where the last step (or a body's teleport) left them, and report triggers unless told to ignore them.
/// The NonAlloc forms fill the caller's array and allocate nothing.
/// </summary>
public static class Physics
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    private static PhysicsSystem System => EngineRuntime.Current.Physics;

    public static Vector3 Gravity
    {
        get => System.Gravity;
        set => System.Gravity = value;
    }

    /// <summary>Stops (or restores) contacts between colliders on layers <paramref name="layer1"/> and <paramref name="layer2"/>; triggers follow it too.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => System.Layers.SetIgnored(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => System.Layers.IsIgnored(layer1, layer2);

    /// <summary>Takes every transform moved by game code into the world now rather than at the next step.</summary>
    public static void SyncTransforms() => System.SyncTransforms();

    /// <summary>Whether a capsule with its sphere centres at <paramref name="start"/> and <paramref name="end"/> overlaps any collider.</summary>
    public static bool CheckCapsule(Vector3 start, Vector3 end, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        var (capsule, rotation, centre) = Capsule(start, end, radius);
        return System.Queries.Any(in capsule, rotation, centre, CapsuleBox(start, end, radius), layerMask, triggers);
    }

    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        var sphere = SupportPrimitives.CreateSphere(radius);
        return System.Queries.Any(in sphere, Quaternion.Identity, position, new Bounds(position, new Vector3(radius)), layerMask, triggers);
    }

    /// <summary>
    /// The same answer as <see cref="CheckSphere(Vector3, float, int, QueryTriggerInteraction)"/>; a probe asked
    /// every frame keeps its <paramref name="hint"/>, and while the static box that answered last holds the sphere
    /// well inside, the answer comes without searching the world.
    /// </summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask, QueryTriggerInteraction triggers, ProbeHint hint)
    {
        if (hint.Holds(position, radius, layerMask, triggers))
        {
            return true;
        }
        var sphere = SupportPrimitives.CreateSphere(radius);
        return System.Queries.Any(in sphere, Quaternion.Identity, position, new Bounds(position, new Vector3(radius)), layerMask, triggers, hint);
    }

    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        var box = SupportPrimitives.CreateBox(halfExtents.ToJitter());
        return System.Queries.Any(in box, rotation, center, BoxBounds(center, halfExtents, rotation), layerMask, triggers);
    }

    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        var sphere = SupportPrimitives.CreateSphere(radius);
        return System.Queries.All(in sphere, Quaternion.Identity, position, new Bounds(position, new Vector3(radius)), layerMask, triggers);
    }

    /// <summary>Puts the colliders the sphere overlaps into <paramref name="results"/>; returns how many (at most its length).</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        var sphere = SupportPrimitives.CreateSphere(radius);
        return System.Queries.Fill(in sphere, Quaternion.Identity, position, new Bounds(position, new Vector3(radius)), layerMask, triggers, results);
    }

    /// <summary>The colliders an axis-aligned box overlaps.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.Identity);

    /// <summary>The colliders a box turned by <paramref name="rotation"/> overlaps.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        var box = SupportPrimitives.CreateBox(halfExtents.ToJitter());
        return System.Queries.All(in box, rotation, center, BoxBounds(center, halfExtents, rotation), layerMask, triggers);
    }

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results) =>
        OverlapBoxNonAlloc(center, halfExtents, results, Quaternion.Identity);

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion rotation, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        var box = SupportPrimitives.CreateBox(halfExtents.ToJitter());
        return System.Queries.Fill(in box, rotation, center, BoxBounds(center, halfExtents, rotation), layerMask, triggers, results);
    }

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>; a collider the ray starts inside is not reported.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        System.Queries.Raycast(origin, direction, maxDistance, layerMask, triggers, out hit);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        System.Queries.Raycast(origin, direction, maxDistance, layerMask, triggers, out _);

    /// <summary>
    /// The same answer as <see cref="Raycast(Vector3, Vector3, float, int, QueryTriggerInteraction)"/>; while the ray
    /// passes clearly through the static box that answered last (kept in <paramref name="hint"/>), without searching the world.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, ProbeHint hint) =>
        System.Queries.Raycast(origin, direction, maxDistance, layerMask, triggers, hint);

    private static (SupportPrimitives.Capsule Shape, Quaternion Rotation, Vector3 Centre) Capsule(Vector3 start, Vector3 end, float radius)
    {
        var axis = end - start;
        var length = axis.Length();
        // The primitive lies along y; turn y onto the segment.
        var rotation = length < 1e-6f ? Quaternion.Identity : FromTo(Vector3.UnitY, axis / length);
        return (SupportPrimitives.CreateCapsule(radius, length * 0.5f), rotation, (start + end) * 0.5f);
    }

    private static Bounds CapsuleBox(Vector3 start, Vector3 end, float radius) =>
        Bounds.FromMinMax(Vector3.Min(start, end) - new Vector3(radius), Vector3.Max(start, end) + new Vector3(radius));

    private static Bounds BoxBounds(Vector3 center, Vector3 halfExtents, Quaternion rotation) =>
        rotation == Quaternion.Identity
            ? new Bounds(center, halfExtents)
            : new Bounds(Vector3.Zero, halfExtents).Transformed(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center));

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var dot = Vector3.Dot(from, to);
        if (dot < -0.999999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }
        var cross = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }
}
