using System.Buffers;
using System.Reflection;

namespace CityBrawl.Engine;

/// <summary>Calls methods by name (named messages, delayed calls, animation events), with the lookups cached per class.</summary>
internal static class MessageDispatcher
{
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    // By name, then by class: a message reaches every component of an object, so its name is hashed once per send.
    private static readonly Dictionary<string, Dictionary<Type, Receiver[]>> Cache = [];
    private static readonly object?[] NoArguments = [];

    // Animation events send messages every few frames: the component snapshot comes from a pool and the
    // one-argument array is reused (a nested message may overwrite it only after the outer call has read it).
    [ThreadStatic]
    private static object?[]? _oneArgument;

    /// <summary>Delivers a message to every component of the object that has a method of that name.</summary>
    public static void Send(GameObject target, string methodName) => Send(target, methodName, hasArgument: false, null);

    /// <summary>Delivers a message with an argument: each receiver's method that takes it, else its parameterless one.</summary>
    public static void Send(GameObject target, string methodName, object? argument) => Send(target, methodName, hasArgument: true, argument);

    /// <summary>Calls a parameterless method by name on one component; a missing method is an error line.</summary>
    public static void Invoke(Component target, string methodName)
    {
        if (Deliver(target, methodName, ReceiversNamed(methodName), hasArgument: false, null) != Delivery.Called)
        {
            Debug.LogError($"Trying to Invoke method: {target.GetType().Name}.{methodName} couldn't be called.");
        }
    }

    private static void Send(GameObject target, string methodName, bool hasArgument, object? argument)
    {
        var receivers = ReceiversNamed(methodName);
        var list = target.ComponentList;
        var count = list.Count;
        var components = ArrayPool<Component>.Shared.Rent(count);
        for (var i = 0; i < count; i++)
        {
            components[i] = list[i];
        }
        try
        {
            for (var i = 0; i < count; i++)
            {
                var component = components[i];
                // A component without the method is no receiver; one whose methods of that name cannot take the message is a fault.
                if (!component.IsDestroyed && Deliver(component, methodName, receivers, hasArgument, argument) == Delivery.NoMatchingForm)
                {
                    var wanted = hasArgument ? $"a {argument?.GetType().Name ?? "null"} argument" : "no argument";
                    Debug.LogError($"SendMessage {methodName}: {component.GetType().Name}.{methodName} has no form that takes {wanted}.");
                }
            }
        }
        finally
        {
            Array.Clear(components, 0, count);
            ArrayPool<Component>.Shared.Return(components);
        }
    }

    private static Delivery Deliver(Component target, string methodName, Dictionary<Type, Receiver[]> receivers, bool hasArgument, object? argument)
    {
        var candidates = Lookup(receivers, target.GetType(), methodName);
        if (candidates.Length == 0)
        {
            return Delivery.NoMethod;
        }
        if (Choose(candidates, hasArgument, argument) is not var (method, parameter))
        {
            return Delivery.NoMatchingForm;
        }
        var arguments = parameter == null ? NoArguments : OneArgument(argument);
        try
        {
            method.Invoke(target, arguments);
        }
        catch (TargetInvocationException exception) when (exception.InnerException != null)
        {
            EngineRuntime.Current.Report(exception.InnerException, target);
        }
        finally
        {
            // Left in the class-wide slot, the argument (often a game object) would keep its scene after it unloads.
            if (arguments.Length == 1)
            {
                arguments[0] = null;
            }
        }
        return Delivery.Called;
    }

    /// <summary>The form that takes the argument when there is one, else the parameterless form.</summary>
    private static Receiver? Choose(Receiver[] candidates, bool hasArgument, object? argument)
    {
        if (hasArgument)
        {
            foreach (var candidate in candidates)
            {
                if (candidate.Parameter is { } parameter && Accepts(parameter, argument))
                {
                    return candidate;
                }
            }
        }
        foreach (var candidate in candidates)
        {
            if (candidate.Parameter == null)
            {
                return candidate;
            }
        }
        return null;
    }

    private static bool Accepts(Type parameter, object? argument) =>
        argument == null ? !parameter.IsValueType || Nullable.GetUnderlyingType(parameter) != null : parameter.IsInstanceOfType(argument);

    private static object?[] OneArgument(object? argument)
    {
        var arguments = _oneArgument ??= new object?[1];
        arguments[0] = argument;
        return arguments;
    }

    /// <summary>The receivers of one message name, class by class as they are first asked for.</summary>
    private static Dictionary<Type, Receiver[]> ReceiversNamed(string methodName)
    {
        if (!Cache.TryGetValue(methodName, out var receivers))
        {
            receivers = [];
            Cache[methodName] = receivers;
        }
        return receivers;
    }

    private static Receiver[] Lookup(Dictionary<Type, Receiver[]> receivers, Type type, string methodName)
    {
        if (receivers.TryGetValue(type, out var methods))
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
        methods = [.. found.Select(m => new Receiver(m, m.GetParameters() is [var p] ? p.ParameterType : null))];
        receivers[type] = methods;
        return methods;
    }

    private enum Delivery
    {
        Called,
        NoMethod,
        NoMatchingForm,
    }

    /// <summary>A method found by name, with the type of its one parameter (null when it takes none), looked up once.</summary>
    private readonly record struct Receiver(MethodInfo Method, Type? Parameter);
}
