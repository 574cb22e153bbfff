namespace CityBrawl.Game;

/// <summary>The effect templates a fighter's unit animator shows: hit spark, block flash, and dust for landings and take-offs.</summary>
public sealed record FighterEffects(GameObject Hit, GameObject Defend, GameObject DustLand, GameObject DustJump)
{
    /// <summary>The same bursts the enemies show.</summary>
    public static FighterEffects Shared()
    {
        var dust = EffectTemplates.LandingDust();
        return new FighterEffects(EffectTemplates.HitSpark(), EffectTemplates.DefendFlash(), dust, dust);
    }
}
