using System.Collections;
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// The animation bridge of a unit. It sits beside the engine animator on the unit's graphics child: the unit logic on
/// the parent sets animator parameters through it, and the clips' animation events call its operations by name,
/// which it forwards to the unit logic or turns into effects, sounds, shakes, pushes and projectiles.
/// </summary>
public class UnitAnimator : Behaviour
{
    private const float PushSpeed = 8f;

    private static readonly Vector3 HitEffectHeight = new(0f, 1.6f, 0f);
    private static readonly Vector3 DefendEffectHeight = new(0f, 1.3f, 0f);
    private static readonly Vector3 DustHeight = new(0f, 0.13f, 0f);
    private static readonly Vector3 SoundHeight = new(0f, 1f, 0f);

    public DIRECTION currentDirection;
    public GameObject? DustEffectLand;
    public GameObject? DustEffectJump;
    public GameObject? HitEffect;
    public GameObject? DefendEffect;
    public GameObject? FireFist;
    public Animator? animator;
    public bool isplayer;
    public GameObject? currentEffectObject;

    /// <summary>How much brighter a flashing unit is drawn.</summary>
    private const float FlashBrightness = 2.4f;

    // Timed in the per-frame update, not in routines: a hit stops the unit's routines, and a cut-short flash or hold
    // would leave the unit bright or frozen.
    private float _holdLeft;
    private float _heldSpeed = 1f;
    private float _flashLeft;
    // Kept and refilled per flash: a unit flashes on every blow it takes.
    private readonly List<MeshRenderer> _flashed = [];
    private readonly List<Color> _flashedColors = [];

    private GameObject? Parent => Transform.Parent?.GameObject;

    /// <summary>The unit's pose is held by a hit-stop; its knock-back waits for the end.</summary>
    public bool IsHeld => _holdLeft > 0f;

    protected override void Awake()
    {
        if (!animator.IsAlive())
        {
            animator = GetComponent<Animator>();
        }
        isplayer = Parent is { } parent && parent.CompareTag(UnitTags.Player);
        currentDirection = DIRECTION.Right;
        ReserveEffects();
        for (var i = 0; i < PushesAtOnce; i++)
        {
            _sparePushes.Push(new PushRun(this));
        }
        ReserveDetached(PushesAtOnce);
        // Sized at set-up for the flash, which refills them on every blow.
        GameObject.GetComponentsInChildren(_flashed, includeInactive: true);
        _flashedColors.EnsureCapacity(_flashed.Count);
        _flashed.Clear();
    }

    protected override void OnDestroy() => UnreserveDetached(PushesAtOnce);

    [NonSerialized]
    private bool _effectsReserved;

    /// <summary>Joins the scene's effect pool, once, with the effects this unit shows.</summary>
    public void ReserveEffects()
    {
        if (_effectsReserved)
        {
            return;
        }
        _effectsReserved = true;
        EffectPool.AddUnit([HitEffect, DefendEffect, DustEffectLand, DustEffectJump]);
    }

    protected override void Update()
    {
        if (_holdLeft > 0f)
        {
            _holdLeft -= Time.DeltaTime;
            if (_holdLeft <= 0f && animator.IsAlive())
            {
                animator.Speed = _heldSpeed;
            }
        }
        if (_flashLeft > 0f)
        {
            _flashLeft -= Time.DeltaTime;
            if (_flashLeft <= 0f)
            {
                SetFlashed(false);
            }
        }
    }

    /// <summary>Freezes the pose for a moment of game time.</summary>
    public void Hold(float seconds)
    {
        if (!animator.IsAlive())
        {
            return;
        }
        if (_holdLeft <= 0f)
        {
            _heldSpeed = animator.Speed;
            animator.Speed = 0f;
        }
        _holdLeft = MathF.Max(_holdLeft, seconds);
    }

    /// <summary>Draws the unit brighter for a moment of game time.</summary>
    public void Flash(float seconds)
    {
        if (_flashLeft <= 0f)
        {
            SetFlashed(true);
        }
        _flashLeft = MathF.Max(_flashLeft, seconds);
    }

