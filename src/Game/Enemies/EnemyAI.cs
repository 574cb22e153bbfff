using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// An enemy's decisions: every frame it sorts the target's distance into a range band and, by band and tactic,
/// walks, keeps its distance, stands still or attacks. The registry hands out the tactics; this only follows them.
/// </summary>
public class EnemyAI : EnemyActions, IDamagable<DamageObject>
{
    private const float ZSpreadDelay = 0.1f;

    /// <summary>Set by the enemy templates; cleared at death and when the player dies, and never set again.</summary>
    public bool enableAI;

    public List<UNITSTATE> ActiveAIStates = [UNITSTATE.IDLE, UNITSTATE.WALK];

    // A knock-down or a ground hit at a time; its record is made with the enemy, not when a crowd first goes down together.
    protected override void Awake()
    {
        ReserveDetached(1);
        MakeHeavyBlowRuns();
    }

    protected override void Start()
    {
        ZSpread = EnemyManager.Register(GameObject);
        Invoke(nameof(SetZSpread), ZSpreadDelay);
        if (randomizeValues)
        {
            SetRandomValues();
        }
        // Made once the tuning is spread, so that the first knock-down makes none.
        _ = LyingWait();
        OnStart();
    }

    protected override void Update()
    {
        if (!target.IsAlive() || !enableAI)
        {
            Ready();
            return;
        }
        range = GetDistanceToTarget();
        if (isDead)
        {
            return;
        }
        if (ActiveAIStates.Contains(enemyState) && targetSpotted)
        {
            AI();
        }
        else if (distanceToTarget.Length() < sightDistance)
        {
            targetSpotted = true;
        }
    }

    protected override void FixedUpdate() => ApplyPendingVelocity();

    /// <summary>
    /// A body destroyed with its scene leaves the registry, which outlives scene loads: stale entries would count in
    /// the next level's depth spread.
    /// </summary>
    protected override void OnDestroy()
    {
        UnreserveDetached(1);
        EnemyManager.Forget(GameObject);
    }

    protected override void LateUpdate() => TransferRootMotion();

    /// <summary>Along x for the close bands, straight-line for the far ones.</summary>
    public RANGE GetDistanceToTarget()
    {
        if (!target.IsAlive())
        {
            return RANGE.FARRANGE;
        }
        distanceToTarget = target.Transform.Position - Transform.Position;
        distance = distanceToTarget.Length();
        var a = Math.Abs(distanceToTarget.X);
        if (a <= attackRangeDistance)
        {
            return Math.Abs(distanceToTarget.Z) < hitZRange * 0.5f ? RANGE.ATTACKRANGE : RANGE.CLOSERANGE;
        }
        if (a < midRangeDistance)
        {
            return RANGE.CLOSERANGE;
        }
        if (a > closeRangeDistance && distance < farRangeDistance)
        {
            return RANGE.MIDRANGE;
        }
        return RANGE.FARRANGE;
    }

    /// <summary>In attack range every enemy attacks when its interval allows; the tactic only governs movement outside it.</summary>
    public void AI()
    {
        LookAtTarget(target.OrNull()?.Transform);
        if (range == RANGE.ATTACKRANGE)
        {
            if (!cliffSpotted)
            {
                if (Time.GameTime - lastAttackTime > attackInterval)
                {
                    ATTACK();
                }
                else
                {
                    Ready();
                }
                return;
            }
            if (enemyTactic == ENEMYTACTIC.KEEPCLOSEDISTANCE)
            {
                WalkTo(closeRangeDistance, 0f);
            }
        }
        else
        {
            if (enemyTactic == ENEMYTACTIC.ENGAGE)
            {
                WalkTo(attackRangeDistance, 0f);
            }
            if (enemyTactic == ENEMYTACTIC.KEEPCLOSEDISTANCE)
            {
                WalkTo(closeRangeDistance, RangeMarging);
            }
        }
        if (enemyTactic == ENEMYTACTIC.KEEPMEDIUMDISTANCE)
        {
            WalkTo(midRangeDistance, RangeMarging);
        }
        if (enemyTactic == ENEMYTACTIC.KEEPFARDISTANCE)
        {
            WalkTo(farRangeDistance, RangeMarging);
        }
        if (enemyTactic == ENEMYTACTIC.STANDSTILL)
        {
            Ready();
        }
    }

    /// <summary>
    /// Spaces the enemies that registered together one body diameter (times the multiplier) apart in depth,
    /// symmetric about the target's depth.
    /// </summary>
    public void SetZSpread()
    {
        var n = EnemyManager.enemyList.Count;
        var r = capsule.OrNull()?.Radius ?? 0f;
        ZSpread = zSpreadMultiplier * (ZSpread - ((n - 1) * 0.5f)) * (2f * r);
        if (ZSpread > attackRangeDistance)
        {
            ZSpread = attackRangeDistance - 0.1f;
        }
    }

    public void SetEnemyTactic(ENEMYTACTIC tactic) => enemyTactic = tactic;

    /// <summary>Seconds a dead body lies before it blinks away; its removal is timed here, whatever the animator plays.</summary>
    public float deathRemovalDelay = 2f;

    /// <summary>The health system's "Death" message: the body lies, blinks and is removed.</summary>
    public void Death()
    {
        StopAllCoroutines();
        CancelInvoke();
        isDead = true;
        enableAI = false;
        SetBool(AnimatorParameters.IsDead, true);
        Move(Vector3.Zero, 0f);
        EnemyManager.RemoveEnemyFromList(GameObject);
        // Off every layer a hit box tests.
        GameObject.Layer = LayerMask.NameToLayer("Default");
        if (enemyState == UNITSTATE.KNOCKDOWNGROUNDED)
        {
            StartGroundHit();
        }
        else
        {
            SetTrigger(AnimatorParameters.Death);
        }
        GlobalAudioPlayer.PlaySFXAtPosition(SoundNames.EnemyDeath, Transform.Position);
        enemyState = UNITSTATE.DEATH;
        if (animator.IsAlive())
        {
            animator.FlickerCoroutine(deathRemovalDelay);
        }
        else
        {
            Destroy(GameObject, deathRemovalDelay);
        }
        DestroyUnit();
    }
}
