namespace CityBrawl.Engine;

/// <summary>
/// Every world object in creation order, for lookups; also tracks objects whose set-up is deferred. Searches by
/// component type go through an index per type asked for, made on the first search and kept current from then on.
/// </summary>
internal sealed class ObjectRegistry
{
    private readonly List<GameObject?> _objects = [];
    private readonly Dictionary<GameObject, int> _slots = new(ReferenceEqualityComparer.Instance);
    private readonly List<GameObject> _pendingSetup = [];
    private readonly Dictionary<Type, ComponentTypeIndex> _indices = [];
    private readonly List<ComponentTypeIndex> _indexList = [];

    // For each class of component added so far, the indices it belongs in; cleared whenever an index is made.
    private readonly Dictionary<Type, ComponentTypeIndex[]> _indicesOfClass = [];
    private long _created;
    private int _deferDepth;
    private bool _hasHoles;

    public int Count => _slots.Count;

    public void Register(GameObject gameObject)
    {
        gameObject.CreationOrder = _created++;
        _slots[gameObject] = _objects.Count;
        _objects.Add(gameObject);
        foreach (var component in gameObject.ComponentList)
        {
            ComponentAdded(gameObject, component);
        }
        if (_deferDepth > 0)
        {
            gameObject.PendingSetup = true;
            _pendingSetup.Add(gameObject);
        }
    }

    /// <summary>Called for each component added to a registered object.</summary>
    public void ComponentAdded(GameObject owner, Component component)
    {
        var type = component.GetType();
        if (!_indicesOfClass.TryGetValue(type, out var indices))
        {
            indices = [.. _indexList.Where(index => index.Type.IsAssignableFrom(type))];
            _indicesOfClass[type] = indices;
        }
        foreach (var index in indices)
        {
            index.Add(owner);
        }
    }

    public void Unregister(GameObject gameObject)
    {
        if (_slots.Remove(gameObject, out var slot))
        {
            _objects[slot] = null;
            _hasHoles = true;
        }
    }

    /// <summary>Objects created until the matching <see cref="EndDeferredSetup"/> are set up together then.</summary>
    public void BeginDeferredSetup() => _deferDepth++;

    public void EndDeferredSetup()
    {
        if (--_deferDepth > 0)
        {
            return;
        }
        var batch = _pendingSetup.ToArray();
        _pendingSetup.Clear();
        var inBatch = new HashSet<GameObject>(batch, ReferenceEqualityComparer.Instance);
        foreach (var gameObject in batch)
        {
            gameObject.PendingSetup = false;
        }
        foreach (var gameObject in batch)
        {
            var parent = gameObject.Transform.Parent;
            // Children are reached through their topmost newly built ancestor.
            if (parent == null || !inBatch.Contains(parent.GameObject))
            {
                Lifecycle.Reconcile(gameObject);
            }
        }
    }

    public IEnumerable<GameObject> All
    {
        get
        {
            var count = _objects.Count;
            for (var i = 0; i < count; i++)
            {
                if (_objects[i] is { IsDestroyed: false } gameObject)
                {
                    yield return gameObject;
                }
            }
        }
    }

    public GameObject? FindByName(string name)
    {
        foreach (var gameObject in _objects)
        {
            if (gameObject is { IsLive: true } && gameObject.Name == name && gameObject.ActiveInHierarchy)
            {
                return gameObject;
            }
        }
        return null;
    }

    public GameObject? FindByTag(string tag)
    {
        foreach (var gameObject in _objects)
        {
            if (gameObject is { IsLive: true } && gameObject.Tag == tag && gameObject.ActiveInHierarchy)
            {
                return gameObject;
            }
        }
        return null;
    }

    public GameObject[] FindAllByTag(string tag) =>
        [.. _objects.Where(g => g is { IsLive: true } && g.Tag == tag && g.ActiveInHierarchy).Select(g => g!)];

    public T? FindComponent<T>() where T : class
    {
        var objects = IndexOf(typeof(T)).Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i] is { IsLive: true, ActiveInHierarchy: true } gameObject && gameObject.GetComponent<T>() is { } found)
            {
                return found;
            }
        }
        return null;
    }

    public T[] FindComponents<T>() where T : class
    {
        var found = new List<T>();
        FindComponents(found);
        return [.. found];
    }

    public void FindComponents<T>(List<T> into) where T : class
    {
        into.Clear();
        var objects = IndexOf(typeof(T)).Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i] is { IsLive: true, ActiveInHierarchy: true } gameObject)
            {
                gameObject.CollectComponents(into);
            }
        }
    }

    /// <summary>Every world object that has had a component of this type, in creation order; its components decide the rest.</summary>
    public IReadOnlyList<GameObject> ObjectsWith<T>() where T : class => IndexOf(typeof(T)).Objects;

    private ComponentTypeIndex IndexOf(Type type)
    {
        if (_indices.TryGetValue(type, out var index))
        {
            return index;
        }
        index = new ComponentTypeIndex(type);
        foreach (var gameObject in _objects)
        {
            if (gameObject is { } candidate && candidate.ComponentList.Any(type.IsInstanceOfType))
            {
                index.Add(candidate);
            }
        }
        _indices[type] = index;
        _indexList.Add(index);
        _indicesOfClass.Clear();
        return index;
    }

    /// <summary>Closes the holes left by destroyed objects; called once the frame's tear-down is over.</summary>
    public void Compact()
    {
        if (!_hasHoles)
        {
            return;
        }
        var write = 0;
        for (var read = 0; read < _objects.Count; read++)
        {
            if (_objects[read] is { } gameObject)
            {
                _objects[write] = gameObject;
                _slots[gameObject] = write;
                write++;
            }
        }
        _objects.RemoveRange(write, _objects.Count - write);
        foreach (var index in _indexList)
        {
            index.DropDestroyed();
        }
        _hasHoles = false;
    }
}
