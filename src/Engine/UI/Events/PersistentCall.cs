using System.Reflection;

namespace CityBrawl.Engine;

/// <summary>
/// A call stored with a widget: a method of a target component (or scene object) by name, with an optional
/// fixed argument. Being plain data holding an engine reference, it is remapped when its template is copied,
/// so a copied button calls the copy's components.
/// </summary>
public sealed class PersistentCall
{
    private static readonly Dictionary<(Type, string, Type?), MethodInfo?> MethodCache = [];

    public EngineObject? Target;

    public string MethodName = "";

    /// <summary>A fixed argument; when null, a method taking the event's own value receives that instead.</summary>
    public object? Argument;

    internal void Invoke(object? eventValue, Type? eventType)
    {
        if (!Target.IsAlive())
        {
            return;
        }
        var targetType = Target.GetType();
        var argumentType = Argument?.GetType() ?? eventType;
        var method = Resolve(targetType, MethodName, argumentType);
        if (method == null && Argument == null && eventType != null)
        {
            method = Resolve(targetType, MethodName, null);
        }
        if (method == null)
        {
            Debug.LogError($"No method {MethodName}({argumentType?.Name}) on {targetType.Name} '{Target.Name}' for a widget call.");
            return;
        }
        object?[]? arguments = method.GetParameters().Length == 0 ? null : [Argument ?? eventValue];
        method.Invoke(Target, BindingFlags.DoNotWrapExceptions, null, arguments, null);
    }

    private static MethodInfo? Resolve(Type type, string name, Type? argumentType)
    {
        var key = (type, name, argumentType);
        if (!MethodCache.TryGetValue(key, out var method))
        {
            method = type.GetMethods(BindingFlags.Instance | BindingFlags.Public)
                .FirstOrDefault(m => m.Name == name && Accepts(m.GetParameters(), argumentType));
            MethodCache[key] = method;
        }
        return method;
    }

    private static bool Accepts(ParameterInfo[] parameters, Type? argumentType) => argumentType == null
        ? parameters.Length == 0
        : parameters.Length == 1 && parameters[0].ParameterType.IsAssignableFrom(argumentType);
}
