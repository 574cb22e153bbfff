/*
 * Records the runtime's callbacks in one static journal so that a test can check their order
 * across several objects, with optional hooks that run after the note for Awake, Start and Update.
 */
namespace CityBrawl.Engine.Tests;

/// <summary>Writes every call the runtime makes into a shared journal as "name:Call".</summary>
internal class Recorder : Behaviour
{
    /// <summary>
    /// Shared by all instances and not emptied here, so entries outlast the object that wrote them.
    /// </summary>
    public static readonly List<string> Journal = [];

    public string Label = "";

    public Action<Recorder>? OnAwake { get; set; }

    public Action<Recorder>? OnStart { get; set; }

    public Action<Recorder>? OnUpdate { get; set; }

    protected internal override void Awake()
    {
        Note(nameof(Awake));
        OnAwake?.Invoke(this);
    }

    protected internal override void OnEnable() => Note(nameof(OnEnable));

    protected internal override void Start()
    {
        Note(nameof(Start));
        OnStart?.Invoke(this);
    }

    protected internal override void FixedUpdate() => Note(nameof(FixedUpdate));

    protected internal override void Update()
    {
        Note(nameof(Update));
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Note(nameof(LateUpdate));

    protected internal override void OnDisable() => Note(nameof(OnDisable));

    protected internal override void OnDestroy() => Note(nameof(OnDestroy));

    /// <summary>
    /// An empty Label falls back to Name, read at the moment of the call.
    /// </summary>
    public void Note(string call) => Journal.Add($"{(Label.Length > 0 ? Label : Name)}:{call}");
}
