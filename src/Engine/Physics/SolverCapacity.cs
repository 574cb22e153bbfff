using System.Collections;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace CityBrawl.Engine;

/// <summary>
/// Makes room ahead of play in the solver's own collections, which it only ever grows: the arbiter table's shards,
/// each body's contact set and list of bodies it touches, and the islands' body sets. Left to themselves they grow
/// during a fight whenever a crowd piles up a little tighter than before, a few hundred bytes at a time. The solver
/// offers no way to size them, so they are reached by name; should a later version rename them, nothing is sized
/// and the game plays the same, only with that garbage back.
/// </summary>
internal static class SolverCapacity
{
    // Arbiters are spread over a few shards by key; a crowd of 16 keeps about 35, so 16 in one shard is ample.
    private const int ArbitersPerShard = 16;
    // Capsules in a crowd touch the street and a handful of neighbours at once.
    private const int ContactsPerBody = 16;

    private const BindingFlags Inside = BindingFlags.Instance | BindingFlags.NonPublic;
    private static readonly FieldInfo? ArbiterTable = typeof(World).GetField("arbiters", Inside);
    private static readonly FieldInfo? IslandPool = typeof(World).GetField("islandPool", Inside);
    private static readonly FieldInfo? IslandBodies = typeof(Island).GetField("InternalBodies", Inside);
    private static readonly FieldInfo? BodyContacts = typeof(JBody).GetField("InternalContacts", Inside);
    private static readonly FieldInfo? BodyConnections = typeof(JBody).GetField("InternalConnections", Inside);

    /// <summary>Sizes the arbiter table's shards of a new world.</summary>
    public static void ReserveArbiters(World world)
    {
        var table = ArbiterTable?.GetValue(world);
        if (table?.GetType().GetField("dictionaries", Inside)?.GetValue(table) is not Dictionary<ArbiterKey, Arbiter>[] shards)
        {
            return;
        }
        foreach (var shard in shards)
        {
            shard.EnsureCapacity(ArbitersPerShard);
        }
    }

    /// <summary>
    /// Sizes a new body's own collections, and every island's body set, in use or kept for later, to hold all
    /// <paramref name="bodies"/> moving bodies: any of them may end up in one pile.
    /// </summary>
    public static void ReserveBody(World world, JBody body, int bodies)
    {
        (BodyContacts?.GetValue(body) as HashSet<Arbiter>)?.EnsureCapacity(ContactsPerBody);
        if (BodyConnections?.GetValue(body) is List<JBody> { Capacity: < ContactsPerBody } connections)
        {
            connections.Capacity = ContactsPerBody;
        }
        foreach (var island in world.Islands)
        {
            ReserveIsland(island, bodies);
        }
        if (IslandPool?.GetValue(world) is IEnumerable kept)
        {
            foreach (var island in kept)
            {
                ReserveIsland((Island)island, bodies);
            }
        }
    }

    private static void ReserveIsland(Island island, int bodies) => (IslandBodies?.GetValue(island) as HashSet<JBody>)?.EnsureCapacity(bodies);
}
