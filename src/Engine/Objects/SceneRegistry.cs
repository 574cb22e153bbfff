namespace CityBrawl.Engine;

/// <summary>The registered scenes, the active one, and loads requested for the end of the frame.</summary>
internal sealed class SceneRegistry(EngineRuntime runtime)
{
    /// <summary>Rounds of objects created by the tear-down of the ones before; real scenes need one or two.</summary>
    private const int MaxTearDownRounds = 8;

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

    /// <summary>
    /// Tears down every object that does not outlive the scene, then what that tear-down created (a break effect, a
    /// drop), until nothing is left; a tear-down that keeps creating is cut off with an error line.
    /// </summary>
    private void TearDownScene()
    {
        for (var round = 0; ; round++)
        {
            var roots = runtime.Objects.All.Where(g => g.Transform.Parent == null && !g.IsPersistent).ToArray();
            if (roots.Length == 0)
            {
                return;
            }
            if (round == MaxTearDownRounds)
            {
                Debug.LogError($"Tearing down the scene kept creating objects; {roots.Length} ('{roots[0].Name}' first) were left to the next scene.");
                return;
            }
            foreach (var root in roots)
            {
                runtime.TearDown(root);
            }
            runtime.FlushDestroyed();
        }
    }

    public void LoadNow(int buildIndex)
    {
        Request(buildIndex);
        PerformRequestedLoad();
    }

    private void Load(SceneDefinition definition)
    {
        TearDownScene();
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
