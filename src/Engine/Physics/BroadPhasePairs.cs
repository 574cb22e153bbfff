using System.Reflection;
using Jitter2;
using Jitter2.Collision;

namespace CityBrawl.Engine;

/// <summary>
/// Sizes the broad phase's table of candidate pairs for a street. The solver keeps them in an open hash table of at
/// least 16384 slots and walks every slot twice a step; a street with a crowd holds a few dozen pairs, so that walk
/// over empty slots was a quarter of the step. The table still grows by itself should pairs ever fill half of it.
/// The solver offers no way to size it, so it is reached by name; should a later version rename it, it keeps its
/// own size and the game plays the same, only slower.
/// </summary>
internal static class BroadPhasePairs
{
    // Eight times the pairs of a 64-strong crowd at its tightest, so a slot rarely has to hold a neighbour's pair.
    public const int Slots = 1024;

    private const BindingFlags Inside = BindingFlags.Instance | BindingFlags.NonPublic;
    private static readonly FieldInfo? PairTable = typeof(DynamicTree).GetField("potentialPairs", Inside);

    /// <summary>Gives the world's pair table <see cref="Slots"/> slots; call it on a new world.</summary>
    public static void Size(World world)
    {
        var table = PairTable?.GetValue(world.DynamicTree);
        table?.GetType().GetMethod("Resize", Inside, [typeof(int)])?.Invoke(table, [Slots]);
    }
}
