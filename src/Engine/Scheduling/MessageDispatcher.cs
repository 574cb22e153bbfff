using System.Reflection;

namespace CityBrawl.Engine;

/// <summary>Calls methods by name (named messages, delayed calls, animation events), with the lookups cached per class.</summary>
internal static class MessageDispatcher
{
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly Dictionary<(Type, string), MethodInfo[]> Cache = [];
    private static readonly object?[] NoArguments = [];

    /// <summary>Delivers a message to every component of the object that has a method of that name.</summary>
    public static void Send(GameObject target, string methodName, object? argument)
    {
        var components = target.ComponentList.ToArray();
        foreach (var component in components)
        {
            if (!component.IsDestroyed)
            {
                Deliver(component, methodName, argument, reportMissing: false);
            }
        }
    }

    /// <summary>Calls a parameterless method by name on one component; a missing method is an error line.</summary>
    public static void Invoke(Component target, string methodName) => Deliver(target, methodName, null, reportMissing: true);

    private static void Deliver(Component target, string methodName, object? argument, bool reportMissing)
    {
        var candidates = Lookup(target.GetType(), methodName);
        foreach (var method in candidates)
        {
            var parameters = method.GetParameters();
            if (parameters.Length == 1 && argument != null && !parameters[0].ParameterType.IsInstanceOfType(argument))
            {
                continue;
            }
            if (parameters.Length == 1 && argument == null && parameters[0].ParameterType.IsValueType)
            {
                continue;
            }
            try
            {
                method.Invoke(target, parameters.Length == 0 ? NoArguments : [argument]);
            }
            catch (TargetInvocationException exception) when (exception.InnerException != null)
            {
                EngineRuntime.Current.Report(exception.InnerException, target);
            }
            return;
        }
        if (reportMissing)
        {
            Debug.LogError($"Trying to Invoke method: {target.GetType().Name}.{methodName} couldn't be called.");
        }
    }

    private static MethodInfo[] Lookup(Type type, string methodName)
    {
        if (Cache.TryGetValue((type, methodName), out var methods))
        {
            return methods;
        }
        var found = new List<MethodInfo>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(AnyInstance | BindingFlags.DeclaredOnly))
            {
                if (method.Name == methodName && method.GetParameters().Length <= 1 && !method.IsGenericMethodDefinition
                    && !found.Exists(m => m.GetBaseDefinition() == method.GetBaseDefinition()))
                {
                    found.Add(method);
                }
            }
        }
        // Prefer the form that takes the argument over the parameterless one.
        methods = [.. found.OrderByDescending(m => m.GetParameters().Length)];
        Cache[(type, methodName)] = methods;
        return methods;
    }
}
