using System.Collections;
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>The heavy-blow routines: thrown back and up, falling, lying, standing up; and a hit taken while lying.</summary>
public partial class EnemyActions
{
    private const float TouchdownShake = 0.3f;
    private const float SlideOutRate = 2f;

    /// <summary>Upward speed of the bounce off the street, and the share of the throw it keeps.</summary>
    private const float BounceUpSpeed = 2.2f;
    private const float BounceKeep = 0.5f;

    /// <summary>Physics steps the bounce may take before the enemy lies down all the same.</summary>
    private const int BounceSteps = 40;

    public IEnumerator KnockDownSequence(GameObject? inflictor)
    {
        enemyState = UNITSTATE.KNOCKDOWN;
        yield return WaitForFixedUpdate.Instance;
        // The blow's hit-stop first, then the throw.
        while (animator.IsAlive() && animator.IsHeld)
        {
            yield return null;
        }

        // Face the attacker, then fly away from it.
        var dir = 1;
        if (inflictor.IsAlive())
        {
            dir = inflictor.Transform.Position.X > Transform.Position.X ? 1 : -1;
        }
        currentDirection = (DIRECTION)dir;
        if (animator.IsAlive())
        {
            animator.currentDirection = currentDirection;
        }
        TurnToDir(currentDirection);
        SetTrigger(AnimatorParameters.KnockDownUp);

        while (IsGrounded())
        {
            SetVelocity(new Vector3(KnockbackForce * -dir, KnockdownUpForce, 0f));
            yield return WaitForFixedUpdate.Instance;
        }
        // Landing on a ledge while still rising ends the flight too; waiting for a fall would wait for ever.
        while (BodyVelocity.Y >= 0f && !IsGrounded())
        {
            yield return WaitForFixedUpdate.Instance;
        }
        SetTrigger(AnimatorParameters.KnockDownDown);
        while (!IsGrounded())
        {
            yield return WaitForFixedUpdate.Instance;
        }
        yield return Bounce();

        SetTrigger(AnimatorParameters.KnockDownEnd);
        GlobalAudioPlayer.PlaySFXAtPosition(SoundNames.Drop, Transform.Position);
        SetFloat(AnimatorParameters.MovementSpeed, 0f);
        ShowDustEffectLand();
        enemyState = UNITSTATE.KNOCKDOWNGROUNDED;
        Move(Vector3.Zero, 0f);
        MainCameraComponent<CamShake>()?.Shake(TouchdownShake);
        ShowDustEffectLand();

        // Slide to a stop over about half a second.
        var t = 0f;
        var fromVelocity = BodyVelocity;
        while (t < 1f)
        {
            var y = BodyVelocity.Y;
            var from = new Vector3(fromVelocity.X, y + (Physics.Gravity.Y * Time.FixedDeltaTime), fromVelocity.Z);
            SetVelocity(Vector3.Lerp(from, new Vector3(0f, y, 0f), t));
            t += Time.DeltaTime * SlideOutRate;
            yield return WaitForFixedUpdate.Instance;
        }

        Move(Vector3.Zero, 0f);
        yield return WaitForSeconds.Of(KnockdownTimeout);
        enemyState = UNITSTATE.STANDUP;
        SetTrigger(AnimatorParameters.StandUp);
        Invoke(nameof(Ready), standUpTime);
    }

    /// <summary>A hit on a lying enemy; also the dying enemy's way of staying down. Stands up unless dead.</summary>
    public IEnumerator GroundHit()
    {
        CancelInvoke();
        GlobalAudioPlayer.PlaySFXAtPosition(SoundNames.EnemyGroundPunchHit, Transform.Position);
        SetTrigger(AnimatorParameters.GroundHit);
        yield return WaitForSeconds.Of(KnockdownTimeout);
        if (!isDead)
        {
            SetTrigger(AnimatorParameters.StandUp);
        }
        Invoke(nameof(Ready), standUpTime);
    }

    /// <summary>A short hop off the street that keeps half the throw, so a knock-down lands with weight.</summary>
    private IEnumerator Bounce()
    {
        MainCameraComponent<CamShake>()?.Shake(TouchdownShake * 0.5f);
        var landing = BodyVelocity;
        SetVelocity(new Vector3(landing.X * BounceKeep, BounceUpSpeed, landing.Z * BounceKeep));
        for (var step = 0; step < BounceSteps && (step < 3 || !IsGrounded()); step++)
        {
            yield return WaitForFixedUpdate.Instance;
        }
    }

    private Vector3 BodyVelocity => rb.OrNull()?.Velocity ?? Vector3.Zero;

    private void ShowDustEffectLand()
    {
        if (animator.IsAlive())
        {
            animator.ShowDustEffectLand();
        }
    }
}
