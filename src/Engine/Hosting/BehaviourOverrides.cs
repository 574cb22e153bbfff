/*
 * Finds by reflection which per-frame methods a behaviour class overrides and caches the answer by
 * type, so BehaviourLoop can keep it out of lists it has no use for.
 */
using System.Reflection;

namespace CityBrawl.Engine;

/// <summary>Which per-frame calls a behaviour class overrides, found once per class.</summary>
internal readonly record struct BehaviourOverrides(bool FixedUpdate, bool Update, bool LateUpdate)
{
    private static readonly Dictionary<Type, BehaviourOverrides> Cache = [];

    public static BehaviourOverrides Of(Type type)
    {
        if (!Cache.TryGetValue(type, out var overrides))
        {
            overrides = new BehaviourOverrides(
                Overrides(type, nameof(Behaviour.FixedUpdate)),
                Overrides(type, nameof(Behaviour.Update)),
                Overrides(type, nameof(Behaviour.LateUpdate)));
            Cache[type] = overrides;
        }
        return overrides;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The base definition must be Behaviour's own, so a method hiding it with "new" does not
        // count; an override inherited from an intermediate class does.
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
