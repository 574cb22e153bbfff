using System.Collections;
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// Moves the fighter: walking along the street and in depth, crouch-walking, steering in the air and jumping.
/// Input never moves the body directly: it leaves a pending velocity that the physics step applies, and only while
/// the fighter's state allows movement, so the combat side holds the fighter still by putting it in another state.
/// An input direction (x, y) moves along world (-x, -z): the screen's right is world -x, up is away from the camera.
/// </summary>
public class PlayerMovement : Behaviour
{
    /// <summary>How far below the feet the ground test reaches, and how far above them the wall probes start.</summary>
    private const float GroundTolerance = 0.1f;

    /// <summary>The view box is this many capsule radii wide in every axis.</summary>
    /// <summary>Part of the picture's width kept free at each side: the fighter stops before it.</summary>
    private const float ViewMargin = 0.06f;

    /// <summary>Where the chest sits on the body's height, from the feet.</summary>
    private const float ChestHeight = 0.72f;

    public UnitAnimator? animator;
    public Rigidbody? rb;
    public UnitState? playerState;
    public CapsuleCollider? capsule;
    public float walkSpeed = 3f;
    public float ZSpeed = 1.5f;
    public float JumpForce = 8f;

    /// <summary>Not consulted: steering in the air is always on.</summary>
    public bool AllowAirControl;

    public bool AllowDepthJumping;
    public float AirAcceleration = 3f;
    public float AirMaxSpeed = 3f;
    public float rotationSpeed = 15f;
    public float jumpRotationSpeed = 30f;
    public float lookAheadDistance = 0.2f;
    public float landRecoveryTime = 0.1f;

    /// <summary>Layers that count as ground and as walls.</summary>
    public LayerMask CollisionLayer;

    public string jumpUpVoice = "";
    public string jumpLandVoice = "";
    public DIRECTION currentDirection;
    public Vector2 inputDirection;

    /// <summary>A jump is running; the enemies read it.</summary>
    public bool jumpInProgress;

    public bool isGrounded;
    public bool isDead;
    public Vector3 fixedVelocity;
    public bool updateVelocity;
    public Plane[]? frustrumPlanes;
    public bool playerInCameraView;

    /// <summary>Not consulted by any behaviour.</summary>
    public float frustrumDistance = 1f;

    public bool Xside;
    public bool Yside;

    /// <summary>States in which ordinary movement input is obeyed and pending velocities are applied.</summary>
    public readonly List<UNITSTATE> MovementStates =
        [UNITSTATE.IDLE, UNITSTATE.WALK, UNITSTATE.JUMPING, UNITSTATE.JUMPKICK, UNITSTATE.LAND];

    /// <summary>States in which movement input is crouch movement.</summary>
    public readonly List<UNITSTATE> CrouchMovementStates = [UNITSTATE.DUCK, UNITSTATE.CROUCHWALK];

    // Probe results land here so walking allocates nothing per frame.
    [NonSerialized]
    private readonly Collider[] _probeHits = new Collider[8];

    [NonSerialized]
    private readonly ProbeHint _groundHint = new();

    // Which walls and crouched slides were already under way at the last probe, so each is logged once.
    private bool _wallInX;
    private bool _wallInY;
    private bool _slideInX;
    private bool _slideInY;

    private UNITSTATE CurrentState => playerState.OrNull()?.currentState ?? UNITSTATE.IDLE;

    private Vector3 CurrentVelocity => rb.OrNull()?.Velocity ?? Vector3.Zero;

    /// <summary>The current vertical speed plus one fixed step of gravity: what every ground velocity keeps of y.</summary>
    private float FallingSpeed => UnitMotion.FallingSpeed(rb);

    protected override void OnEnable()
    {
        InputManager.onCombatInputEvent += InputEventAction;
        InputManager.onInputEvent += InputEvent;
    }

    protected override void OnDisable()
    {
        InputManager.onCombatInputEvent -= InputEventAction;
        InputManager.onInputEvent -= InputEvent;
    }

