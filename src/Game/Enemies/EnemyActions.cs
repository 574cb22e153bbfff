using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// The body of an enemy: walking, facing, the ground, wall and pit probes, attacks and their hit checks, and the
/// reactions to being hit. It decides nothing itself; <see cref="EnemyAI"/> derives from it and calls these actions.
/// The knock-down and ground-hit routines are in the other part of this class.
/// </summary>
public partial class EnemyActions : Behaviour
{
    public const string PlayerTag = "Player";
    public const string HitEffectResource = "HitEffect";
    public const string NamesFileName = "EnemyNames.txt";

    private const float HitShake = 0.1f;
    private const float HitSlowMotion = 0.2f;
    private const float PowerMeterDivisor = 60f;
    private const int NameDraws = 100;

    /// <summary>How far short of the body's radius below the feet the ground test reaches.</summary>
    private const float GroundReachShort = 0.1f;

    private const float WallProbeShrink = 0.85f;

    // The turns that face either fighting side, worked out once: every enemy turns towards its target every frame.
    private static readonly Quaternion FacingLeft = Rotations.LookRotation(new Vector3(0f, 0f, (int)DIRECTION.Left));
    private static readonly Quaternion FacingRight = Rotations.LookRotation(new Vector3(0f, 0f, (int)DIRECTION.Right));

    /// <summary>Sparring: every attack step only makes the enemy idle.</summary>
    public bool PracticeMood;

    public GameObject? target;

    public UnitAnimator? animator;

    public Rigidbody? rb;

    public CapsuleCollider? capsule;

    public DamageObject[] AttackList = [];

    public bool PickRandomAttack;

    /// <summary>Depth of the hit box; half of it is the depth tolerance of the attack range.</summary>
    public float hitZRange = 2f;

    [NonSerialized]
    private readonly Collider[] _hitBoxFound = new Collider[DamageObject.MostInHitBox];

    [NonSerialized]
    private readonly ProbeHint _groundHint = new();

    [NonSerialized]
    private readonly ProbeHint _pitHint = new();

    /// <summary>Percent chance, 0 to 100, that a blockable attack is blocked.</summary>
    public float defendChance;

    public float hitRecoveryTime = 0.4f;

    public float standUpTime = 1.1f;

    /// <summary>Seconds from a block to <see cref="Ready"/>: the defend and recover clips together.</summary>
    public float defendRecoveryTime = 0.57f;

    public bool canDefendDuringAttack;

    public bool AttackPlayerAirborne;

    public DamageObject? lastAttack;

    public int AttackCounter;

    public bool canHitEnemies;

    public bool canHitDestroyableObjects;

    public float lastAttackTime;

    public bool pickARandomName;

    public TextAsset? enemyNamesList;

    public string enemyName = "";

    public float attackRangeDistance = 1.4f;

    public float closeRangeDistance = 2f;

    public float midRangeDistance = 3f;

    public float farRangeDistance = 4.5f;

    /// <summary>Dead band below a kept distance in which the enemy stands still.</summary>
    public float RangeMarging = 1f;

    public float walkSpeed = 1.95f;

    public float walkBackwardSpeed = 1.2f;

    public float sightDistance = 10f;

    public float attackInterval = 1.2f;

    /// <summary>Radians per second.</summary>
    public float rotationSpeed = 15f;

    public float lookaheadDistance;

    public bool ignoreCliffs;

    public float KnockdownTimeout;

    public float KnockdownUpForce = 5f;

    public float KnockbackForce = 4f;

    public LayerMask HitLayerMask;

    /// <summary>What counts as ground, wall and floor for the probes.</summary>
    public LayerMask CollisionLayer;

    public bool randomizeValues = true;

    public float zSpreadMultiplier = 2f;

    public RANGE range = RANGE.ATTACKRANGE;

    public ENEMYTACTIC enemyTactic = ENEMYTACTIC.ENGAGE;

    public UNITSTATE enemyState = UNITSTATE.IDLE;

    public DIRECTION currentDirection;

    public bool targetSpotted;

    public bool cliffSpotted;

    public bool wallspotted;

    public bool isGrounded;

    public bool isDead;

