namespace CityBrawl.Game;

/// <summary>
/// The unit animator operations that animation clips call by name at chosen frames, and the argument each takes.
/// </summary>
public static class AnimationEventNames
{
    public const string Check4Hit = "Check4Hit";
    public const string Ready = "Ready";
    public const string ShowFireFist = "ShowFireFist";
    public const string PlaySFX = "PlaySFX";
    public const string FlickerCoroutine = "FlickerCoroutine";
    public const string CamShake = "CamShake";
    public const string SpawnProjectile = "SpawnProjectile";
    public const string GoToOriginalPosition = "GoToOriginalPosition";
    public const string SetOriginalPosition = "SetOriginalPosition";
    public const string PauseAnim = "PauseAnim";
    public const string ShowHitEffect = "ShowHitEffect";
    public const string ShowDefendEffect = "ShowDefendEffect";
    public const string ShowDustEffectLand = "ShowDustEffectLand";
    public const string ShowDustEffectJump = "ShowDustEffectJump";
    public const string AddForce = "AddForce";
    public const string DestroyCurrentEffectObject = "DestroyCurrentEffectObject";

    /// <summary>Every operation by name, with the type of its one argument (null for none).</summary>
    public static IReadOnlyDictionary<string, Type?> Arguments { get; } = new Dictionary<string, Type?>
    {
        [Check4Hit] = null,
        [Ready] = null,
        [ShowFireFist] = null,
        [PlaySFX] = typeof(string),
        [FlickerCoroutine] = typeof(float),
        [CamShake] = typeof(float),
        [SpawnProjectile] = typeof(string),
        [GoToOriginalPosition] = null,
        [SetOriginalPosition] = null,
        [PauseAnim] = null,
        [ShowHitEffect] = null,
        [ShowDefendEffect] = null,
        [ShowDustEffectLand] = null,
        [ShowDustEffectJump] = null,
        [AddForce] = typeof(float),
        [DestroyCurrentEffectObject] = null,
    };
}