    protected override void Start()
    {
        Xside = false;
        Yside = false;
        // Attacks before the first arrow key go the way the fighter was placed facing.
        currentDirection = Facing.OrBody(currentDirection, Transform);
        if (!animator.IsAlive())
        {
            animator = GetComponentInChildren<UnitAnimator>();
        }
        if (!rb.IsAlive())
        {
            rb = GetComponent<Rigidbody>();
        }
        if (!playerState.IsAlive())
        {
            playerState = GetComponent<UnitState>();
        }
        if (!capsule.IsAlive())
        {
            capsule = GetComponent<CapsuleCollider>();
        }
        ReportMissing(animator, "No animator found inside ");
        ReportMissing(rb, "No Rigidbody component found on ");
        ReportMissing(playerState, "No UnitState component found on ");
        ReportMissing(capsule, "No Capsule Collider found on ");
    }

    protected override void FixedUpdate()
    {
        isGrounded = IsGrounded();
        if (animator.IsAlive())
        {
            animator.SetAnimatorBool(AnimatorParameters.IsGrounded, isGrounded);
            var falling = !isGrounded && CurrentVelocity.Y < 0.1f && CurrentState != UNITSTATE.KNOCKDOWN;
            animator.SetAnimatorBool(AnimatorParameters.Falling, falling);
            animator.currentDirection = currentDirection;
        }
        playerInCameraView = PlayerInsideCamViewArea();
        if (updateVelocity && (MovementStates.Contains(CurrentState) || CrouchMovementStates.Contains(CurrentState)))
        {
            UnitMotion.ApplyPending(rb, fixedVelocity, ref updateVelocity);
        }
        else if (isGrounded && GetComponent<PlayerCombat>() is not { updateVelocity: true })
        {
            UnitMotion.Brake(rb, animator.OrNull());
        }
    }

    public void InputEvent(Vector2 dir)
    {
        inputDirection = dir;
        if (isDead)
        {
            return;
        }
        if (CrouchMovementStates.Contains(CurrentState))
        {
            MoveOnGround(crouched: true);
        }
        else if (MovementStates.Contains(CurrentState))
        {
            if (jumpInProgress)
            {
                MoveInAir();
            }
            else
            {
                MoveOnGround(crouched: false);
            }
        }
    }

    public void InputEventAction(INPUTACTION action)
    {
        var state = CurrentState;
        if (MovementStates.Contains(state) && action == INPUTACTION.JUMP && !isDead && state != UNITSTATE.JUMPING && IsGrounded())
        {
            StopAllCoroutines();
            StartDetached(doJump());
        }
    }

    public void SetVelocity(Vector3 velocity)
    {
        fixedVelocity = velocity;
        updateVelocity = true;
    }

    /// <summary>Whatever lies under the feet, within a little below them: the street, a prop's top.</summary>
    public bool IsGrounded()
    {
        isGrounded = GroundProbe.Touches(Transform.Position, capsule.OrNull()?.Radius ?? 0f, GroundTolerance, CollisionLayer, _groundHint);
        return isGrounded;
    }

    /// <summary>Whether the fighter, one step on along its facing, stays clear of that edge of the picture; true without a main camera.</summary>
    public bool PlayerInsideCamViewArea()
    {
        if (Camera.Main is not { } camera)
        {
            return true;
        }
        frustrumPlanes ??= new Plane[Camera.FrustumPlaneCount];
        camera.CalculateFrustumPlanes(frustrumPlanes);
        // The body's leading edge at chest height, a step ahead: a box test reaches past this camera's slanted side
        // planes in depth and height, and let the fighter walk out of the picture.
        var radius = capsule.OrNull()?.Radius ?? 0f;
        var height = capsule.OrNull()?.Height ?? 0f;
        var lead = Transform.Position + new Vector3((int)currentDirection * (radius + lookAheadDistance), height * ChestHeight, 0f);
        // Only the edge it faces holds it back, so a fighter beyond an edge may always walk back in.
        var inPicture = camera.WorldToViewportPoint(lead);
        var clear = currentDirection == DIRECTION.Left ? inPicture.X >= ViewMargin : inPicture.X <= 1f - ViewMargin;
        return inPicture.Z > 0f && clear;
    }

