using System.Diagnostics.CodeAnalysis;

namespace CityBrawl.Engine;

/// <summary>The single liveness test for engine references: null and destroyed both read as empty.</summary>
public static class Liveness
{
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? target) => target switch
    {
        null => false,
        Component component => component.IsAlive(),
        _ => !target.IsDestroyed,
    };

    // The same test for references whose kind is known where they are read: no type test in the hottest check there is.
    public static bool IsAlive([NotNullWhen(true)] this GameObject? target) => target is { IsDestroyed: false };

    public static bool IsAlive([NotNullWhen(true)] this Component? target) =>
        target is { IsDestroyed: false } && target.GameObjectOrNull is { IsDestroyed: false };

    /// <summary>The reference if it is alive, otherwise null; for use with ?. and ??.</summary>
    public static T? OrNull<T>(this T? target) where T : EngineObject => target.IsAlive() ? target : null;
}
