namespace CityBrawl.Engine;

/// <summary>The physics world and its step; runs after every FixedUpdate of a fixed step.</summary>
internal sealed class PhysicsSystem(EngineRuntime runtime) : IEngineSystem
{
    public EngineRuntime Runtime { get; } = runtime;
}