    public bool WallInFront() => WallAlong(new Vector3(inputDirection.X, 0f, inputDirection.Y));

    public bool WallInX()
    {
        var blocked = WallAlong(new Vector3(MathF.Sign(inputDirection.X), 0f, 0f));
        if (ContactBegins(blocked, ref _wallInX))
        {
            Debug.Log("Wall in X");
        }
        return blocked;
    }

    public bool WallInY()
    {
        var blocked = WallAlong(new Vector3(0f, 0f, MathF.Sign(inputDirection.Y)));
        if (ContactBegins(blocked, ref _wallInY))
        {
            Debug.Log("Wall in Y");
        }
        return blocked;
    }

    /// <summary>
    /// True only when a contact begins: lines about it are written once, not on every frame the fighter keeps
    /// pushing, or the log would grow without end.
    /// </summary>
    private static bool ContactBegins(bool touching, ref bool touched)
    {
        var begins = touching && !touched;
        touched = touching;
        return begins;
    }

    /// <summary>Turns the fighter one step towards facing dir (+1 or -1); any other value changes nothing.</summary>
    public void LookToDir(DIRECTION dir)
    {
        if (dir is not (DIRECTION.Left or DIRECTION.Right))
        {
            return;
        }
        var target = new Vector3(0f, 0f, -(int)dir);
        var turnRate = isGrounded ? rotationSpeed : jumpRotationSpeed;
        var forward = RotateTowards(Transform.Forward, target, turnRate * Time.DeltaTime);
        Transform.Rotation = Rotations.LookRotation(forward, Vector3.UnitY);
        currentDirection = dir;
    }

    public void SetDirection(DIRECTION dir)
    {
        currentDirection = dir;
        LookToDir(dir);
    }

    public void updateDirection() => LookToDir(currentDirection);

    public DIRECTION getCurrentDirection() => currentDirection;

    public void CancelJump()
    {
        jumpInProgress = false;
        StopAllCoroutines();
    }

    public void setPlayerState(UNITSTATE state)
    {
        if (!playerState.IsAlive())
        {
            Debug.Log("no playerState found on this gameObject " + GameObject.Name);
            return;
        }
        playerState.currentState = state;
    }

    /// <summary>The "Death" message of the health system: movement and jumps stop for good.</summary>
    public void Death()
    {
        isDead = true;
        SetVelocity(Vector3.Zero);
    }

    // The fighter jumps again and again, each jump ending the last: one run is kept and started again, made with its record at set-up.
    [NonSerialized]
    private JumpRun? _jumpRun;

    protected override void Awake()
    {
        _jumpRun = new JumpRun(this);
        ReserveDetached(1);
    }

    protected override void OnDestroy() => UnreserveDetached(1);

    /// <summary>The jump routine: the kept run, begun again.</summary>
    public IEnumerator doJump() => _jumpRun!.Begin();

    /// <summary>
    /// The jump written as steps: the take-off after a physics step (the whole velocity replaced, so horizontal speed
    /// restarts from 0 and builds up in the air) held while on the ground, the flight until grounded, the landing,
    /// and idle again after the landing's recovery.
    /// </summary>
    private sealed class JumpRun(PlayerMovement fighter) : PhasedRoutine<JumpRun.Phase>
    {

        public enum Phase
        {
            Begin,
            TakeOff,
            Flight,
            Recovered,
        }

        public JumpRun Begin()
        {
            Next = Phase.Begin;
            return this;
        }

