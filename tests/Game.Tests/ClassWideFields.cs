using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace CityBrawl.Game.Tests;

/// <summary>The mutable class-wide fields of Engine and Game, found by reflection.</summary>
internal static class ClassWideFields
{
    /// <summary>
    /// Class-wide fields that hold the same thing in every world, so a new runtime keeps them. To add one, add a line
    /// here with why; anything a world changes belongs in GameStatics.Reset (src/Game/GameStatics.cs) instead.
    /// </summary>
    public static readonly Dictionary<string, string> SameInEveryWorld = new()
    {
        ["CityBrawl.Engine.EngineRuntime._current"] = "the one pointer to the current world",
        ["CityBrawl.Engine.ClassWideState.Resets"] = "the resets themselves, registered once per assembly",
        ["CityBrawl.Engine.Debug.Sinks"] = "the host's log outputs, set once at start-up before any world",
        ["CityBrawl.Engine.BehaviourOverrides.Cache"] = "which callbacks a type overrides",
        ["CityBrawl.Engine.TemplateCopier.FieldCache"] = "fields of a type",
        ["CityBrawl.Engine.TemplateCopier.RecordFieldCache"] = "fields of a record type",
        ["CityBrawl.Engine.TemplateCopier.ReferenceCache"] = "which types are copied by reference",
        ["CityBrawl.Engine.MessageDispatcher.Cache"] = "message receivers of a type",
        ["CityBrawl.Engine.MessageDispatcher._oneArgument"] = "a scratch argument array, empty between calls",
        ["CityBrawl.Engine.PersistentCall.MethodCache"] = "methods a stored call names",
        ["CityBrawl.Game.Scenery.UnitMeshes"] = "shared unit meshes, never changed once built",
        ["CityBrawl.Game.LevelCatalog.Loaded"] = "level files as read from the shipped content folder",
        ["CityBrawl.Game.StreetProps.Footprints"] = "a fixed table of prop sizes",
        ["CityBrawl.Game.KeyBindings.ReservedKeys"] = "a fixed table of keys the game keeps for itself",
        ["CityBrawl.Game.BreakableLooks.Kinds"] = "a fixed table of breakable props",
        ["CityBrawl.Game.ItemLooks.ByName"] = "a fixed table of pick-up looks",
        ["CityBrawl.Game.MusicStyleLoader.Scales"] = "a fixed table of musical modes",
    };

    public static IEnumerable<FieldInfo> MutableStatics() =>
        new[] { typeof(EngineRuntime).Assembly, typeof(GameController).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.IsGenericTypeDefinition)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && (!f.IsInitOnly || IsGrowable(f.FieldType)));

    public static bool IsGrowable(Type type) =>
        !type.IsArray && (typeof(IList).IsAssignableFrom(type) || typeof(IDictionary).IsAssignableFrom(type) ||
            type.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ISet<>)));

    public static string NameOf(FieldInfo field)
    {
        var name = field.Name.StartsWith('<') ? field.Name[1..field.Name.IndexOf('>')] : field.Name;
        return $"{field.DeclaringType!.FullName}.{name}";
    }

    /// <summary>Every mutable class-wide field a world can change, which a new runtime must reset.</summary>
    public static IEnumerable<FieldInfo> WorldState() => MutableStatics().Where(f => !SameInEveryWorld.ContainsKey(NameOf(f)));

    /// <summary>
    /// Engine or game code still subscribed to a class-wide event, registry entries that are still alive, and
    /// class-wide arrays that hold any engine object, described for a failure message. Registries may keep emptied
    /// slots of destroyed objects: the game counts them.
    /// </summary>
    public static IEnumerable<string> Leftovers()
    {
        var product = new[] { typeof(EngineRuntime).Assembly, typeof(GameController).Assembly };
        foreach (var field in WorldState())
        {
            switch (field.GetValue(null))
            {
                case Delegate handlers:
                    foreach (var handler in handlers.GetInvocationList().Where(h => product.Contains(h.Method.DeclaringType?.Assembly)))
                    {
                        yield return $"{NameOf(field)} still calls {handler.Method.DeclaringType?.Name}.{handler.Method.Name}";
                    }
                    break;
                case IEnumerable entries when IsGrowable(field.FieldType):
                    var alive = entries.OfType<EngineObject>().Count(e => e.IsAlive());
                    if (alive > 0)
                    {
                        yield return $"{NameOf(field)} still holds {alive} live objects";
                    }
                    break;
            }
        }
        // A kept scratch buffer is never reset with the world, and whatever its slots hold keeps that whole scene.
        foreach (var field in product.SelectMany(a => a.GetTypes())
            .Where(t => !t.IsGenericTypeDefinition)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => f.FieldType.GetElementType() is { } element
                && (typeof(EngineObject).IsAssignableFrom(element) || element.IsAssignableFrom(typeof(EngineObject)))))
        {
            if (field.GetValue(null) is object?[] slots && slots.OfType<EngineObject>().FirstOrDefault() is { } held)
            {
                yield return $"{NameOf(field)} still holds {held} of the ended world";
            }
        }
    }
}
