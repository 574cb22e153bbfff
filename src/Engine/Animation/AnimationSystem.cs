namespace CityBrawl.Engine;

/// <summary>Advances every animator once per frame, after the routines and before LateUpdate.</summary>
internal sealed class AnimationSystem(EngineRuntime runtime) : IEngineSystem
{
    public EngineRuntime Runtime { get; } = runtime;
}
