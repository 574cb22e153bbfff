using System.Diagnostics.CodeAnalysis;

namespace CityBrawl.Engine;

/// <summary>The single liveness test for engine references: null and destroyed both read as empty.</summary>
public static class Liveness
{
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? target) => target switch
    {
        null => false,
        Component component => !component.IsDestroyed && component.GameObjectOrNull is { IsDestroyed: false },
        _ => !target.IsDestroyed,
    };

    /// <summary>The reference if it is alive, otherwise null; for use with ?. and ??.</summary>
    public static T? OrNull<T>(this T? target) where T : EngineObject => target.IsAlive() ? target : null;
}
