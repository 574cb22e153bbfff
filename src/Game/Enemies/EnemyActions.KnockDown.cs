using System.Collections;
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>The heavy-blow routines: thrown back and up, falling, lying, standing up; and a hit taken while lying.</summary>
public partial class EnemyActions
{
    private const float TouchdownShake = 0.3f;
    private const float SlideOutRate = 2f;

    public IEnumerator KnockDownSequence(GameObject? inflictor)
    {
        enemyState = UNITSTATE.KNOCKDOWN;
        yield return WaitForFixedUpdate.Instance;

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
        yield return new WaitForSeconds(KnockdownTimeout);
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
        yield return new WaitForSeconds(KnockdownTimeout);
        if (!isDead)
        {
            SetTrigger(AnimatorParameters.StandUp);
        }
        Invoke(nameof(Ready), standUpTime);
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
