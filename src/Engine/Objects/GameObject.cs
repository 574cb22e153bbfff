namespace CityBrawl.Engine;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a <see cref="Engine.Transform"/> and components.
/// Objects made with <see cref="CreateTemplate"/> (and their children) form object templates: they are kept
/// outside every scene, none of their components runs, and <see cref="EngineObject.Instantiate{T}(T)"/> copies them.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private int _layer;

    public GameObject(string name = "GameObject")
        : this(name, ObjectSpace.World)
    {
    }

    /// <summary>Creates the object as a child of <paramref name="parent"/>, in the parent's space.</summary>
    public GameObject(string name, Transform parent)
        : this(name, parent.GameObject.Space)
    {
        Transform.SetParent(parent, worldPositionStays: false);
    }

    internal GameObject(string name, ObjectSpace space)
    {
        Name = name;
        Space = space;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        if (space == ObjectSpace.World)
        {
            var runtime = EngineRuntime.Current;
            Scene = runtime.Scenes.Active;
            runtime.Objects.Register(this);
        }
    }

    /// <summary>Makes the root of a new object template.</summary>
    public static GameObject CreateTemplate(string name) => new(name, ObjectSpace.Template);

    public Transform Transform { get; }

    public ObjectSpace Space { get; }

    public bool IsTemplate => Space == ObjectSpace.Template;

    public string Tag { get; set; } = Untagged;

    /// <summary>Layer number 0..31; see <see cref="LayerMask"/> for the names.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            _layer = value;
        }
    }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                if (!t.GameObject._activeSelf)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>The scene this object was created in; persistent objects report the scene they outlived.</summary>
    public Scene Scene { get; internal set; }

    public bool IsPersistent { get; internal set; }

    /// <summary>Set while the object is being built (scene load or copy): its components are not set up yet.</summary>
    internal bool PendingSetup { get; set; }

    /// <summary>Its place among the world objects in the order they were made; the registry sets it.</summary>
    internal long CreationOrder { get; set; }

    internal IReadOnlyList<Component> ComponentList => _components;

    /// <summary>Runs in the world: not a template, not destroyed, not waiting for its set-up.</summary>
    internal bool IsLive => Space == ObjectSpace.World && !IsDestroyed && !PendingSetup;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }
        _activeSelf = value;
        if (Space == ObjectSpace.World)
        {
            Lifecycle.Reconcile(this);
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type, nonPublic: true)!);

    internal Component AddComponent(Component component)
    {
        if (component is Transform)
        {
            throw new InvalidOperationException("A scene object has exactly one transform.");
        }
        component.Attach(this);
        _components.Add(component);
        if (Space == ObjectSpace.World && !IsDestroyed)
        {
            EngineRuntime.Current.Objects.ComponentAdded(this, component);
        }
        if (IsLive)
        {
            Lifecycle.Reconcile(component);
        }
        return component;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        CollectComponents(found);
        return [.. found];
    }

    internal void CollectComponents<T>(List<T> into) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                into.Add(match);
            }
        }
    }

    /// <summary>This object's component, else the first in its children, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return [.. found];
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) instead of making an array: for code that asks every frame.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        CollectComponents(into);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.CollectInChildren(into, includeInactive);
        }
    }

    /// <summary>This object's component, else the nearest parent's.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Calls the parameterless method of this name on every component of the object that has a method of that name.
    /// A missing receiver is no error; a receiver whose methods of that name all take a parameter is an error line.
    /// Inactive objects receive nothing.
    /// </summary>
    public void SendMessage(string methodName)
    {
        if (IsLive && ActiveInHierarchy)
        {
            MessageDispatcher.Send(this, methodName);
        }
    }

    /// <summary>As <see cref="SendMessage(string)"/>, calling each receiver's method that takes <paramref name="argument"/>, else its parameterless one.</summary>
    public void SendMessage(string methodName, object? argument)
    {
        if (IsLive && ActiveInHierarchy)
        {
            MessageDispatcher.Send(this, methodName, argument);
        }
    }

    /// <summary>The first active scene object with this name, or null.</summary>
    public static GameObject? Find(string name) => EngineRuntime.Current.Objects.FindByName(name);

    /// <summary>The first active scene object with this tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => EngineRuntime.Current.Objects.FindByTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => EngineRuntime.Current.Objects.FindAllByTag(tag);
}
