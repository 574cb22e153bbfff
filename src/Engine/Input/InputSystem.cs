namespace CityBrawl.Engine;

/// <summary>Takes the frame's input snapshot from the host's input source, first thing in the frame.</summary>
internal sealed class InputSystem(EngineRuntime runtime) : IEngineSystem
{
    public EngineRuntime Runtime { get; } = runtime;

    /// <summary>The pointers of this frame's snapshot, read by the pointer-event system right after.</summary>
    public IReadOnlyList<PointerState> Pointers { get; private set; } = [];
}
