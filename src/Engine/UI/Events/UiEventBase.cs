namespace CityBrawl.Engine;

/// <summary>
/// A widget event: stored calls (copied with templates, remapped into the copy) run first, then run-time
/// listeners (never copied: a copy starts with none).
/// </summary>
public abstract class UiEventBase
{
    public List<PersistentCall> PersistentCalls = [];

    public int PersistentCallCount => PersistentCalls.Count;

    /// <summary>Stores a call of <paramref name="methodName"/> on <paramref name="target"/>.</summary>
    public void AddPersistentCall(EngineObject target, string methodName, object? argument = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        PersistentCalls.Add(new PersistentCall { Target = target, MethodName = methodName, Argument = argument });
    }

    protected void InvokePersistent(object? value, Type? valueType)
    {
        for (var i = 0; i < PersistentCalls.Count; i++)
        {
            PersistentCalls[i].Invoke(value, valueType);
        }
    }
}