    private void SetFlashed(bool flashed)
    {
        if (flashed)
        {
            GameObject.GetComponentsInChildren(_flashed, includeInactive: true);
            _flashedColors.Clear();
            for (var i = 0; i < _flashed.Count; i++)
            {
                _flashedColors.Add(default);
            }
        }
        for (var i = 0; i < _flashed.Count; i++)
        {
            if (!_flashed[i].IsAlive())
            {
                continue;
            }
            if (flashed)
            {
                _flashedColors[i] = _flashed[i].Color;
                var c = _flashedColors[i];
                _flashed[i].Color = new Color(c.R * FlashBrightness, c.G * FlashBrightness, c.B * FlashBrightness, c.A);
            }
            else
            {
                _flashed[i].Color = _flashedColors[i];
            }
        }
    }

    public void SetAnimatorTrigger(string triggerName) => animator.OrNull()?.SetTrigger(triggerName);

    public void SetAnimatorBool(string name, bool state) => animator.OrNull()?.SetBool(name, state);

    public void SetAnimatorFloat(string name, float value) => animator.OrNull()?.SetFloat(name, value);

    public void SetDirection(DIRECTION dir) => currentDirection = dir;

    /// <summary>Animation event and the "Ready" message of a finished animation state.</summary>
    public void Ready()
    {
        if (isplayer)
        {
            Parent?.GetComponent<PlayerCombat>()?.Ready();
        }
        else
        {
            Parent?.GetComponent<EnemyAI>()?.Ready();
        }
    }

    /// <summary>Animation event at the impact frame of an attack.</summary>
    public void Check4Hit()
    {
        var parentName = Parent?.Name ?? Name;
        if (isplayer)
        {
            if (Parent?.GetComponent<PlayerCombat>() is { } combat)
            {
                combat.CheckForHit();
            }
            else
            {
                Debug.Log("no player combat component found on gameObject '" + parentName + "'.");
            }
        }
        else if (Parent?.GetComponent<EnemyAI>() is { } enemy)
        {
            enemy.CheckForHit();
        }
        else
        {
            Debug.Log("no enemy AI component found on gameObject '" + parentName + "'.");
        }
    }

    public void SetOriginalPosition() => Parent?.GetComponent<PlayerCombat>()?.SetPosition();

    public void GoToOriginalPosition() => Parent?.GetComponent<PlayerCombat>()?.FixPosition();

    public void ShowHitEffect()
    {
        if (currentEffectObject.IsAlive())
        {
            DestroyCurrentEffectObject();
        }
        Spawn(HitEffect, HitEffectHeight);
    }

    public void ShowDefendEffect() => Spawn(DefendEffect, DefendEffectHeight);

    public void ShowDustEffectLand() => Spawn(DustEffectLand, DustHeight);

    public void ShowDustEffectJump() => Spawn(DustEffectJump, DustHeight);

    public void ShowFireFist()
    {
        var weaponBone = Parent?.GetComponent<PlayerCombat>()?.weaponBone;
        if (FireFist.IsAlive() && weaponBone.IsAlive())
        {
            currentEffectObject = Instantiate(FireFist, weaponBone);
        }
    }

    public void DestroyCurrentEffectObject()
    {
        GameController._instance.OrNull()?.SetPowerButtonEffect(false);
        Destroy(currentEffectObject);
    }

    public void PlaySFX(string sfxName) => GlobalAudioPlayer.PlaySFXAtPosition(sfxName, Transform.Position + SoundHeight);

    public void CamShake(float intensity) => Camera.Main?.GetComponent<CamShake>()?.Shake(intensity);

    /// <summary>Holds the power attack's pose while the power button is down; the release starts the animator again.</summary>
    public void PauseAnim()
    {
        if (GameController._instance.OrNull() is { isPowerButtonPressed: true } && animator.IsAlive())
        {
            animator.Enabled = false;
        }
    }

    /// <summary>Pushes the unit along its facing; a negative force pushes it backwards. Several pushes may overlap.</summary>
    public void AddForce(float force)
    {
        var push = _sparePushes.TryPop(out var spare) ? spare : new PushRun(this);
        StartDetached(push.Begin(force));
    }

    /// <summary>A push set the body's speed this frame or the last: the ground brake leaves such speed alone.</summary>
    public bool IsPushing => Time.FrameCount - _pushFrame <= 1;

    private int _pushFrame = int.MinValue / 2;

    // A push starts on every blow a unit takes or deals: finished runs are kept and started again. Pushes wait out
    // the hit-stop, so blows landing meanwhile pile up: the fighter in a crowd of 16 has had five under way at once.
    // Those a unit may have are made at set-up.
    private const int PushesAtOnce = 8;

