namespace CityBrawl.Engine;

/// <summary>The registered scenes, the active one, and loads requested for the end of the frame.</summary>
internal sealed class SceneRegistry(EngineRuntime runtime)
{
    private readonly Dictionary<int, SceneDefinition> _byIndex = [];
    private SceneDefinition? _requested;
    private int _nextHandle = 1;

    public Scene Active { get; private set; }

    public bool LoadPending => _requested != null;

    public void Register(SceneDefinition definition) => _byIndex[definition.BuildIndex] = definition;

    public void Request(int buildIndex)
    {
        if (_byIndex.TryGetValue(buildIndex, out var definition))
        {
            _requested = definition;
        }
        else
        {
            Debug.LogError($"Scene with build index {buildIndex} couldn't be loaded because it has not been added to the build settings.");
        }
    }

    public void Request(string name)
    {
        var definition = _byIndex.Values.FirstOrDefault(d => d.Name == name);
        if (definition != null)
        {
            _requested = definition;
        }
        else
        {
            Debug.LogError($"Scene '{name}' couldn't be loaded because it has not been added to the build settings.");
        }
    }

    public void MarkPersistent(GameObject target)
    {
        var root = target.Transform.Root.GameObject;
        root.IsPersistent = true;
    }

    /// <summary>Performs a requested load: tears down every non-persistent object, then builds the new scene.</summary>
    public void PerformRequestedLoad()
    {
        if (_requested is not { } definition)
        {
            return;
        }
        _requested = null;
        Load(definition);
    }

    public void LoadNow(int buildIndex)
    {
        Request(buildIndex);
        PerformRequestedLoad();
    }

    private void Load(SceneDefinition definition)
    {
        var roots = runtime.Objects.All.Where(g => g.Transform.Parent == null && !g.IsPersistent).ToArray();
        foreach (var root in roots)
        {
            runtime.TearDown(root);
        }
        runtime.FlushDestroyed();
        runtime.NotifySceneUnloaded();
        Active = new Scene(definition.BuildIndex, definition.Name, _nextHandle++);
        runtime.Objects.BeginDeferredSetup();
        try
        {
            definition.Build();
        }
        finally
        {
            runtime.Objects.EndDeferredSetup();
        }
    }
}
