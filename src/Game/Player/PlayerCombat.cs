using System.Collections;
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// The fighter's combat: turns combat events into punches and kicks, walks the combo chains, the jump, ground and
/// power attacks, and delivers an attack through its hit box. The defensive half (hits, blocking, ducking,
/// knock-down, death) is in PlayerCombat.Defence.cs, items and weapons in PlayerCombat.Items.cs. The unit animator
/// forwards animation events here.
/// </summary>
public partial class PlayerCombat : Behaviour, IDamagable<DamageObject>
{
    public const string ShiftPressedLine = "[debug] shift pressed";

    /// <summary>The power meter must be above this for the power attack.</summary>
    public const float PowerAttackThreshold = 0.95f;

    private const float JumpKickShake = 0.1f;
    private const float JumpKickScanDelay = 0.1f;

    /// <summary>Attachment point for held weapons and hand effects.</summary>
    public Transform? weaponBone;

    public UnitAnimator? animator;
    public UnitState? playerState;
    public Rigidbody? rb;

    /// <summary>Depth (z extent) of the hit box.</summary>
    public float hitZRange = 2f;

    [NonSerialized]
    private readonly Collider[] _hitBoxFound = new Collider[DamageObject.MostInHitBox];

    public int attackNum = -1;
    public DamageObject[] PunchCombo = [];
    public DamageObject[] KickCombo = [];

    /// <summary>Authored for the template; no behaviour uses it.</summary>
    public DamageObject[] CrouchPunchCombo = [];

    /// <summary>Authored for the template; no behaviour uses it.</summary>
    public DamageObject[] CrouchKickCombo = [];

    public DamageObject[] SpecialPunchCombo = [];
    public DamageObject[] SpecialKickCombo = [];
    public DamageObject JumpKickData = new();
    public DamageObject JumpPunchData = new();
    public DamageObject GroundPunchData = new();
    public DamageObject GroundKickData = new();
    public DamageObject PowerAttackData = new();

    /// <summary>The record of the attack in progress or last made.</summary>
    public DamageObject? lastAttack;

    public bool blockAttacksFromBehind;

    /// <summary>A queued combo continues only if the attack hit something.</summary>
    public bool comboContinueOnHit = true;

    /// <summary>Pressing a different button starts the chain again.</summary>
    public bool resetComboChainOnChangeCombo;

    public bool invulnerableDuringJump;
    public bool canTurnWhileDefending;
    public float hitRecoveryTime = 0.4f;
    public float hitThreshold = 0.2f;
    public float hitKnockBackForce = 1.5f;

    /// <summary>A lying enemy nearer than this draws a ground attack.</summary>
    public float GroundAttackDistance = 1.5f;

    public int knockdownHitCount = 3;
    public float KnockdownTimeout;
    public float KnockdownUpForce = 5f;
    public float KnockbackForce = 4f;
    public float KnockdownStandUpTime = 0.8f;
    public string knockdownVoiceSFX = "";
    public string hitVoiceSFX = "";
    public string DeathVoiceSFX = "";
    public string defenceHitSFX = "";

    /// <summary>Facing for attacks, blocking and hits: the last horizontal direction pushed.</summary>
    public DIRECTION currentDirection;

    public GameObject? itemInRange;
    public Weapon? currentWeapon;

    /// <summary>Authored for the template; no behaviour uses it.</summary>
    public DIRECTION defendDirection;

    public bool continuePunchCombo;
    public bool continueKickCombo;
    public bool continueCrouchPunchCombo;
    public bool continueCrouchKickCombo;
    public bool continueSpecialPunchCombo;
    public bool continueSpecialKickCombo;

    /// <summary>Game time at which the last attack started; 0 after a combo that missed.</summary>
    public float lastAttackTime;

