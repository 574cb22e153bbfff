namespace CityBrawl.Game;

/// <summary>A level's waves in fighting order and how its wave system runs them.</summary>
public sealed record EnemyWavePlan(IReadOnlyList<EnemyWaveLayout> Waves, int MaxAttackers = 3, bool ActivateSlowMotionOnLastHit = false, float EffectDuration = 2f)
{
    public static readonly EnemyWavePlan None = new([]);
}
