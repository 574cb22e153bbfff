namespace CityBrawl.Engine;

/// <summary>Turns the frame's pointers into widget events (down, up, drag, click, enter, exit), right after input.</summary>
internal sealed class UiEventSystem(EngineRuntime runtime) : IEngineSystem
{
    public EngineRuntime Runtime { get; } = runtime;
}