    public bool targetHit;
    public int hitKnockDownCount;
    public int hitKnockDownResetTime = 2;
    public float LastHitTime;
    public bool isDead;
    public int EnemyLayer;
    public int DestroyableObjectLayer;
    public int EnvironmentLayer;
    public LayerMask HitLayerMask;
    public bool isGrounded;
    public Vector3 fixedVelocity;
    public bool updateVelocity;
    public InputManager? inputManager;
    public INPUTACTION lastAttackInput = INPUTACTION.NONE;
    public DIRECTION lastAttackDirection;

    /// <summary>The position saved by <see cref="SetPosition"/>.</summary>
    public Vector3 cp;

    public List<UNITSTATE> AttackStates =
        [UNITSTATE.IDLE, UNITSTATE.WALK, UNITSTATE.JUMPING, UNITSTATE.PUNCH, UNITSTATE.KICK, UNITSTATE.DEFEND];

    public List<UNITSTATE> CrouchAttackStates =
        [UNITSTATE.CROUCHWALK, UNITSTATE.CROUCHPUNCH, UNITSTATE.CROUCHKICK, UNITSTATE.DUCK];

    public List<UNITSTATE> HitableStates =
    [
        UNITSTATE.DEFEND, UNITSTATE.HIT, UNITSTATE.IDLE, UNITSTATE.LAND, UNITSTATE.PUNCH, UNITSTATE.KICK,
        UNITSTATE.THROW, UNITSTATE.WALK, UNITSTATE.GROUNDKICK, UNITSTATE.GROUNDPUNCH, UNITSTATE.DUCK,
        UNITSTATE.CROUCHWALK, UNITSTATE.CROUCHPUNCH, UNITSTATE.CROUCHKICK,
    ];

    public List<UNITSTATE> DefendStates =
        [UNITSTATE.IDLE, UNITSTATE.DEFEND, UNITSTATE.WALK, UNITSTATE.DUCK, UNITSTATE.CROUCHWALK];

    public List<UNITSTATE> DuckStates = [UNITSTATE.IDLE, UNITSTATE.WALK, UNITSTATE.DUCK];

    private UNITSTATE State => playerState.OrNull()?.currentState ?? UNITSTATE.IDLE;

    /// <summary>The level's controller keeps the special button's held state; no controller means not held.</summary>
    private static bool SpecialHeld => GameController._instance.OrNull()?.isSpecialButtonPressed ?? false;

    // A power attack's end came while its pose was held; the release ends it instead.
    private bool _powerEndHeld;

    private Animator? EngineAnimator => animator.OrNull()?.animator.OrNull();

    // The knock-down and the jump kick, with their records, are made at set-up rather than at the first of each in a fight.
    protected override void Awake()
    {
        _knockDownRun = new KnockDownRun(this);
        _jumpKickRun = new JumpKickRun(this);
        ReserveDetached(2);
    }

    protected override void OnDestroy() => UnreserveDetached(2);

    protected override void OnEnable()
    {
        InputManager.onCombatInputEvent += CombatInputEvent;
        InputManager.onInputEvent += MovementInputEvent;
    }

    protected override void OnDisable()
    {
        InputManager.onCombatInputEvent -= CombatInputEvent;
        InputManager.onInputEvent -= MovementInputEvent;
    }

    protected override void Start()
    {
        animator = GetComponentInChildren<UnitAnimator>();
        currentDirection = Facing.OrBody(currentDirection, Transform);
        playerState = GetComponent<UnitState>();
        rb = GetComponent<Rigidbody>();
        inputManager = FindObjectOfType<InputManager>();
        EnemyLayer = LayerMask.NameToLayer("Enemy");
        DestroyableObjectLayer = LayerMask.NameToLayer("DestroyableObject");
        EnvironmentLayer = LayerMask.NameToLayer("Environment");
        HitLayerMask = new LayerMask((1 << EnemyLayer) | (1 << DestroyableObjectLayer));
        ReportMissing(animator, "No player animator found inside ");
        ReportMissing(playerState, "No playerState component found on ");
        ReportMissing(rb, "No rigidbody component found on ");
        if (!invulnerableDuringJump)
        {
            HitableStates.Add(UNITSTATE.JUMPING);
        }
    }