        public override bool MoveNext()
        {
            var animator = fighter.animator.OrNull();
            switch (Next)
            {
                case Phase.Begin:
                    fighter.jumpInProgress = true;
                    fighter.setPlayerState(UNITSTATE.JUMPING);
                    animator?.SetAnimatorBool(AnimatorParameters.JumpInProgress, true);
                    animator?.SetAnimatorTrigger(AnimatorParameters.JumpUp);
                    animator?.ShowDustEffectJump();
                    fighter.PlayVoice(fighter.jumpUpVoice);
                    return Yield(Phase.TakeOff, WaitForFixedUpdate.Instance);
                case Phase.TakeOff:
                    if (fighter.isGrounded)
                    {
                        fighter.SetVelocity(new Vector3(0f, fighter.JumpForce, 0f));
                        return Yield(Phase.TakeOff, WaitForFixedUpdate.Instance);
                    }
                    goto case Phase.Flight;
                case Phase.Flight:
                    if (!fighter.isGrounded)
                    {
                        return Yield(Phase.Flight, WaitForFixedUpdate.Instance);
                    }
                    Land(animator);
                    return Yield(Phase.Recovered, WaitForSeconds.Of(fighter.landRecoveryTime));
                case Phase.Recovered:
                    fighter.setPlayerState(UNITSTATE.IDLE);
                    return false;
                default:
                    return false;
            }
        }

        private void Land(UnitAnimator? animator)
        {
            fighter.setPlayerState(UNITSTATE.LAND);
            fighter.SetVelocity(Vector3.Zero);
            animator?.SetAnimatorFloat(AnimatorParameters.MovementSpeed, 0f);
            animator?.SetAnimatorBool(AnimatorParameters.JumpInProgress, false);
            animator?.SetAnimatorBool(AnimatorParameters.JumpKickActive, false);
            animator?.ShowDustEffectLand();
            GlobalAudioPlayer.PlaySFX(SoundNames.FootStep);
            fighter.PlayVoice(fighter.jumpLandVoice);
            fighter.jumpInProgress = false;
        }
    }

    /// <summary>Walking (or, crouched, crouch-walking at half speed), sliding along walls, and the edge of the view.</summary>
    private void MoveOnGround(bool crouched)
    {
        if (!crouched && CurrentState == UNITSTATE.LAND)
        {
            return;
        }
        var speedFactor = crouched ? -0.5f : -1f;
        var moving = crouched ? UNITSTATE.CROUCHWALK : UNITSTATE.WALK;
        var x = inputDirection.X;
        var y = inputDirection.Y;
        var signX = MathF.Sign(x);
        var signY = MathF.Sign(y);

        if (rb.IsAlive() && ((x * x) + (y * y)) > 0f && !WallInFront() && PlayerInsideCamViewArea())
        {
            SetVelocity(new Vector3(speedFactor * x * walkSpeed, FallingSpeed, speedFactor * y * ZSpeed));
            setPlayerState(moving);
        }
        else if (WallInFront() && SlideAlongWall(crouched, speedFactor, signX, signY, moving))
        {
            // Sliding; the edge of the view may still correct the velocity below.
        }
        else
        {
            SetVelocity(new Vector3(0f, FallingSpeed, 0f));
            setPlayerState(crouched ? UNITSTATE.DUCK : UNITSTATE.IDLE);
        }

        if (!PlayerInsideCamViewArea() && y != 0f && Camera.Main is { } camera)
        {
            // Along the horizontal line from the camera, at a speed that grows with the distance from it.
            var w = (Transform.Position - camera.Transform.Position) * y;
            SetVelocity(new Vector3(w.X, FallingSpeed, w.Z));
        }
        if (x != 0f)
        {
            currentDirection = x > 0f ? DIRECTION.Right : DIRECTION.Left;
        }
        if (animator.IsAlive())
        {
            animator.SetAnimatorFloat(crouched ? AnimatorParameters.CrouchMovementSpeed : AnimatorParameters.MovementSpeed, CurrentVelocity.Length());
        }
        LookToDir(currentDirection);
    }

