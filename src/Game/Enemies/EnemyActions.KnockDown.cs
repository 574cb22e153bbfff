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

    // One heavy-blow routine runs at a time (a hit stops the last first) and an enemy takes many: each kind is kept and started again.
    [NonSerialized]
    private KnockDownRun? _knockDownRun;
    [NonSerialized]
    private GroundHitRun? _groundHitRun;

    /// <summary>Makes the routines at set-up, so that the first heavy blow in a fight makes nothing.</summary>
    protected void MakeHeavyBlowRuns()
    {
        _knockDownRun = new KnockDownRun(this);
        _groundHitRun = new GroundHitRun(this);
    }

    /// <summary>Thrown back and up from <paramref name="inflictor"/>, the bounce off the street, the slide, lying and standing up.</summary>
    public RoutineHandle StartKnockDown(GameObject? inflictor)
    {
        var run = _knockDownRun is { Running: false } idle ? idle : _knockDownRun = new KnockDownRun(this);
        return StartDetached(run.Begin(inflictor));
    }

    /// <summary>A hit on a lying enemy; also the dying enemy's way of staying down. Stands up unless dead.</summary>
    public RoutineHandle StartGroundHit()
    {
        var run = _groundHitRun is { Running: false } idle ? idle : _groundHitRun = new GroundHitRun(this);
        return StartDetached(run.Begin());
    }

    /// <summary>A wait of the lying time, made again only when that time changes.</summary>
    protected WaitForSeconds LyingWait()
    {
        if (_lyingWait?.Seconds != KnockdownTimeout)
        {
            _lyingWait = new WaitForSeconds(KnockdownTimeout);
        }
        return _lyingWait;
    }

    [NonSerialized]
    private WaitForSeconds? _lyingWait;

    /// <summary>
    /// The knock-down written as steps. After a physics step it waits out the blow's hit-stop, faces the attacker and
    /// is thrown while on the ground; it flies until it falls or lands, falls until grounded, bounces a short hop that
    /// keeps half the throw (so a knock-down lands with weight), lands with a shake and dust, slides to a stop over
    /// about half a second, lies for the timeout and stands up.
    /// </summary>
    private sealed class KnockDownRun(EnemyActions enemy) : PhasedRoutine<KnockDownRun.Phase>(KnockDownRun.Phase.Over)
    {
        private GameObject? _inflictor;
        private int _dir;
        private int _bounceStep;
        private float _t;
        private Vector3 _fromVelocity;

        public enum Phase
        {
            Begin,
            Held,
            Thrown,
            Flight,
            Fall,
            Bounce,
            Slide,
            StandUp,
            Over,
        }

        public bool Running => Next != Phase.Over;

        public KnockDownRun Begin(GameObject? inflictor)
        {
            _inflictor = inflictor;
            Next = Phase.Begin;
            return this;
        }

        public override bool MoveNext()
        {
            switch (Next)
            {
                case Phase.Begin:
                    enemy.enemyState = UNITSTATE.KNOCKDOWN;
                    return Yield(Phase.Held, WaitForFixedUpdate.Instance);
                case Phase.Held:
                    // The blow's hit-stop first, then the throw.
                    if (enemy.animator.IsAlive() && enemy.animator.IsHeld)
                    {
                        return Yield(Phase.Held, null);
                    }
                    Turn();
                    goto case Phase.Thrown;
                case Phase.Thrown:
                    if (enemy.IsGrounded())
                    {
                        enemy.SetVelocity(new Vector3(enemy.KnockbackForce * -_dir, enemy.KnockdownUpForce, 0f));
                        return Yield(Phase.Thrown, WaitForFixedUpdate.Instance);
                    }
                    goto case Phase.Flight;
                case Phase.Flight:
                    // Landing on a ledge while still rising ends the flight too; waiting for a fall would wait for ever.
                    if (enemy.BodyVelocity.Y >= 0f && !enemy.IsGrounded())
                    {
                        return Yield(Phase.Flight, WaitForFixedUpdate.Instance);
                    }
                    enemy.SetTrigger(AnimatorParameters.KnockDownDown);
                    goto case Phase.Fall;
                case Phase.Fall:
                    if (!enemy.IsGrounded())
                    {
                        return Yield(Phase.Fall, WaitForFixedUpdate.Instance);
                    }
                    MainCameraComponent<CamShake>()?.Shake(TouchdownShake * 0.5f);
                    var landing = enemy.BodyVelocity;
                    enemy.SetVelocity(new Vector3(landing.X * BounceKeep, BounceUpSpeed, landing.Z * BounceKeep));
                    _bounceStep = 0;
                    goto case Phase.Bounce;
                case Phase.Bounce:
                    if (_bounceStep < BounceSteps && (_bounceStep < 3 || !enemy.IsGrounded()))
                    {
                        _bounceStep++;
                        return Yield(Phase.Bounce, WaitForFixedUpdate.Instance);
                    }
                    Land();
                    goto case Phase.Slide;
                case Phase.Slide:
                    if (_t < 1f)
                    {
                        var y = enemy.BodyVelocity.Y;
                        var from = new Vector3(_fromVelocity.X, y + (Physics.Gravity.Y * Time.FixedDeltaTime), _fromVelocity.Z);
                        enemy.SetVelocity(Vector3.Lerp(from, new Vector3(0f, y, 0f), _t));
                        _t += Time.DeltaTime * SlideOutRate;
                        return Yield(Phase.Slide, WaitForFixedUpdate.Instance);
                    }
                    enemy.Move(Vector3.Zero, 0f);
                    return Yield(Phase.StandUp, enemy.LyingWait());
                case Phase.StandUp:
                    enemy.enemyState = UNITSTATE.STANDUP;
                    enemy.SetTrigger(AnimatorParameters.StandUp);
                    enemy.Invoke(nameof(Ready), enemy.standUpTime);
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

        /// <summary>Faces the attacker; the throw goes away from it.</summary>
        private void Turn()
        {
            _dir = 1;
            if (_inflictor.IsAlive())
            {
                _dir = _inflictor.Transform.Position.X > enemy.Transform.Position.X ? 1 : -1;
            }
            enemy.currentDirection = (DIRECTION)_dir;
            if (enemy.animator.IsAlive())
            {
                enemy.animator.currentDirection = enemy.currentDirection;
            }
            enemy.TurnToDir(enemy.currentDirection);
            enemy.SetTrigger(AnimatorParameters.KnockDownUp);
        }

        private void Land()
        {
            enemy.SetTrigger(AnimatorParameters.KnockDownEnd);
            GlobalAudioPlayer.PlaySFXAtPosition(SoundNames.Drop, enemy.Transform.Position);
            enemy.SetFloat(AnimatorParameters.MovementSpeed, 0f);
            enemy.ShowDustEffectLand();
            enemy.enemyState = UNITSTATE.KNOCKDOWNGROUNDED;
            enemy.Move(Vector3.Zero, 0f);
            MainCameraComponent<CamShake>()?.Shake(TouchdownShake);
            enemy.ShowDustEffectLand();
            _t = 0f;
            _fromVelocity = enemy.BodyVelocity;
        }
    }

    /// <summary>The ground hit written as steps: the hit, lying for the timeout, then standing up unless dead.</summary>
    private sealed class GroundHitRun(EnemyActions enemy) : ReusableRoutine
    {
        private bool _lying;

        public bool Running { get; private set; }

        public GroundHitRun Begin()
        {
            Running = true;
            _lying = false;
            return this;
        }

        public override bool MoveNext()
        {
            if (!_lying)
            {
                enemy.CancelInvoke();
                GlobalAudioPlayer.PlaySFXAtPosition(SoundNames.EnemyGroundPunchHit, enemy.Transform.Position);
                enemy.SetTrigger(AnimatorParameters.GroundHit);
                _lying = true;
                Current = enemy.LyingWait();
                return true;
            }
            if (!enemy.isDead)
            {
                enemy.SetTrigger(AnimatorParameters.StandUp);
            }
            enemy.Invoke(nameof(Ready), enemy.standUpTime);
            Running = false;
            return false;
        }

        public override void Ended()
        {
            base.Ended();
            Running = false;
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