    protected override void FixedUpdate()
    {
        UnitMotion.ApplyPending(rb, fixedVelocity, ref updateVelocity);
    }

    /// <summary>Carries an animation's root motion over to the whole fighter, mirrored by the facing.</summary>
    protected override void LateUpdate() =>
        UnitMotion.TransferRootMotion(animator, EngineAnimator, Transform, -(int)currentDirection);

    public void MovementInputEvent(Vector2 inputVector)
    {
        if (inputVector.X != 0f)
        {
            currentDirection = inputVector.X > 0f ? DIRECTION.Right : DIRECTION.Left;
        }
    }

    public void CombatInputEvent(INPUTACTION action)
    {
        var state = State;
        var special = SpecialHeld;
        if (special && AttackStates.Contains(state) && !isDead)
        {
            SpecialCombatInput(action, state);
            return;
        }
        if (special || !AttackStates.Contains(state) || isDead)
        {
            return;
        }
        if (action == INPUTACTION.JUMP)
        {
            LogEvent(PrefStrings.action_jump);
        }
        if (CheckAndDoPowerAttack(action) || CheckAndUseWeapon(action))
        {
            return;
        }

        var grounded = isGrounded;
        if (action == INPUTACTION.PUNCH && state != UNITSTATE.PUNCH)
        {
            if (NearbyEnemyDown() && grounded)
            {
                LogEvent(PrefStrings.action_ground_punch);
                StartIfAuthored(GroundPunchData, UNITSTATE.GROUNDPUNCH, INPUTACTION.PUNCH);
                return;
            }
            if (!grounded)
            {
                // The jump punch shares the ground punch's state.
                LogEvent(PrefStrings.action_jump_punch);
                StartIfAuthored(JumpPunchData, UNITSTATE.GROUNDPUNCH, INPUTACTION.PUNCH);
                return;
            }
        }

        ResetChainOnChange(action);

        if (action == INPUTACTION.PUNCH)
        {
            if (state is not (UNITSTATE.PUNCH or UNITSTATE.KICK) && grounded)
            {
                AdvanceChain(PunchCombo, continuePunchCombo);
                LogEvent(PrefStrings.action_punch, AnalyticsParameterNames.Combo, attackNum);
                StartIfAuthored(Entry(PunchCombo), UNITSTATE.PUNCH, INPUTACTION.PUNCH);
            }
            else if (state == UNITSTATE.PUNCH && !continuePunchCombo && grounded && attackNum < PunchCombo.Length - 1)
            {
                continuePunchCombo = true;
                continueKickCombo = false;
            }
        }
        else if (action == INPUTACTION.KICK)
        {
            if (!grounded)
            {
                if (JumpKickData.animTrigger != "")
                {
                    LogEvent(PrefStrings.action_jump_kick);
                    doAttack(JumpKickData, UNITSTATE.JUMPKICK, INPUTACTION.KICK);
                    StartDetached(JumpKickInProgress());
                }
            }
            else if (state != UNITSTATE.KICK && NearbyEnemyDown())
            {
                LogEvent(PrefStrings.action_ground_kick);
                StartIfAuthored(GroundKickData, UNITSTATE.GROUNDKICK, INPUTACTION.KICK);
            }
            else if (state is not (UNITSTATE.KICK or UNITSTATE.PUNCH))
            {
                AdvanceChain(KickCombo, continueKickCombo);
                LogEvent(PrefStrings.action_kick, AnalyticsParameterNames.Combo, attackNum);
                // A kick chain entry is started whatever its trigger; a missing entry starts nothing.
                if (Entry(KickCombo) is { } kick)
                {
                    doAttack(kick, UNITSTATE.KICK, INPUTACTION.KICK);
                }
            }
            else if (state == UNITSTATE.KICK && !continueKickCombo && attackNum < KickCombo.Length - 1)
            {
                continueKickCombo = true;
                continuePunchCombo = false;
            }
        }
    }

