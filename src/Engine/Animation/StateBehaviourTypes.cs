namespace CityBrawl.Engine;

/// <summary>
/// The state behaviours a controller file may name, each by its class name. The layer that owns them lists them
/// here, so a controller can only name a type its game knows.
/// </summary>
public sealed class StateBehaviourTypes
{
    private readonly Dictionary<string, Type> _types = new(StringComparer.Ordinal);

    public StateBehaviourTypes Add<T>() where T : StateMachineBehaviour, new()
    {
        _types[typeof(T).Name] = typeof(T);
        return this;
    }

    internal Type? Find(string name) => _types.GetValueOrDefault(name);
}