    /// <summary>Chosen by the last walk-to step; not normalised.</summary>
    public Vector3 moveDirection;

    public float distance;

    public Vector3 fixedVelocity;

    public bool updateVelocity;

    public List<UNITSTATE> NoMovementStates =
    [
        UNITSTATE.DEATH, UNITSTATE.ATTACK, UNITSTATE.DEFEND, UNITSTATE.GROUNDHIT, UNITSTATE.HIT, UNITSTATE.IDLE,
        UNITSTATE.KNOCKDOWNGROUNDED, UNITSTATE.STANDUP,
    ];

    public List<UNITSTATE> HitableStates =
    [
        UNITSTATE.ATTACK, UNITSTATE.DEFEND, UNITSTATE.HIT, UNITSTATE.IDLE, UNITSTATE.KICK, UNITSTATE.PUNCH,
        UNITSTATE.STANDUP, UNITSTATE.WALK, UNITSTATE.KNOCKDOWNGROUNDED,
    ];

    /// <summary>Depth offset of this enemy's approach point.</summary>
    public float ZSpread;

    public Vector3 distanceToTarget;

    public List<UNITSTATE> defendableStates = [UNITSTATE.IDLE, UNITSTATE.WALK, UNITSTATE.DEFEND];

    /// <summary>Raised with the enemy's object when an enemy dies.</summary>
    public static event UnitEventHandler? OnUnitDestroy;

    /// <summary>Drops every subscriber; a new world starts with none.</summary>
    internal static void ForgetSubscribers() => OnUnitDestroy = null;

    private int Dir => (int)currentDirection;

    /// <summary>The largest depth offset from which an engaging enemy still stands in its attack range.</summary>
    private float EngageSpread => MathF.Min(attackRangeDistance, hitZRange * 0.5f) - 0.1f;

    public void OnStart()
    {
        if (pickARandomName)
        {
            enemyName = GetRandomName();
        }
        if (!target.IsAlive())
        {
            target = GameObject.FindWithTag(PlayerTag);
        }
        EnemyManager.getActiveEnemies();
        if (canDefendDuringAttack)
        {
            defendableStates.Add(UNITSTATE.ATTACK);
        }
        HitLayerMask = LayerMask.GetMask("Player");
        if (canHitEnemies)
        {
            HitLayerMask = HitLayerMask | LayerMask.GetMask("Enemy");
        }
        if (canHitDestroyableObjects)
        {
            HitLayerMask = HitLayerMask | LayerMask.GetMask("DestroyableObject");
        }
    }

    /// <summary>
    /// Physics-step work: the last velocity requested since the previous step takes effect; without a request a
    /// grounded enemy brakes, so only its own requests and knock-backs move it.
    /// </summary>
    protected void ApplyPendingVelocity()
    {
        if (updateVelocity)
        {
            UnitMotion.ApplyPending(rb, fixedVelocity, ref updateVelocity);
        }
        else if (UnitMotion.Slides(rb, animator.OrNull()) && IsGrounded())
        {
            UnitMotion.Brake(rb, animator.OrNull());
        }
    }

    /// <summary>Late work: root motion the animator wrote into the graphics child moves the whole unit.</summary>
    protected void TransferRootMotion() =>
        UnitMotion.TransferRootMotion(animator, animator.OrNull()?.animator, Transform, Dir);

    public void Move(Vector3 vector, float speed)
    {
        fixedVelocity = NoMovementStates.Contains(enemyState)
            ? Vector3.Zero
            : new Vector3(vector.X * speed, UnitMotion.FallingSpeed(rb), vector.Z * speed);
        updateVelocity = true;
    }

    public void SetVelocity(Vector3 velocity)
    {
        fixedVelocity = velocity;
        updateVelocity = true;
    }

