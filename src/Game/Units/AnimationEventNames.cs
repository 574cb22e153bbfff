/*
 * Each constant takes its text from a UnitAnimator method through nameof, so the compiler rejects
 * a name whose method no longer exists. Arguments uses the same constants as keys and maps each to
 * the type of value the clip event passes. A null there means the operation takes no argument,
 * whereas a name missing from the table makes an indexer lookup throw.
 */
namespace CityBrawl.Game;

/// <summary>
/// The unit animator operations that animation clips call by name at chosen frames, and the argument each takes.
/// </summary>
public static class AnimationEventNames
{
    /// <summary>
    /// Renaming the method changes this string as well, so a clip that stores the old name as text
    /// has to be changed with it.
    /// </summary>
    public const string Check4Hit = nameof(UnitAnimator.Check4Hit);
    public const string Ready = nameof(UnitAnimator.Ready);
    public const string ShowFireFist = nameof(UnitAnimator.ShowFireFist);
    /// <summary>
    /// A new operation needs a constant here and its own entry in Arguments; the compiler does not
    /// notice when the entry is left out.
    /// </summary>
    public const string PlaySFX = nameof(UnitAnimator.PlaySFX);
    public const string FlickerCoroutine = nameof(UnitAnimator.FlickerCoroutine);
    public const string CamShake = nameof(UnitAnimator.CamShake);
    public const string SpawnProjectile = nameof(UnitAnimator.SpawnProjectile);
    public const string GoToOriginalPosition = nameof(UnitAnimator.GoToOriginalPosition);
    public const string SetOriginalPosition = nameof(UnitAnimator.SetOriginalPosition);
    public const string PauseAnim = nameof(UnitAnimator.PauseAnim);
    public const string ShowHitEffect = nameof(UnitAnimator.ShowHitEffect);
    public const string ShowDefendEffect = nameof(UnitAnimator.ShowDefendEffect);
    public const string ShowDustEffectLand = nameof(UnitAnimator.ShowDustEffectLand);
    public const string ShowDustEffectJump = nameof(UnitAnimator.ShowDustEffectJump);
    public const string AddForce = nameof(UnitAnimator.AddForce);
    public const string DestroyCurrentEffectObject = nameof(UnitAnimator.DestroyCurrentEffectObject);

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
