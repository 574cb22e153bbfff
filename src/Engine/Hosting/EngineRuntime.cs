namespace CityBrawl.Engine;

/// <summary>
/// The engine runtime: the world's objects, scenes, clocks, scheduling and systems, and the frame loop whose
/// order <see cref="Behaviour"/> documents, and the world's saved store, screen size, scene look and state-dump
/// fields. One runtime is current per process; the class-wide facades (<see cref="Time"/>, <see cref="Random"/>,
/// <see cref="SceneManager"/>, <see cref="Resources"/>, <see cref="Prefs"/>, <see cref="RenderSettings"/>,
/// <see cref="Camera.ScreenSize"/>, <see cref="StateDump"/>) read it. Creating one runs every
/// <see cref="ClassWideState"/> reset.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    private static EngineRuntime? _current;
    private readonly List<IEngineSystem> _systems = [];
    private readonly List<EngineObject> _destroyQueue = [];
    private readonly List<EngineObject> _tearingDown = [];

    public EngineRuntime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Clock = new TimeState(options.Clock);
        RandomState = new RandomState(options.Seed);
        ExceptionPolicy = options.Exceptions;
        Objects = new ObjectRegistry();
        Scenes = new SceneRegistry(this);
        Loop = new BehaviourLoop();
        Scheduler = new Scheduler(this);
        Prefs = options.Prefs ?? new PrefsStore();
        ContentRoot = options.ContentRoot ?? ContentFolder.DefaultRoot;
        ClassWideState.ResetAll();
        _current = this;
        // The engine's own systems, in frame order: input, then pointer events; physics; animators.
        Input = new InputSystem(this, options.Input);
        UiEvents = new UiEventSystem(this);
        Physics = new PhysicsSystem(this);
        Animation = new AnimationSystem(this);
        _systems.AddRange([Input, UiEvents, Physics, Animation]);
        Audio = new AudioSystem(this, options.Audio ?? new NullAudioBackend());
        _systems.Add(Audio);
        Services = new RuntimeServices(options);
        if (Services.Ads is IEngineSystem adverts)
        {
            AddSystem(adverts);
        }
    }

    public static EngineRuntime Current => _current ?? throw new InvalidOperationException("No engine runtime has been created.");

    public static bool Exists => _current != null;

    public ExceptionPolicy ExceptionPolicy { get; set; }

    public IReadOnlyList<IEngineSystem> Systems => _systems;

    /// <summary>Set by <see cref="Application.Quit"/>; hosts stop after the frame.</summary>
    public bool QuitRequested { get; internal set; }

    internal TimeState Clock { get; }

    internal RandomState RandomState { get; }

    internal ObjectRegistry Objects { get; }

    internal SceneRegistry Scenes { get; }

    internal BehaviourLoop Loop { get; }

    internal Scheduler Scheduler { get; }

    internal Dictionary<string, object> ResourceTable { get; } = [];

    internal InputSystem Input { get; }

    internal UiEventSystem UiEvents { get; }

    internal PhysicsSystem Physics { get; }

    internal AnimationSystem Animation { get; }

    internal AudioSystem Audio { get; }

    /// <summary>Where the frame's input comes from; a game may put a source over the devices for a while (a demo's bot).</summary>
    public IInputSource InputSource
    {
        get => Input.Source;
        set => Input.Source = value;
    }

    /// <summary>Enabled cameras, lights, mesh renderers and shadows, for the host's renderer.</summary>
    public RenderRegistry Rendering { get; } = new();
    internal RuntimeServices Services { get; }

    /// <summary>The saved-settings store <see cref="Engine.Prefs"/> reads and writes, flushed at the end of every frame.</summary>
    public PrefsStore Prefs { get; internal set; }

    /// <summary>The folder <see cref="ContentFolder"/> reads data files from.</summary>
    public string ContentRoot { get; }

    /// <summary>The window's drawable size in pixels, for cameras and canvases alike; the host keeps it in step.</summary>
    public System.Numerics.Vector2 ScreenSize { get; set; } = Canvas.ReferenceResolution;

    /// <summary>Ambient light, fog and sky, as <see cref="RenderSettings"/> shows them.</summary>
    public SceneLook Look { get; set; } = new();

    internal List<Action<GameObject, System.Text.Json.Utf8JsonWriter>> DumpObjectFields { get; } = [];

    internal List<Action<System.Text.Json.Utf8JsonWriter>> DumpTopLevelFields { get; } = [];

    public int ObjectCount => Objects.Count;

    public IEnumerable<GameObject> WorldObjects => Objects.All;

    public bool IsDisposed { get; private set; }

    /// <summary>
    /// Ends the world: every object, persistent ones too, is torn down with its callbacks, then the systems that hold
    /// native memory (the physics world) free it. The runtime is no longer current afterwards.
    /// </summary>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }
        var previous = _current;
        _current = this;
        foreach (var gameObject in Objects.All.Where(o => o.Transform.Parent == null).ToList())
        {
            Destroy(gameObject, 0f);
        }
        FlushDestroyed();
        foreach (var system in _systems)
        {
            (system as IDisposable)?.Dispose();
        }
        IsDisposed = true;
        _current = previous == this ? null : previous;
    }

    /// <summary>Adds a system after the engine's own ones.</summary>
    public void AddSystem(IEngineSystem system) => _systems.Add(system);

    public T? GetSystem<T>() where T : class, IEngineSystem => _systems.OfType<T>().FirstOrDefault();

    public void RegisterScene(SceneDefinition definition) => Scenes.Register(definition);

    /// <summary>Loads a scene at once; hosts use it for the first scene, game code asks through <see cref="SceneManager"/>.</summary>
    public void LoadSceneNow(int buildIndex) => Scenes.LoadNow(buildIndex);

    /// <summary>Runs one frame.</summary>
    public void Frame()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        _current = this;
        Rendering.Gizmos.Clear();
        Clock.BeginFrame();
        foreach (var system in _systems)
        {
            system.BeforeFrame();
        }
        Loop.RunStarts(this);
        while (Clock.TryBeginFixedStep())
        {
            Loop.RunFixedUpdates(this);
            foreach (var system in _systems)
            {
                system.PhysicsStep(Clock.FixedDeltaTime);
            }
            Clock.ResumingAfterPhysics = true;
            Scheduler.ResumeAfterPhysics();
            Clock.ResumingAfterPhysics = false;
            Clock.EndFixedStep();
        }
        Loop.RunUpdates(this);
        Scheduler.RunFrame();
        foreach (var system in _systems)
        {
            system.AnimationStep(Clock.DeltaTime);
        }
        Loop.RunLateUpdates(this);
        FlushDestroyed();
        Scenes.PerformRequestedLoad();
        Prefs.Flush();
    }

    internal void Destroy(EngineObject target, float delay)
    {
        if (delay > 0f)
        {
            Scheduler.DestroyLater(target, delay);
        }
        else if (!target.DestroyRequested)
        {
            target.DestroyRequested = true;
            _destroyQueue.Add(target);
        }
    }

    /// <summary>Tears down everything destroyed so far, including what the tear-down callbacks destroy.</summary>
    internal void FlushDestroyed()
    {
        while (_destroyQueue.Count > 0)
        {
            _tearingDown.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (var target in _tearingDown)
            {
                switch (target)
                {
                    case GameObject gameObject:
                        TearDown(gameObject);
                        break;
                    case Component component:
                        TearDown(component);
                        break;
                    default:
                        target.IsDestroyed = true;
                        break;
                }
            }
            _tearingDown.Clear();
        }
        Objects.Compact();
    }

    internal void TearDown(GameObject root)
    {
        if (root.IsDestroyed)
        {
            return;
        }
        var subtree = new List<GameObject>();
        Collect(root, subtree);
        foreach (var gameObject in subtree)
        {
            gameObject.IsTearingDown = true;
        }
        foreach (var gameObject in subtree)
        {
            foreach (var component in gameObject.ComponentList.ToArray())
            {
                if (component is Behaviour behaviour && !behaviour.IsDestroyed)
                {
                    Lifecycle.TearDown(behaviour);
                }
            }
        }
        root.Transform.Parent?.DetachChildForTeardown(root.Transform);
        foreach (var gameObject in subtree)
        {
            foreach (var component in gameObject.ComponentList)
            {
                component.IsDestroyed = true;
            }
            gameObject.IsDestroyed = true;
            Objects.Unregister(gameObject);
        }
    }

    private void TearDown(Component component)
    {
        if (component is Transform)
        {
            Debug.LogError($"Can't remove Transform from '{component.GameObject.Name}'; destroy the scene object instead.");
            return;
        }
        if (component.IsDestroyed)
        {
            return;
        }
        component.IsTearingDown = true;
        if (component is Behaviour behaviour)
        {
            Lifecycle.TearDown(behaviour);
        }
        component.IsDestroyed = true;
        component.GameObjectOrNull?.RemoveComponent(component);
    }

    internal void NotifySceneUnloaded()
    {
        foreach (var system in _systems)
        {
            system.SceneUnloaded();
        }
    }

    /// <summary>Calls into game code under the exception policy.</summary>
    internal void Call(Behaviour behaviour, Action<Behaviour> call)
    {
        if (ExceptionPolicy == ExceptionPolicy.Rethrow)
        {
            call(behaviour);
            return;
        }
        try
        {
            call(behaviour);
        }
        catch (Exception exception)
        {
            Report(exception, behaviour);
        }
    }

    internal void Report(Exception exception, Component source)
    {
        if (ExceptionPolicy == ExceptionPolicy.Rethrow)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(exception).Throw();
        }
        Debug.LogError($"{exception.GetType().Name} in {source.GetType().Name} on '{source.GameObjectOrNull?.Name}': {exception.Message}\n{exception.StackTrace}");
    }

    private static void Collect(GameObject gameObject, List<GameObject> into)
    {
        into.Add(gameObject);
        foreach (var child in gameObject.Transform.Children)
        {
            Collect(child.GameObject, into);
        }
    }
}
