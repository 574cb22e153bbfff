using System.Collections;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace CityBrawl.Engine;

/// <summary>
/// Makes room ahead of play in the solver's own collections, which it only ever grows: the arbiter table's shards,
/// its pools of arbiters and islands, its lists for bodies swept against tunnelling, their contacts and contacts that
/// break, each body's contact set and list of bodies it touches (a static body's set for every moving body), and the
/// islands' body sets. Left to themselves they grow during a fight whenever a crowd piles up a little tighter, or
/// splits into more groups, or walks onto another piece of street, than before, a few hundred bytes at a time. The
/// solver offers no way to size them, so they are reached by name; should a later version rename them, nothing is
/// sized and the game plays the same, only with that garbage back.
/// </summary>
internal static class SolverCapacity
{
    // Arbiters are spread over a few shards by key; a crowd of 16 keeps about 35, so 16 in one shard is ample. A
    // bigger crowd keeps a few per body: the street, a wall, neighbours.
    private const int ArbitersPerShard = 16;
    private const int ArbitersPerBody = 4;
    // Capsules packed in a crowd touch the street, the walls and their neighbours: up to 19 contacts were seen.
    private const int ContactsPerBody = 32;
    // A crowd of 16 keeps up to about 50 arbiters and 40 islands (a body on its own is an island).
    private const int PooledArbiters = 128;
    private const int PooledIslands = 64;
    // Knocked-back bodies sweep through the step, each meeting a few shapes on the way; a new world makes room for a
    // few, and each moving shape added for one more.
    private const int SweptBodies = 16;
    private const int SweepHits = 8;
    // Contacts that break in one step: a crowd scattering at once.
    private const int BrokenArbiters = 64;

    private const BindingFlags Inside = BindingFlags.Instance | BindingFlags.NonPublic;
    private static readonly FieldInfo? ArbiterTable = typeof(World).GetField("arbiters", Inside);
    private static readonly FieldInfo? IslandPool = typeof(World).GetField("islandPool", Inside);
    private static readonly FieldInfo? ArbiterPool = typeof(World).GetField("arbiterPool", Inside);
    private static readonly FieldInfo? SweptBodyList = typeof(World).GetField("ccdBodies", Inside);
    private static readonly FieldInfo? SweptBodySet = typeof(World).GetField("ccdBodySet", Inside);
    private static readonly FieldInfo? SweptShapes = typeof(World).GetField("ccdShapes", Inside);
    private static readonly FieldInfo? SweptPairs = typeof(World).GetField("ccdPairs", Inside);
    private static readonly FieldInfo? SweptContacts = typeof(World).GetField("ccdContacts", Inside);
    private static readonly FieldInfo? SweepQueries = typeof(World).GetField("ccdQueries", Inside);
    private static readonly Type? SweepQuery = typeof(World).GetNestedType("CcdQuery", BindingFlags.NonPublic);
    private static readonly FieldInfo? SweepQueryHits = SweepQuery?.GetField("Hits");
    private static readonly FieldInfo? BrokenArbiterBag = typeof(World).GetField("brokenArbiters", Inside);
    private static readonly FieldInfo? IslandBodies = typeof(Island).GetField("InternalBodies", Inside);
    private static readonly FieldInfo? BodyContacts = typeof(JBody).GetField("InternalContacts", Inside);
    private static readonly FieldInfo? BodyConnections = typeof(JBody).GetField("InternalConnections", Inside);

    /// <summary>Sizes a new world's arbiter table, sweep lists and broken-contact list, and stocks its pools.</summary>
    public static void ReserveWorld(World world)
    {
        if (ArbiterPool?.GetValue(world) is Stack<Arbiter> arbiters)
        {
            while (arbiters.Count < PooledArbiters)
            {
                arbiters.Push(new Arbiter());
            }
        }
        if (IslandPool?.GetValue(world) is Stack<Island> islands)
        {
            while (islands.Count < PooledIslands)
            {
                islands.Push(new Island());
            }
        }
        ReserveSweeps(world, SweptBodies, SweptBodies);
        var bag = BrokenArbiterBag?.GetValue(world);
        bag?.GetType().GetMethod("EnsureCapacity", Inside, [typeof(int)])?.Invoke(bag, [BrokenArbiters]);
        foreach (var shard in ArbiterShards(world) ?? [])
        {
            shard.EnsureCapacity(ArbitersPerShard);
        }
    }

