namespace CityBrawl.Engine;

/// <summary>Takes the frame's input snapshot from the host's input source, first thing in the frame.</summary>
internal sealed class InputSystem(EngineRuntime runtime) : IEngineSystem
{
    public EngineRuntime Runtime { get; } = runtime;
}
