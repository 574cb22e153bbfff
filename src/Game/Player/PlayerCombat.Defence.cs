/*
 * Turns held keys into ducking and blocking, and incoming damage into a block, a flinch, a
 * knock-down or death. Update applies the keys while the fighter is on the ground, ducking before
 * blocking. Hit filters and resolves an attack; when the damage kills, Death runs inside the
 * subtraction and Hit stops there. Both paths meet in the unit state and currentDirection, while
 * isDead shuts Update down for good.
 */
using System.Collections;
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>The fighter's defensive half: taking hits, blocking, ducking, the knock-down and death.</summary>
public partial class PlayerCombat
{
    private const float HitShake = 0.1f;
    private const float LandingShake = 0.3f;
    private const float HitPush = 1.5f;
    private const float SlideOutRate = 2f;
    private const float GroundRayMargin = 0.1f;
    private const float DeathWaitSeconds = 2f;
    private const float GameOverFadeSeconds = 1.3f;
    private const int FailedLevel = 1;
    private static readonly Vector3 VoiceHeight = new(0f, 1f, 0f);

    /// <summary>The screen manager the death routine uses, kept once found.</summary>
    private UIManager? _uiManager;

    // A new knock-down stops the one under way; the handle cannot reach a later routine on the same record.
    private RoutineHandle _knockDown;

    protected override void Update()
    {
        if (animator.IsAlive())
        {
            // This field follows the animator's flag and gates ducking, blocking and item use; Hit
            // and the knock-down ask IsGrounded(), which casts its own ray.
            isGrounded = EngineAnimator?.GetBool(AnimatorParameters.IsGrounded) ?? false;
        }
        if (isDead)
        {
            return;
        }
        if (isGrounded && DuckStates.Contains(State))
        {
            Duck(InputManager.duckKeyDown);
        }
        if (isDead)
        {
            return;
        }
        if (isGrounded && DefendStates.Contains(State))
        {
            Defend(InputManager.defendKeyDown);
        }
    }

    public void Hit(DamageObject d)
    {
        var now = Time.GameTime;
        // With a last hit at 10 and a threshold of 0.25, hits before 10.25 are dropped. A blocked
        // hit returns before LastHitTime is set, so it neither opens this window nor counts
        // towards a knock-down.
        if (now < LastHitTime + hitThreshold || !HitableStates.Contains(State))
        {
            return;
        }
        // Drops the pending Ready, which would end the coming reaction early, and a pending
        // pickupItem, so a hit interrupts taking an item.
        CancelInvoke();
        ShakeCamera(HitShake);
        if (State == UNITSTATE.DEFEND && !d.DefenceOverride && (isFacingTarget(d.inflictor) || blockAttacksFromBehind))
        {
            Defend(d);
            return;
        }

        animator.OrNull()?.SetAnimatorBool(AnimatorParameters.Defend, false);
        // Counted before the damage and the choice of reaction below, which compares the new count
        // with knockdownHitCount.
        UpdateHitCounter();
        LastHitTime = now;
        if (EngineAnimator is { } engineAnimator)
        {
            // The power attack may have held the animator.
            engineAnimator.Enabled = true;
        }
        animator.OrNull()?.ShowHitEffect();
        HitStop.Apply(d, d.inflictor, GameObject);

        if (GetComponent<HealthSystem>() is { } health)
        {
            health.SubstractHealth(d.damage);
            // Going on would put a hit or knock-down state over the death and queue a Ready that
            // Death has just cancelled.
            if (health.CurrentHp == 0f)
            {
                // "Death" has already been delivered during the subtraction.
                return;
            }
        }

        // With a knockdownHitCount of 3, two quick hits flinch and the third knocks down. A
        // fighter in the air, or an attack marked knockDown, skips the flinch whatever the count.
        if (hitKnockDownCount < knockdownHitCount && IsGrounded() && !d.knockDown)
        {
            animator.OrNull()?.SetAnimatorTrigger(AnimatorParameters.Hit(Random.Range(1, 3)));
            SetVelocity(Vector3.Zero);
            playerState.OrNull()?.SetState(UNITSTATE.HIT);
            animator.OrNull()?.AddForce(isFacingTarget(d.inflictor) ? -HitPush : HitPush);
            PlayAtVoiceHeight(d.hitSFX);
            PlayAtVoiceHeight(hitVoiceSFX);
            Invoke(nameof(Ready), hitRecoveryTime);
        }
        else
        {
            hitKnockDownCount = 0;
            // Stopped first because KnockDownSequence hands out the same kept run each time; two
            // live routines would step one object.
            StopCoroutine(_knockDown);
            _knockDown = StartDetached(KnockDownSequence(d.inflictor));
            PlayAtVoiceHeight(d.hitSFX);
            PlayAtVoiceHeight(knockdownVoiceSFX);
        }
    }

