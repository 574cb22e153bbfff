namespace CityBrawl.Game;

/// <summary>One beat of a sandbox figure's routine: what to set on its animator, then how long to let it play.</summary>
public sealed record SandboxStep(Action<Animator> Apply, float Seconds);
