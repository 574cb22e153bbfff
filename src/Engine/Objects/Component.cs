/*
 * Ties a component to its owning scene object and forwards tag, lookup and message calls to it.
 * GameObject calls Attach before listing the component, and those forwarded members throw until
 * then. Teardown code can ask IsDoomed, which also looks up the parent chain.
 */
namespace CityBrawl.Engine;

/// <summary>A part of a scene object. See <see cref="Behaviour"/> for the components the runtime calls.</summary>
public abstract class Component : EngineObject
{
    [RuntimeLink]
    private GameObject? _gameObject;

    /// <summary>
    /// Throws in a component's constructor too, because AddComponent creates the instance before
    /// attaching it.
    /// </summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    /// <summary>
    /// Liveness and Lifecycle read this one, so an unattached component counts as not alive instead
    /// of throwing.
    /// </summary>
    internal GameObject? GameObjectOrNull => _gameObject;

    /// <summary>Destroyed, or going at the end of this frame with its object or a parent: it takes part in nothing more.</summary>
    internal bool IsDoomed
    {
        get
        {
            if (IsDestroyed || DestroyRequested)
            {
                return true;
            }
            // Starts at the component's own object, so a destroy requested on it or on a
            // grandparent gives true; an unattached component skips the loop.
            for (var t = _gameObject?.Transform; t != null; t = t.Parent)
            {
                if (t.GameObject.IsDestroyed || t.GameObject.DestroyRequested)
                {
                    return true;
                }
            }
            return false;
        }
    }

    public Transform Transform => GameObject.Transform;

    public string Tag => GameObject.Tag;

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class =>
        GameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public void SendMessage(string methodName) => GameObject.SendMessage(methodName);

    public void SendMessage(string methodName, object? argument) => GameObject.SendMessage(methodName, argument);

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        // Copied once: renaming the object later leaves this name unchanged.
        Name = owner.Name;
    }
}
