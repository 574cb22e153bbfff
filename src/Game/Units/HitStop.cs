namespace CityBrawl.Game;

/// <summary>
/// The weight of a landed blow: attacker and victim hold their poses for a few frames, longer for finishers and
/// knock-downs. Each unit holds on its own animation bridge; the global time scale, which the pause, the countdown
/// and slow motion own, is never touched. The "GameSettings" record or the player's setting switches it off.
/// </summary>
public static class HitStop
{
    public const float BlowSeconds = 0.06f;
    public const float HeavySeconds = 0.12f;

    public static void Apply(DamageObject d, GameObject? attacker, GameObject victim)
    {
        if (!PlayerSettings.HitStop || Resources.Load<GameSettings>(GameSettings.ResourceName) is { hitStop: false })
        {
            return;
        }
        var seconds = d.knockDown || d.animTrigger == AnimatorParameters.PowerAttack ? HeavySeconds : BlowSeconds;
        Bridge(attacker)?.Hold(seconds);
        Bridge(victim)?.Hold(seconds);
    }

    private static UnitAnimator? Bridge(GameObject? unit) => unit.IsAlive() ? unit.GetComponentInChildren<UnitAnimator>() : null;
}
