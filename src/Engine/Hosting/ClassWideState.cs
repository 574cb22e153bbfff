namespace CityBrawl.Engine;

/// <summary>
/// Resets for the class-wide fields that layers above the engine keep (single instances, class-wide events,
/// registries). They outlive scene loads on purpose; a new runtime is a new world, so its constructor runs every
/// reset registered here.
/// </summary>
public static class ClassWideState
{
    private static readonly List<Action> Resets = [];

    /// <summary>Adds a reset; registering the same one twice keeps one.</summary>
    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (Resets)
        {
            if (!Resets.Contains(reset))
            {
                Resets.Add(reset);
            }
        }
    }

    /// <summary>Runs every registered reset, as a new runtime does.</summary>
    public static void ResetAll()
    {
        Action[] resets;
        lock (Resets)
        {
            resets = [.. Resets];
        }
        foreach (var reset in resets)
        {
            reset();
        }
    }
}