    /// <summary>With the special button held punch and kick walk the special chains; nothing else attacks.</summary>
    private void SpecialCombatInput(INPUTACTION action, UNITSTATE state)
    {
        Debug.Log(ShiftPressedLine);
        if (CheckAndDoPowerAttack(action) || CheckAndUseWeapon(action))
        {
            return;
        }
        ResetChainOnChange(action);
        var grounded = isGrounded;
        if (action == INPUTACTION.PUNCH)
        {
            if (state is not (UNITSTATE.PUNCH or UNITSTATE.KICK) && grounded)
            {
                AdvanceChain(SpecialPunchCombo, continueSpecialPunchCombo);
                StartIfAuthored(Entry(SpecialPunchCombo), UNITSTATE.PUNCH, INPUTACTION.PUNCH);
            }
            else if (state == UNITSTATE.PUNCH && !continueSpecialPunchCombo && grounded && attackNum < SpecialPunchCombo.Length - 1)
            {
                continueSpecialPunchCombo = true;
                continueSpecialKickCombo = false;
            }
        }
        else if (action == INPUTACTION.KICK)
        {
            if (state is not (UNITSTATE.KICK or UNITSTATE.PUNCH) && grounded)
            {
                AdvanceChain(SpecialKickCombo, continueSpecialKickCombo);
                if (Entry(SpecialKickCombo) is { } kick)
                {
                    doAttack(kick, UNITSTATE.KICK, INPUTACTION.KICK);
                }
            }
            else if (state == UNITSTATE.KICK && !continueSpecialKickCombo && grounded && attackNum < SpecialKickCombo.Length - 1)
            {
                continueSpecialKickCombo = true;
                continueSpecialPunchCombo = false;
            }
        }
    }

    private void ResetChainOnChange(INPUTACTION action)
    {
        if (resetComboChainOnChangeCombo && action != lastAttackInput)
        {
            attackNum = -1;
        }
    }

    /// <summary>A press inside the last attack's combo window takes the next entry; otherwise the chain starts over.</summary>
    private void AdvanceChain(DamageObject[] chain, bool continuationQueued)
    {
        var insideWindow = lastAttack != null && Time.GameTime < lastAttackTime + lastAttack.duration + lastAttack.comboResetTime;
        attackNum = insideWindow && !continuationQueued && attackNum < chain.Length - 1 ? attackNum + 1 : 0;
    }

    /// <summary>The next entry of a chain for a queued continuation, wrapping to the first after the last.</summary>
    private void StepChain(DamageObject[] chain) => attackNum = attackNum < chain.Length - 1 ? attackNum + 1 : 0;

    private DamageObject? Entry(DamageObject[] chain) => attackNum >= 0 && attackNum < chain.Length ? chain[attackNum] : null;

    private void StartIfAuthored(DamageObject? d, UNITSTATE state, INPUTACTION inputAction)
    {
        if (d != null && d.animTrigger != "")
        {
            doAttack(d, state, inputAction);
        }
    }

    public bool CheckAndDoPowerAttack(INPUTACTION action)
    {
        if (action == INPUTACTION.POWERRELEASE)
        {
            if (EngineAnimator is { } engineAnimator)
            {
                if (_powerEndHeld && lastAttackInput == INPUTACTION.POWER && State == UNITSTATE.PUNCH)
                {
                    // The strike plays out from its held pose: its end comes after what is left of the clip.
                    Invoke(nameof(Ready), PowerAttackData.duration * (1f - Math.Clamp(engineAnimator.NormalizedTime, 0f, 1f)));
                }
                _powerEndHeld = false;
                engineAnimator.Enabled = true;
                engineAnimator.ApplyRootMotion = true;
            }
            return true;
        }
        var power = GameController._instance.OrNull()?.powerAmount ?? 0f;
        if (action == INPUTACTION.POWER && power > PowerAttackThreshold && State == UNITSTATE.IDLE && isGrounded)
        {
            if (EngineAnimator is { } engineAnimator)
            {
                engineAnimator.ApplyRootMotion = false;
            }
            doAttack(PowerAttackData, UNITSTATE.PUNCH, INPUTACTION.POWER);
            return true;
        }
        return false;
    }