    [NonSerialized]
    private readonly Stack<PushRun> _sparePushes = new(PushesAtOnce);

    /// <summary>
    /// One push. It takes the facing and the body on its first step and waits out the blow's hit-stop; then, after each
    /// physics step, it sets the body's speed along that facing, easing from the force to the body's own vertical speed,
    /// until its clock reaches 1, waiting a frame between steps.
    /// </summary>
    private sealed class PushRun(UnitAnimator unit) : PhasedRoutine<PushRun.PushStep>
    {
        private float _force;
        private DIRECTION _startDir;
        private Rigidbody? _rb;
        private float _t;

        public enum PushStep
        {
            Begin,
            WaitOutHold,
            AfterPhysics,
            AfterFrame,
        }

        public PushRun Begin(float force)
        {
            _force = force;
            Next = PushStep.Begin;
            return this;
        }

        public override bool MoveNext()
        {
            switch (Next)
            {
                case PushStep.Begin:
                    _startDir = unit.currentDirection;
                    _rb = unit.Parent?.GetComponent<Rigidbody>();
                    return WaitOutHold();
                case PushStep.WaitOutHold:
                    return WaitOutHold();
                case PushStep.AfterPhysics:
                    if (_rb.IsAlive())
                    {
                        var v = Mathf.Lerp(_force, _rb.Velocity.Y, MathUtilities.Sinerp(0f, 1f, _t));
                        _rb.Velocity = new Vector3((int)_startDir * v, 0f, 0f);
                        unit._pushFrame = Time.FrameCount;
                    }
                    _t += Time.FixedDeltaTime * PushSpeed;
                    return Yield(PushStep.AfterFrame, null);
                default:
                    return _t < 1f && Yield(PushStep.AfterPhysics, WaitForFixedUpdate.Instance);
            }
        }

        public override void Ended()
        {
            base.Ended();
            _rb = null;
            unit._sparePushes.Push(this);
        }

        // A blow's knock-back starts once its hit-stop is over.
        private bool WaitOutHold()
        {
            if (unit.IsHeld)
            {
                return Yield(PushStep.WaitOutHold, null);
            }
            _t = 0f;
            return Yield(PushStep.AfterPhysics, WaitForFixedUpdate.Instance);
        }
    }

    /// <summary>Animation event of a death: blinks the unit faster and faster for two seconds, then removes it.</summary>
    public void FlickerCoroutine(float delayBeforeStart) => StartDetached(Flicker(delayBeforeStart));

    private IEnumerator Flicker(float delayBeforeStart)
    {
        yield return WaitForSeconds.Of(delayBeforeStart);
        var charRenderers = GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        if (charRenderers.Length > 0)
        {
            var t = 0f;
            while (t < 1f)
            {
                var rate = Mathf.Lerp(15f, 35f, MathUtilities.Coserp(0f, 1f, t));
                var shown = MathF.Sin(rate * Time.GameTime) > 0f;
                foreach (var renderer in charRenderers)
                {
                    renderer.Enabled = shown;
                }
                t += Time.DeltaTime * 0.5f;
                yield return null;
            }
            foreach (var renderer in charRenderers)
            {
                renderer.Enabled = false;
            }
        }
        Destroy(Parent);
    }

    public void SpawnProjectile(string name)
    {
        if (Resources.Load<GameObject>(name) is not { } template)
        {
            Debug.LogError("No projectile resource named " + name);
            return;
        }
        var projectileObject = Instantiate(template);
        if (Parent?.GetComponent<PlayerCombat>() is not { } combat)
        {
            return;
        }
        if (projectileObject.GetComponent<Projectile>() is { } projectile)
        {
            projectile.direction = Parent.GetComponent<PlayerMovement>()?.currentDirection ?? currentDirection;
            if (combat.currentWeapon?.damageObject is { } weaponDamage)
            {
                projectile.damage = weaponDamage;
            }
        }
        if (combat.weaponBone.IsAlive())
        {
            var marker = combat.weaponBone.GameObject.GetComponentInChildren<ProjectileSpawnPos>();
            projectileObject.Transform.Position = (marker?.Transform ?? combat.weaponBone).Position;
        }
    }

    private void Spawn(GameObject? template, Vector3 height)
    {
        if (template != null)
        {
            EffectPool.Spawn(template, Transform.Position + height);
        }
    }
}