    /// <summary>
    /// Sizes a new body's own collections, the arbiter table for the arbiters <paramref name="bodies"/> moving bodies
    /// keep, and every island's body set, in use or kept for later, to hold them all: any of them may end up in one pile.
    /// </summary>
    public static void ReserveBody(World world, JBody body, int bodies)
    {
        (BodyContacts?.GetValue(body) as HashSet<Arbiter>)?.EnsureCapacity(ContactsPerBody);
        if (BodyConnections?.GetValue(body) is List<JBody> { Capacity: < ContactsPerBody } connections)
        {
            connections.Capacity = ContactsPerBody;
        }
        if (ArbiterShards(world) is { } shards)
        {
            // Hashing spreads the arbiters unevenly over the shards: room for twice a shard's share.
            var perShard = Math.Max(ArbitersPerShard, 2 * ArbitersPerBody * bodies / shards.Length);
            foreach (var shard in shards)
            {
                shard.EnsureCapacity(perShard);
            }
        }
        foreach (var island in world.Islands)
        {
            ReserveIsland(island, bodies);
        }
        if (IslandPool?.GetValue(world) is Stack<Island> kept)
        {
            foreach (var island in kept)
            {
                ReserveIsland(island, bodies);
            }
        }
    }

    /// <summary>
    /// Sizes, for <paramref name="bodies"/> moving bodies with <paramref name="movingShapes"/> solid shapes, every
    /// static body's contact set (a whole crowd may stand on one piece of street, each body with all its shapes) and
    /// the lists of the sweep against tunnelling.
    /// </summary>
    public static void ReserveMoving(World world, int bodies, int movingShapes)
    {
        foreach (var body in world.RigidBodies)
        {
            if (body.MotionType == MotionType.Static)
            {
                ReserveStatic(body, movingShapes);
            }
        }
        ReserveSweeps(world, bodies, movingShapes);
    }

    /// <summary>Sizes one static body's contact set for <paramref name="movingShapes"/> solid shapes of moving bodies.</summary>
    public static void ReserveStatic(JBody body, int movingShapes) => (BodyContacts?.GetValue(body) as HashSet<Arbiter>)?.EnsureCapacity(movingShapes);

    private static Dictionary<ArbiterKey, Arbiter>[]? ArbiterShards(World world) =>
        ArbiterTable?.GetValue(world) is { } table ? table.GetType().GetField("dictionaries", Inside)?.GetValue(table) as Dictionary<ArbiterKey, Arbiter>[] : null;

    /// <summary>
    /// The lists a step fills for swept bodies, and a query with its list of hits for each swept shape: a sweep takes
    /// in every moving body it meets, so any of <paramref name="bodies"/> bodies, with <paramref name="shapes"/> shapes,
    /// may be in them at once.
    /// </summary>
    private static void ReserveSweeps(World world, int bodies, int shapes)
    {
        (SweptBodyList?.GetValue(world) as List<JBody>)?.EnsureCapacity(bodies);
        (SweptBodySet?.GetValue(world) as HashSet<JBody>)?.EnsureCapacity(bodies);
        (SweptShapes?.GetValue(world) as List<RigidBodyShape>)?.EnsureCapacity(shapes);
        (SweptPairs?.GetValue(world) as Dictionary<ArbiterKey, Arbiter>)?.EnsureCapacity(shapes);
        (SweptContacts?.GetValue(world) as List<Arbiter>)?.EnsureCapacity(shapes);
        if (SweepQuery == null || SweepQueryHits == null || SweepQueries?.GetValue(world) is not IList queries)
        {
            return;
        }
        while (queries.Count < shapes)
        {
            var query = Activator.CreateInstance(SweepQuery, world);
            var hits = SweepQueryHits.GetValue(query);
            hits?.GetType().GetProperty(nameof(List<int>.Capacity))?.SetValue(hits, SweepHits);
            queries.Add(query);
        }
    }

    private static void ReserveIsland(Island island, int bodies) => (IslandBodies?.GetValue(island) as HashSet<JBody>)?.EnsureCapacity(bodies);
}