    public void doAttack(DamageObject d, UNITSTATE state, INPUTACTION inputAction)
    {
        animator.OrNull()?.SetAnimatorTrigger(d.animTrigger);
        playerState.OrNull()?.SetState(state);
        lastAttack = d;
        d.inflictor = GameObject;
        lastAttackTime = Time.GameTime;
        lastAttackInput = inputAction;
        lastAttackDirection = currentDirection;
        TurnToDir(currentDirection);
        SetVelocity(Vector3.Zero);
        // An earlier attack's end still pending (a jump punch cut short by its landing) must not end this one.
        CancelInvoke(nameof(Ready));
        if (state != UNITSTATE.JUMPKICK)
        {
            // The jump kick has no end call: the landing ends it.
            Invoke(nameof(Ready), d.duration);
        }
    }

    /// <summary>The end of an attack or a hit reaction: carries out a queued combo continuation, else back to idle.</summary>
    public void Ready()
    {
        if (lastAttackInput == INPUTACTION.POWER && State == UNITSTATE.PUNCH && EngineAnimator is { Enabled: false })
        {
            // The power pose is held while the button is: the fighter keeps its place until the release strikes.
            _powerEndHeld = true;
            return;
        }
        if (comboContinueOnHit && !targetHit)
        {
            continuePunchCombo = false;
            continueKickCombo = false;
            continueSpecialPunchCombo = false;
            continueSpecialKickCombo = false;
            lastAttackTime = 0f;
        }
        var special = SpecialHeld;
        if (continueSpecialPunchCombo && special)
        {
            continueSpecialPunchCombo = false;
            continueSpecialKickCombo = false;
            StepChain(SpecialPunchCombo);
            StartIfAuthored(Entry(SpecialPunchCombo), UNITSTATE.PUNCH, INPUTACTION.PUNCH);
        }
        else if (continueSpecialKickCombo && special)
        {
            continueSpecialPunchCombo = false;
            continueSpecialKickCombo = false;
            StepChain(SpecialKickCombo);
            StartIfAuthored(Entry(SpecialKickCombo), UNITSTATE.KICK, INPUTACTION.KICK);
        }
        else if (continuePunchCombo)
        {
            continuePunchCombo = false;
            continueKickCombo = false;
            StepChain(PunchCombo);
            LogEvent(PrefStrings.action_punch, AnalyticsParameterNames.Combo, attackNum);
            StartIfAuthored(Entry(PunchCombo), UNITSTATE.PUNCH, INPUTACTION.PUNCH);
        }
        else if (continueKickCombo)
        {
            continuePunchCombo = false;
            continueKickCombo = false;
            StepChain(KickCombo);
            LogEvent(PrefStrings.action_kick, AnalyticsParameterNames.Combo, attackNum);
            StartIfAuthored(Entry(KickCombo), UNITSTATE.KICK, INPUTACTION.KICK);
        }
        else
        {
            playerState.OrNull()?.SetState(UNITSTATE.IDLE);
        }
    }

    /// <summary>The attack animation's impact frame: every damageable collider in the hit box takes the attack.</summary>
    public void CheckForHit()
    {
        if (lastAttack is not { } a)
        {
            return;
        }
        var count = HitBox(a, lastAttackDirection);
        if (count == 0)
        {
            targetHit = false;
        }
        for (var i = 0; i < count; i++)
        {
            if (_hitBoxFound[i].GameObject.GetComponent<IDamagable<DamageObject>>() is { } victim)
            {
                victim.Hit(a);
                targetHit = true;
            }
        }
        if (lastAttackInput == INPUTACTION.WEAPONATTACK && targetHit)
        {
            currentWeapon?.onHitSomething();
        }
    }

    /// <summary>Fills the hit-box buffer with what the attack's box overlaps; returns how many.</summary>
    private int HitBox(DamageObject a, DIRECTION facing) => Game.HitBox.Overlaps(GameObject, a, (int)facing, hitZRange, HitLayerMask, _hitBoxFound);