    /// <summary>A blocked hit: no damage, only a push away and the block's effect and sound.</summary>
    public void Defend(DamageObject d)
    {
        animator.OrNull()?.ShowDefendEffect();
        PlayAtVoiceHeight(defenceHitSFX);
        animator.OrNull()?.AddForce(isFacingTarget(d.inflictor) ? -hitKnockBackForce : hitKnockBackForce);
    }

    /// <summary>Whether the fighter faces g along x; never when both stand at the same x.</summary>
    public bool isFacingTarget(GameObject? g)
    {
        if (!g.IsAlive())
        {
            return false;
        }
        var targetX = g.Transform.Position.X;
        var x = Transform.Position.X;
        // Left goes with a target at greater x: from x 2, a target at x 5 is faced with
        // DIRECTION.Left. The knock-down turns by the same convention.
        return (targetX > x && currentDirection == DIRECTION.Left) || (targetX < x && currentDirection == DIRECTION.Right);
    }

    /// <summary>Hits closer together than the reset time add up towards a knock-down.</summary>
    public void UpdateHitCounter()
    {
        var now = Time.GameTime;
        // Needs the previous hit's time, so LastHitTime is set only afterwards. With a reset time
        // of 2, hits at 10, 11.5 and 14 after a long pause count 1, 2 and 1.
        hitKnockDownCount = now - LastHitTime < hitKnockDownResetTime ? hitKnockDownCount + 1 : 1;
        LastHitTime = now;
    }

    /// <summary>A ray down from the capsule's centre against the level geometry only.</summary>
    public bool IsGrounded()
    {
        var capsule = GetComponent<CapsuleCollider>();
        var centre = capsule?.Center ?? Vector3.Zero;
        var halfHeight = (capsule?.Height ?? 0f) * Transform.LossyScale.Y * 0.5f;
        // The ray reaches slightly past the feet: a capsule of height 2 at scale 1 gives 1.1.
        // Without a capsule it starts at the fighter's position and is 0.1 long. The shift turns
        // the layer number into a mask.
        return Physics.Raycast(Transform.Position + centre, -Vector3.UnitY, halfHeight + GroundRayMargin, 1 << EnvironmentLayer);
    }

    /// <summary>The health system's "Death" message: the fighter stops for good and the level ends in failure.</summary>
    public void Death()
    {
        if (isDead)
        {
            return;
        }
        // Set before anything else so that a repeated message returns above and Update stops
        // reading the keys.
        isDead = true;
        // Must precede the StartCoroutine below, or the game-over routine would be stopped with
        // the others.
        StopAllCoroutines();
        animator.OrNull()?.StopAllCoroutines();
        CancelInvoke();
        SetVelocity(Vector3.Zero);
        PlayAtVoiceHeight(DeathVoiceSFX);
        animator.OrNull()?.SetAnimatorBool(AnimatorParameters.Death, true);
        EnemyManager.PlayerHasDied();
        StartCoroutine(ReStartLevel());
    }

