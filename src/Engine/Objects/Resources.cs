namespace CityBrawl.Engine;

/// <summary>Named resources (object templates, settings records, text), registered by the content code at start-up.</summary>
public static class Resources
{
    public static void Register(string name, object resource) => EngineRuntime.Current.ResourceTable[name] = resource;

    /// <summary>The resource of that name if it is a <typeparamref name="T"/>; otherwise null.</summary>
    public static T? Load<T>(string name) where T : class =>
        EngineRuntime.Current.ResourceTable.TryGetValue(name, out var resource) ? resource as T : null;

    public static IEnumerable<string> Names => EngineRuntime.Current.ResourceTable.Keys;
}