    // A jump kick starts on every kick in the air: the run is kept and started again, a second made only while one is under way.
    [NonSerialized]
    private JumpKickRun? _jumpKickRun;

    /// <summary>The jump kick's routine: the kept run begun again, or a second one while the first is under way.</summary>
    public IEnumerator JumpKickInProgress()
    {
        var run = _jumpKickRun is { Running: false } idle ? idle : _jumpKickRun = new JumpKickRun(this);
        return run.Begin();
    }

    /// <summary>Hits everything the kick passes through, each target once, until the jump kick ends; it first waits a moment for the kick to reach out.</summary>
    private sealed class JumpKickRun(PlayerCombat fighter) : ReusableRoutine
    {
        private readonly List<GameObject> _alreadyHit = [];
        private bool _scanning;

        public bool Running { get; private set; }

        public JumpKickRun Begin()
        {
            Running = true;
            _scanning = false;
            return this;
        }

        public override bool MoveNext()
        {
            if (!_scanning)
            {
                fighter.animator.OrNull()?.SetAnimatorBool(AnimatorParameters.JumpKickActive, true);
                _scanning = true;
                Current = WaitForSeconds.Of(JumpKickScanDelay);
                return true;
            }
            Current = null;
            if (fighter.State != UNITSTATE.JUMPKICK)
            {
                return false;
            }
            if (fighter.lastAttack is { } a)
            {
                Scan(a);
            }
            return true;
        }

        public override void Ended()
        {
            base.Ended();
            Running = false;
            _alreadyHit.Clear();
        }

        private void Scan(DamageObject a)
        {
            var count = fighter.HitBox(a, fighter.currentDirection);
            for (var i = 0; i < count; i++)
            {
                var target = fighter._hitBoxFound[i].GameObject;
                if (_alreadyHit.Contains(target))
                {
                    continue;
                }
                _alreadyHit.Add(target);
                if (target.GetComponent<IDamagable<DamageObject>>() is { } victim)
                {
                    victim.Hit(a);
                    ShakeCamera(JumpKickShake);
                }
            }
        }
    }

    /// <summary>Whether the nearest enemy the fighter faces, within reach, lies on the ground.</summary>
    public bool NearbyEnemyDown()
    {
        GameObject? nearest = null;
        var nearestDistance = GroundAttackDistance;
        var position = Transform.Position;
        foreach (var enemy in EnemyManager.activeEnemies)
        {
            if (!enemy.IsAlive() || !isFacingTarget(enemy))
            {
                continue;
            }
            var distance = Vector3.Distance(position, enemy.Transform.Position);
            if (distance < nearestDistance)
            {
                nearest = enemy;
                nearestDistance = distance;
            }
        }
        return nearest?.GetComponent<EnemyAI>() is { enemyState: UNITSTATE.KNOCKDOWNGROUNDED };
    }

    /// <summary>Turns at once, with no smoothing, to look along world (0, 0, -dir).</summary>
    public void TurnToDir(DIRECTION dir) => Transform.Rotation = Rotations.LookRotation(new Vector3(0f, 0f, -(int)dir), Vector3.UnitY);

    public void SetVelocity(Vector3 velocity)
    {
        fixedVelocity = velocity;
        updateVelocity = true;
    }

    public void SetPosition() => cp = Transform.Position;

    /// <summary>Punches end where they started, whatever the animation moved.</summary>
    public void FixPosition()
    {
        if (lastAttackInput == INPUTACTION.PUNCH)
        {
            Transform.Position = cp;
        }
    }

    public void LogEvent(string eventName) => EventLog.Send(eventName);

    public void LogEvent(string eventName, string parameterName, long parameterValue) => EventLog.Send(eventName, parameterName, parameterValue);

    private static void ShakeCamera(float intensity) => Camera.Main?.GetComponent<CamShake>()?.Shake(intensity);

    private void ReportMissing(Component? component, string text)
    {
        if (!component.IsAlive())
        {
            Debug.LogError(text + GameObject.Name);
        }
    }
}
