namespace CityBrawl.Game;

/// <summary>A hit unit lights up for a moment, so every landed blow reads at a glance. The "GameSettings" record or the player's setting switches it off.</summary>
public static class HitFlash
{
    public const float Seconds = 0.09f;

    public static void Apply(GameObject victim)
    {
        if (!PlayerSettings.HitFlash || Resources.Load<GameSettings>(GameSettings.ResourceName) is { hitFlash: false })
        {
            return;
        }
        victim.GetComponentInChildren<UnitAnimator>()?.Flash(Seconds);
    }
}
