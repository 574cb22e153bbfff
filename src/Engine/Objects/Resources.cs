namespace CityBrawl.Engine;

/// <summary>
/// Named resources (object templates, settings records, text), registered by the content code at start-up. A
/// resource can be registered as the way to make it: it is made on its first load, so a scene pays only for the
/// content it uses.
/// </summary>
public static class Resources
{
    public static void Register(string name, object resource) => EngineRuntime.Current.ResourceTable[name] = resource;

    /// <summary>Registers a resource that <paramref name="make"/> makes when it is first loaded.</summary>
    public static void RegisterLazy(string name, Func<object> make) => EngineRuntime.Current.ResourceTable[name] = new Deferred(make);

    /// <summary>The resource of that name if it is a <typeparamref name="T"/>; otherwise null.</summary>
    public static T? Load<T>(string name) where T : class
    {
        var table = EngineRuntime.Current.ResourceTable;
        if (!table.TryGetValue(name, out var resource))
        {
            return null;
        }
        if (resource is Deferred deferred)
        {
            resource = deferred.Make();
            table[name] = resource;
        }
        return resource as T;
    }

    public static IEnumerable<string> Names => EngineRuntime.Current.ResourceTable.Keys;

    private sealed record Deferred(Func<object> Make);
}