    /// <summary>Slides along a wall that blocks only one axis; false when it blocks both and the fighter must stop.</summary>
    private bool SlideAlongWall(bool crouched, float speedFactor, int signX, int signY, UNITSTATE moving)
    {
        var slideInY = WallInX() && !WallInY();
        if (ContactBegins(crouched && slideInY, ref _slideInY))
        {
            Debug.Log("Moving in Y " + signY);
        }
        if (slideInY)
        {
            SetVelocity(new Vector3(0f, FallingSpeed, speedFactor * signY * ZSpeed));
            setPlayerState(moving);
        }
        var slideInX = WallInY() && !WallInX();
        if (ContactBegins(crouched && slideInX, ref _slideInX))
        {
            Debug.Log("Moving in X " + signX);
        }
        if (slideInX)
        {
            SetVelocity(new Vector3(speedFactor * signX * walkSpeed, FallingSpeed, 0f));
            setPlayerState(moving);
        }
        return !(WallInX() && WallInY());
    }

    /// <summary>Steering in the air: accelerates along x up to the air speed limit; never changes the state.</summary>
    private void MoveInAir()
    {
        var x = inputDirection.X;
        var y = inputDirection.Y;
        if (WallInFront() || !PlayerInsideCamViewArea())
        {
            if (!updateVelocity)
            {
                SetVelocity(new Vector3(0f, FallingSpeed, 0f));
            }
            return;
        }
        var steer = MathF.Round(-x);
        LookToDir(x != 0f ? (DIRECTION)(int)steer : currentDirection);
        var s = Mathf.Clamp(steer, -1f, 1f);
        var vx = Mathf.Clamp(CurrentVelocity.X + (AirMaxSpeed * s * Time.FixedDeltaTime * AirAcceleration), -AirMaxSpeed, AirMaxSpeed);
        if (updateVelocity)
        {
            return;
        }
        SetVelocity(new Vector3(vx, FallingSpeed, AllowDepthJumping ? -y * ZSpeed : 0f));
    }

    /// <summary>A sphere of the capsule's radius just above the feet, lookAheadDistance along the world direction of travel.</summary>
    private bool WallAlong(Vector3 inputAxes)
    {
        var radius = GetComponent<CapsuleCollider>()?.Radius ?? 0f;
        var centre = Transform.Position + new Vector3(0f, radius + GroundTolerance, 0f) - (inputAxes * lookAheadDistance);
        var count = Physics.OverlapSphereNonAlloc(centre, radius, _probeHits, CollisionLayer, QueryTriggerInteraction.Ignore);
        for (var i = 0; i < count; i++)
        {
            if (CollisionLayer.Contains(_probeHits[i].GameObject.Layer))
            {
                return true;
            }
        }
        return false;
    }

    private void PlayVoice(string voice)
    {
        if (voice != "")
        {
            GlobalAudioPlayer.PlaySFXAtPosition(voice, Transform.Position);
        }
    }

    private void ReportMissing(Component? component, string text)
    {
        if (!component.IsAlive())
        {
            Debug.LogError(text + GameObject.Name);
        }
    }

    /// <summary>Turns a direction towards another by at most maxRadians, keeping its length; one within reach snaps.</summary>
    private static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadians)
    {
        var length = current.Length();
        if (length < 1e-6f)
        {
            return target;
        }
        var from = current / length;
        var to = Vector3.Normalize(target);
        var angle = MathF.Acos(Mathf.Clamp(Vector3.Dot(from, to), -1f, 1f));
        if (angle <= maxRadians)
        {
            return to * length;
        }
        var axis = Vector3.Cross(from, to);
        // Facing exactly away: turn about the vertical, as a figure turns round.
        axis = axis.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(axis);
        return Vector3.Transform(from, Quaternion.CreateFromAxisAngle(axis, maxRadians)) * length;
    }
}