    /// <summary>Faces the side <paramref name="t"/> is on, turning over several frames at <see cref="rotationSpeed"/>.</summary>
    public void LookAtTarget(Transform? t)
    {
        if (!t.IsAlive())
        {
            return;
        }
        var dir = t.Position.X < Transform.Position.X ? DIRECTION.Right : DIRECTION.Left;
        currentDirection = dir;
        if (animator.IsAlive())
        {
            animator.currentDirection = dir;
        }
        var wanted = Facing(dir);
        var maxDegrees = rotationSpeed * Time.DeltaTime * Mathf.Rad2Deg;
        Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, wanted, maxDegrees);
    }

    /// <summary>Left looks towards +z, Right towards −z, at once.</summary>
    public void TurnToDir(DIRECTION dir) => Transform.Rotation = Facing(dir);

    private static Quaternion Facing(DIRECTION dir) => dir switch
    {
        DIRECTION.Left => FacingLeft,
        DIRECTION.Right => FacingRight,
        _ => Rotations.LookRotation(new Vector3(0f, 0f, (int)dir)),
    };

    public bool IsGrounded()
    {
        if (!capsule.IsAlive())
        {
            return isGrounded = false;
        }
        var bounds = capsule.Bounds;
        var feet = bounds.Center - new Vector3(0f, bounds.Extents.Y, 0f);
        isGrounded = GroundProbe.Touches(feet, capsule.Radius, capsule.Radius - GroundReachShort, CollisionLayer, _groundHint);
        return isGrounded;
    }

    public bool WallSpotted()
    {
        if (!capsule.IsAlive())
        {
            return wallspotted = false;
        }
        // A little narrower than the body: a wall the enemy merely stands against, alongside its way, is no wall
        // ahead, or an enemy pushed against the kerb could never walk off it again.
        var centre = Transform.Position + capsule.Center + (Heading() * lookaheadDistance);
        // Only whether anything is there: a kept buffer of hits would hold the last collider, and its scene, for ever.
        wallspotted = Physics.CheckSphere(centre, capsule.Radius * WallProbeShrink, CollisionLayer, QueryTriggerInteraction.Ignore);
        return wallspotted;
    }

    public bool PitfallSpotted()
    {
        if (ignoreCliffs || !capsule.IsAlive())
        {
            return cliffSpotted = false;
        }
        var ahead = (capsule.Radius + lookaheadDistance) * Heading().X;
        var origin = Transform.Position + new Vector3(ahead, 0.3f, 0f);
        cliffSpotted = !Physics.Raycast(origin, -Vector3.UnitY, 1f, CollisionLayer, QueryTriggerInteraction.Ignore, _pitHint);
        return cliffSpotted;
    }

    private Vector3 Heading() => moveDirection == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(moveDirection);

    private bool CanStepAhead() => IsGrounded() && !WallSpotted() && !PitfallSpotted();

    /// <summary>
    /// Approaches beyond <paramref name="proximityRange"/> (keeping the depth offset), backs off along x inside
    /// <paramref name="proximityRange"/> − <paramref name="movementMargin"/>, and stands still in between.
    /// </summary>
    public void WalkTo(float proximityRange, float movementMargin)
    {
        if (!target.IsAlive())
        {
            return;
        }
        LookAtTarget(target.Transform);
        enemyState = UNITSTATE.WALK;
        // Engaging enemies keep their depth offset on both sides of the target, within the depth their attacks reach:
        // clamped at zero, every enemy spread in front of it would queue on one spot and stand inside the others.
        var z = enemyTactic == ENEMYTACTIC.ENGAGE ? Math.Clamp(ZSpread, -EngageSpread, EngageSpread) : ZSpread;
        var d = target.Transform.Position - (Transform.Position + new Vector3(0f, 0f, z));
        // The speed sent to the animator is the body's before this request takes effect; its sign tells backwards.
        var speedSquared = rb.OrNull()?.Velocity.LengthSquared() ?? 0f;

        if (distance >= proximityRange)
        {
            moveDirection = new Vector3(d.X, 0f, d.Z);
            if (CanStepAhead())
            {
                Move(Heading(), walkSpeed);
                SetFloat(AnimatorParameters.MovementSpeed, speedSquared);
                return;
            }
        }
        if (distance <= proximityRange - movementMargin)
        {
            moveDirection = new Vector3(-d.X, 0f, 0f);
            if (CanStepAhead())
            {
                Move(Heading(), walkBackwardSpeed);
                SetFloat(AnimatorParameters.MovementSpeed, -speedSquared);
                return;
            }
        }
        Move(Vector3.Zero, 0f);
        SetFloat(AnimatorParameters.MovementSpeed, 0f);
    }

    public void Ready()
    {
        // A dead enemy stays dead whatever its animations or decisions still report.
        if (isDead)
        {
            return;
        }
        enemyState = UNITSTATE.IDLE;
        SetTrigger(AnimatorParameters.Idle);
        SetFloat(AnimatorParameters.MovementSpeed, 0f);
        Move(Vector3.Zero, 0f);
    }

    /// <summary>Starts the next attack; the damage comes later, from the animation's impact frame.</summary>
    public void ATTACK()
    {
        if (PracticeMood)
        {
            Ready();
            return;
        }
        if (!AttackPlayerAirborne && target.IsAlive() && target.GetComponent<PlayerMovement>() is { jumpInProgress: true })
        {
            return;
        }
        if (AttackList.Length == 0)
        {
            return;
        }
        enemyState = UNITSTATE.ATTACK;
        Move(Vector3.Zero, 0f);
        LookAtTarget(target.OrNull()?.Transform);
        TurnToDir(currentDirection);
        if (PickRandomAttack)
        {
            AttackCounter = Random.Range(0, AttackList.Length);
        }
        var attack = AttackList[AttackCounter];
        SetTrigger(attack.animTrigger);
        lastAttackTime = Time.GameTime;
        lastAttack = attack;
        lastAttack.inflictor = GameObject;
        Invoke(nameof(Ready), lastAttack.duration);
        if (!PickRandomAttack)
        {
            AttackCounter = (AttackCounter + 1) % AttackList.Length;
        }
    }

    /// <summary>The hit box of <see cref="lastAttack"/>: every damageable unit overlapping it, other than this one, is hit.</summary>
    public void CheckForHit()
    {
        if (lastAttack == null)
        {
            return;
        }
        var count = HitBox.Overlaps(GameObject, lastAttack, Dir, hitZRange, HitLayerMask, _hitBoxFound);
        for (var i = 0; i < count; i++)
        {
            if (_hitBoxFound[i].GameObject.GetComponent<IDamagable<DamageObject>>() is { } victim && !ReferenceEquals(victim, this))
            {
                victim.Hit(lastAttack);
            }
        }
    }

    public virtual void Hit(DamageObject d)
    {
        if (!HitableStates.Contains(enemyState))
        {
            return;
        }
        if (enemyState == UNITSTATE.KNOCKDOWNGROUNDED && !d.isGroundAttack)
        {
            return;
        }
        // An interrupted attack's pending "Ready" must never fire.
        CancelInvoke();
        StopAllCoroutines();
        animator.OrNull()?.StopAllCoroutines();
        Move(Vector3.Zero, 0f);
        lastAttackTime = Time.GameTime;

        if (!d.DefenceOverride && defendableStates.Contains(enemyState) && Random.Range(0, 100) < defendChance)
        {
            Defend();
            return;
        }

        var position = Transform.Position;
        HitStop.Apply(d, d.inflictor, GameObject);
        HitFlash.Apply(GameObject);
        GlobalAudioPlayer.PlaySFXAtPosition(d.hitSFX, position);
        var inflictorY = d.inflictor.IsAlive() ? d.inflictor.Transform.Position.Y : position.Y;
        ShowHitEffectAtPosition(new Vector3(position.X, inflictorY + d.collHeight, position.Z));
        MainCameraComponent<CamShake>()?.Shake(HitShake);
        if (d.slowMotionEffect)
        {
            MainCameraComponent<CamSlowMotionDelay>()?.StartSlowMotionDelay(HitSlowMotion);
        }

        if (GetComponent<HealthSystem>() is { } health)
        {
            health.SubstractHealth(DamageAmount(d));
            if (health.CurrentHp == 0f)
            {
                return;
            }
        }

        if (enemyState == UNITSTATE.KNOCKDOWNGROUNDED)
        {
            StopAllCoroutines();
            enemyState = UNITSTATE.GROUNDHIT;
            StartGroundHit();
            return;
        }

        var inflictorX = d.inflictor.IsAlive() ? d.inflictor.Transform.Position.X : position.X;
        TurnToDir(inflictorX > position.X ? DIRECTION.Left : DIRECTION.Right);
        if (d.knockDown)
        {
            StartKnockDown(d.inflictor);
            return;
        }

        SetTrigger(AnimatorParameters.Hit(Random.Range(1, 3)));
        enemyState = UNITSTATE.HIT;
        LookAtTarget(d.inflictor.OrNull()?.Transform);
        animator.OrNull()?.AddForce(-KnockbackForce);
        if (enemyTactic != ENEMYTACTIC.ENGAGE)
        {
            EnemyManager.setAgressive(GameObject);
        }
        Invoke(nameof(Ready), hitRecoveryTime);
    }

    /// <summary>
    /// A power attack deals its damage less 5 plus the level's boost and fills nothing; any other hit fills the
    /// power meter by a sixtieth of its damage, whoever struck it.
    /// </summary>
    private static float DamageAmount(DamageObject d)
    {
        var controller = GameController._instance.OrNull();
        if (d.animTrigger == AnimatorParameters.PowerAttack)
        {
            return d.damage - 5f + (controller?.powerBoostAmount ?? 0f);
        }
        controller?.UpdatePowerButton(d.damage / PowerMeterDivisor);
        return d.damage;
    }

    /// <summary>
    /// Blocks. The way back to idle is timed here rather than left to the recover animation's "Ready": a queued
    /// animator trigger can skip that animation, and the enemy would then defend for good.
    /// </summary>
    public void Defend()
    {
        enemyState = UNITSTATE.DEFEND;
        Invoke(nameof(Ready), defendRecoveryTime);
        if (animator.IsAlive())
        {
            animator.ShowDefendEffect();
        }
        SetTrigger(AnimatorParameters.Defend);
        GlobalAudioPlayer.PlaySFXAtPosition(SoundNames.DefendHit, Transform.Position);
        if (animator.IsAlive())
        {
            animator.currentDirection = currentDirection;
        }
    }

    public void ShowHitEffectAtPosition(Vector3 pos)
    {
        if (Resources.Load<GameObject>(HitEffectResource) is { } effect)
        {
            EffectPool.Spawn(effect, pos);
        }
    }

    /// <summary>Spreads the tuning so a crowd of one type does not move in step.</summary>
    public void SetRandomValues()
    {
        walkSpeed *= Random.Range(0.8f, 1.2f);
        walkBackwardSpeed *= Random.Range(0.8f, 1.2f);
        attackInterval *= Random.Range(0.7f, 1.5f);
        KnockdownTimeout *= Random.Range(0.7f, 1.5f);
        KnockdownUpForce *= Random.Range(0.8f, 1.2f);
        KnockbackForce *= Random.Range(0.7f, 1.5f);
    }

    /// <summary>
    /// A random non-empty entry of the name list. Every CR and LF splits, so blank entries arise between the two
    /// characters of a CR LF pair; draws repeat up to 100 times to skip them.
    /// </summary>
    public string GetRandomName()
    {
        if (!enemyNamesList.IsAlive())
        {
            Debug.Log($"no list of names was found on '{Name}'; supply a file '{NamesFileName}' holding the enemy names, one per line.");
            return "";
        }
        var names = enemyNamesList.Text.Split(['\r', '\n']);
        var name = "";
        for (var draw = 0; draw < NameDraws && name.Length == 0; draw++)
        {
            name = names[Random.Range(0, names.Length)];
        }
        return name;
    }

    protected void SetTrigger(string name) => animator.OrNull()?.SetAnimatorTrigger(name);

    protected void SetFloat(string name, float value) => animator.OrNull()?.SetAnimatorFloat(name, value);

    protected void SetBool(string name, bool value) => animator.OrNull()?.SetAnimatorBool(name, value);

    private static T? MainCameraComponent<T>() where T : class => Camera.Main?.GetComponent<T>();

    /// <summary>Announces the enemy's death to the wave system and anyone else listening.</summary>
    public void DestroyUnit() => OnUnitDestroy?.Invoke(GameObject);
}
