using System.Collections;
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>The fighter's knock-down: up and away from the attacker, the fall, the slide on the ground, then standing up.</summary>
public partial class PlayerCombat
{
    // One knock-down runs at a time and the fighter takes several a fight: the run is kept and started again.
    [NonSerialized]
    private KnockDownRun? _knockDownRun;

    /// <summary>The knock-down routine: the kept run, begun again with <paramref name="inflictor"/>.</summary>
    public IEnumerator KnockDownSequence(GameObject? inflictor) => _knockDownRun!.Begin(inflictor);

    /// <summary>
    /// A routine written as steps so that one object serves every knock-down. After a physics step the fighter faces
    /// the attacker and is lifted while on the ground; it flies until it falls or lands, falls until grounded, lands
    /// with a shake and dust, slides to a stop over about half a second, lies for the timeout and stands up.
    /// </summary>
    private sealed class KnockDownRun(PlayerCombat fighter) : PhasedRoutine<KnockDownRun.Phase>
    {
        private GameObject? _inflictor;
        private DIRECTION _dir;
        private float _t;
        private Vector3 _fromVelocity;

        public enum Phase
        {
            Begin,
            Turn,
            Lift,
            Flight,
            Fall,
            Slide,
            StandUp,
            Stand,
            Over,
        }

        public KnockDownRun Begin(GameObject? inflictor)
        {
            _inflictor = inflictor;
            Next = Phase.Begin;
            return this;
        }

        public override bool MoveNext()
        {
            var animator = fighter.animator.OrNull();
            switch (Next)
            {
                case Phase.Begin:
                    fighter.playerState.OrNull()?.SetState(UNITSTATE.KNOCKDOWN);
                    animator?.StopAllCoroutines();
                    return Yield(Phase.Turn, WaitForFixedUpdate.Instance);
                case Phase.Turn:
                    Turn(animator);
                    goto case Phase.Lift;
                case Phase.Lift:
                    if (fighter.IsGrounded())
                    {
                        fighter.SetVelocity(new Vector3(-(int)_dir * fighter.KnockbackForce, fighter.KnockdownUpForce, 0f));
                        return Yield(Phase.Lift, WaitForFixedUpdate.Instance);
                    }
                    goto case Phase.Flight;
                case Phase.Flight:
                    // Landing on a ledge while still rising ends the flight too; waiting for a fall would wait for ever.
                    if (fighter.BodyVelocity.Y >= 0f && !fighter.IsGrounded())
                    {
                        return Yield(Phase.Flight, WaitForFixedUpdate.Instance);
                    }
                    animator?.SetAnimatorTrigger(AnimatorParameters.KnockDownDown);
                    goto case Phase.Fall;
                case Phase.Fall:
                    if (!fighter.IsGrounded())
                    {
                        return Yield(Phase.Fall, WaitForFixedUpdate.Instance);
                    }
                    Land(animator);
                    goto case Phase.Slide;
                case Phase.Slide:
                    if (_t < 1f)
                    {
                        var vy = fighter.BodyVelocity.Y;
                        var from = new Vector3(_fromVelocity.X, vy + (Physics.Gravity.Y * Time.FixedDeltaTime), _fromVelocity.Z);
                        fighter.SetVelocity(Vector3.Lerp(from, new Vector3(0f, vy, 0f), _t));
                        _t += SlideOutRate * Time.DeltaTime;
                        return Yield(Phase.Slide, null);
                    }
                    fighter.SetVelocity(Vector3.Zero);
                    return Yield(Phase.StandUp, WaitForSeconds.Of(fighter.KnockdownTimeout));
                case Phase.StandUp:
                    animator?.SetAnimatorTrigger(AnimatorParameters.StandUp);
                    fighter.playerState.OrNull()?.SetState(UNITSTATE.STANDUP);
                    return Yield(Phase.Stand, WaitForSeconds.Of(fighter.KnockdownStandUpTime));
                case Phase.Stand:
                    fighter.playerState.OrNull()?.SetState(UNITSTATE.IDLE);
                    Next = Phase.Over;
                    return false;
                default:
                    return false;
            }
        }

        public override void Ended()
        {
            base.Ended();
            Next = Phase.Over;
            _inflictor = null;
        }

        /// <summary>Faces the attacker and starts the flight up and away from it.</summary>
        private void Turn(UnitAnimator? animator)
        {
            _dir = _inflictor.IsAlive() && _inflictor.Transform.Position.X > fighter.Transform.Position.X ? DIRECTION.Left : DIRECTION.Right;
            fighter.currentDirection = _dir;
            fighter.TurnToDir(_dir);
            if (fighter.GetComponent<PlayerMovement>() is { } movement)
            {
                movement.CancelJump();
                movement.SetDirection(_dir);
            }
            animator?.SetAnimatorTrigger(AnimatorParameters.KnockDownUp);
        }

        private void Land(UnitAnimator? animator)
        {
            animator?.SetAnimatorTrigger(AnimatorParameters.KnockDownEnd);
            ShakeCamera(LandingShake);
            animator?.ShowDustEffectLand();
            GlobalAudioPlayer.PlaySFXAtPosition(SoundNames.Drop, fighter.Transform.Position);
            _t = 0f;
            _fromVelocity = fighter.BodyVelocity;
        }
    }
}
