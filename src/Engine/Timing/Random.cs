namespace CityBrawl.Engine;

/// <summary>The game's random numbers: one seeded generator per runtime, so a seed replays a run exactly.</summary>
public static class Random
{
    private static RandomState State => EngineRuntime.Current.RandomState;

    /// <summary>Restarts the sequence from a seed.</summary>
    public static void InitState(int seed) => State.Seed(seed);

    /// <summary>An integer in [min, max); max itself when min is not below max.</summary>
    public static int Range(int min, int max) => max <= min ? min : min + (int)(State.NextUInt() % (uint)(max - min));

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => (State.NextUInt() >> 8) / (float)((1 << 24) - 1);
}