    /// <summary>
    /// Loads no level: it waits 2 seconds, fades for 1.3 and then shows the game-over screen, about
    /// 3.3 seconds after death. Without a screen manager it ends before the fade, and no ad is
    /// requested.
    /// </summary>
    public IEnumerator ReStartLevel()
    {
        yield return WaitForSeconds.Of(DeathWaitSeconds);
        // OrNull turns a destroyed manager into null, so the search runs again instead of keeping
        // a dead reference.
        _uiManager = _uiManager.OrNull() ?? FindObjectOfType<UIManager>();
        if (!_uiManager.IsAlive())
        {
            yield break;
        }
        _uiManager.UI_fader.OrNull()?.Fade(UIFader.FADE.FadeOut, GameOverFadeSeconds, 0f);
        yield return WaitForSeconds.Of(GameOverFadeSeconds);
        _uiManager.DisableAllScreens();
        _uiManager.ShowMenu(UIManager.GameOverScreen);
        GameController._instance.OrNull()?.RequestAd(FailedLevel);
    }

    public void Duck(bool duck)
    {
        // Update calls this every frame in a duck state, so only a change may act; otherwise a
        // held key would fire the Crouch trigger again and again.
        var crouching = CrouchAttackStates.Contains(State);
        if (!duck && crouching)
        {
            EngineAnimator?.Play(AnimatorParameters.CrouchToStandState);
            playerState.OrNull()?.SetState(UNITSTATE.IDLE);
        }
        else if (duck && !crouching)
        {
            playerState.OrNull()?.SetState(UNITSTATE.DUCK);
            animator.OrNull()?.SetAnimatorTrigger(AnimatorParameters.Crouch);
            FaceForDefence();
            SetVelocity(Vector3.Zero);
        }
    }

    /// <summary>
    /// Applies the block key's current value: held, it renews the pose, facing, standstill and
    /// state on every call; released, it ends the block.
    /// </summary>
    public void Defend(bool defend)
    {
        var state = State;
        if (!defend)
        {
            // A crouching fighter stays down when the block key is up; going to IDLE here would
            // undo the Duck call made earlier in the same Update.
            if (state is UNITSTATE.DUCK or UNITSTATE.CROUCHWALK)
            {
                playerState.OrNull()?.SetState(UNITSTATE.DUCK);
            }
            else
            {
                animator.OrNull()?.SetAnimatorBool(AnimatorParameters.Defend, false);
                playerState.OrNull()?.SetState(UNITSTATE.IDLE);
            }
            return;
        }
        if (state == UNITSTATE.DUCK)
        {
            EngineAnimator?.Play(AnimatorParameters.CrouchToStandState);
            // Cleared so that the duck flag does not send the fighter back into a crouch while the
            // block is raised.
            InputManager.duckKeyDown = false;
        }
        animator.OrNull()?.SetAnimatorBool(AnimatorParameters.Defend, true);
        FaceForDefence();
        SetVelocity(Vector3.Zero);
        playerState.OrNull()?.SetState(UNITSTATE.DEFEND);
    }

    /// <summary>Blocking and ducking keep the pushed facing only when allowed to turn; otherwise the body's yaw decides.</summary>
    private void FaceForDefence()
    {
        if (!canTurnWhileDefending)
        {
            var forward = Transform.Forward;
            var yaw = (int)MathF.Round(MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI);
            // The remainder keeps its sign in C#, so 360 is added: a yaw of -120 becomes 240 and
            // gives Left, while 90 stays 90 and gives Right.
            yaw = ((yaw % 360) + 360) % 360;
            currentDirection = yaw is >= 180 and <= 256 ? DIRECTION.Left : DIRECTION.Right;
        }
        TurnToDir(currentDirection);
    }

    /// <summary>
    /// Zero without a live body, which the knock-down's flight reads as not yet falling, so it then
    /// waits for the ground.
    /// </summary>
    private Vector3 BodyVelocity => rb.OrNull()?.Velocity ?? Vector3.Zero;

    private void PlayAtVoiceHeight(string sound) => GlobalAudioPlayer.PlaySFXAtPosition(sound, Transform.Position + VoiceHeight);
}
