using System.Numerics;

namespace CityBrawl.Game.Tests;

/// <summary>
/// The fighter rig with health and combat: three-entry punch and kick chains and every single attack, a level
/// controller (inactive, for the special button and the power meter), and helpers for targets and attackers.
/// Attack animations carry no events here: tests call the hit check themselves, so they decide what hits.
/// </summary>
internal sealed class CombatRig : IDisposable
{
    public const float AttackDuration = 0.5f;
    public const float ComboResetTime = 0.5f;
    public const float MaxHp = 100f;

    private readonly FighterRig _rig;

    public CombatRig()
    {
        _rig = new FighterRig();
        Physics.Gravity = new Vector3(0f, -9.81f, 0f);
        var level = new GameObject("Level");
        level.SetActive(false);
        Level = level.AddComponent<GameController>();
        GameController._instance = Level;
        _rig.Animator.Controller = Controller();

        Health = Fighter.AddComponent<HealthSystem>();
        Health.MaxHp = MaxHp;
        Health.CurrentHp = MaxHp;
        Combat = Fighter.AddComponent<PlayerCombat>();
        Combat.PunchCombo = [Attack("Punch1"), Attack("Punch2"), Attack("Punch3")];
        Combat.KickCombo = [Attack("Kick1"), Attack("Kick2"), Attack("Kick3")];
        Combat.SpecialPunchCombo = [Attack("SpecialPunch"), Attack("SpecialPunch")];
        Combat.SpecialKickCombo = [Attack("SpecialKick")];
        Combat.JumpKickData = Attack("JumpKick");
        Combat.JumpPunchData = Attack("JumpPunch");
        Combat.GroundPunchData = Attack("GroundPunch");
        Combat.GroundKickData = Attack("GroundKick");
        Combat.PowerAttackData = Attack(AnimatorParameters.PowerAttack);
        Combat.currentDirection = DIRECTION.Right;
        // Play starts after an intro; a hit right at game time 0 would fall inside the hit threshold.
        Seconds(1f);
    }

    public TestWorld World => _rig.World;

    public GameObject Fighter => _rig.Fighter;

    public PlayerCombat Combat { get; }

    public HealthSystem Health { get; }

    public GameController Level { get; }

    public UNITSTATE State
    {
        get => _rig.State.currentState;
        set => _rig.State.currentState = value;
    }

    public Animator Animator => _rig.Animator;

    public Rigidbody Body => _rig.Body;

    public Vector3 Position => _rig.Position;

    public void Dispose() => _rig.Dispose();

    public void Seconds(float seconds) => World.Step((int)MathF.Round(seconds / FighterRig.Step));

    public static void Press(INPUTACTION action) => InputManager.CombatInputEvent(action);

    /// <summary>Presses jump and runs until the fighter is well off the ground.</summary>
    public void JumpUp()
    {
        Press(INPUTACTION.JUMP);
        World.Step(8);
        Assert.False(Combat.isGrounded);
    }

    public static DamageObject Attack(string trigger, float damage = 5f) => new()
    {
        animTrigger = trigger,
        damage = damage,
        duration = AttackDuration,
        comboResetTime = ComboResetTime,
        CollSize = 1f,
        collDistance = 0.8f,
        collHeight = 1f,
    };

    /// <summary>A damageable post on the "Enemy" layer standing at x, tall enough to reach a jump.</summary>
    public static Target Target(float x, float height = 1.8f)
    {
        var post = new GameObject("Target") { Layer = LayerMask.NameToLayer("Enemy") };
        post.Transform.Position = new Vector3(x, height * 0.5f, 0f);
        post.AddComponent<BoxCollider>().Size = new Vector3(0.4f, height, 0.4f);
        return post.AddComponent<Target>();
    }

    /// <summary>A registered enemy at x whose decisions are off, in the given state.</summary>
    public static EnemyAI Enemy(float x, UNITSTATE state)
    {
        var enemy = new GameObject("Enemy") { Layer = LayerMask.NameToLayer("Enemy") };
        enemy.SetActive(false);
        enemy.Transform.Position = new Vector3(x, 0f, 0f);
        var ai = enemy.AddComponent<EnemyAI>();
        ai.enemyState = state;
        EnemyManager.activeEnemies.Add(enemy);
        return ai;
    }

    /// <summary>An enemy attack coming from an attacker standing at x.</summary>
    public static DamageObject From(float x, float damage = 5f, bool knockDown = false, bool defenceOverride = false)
    {
        var attacker = new GameObject("Attacker");
        attacker.Transform.Position = new Vector3(x, 0f, 0f);
        return new DamageObject { damage = damage, knockDown = knockDown, DefenceOverride = defenceOverride, inflictor = attacker };
    }

    public float DamageTaken => MaxHp - Health.CurrentHp;

    private static AnimatorController Controller()
    {
        var still = new AnimationClip("still", 1f, true);
        var controller = new AnimatorController("combat");
        foreach (var (name, type) in AnimatorParameters.Player)
        {
            controller.AddParameter(name, type);
        }
        foreach (var trigger in AttackTriggers.Fighter.Except([AnimatorParameters.PowerAttack]))
        {
            controller.AddParameter(trigger, AnimatorParameterType.Trigger);
        }
        return controller
            .AddState(new AnimatorState("Idle", still))
            .AddState(new AnimatorState(AnimatorParameters.CrouchToStandState, still));
    }
}

/// <summary>Records the attacks that reach it.</summary>
internal sealed class Target : Behaviour, IDamagable<DamageObject>
{
    public List<DamageObject> Hits { get; } = [];

    public void Hit(DamageObject attack) => Hits.Add(attack);
}
