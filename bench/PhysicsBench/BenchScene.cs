/*
 * Builds the loaded world that the physics benchmark times, as a scene build callback. Static
 * boxes come first, then the walking bodies and the crates, and last a Prober that receives the
 * bodies and drives them with its queries on each fixed step.
 */
using System.Numerics;
using CityBrawl.Engine;

namespace CityBrawl.PhysicsBench;

/// <summary>A street-sized arena: walls around a floor, walking capsules, crates, and a prober running the game's kinds of query.</summary>
internal static class BenchScene
{
    /// <summary>
    /// Prober makes three queries per capsule, so 40 give the 120 named in the benchmark's printed
    /// label; change them together.
    /// </summary>
    public const int Capsules = 40;
    public const int Crates = 30;

    public static void Build()
    {
        var environment = LayerMask.NameToLayer("Environment");
        var enemy = LayerMask.NameToLayer("Enemy");
        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 20f), environment);
        for (var i = 0; i < 10; i++)
        {
            var x = -27f + (i * 6f);
            Box($"Wall{i}", new Vector3(x, 1.5f, i % 2 == 0 ? -8f : 8f), new Vector3(4f, 3f, 0.5f), environment);
        }
        var walkers = new List<Rigidbody>();
        for (var i = 0; i < Capsules; i++)
        {
            var unit = new GameObject($"Unit{i}") { Layer = enemy };
            // Two rows of 20 along the street, x from -25 to 22.5, at z -3 and 3.
            unit.Transform.Position = new Vector3(-25f + ((i % 20) * 2.5f), 0f, i < 20 ? -3f : 3f);
            walkers.Add(CharacterBody.Add(unit, 0.3f, 1.8f).Body);
        }
        for (var i = 0; i < Crates; i++)
        {
            // Integer division stacks the crates in two layers of 15: crate 0 is centred at height
            // 0.5 and crate 15 above it at 1.6, so they start slightly apart and settle during
            // warm-up.
            var crate = Box($"Crate{i}", new Vector3(-24f + ((i % 15) * 3.3f), 0.5f + ((i / 15) * 1.1f), 0f), new Vector3(0.8f, 0.8f, 0.8f), LayerMask.NameToLayer("DestroyableObject"));
            crate.AddComponent<Rigidbody>();
        }
        var prober = new GameObject("Prober").AddComponent<Prober>();
        prober.Walkers = [.. walkers];
    }

    private static GameObject Box(string name, Vector3 centre, Vector3 size, int layer)
    {
        var gameObject = new GameObject(name) { Layer = layer };
        gameObject.Transform.Position = centre;
        gameObject.AddComponent<BoxCollider>().Size = size;
        return gameObject;
    }
}
