namespace CityBrawl.Engine;

/// <summary>
/// A way from one state (or, with a null <see cref="From"/>, from any state) to another. It is taken when every
/// condition holds and, if <see cref="ExitTime"/> is set, once the state's normalized time has reached it;
/// <see cref="Duration"/> seconds of cross-fade follow. An any-state transition does not restart the state it
/// leads to unless <see cref="CanTransitionToSelf"/> is set.
/// </summary>
public sealed record AnimatorTransition(string? From, string To)
{
    public IReadOnlyList<AnimatorCondition> Conditions { get; init; } = [];

    public float? ExitTime { get; init; }

    public float Duration { get; init; }

    public bool CanTransitionToSelf { get; init; }
}
