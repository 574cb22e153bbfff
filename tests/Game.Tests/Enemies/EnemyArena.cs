using System.Numerics;

namespace CityBrawl.Game.Tests;

/// <summary>
/// A headless street for enemy tests: one physics step per frame, a floor, a fighter stand-in and enemies built like
/// the templates, whose animator plays a small controller with one state per trigger the enemy code sets, so the
/// state an enemy's animator is in tells which trigger came last. Attack states call "Check4Hit" at 0.2 s.
/// </summary>
internal sealed class EnemyArena : IDisposable
{
    public const float Step = 0.02f;
    public const float ImpactTime = 0.2f;

    public static readonly string[] TestAttacks = ["AttackA", "AttackB"];

    public EnemyArena(bool floor = true)
    {
        World = new TestWorld(Step);
        // These tests time pushes and throws to the frame; the hit-stop before them has tests of its own.
        Resources.Register(GameSettings.ResourceName, new GameSettings { hitStop = false });
        Physics.Gravity = new Vector3(0f, -9.81f, 0f);
        if (floor)
        {
            Ground = Floor(new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 20f)).GameObject;
        }
    }

    public TestWorld World { get; }

    /// <summary>The default floor, 60 x 20 with its top at y = 0.</summary>
    public GameObject? Ground { get; }

    public static AnimatorController Controller { get; } = CreateController();

    public void Run(int frames) => World.Step(frames);

    public void RunSeconds(float seconds) => World.Step((int)MathF.Round(seconds / Step));

    public BoxCollider Floor(Vector3 center, Vector3 size)
    {
        var floor = new GameObject("Floor");
        floor.Transform.Position = center;
        var box = floor.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public FighterStandIn Fighter(Vector3 feet)
    {
        var fighter = new GameObject("Fighter") { Tag = EnemyActions.PlayerTag, Layer = LayerMask.NameToLayer("Player") };
        fighter.Transform.Position = feet;
        CharacterBody.Add(fighter, 0.3f, 1.8f);
        fighter.AddComponent<HealthSystem>();
        return fighter.AddComponent<FighterStandIn>();
    }

    /// <summary>An enemy on the "Enemy" layer with one attack per name in <see cref="TestAttacks"/> unless changed.</summary>
    public EnemyAI Enemy(Vector3 feet, Action<EnemyAI>? configure = null, string name = "Enemy")
    {
        var enemy = new GameObject(name) { Layer = LayerMask.NameToLayer("Enemy") };
        enemy.Transform.Position = feet;
        var (body, capsule) = CharacterBody.Add(enemy, 0.3f, 1.8f);
        enemy.AddComponent<HealthSystem>();
        var graphics = new GameObject("Graphics", enemy.Transform);
        var animator = graphics.AddComponent<Animator>();
        animator.Controller = Controller;
        var bridge = graphics.AddComponent<UnitAnimator>();
        var ai = enemy.AddComponent<EnemyAI>();
        ai.enableAI = true;
        ai.randomizeValues = false;
        ai.rb = body;
        ai.capsule = capsule;
        ai.animator = bridge;
        ai.CollisionLayer = LayerMask.GetMask("Default");
        ai.AttackList = [.. TestAttacks.Select(trigger => Attack(trigger, damage: 2f))];
        configure?.Invoke(ai);
        return ai;
    }

    public static DamageObject Attack(string trigger, float damage, float duration = 0.5f) => new()
    {
        animTrigger = trigger,
        damage = damage,
        duration = duration,
        CollSize = 1f,
        collDistance = 0.8f,
        collHeight = 1f,
        hitSFX = SoundNames.PunchHit,
    };

    /// <summary>The name of the state the enemy's animator is in: the last trigger it took.</summary>
    public static string AnimatorState(EnemyActions enemy) => enemy.animator!.animator!.CurrentStateName;

    /// <summary>Loads an empty scene, which disables everything and so unhooks the class-wide listeners.</summary>
    public void Dispose() => World.Runtime.LoadSceneNow(0);

    private static AnimatorController CreateController()
    {
        var controller = new AnimatorController("enemy-test");
        foreach (var (name, type) in AnimatorParameters.Enemy.Where(p => p.Type != AnimatorParameterType.Trigger))
        {
            controller.AddParameter(name, type);
        }
        controller.AddState(new AnimatorState(AnimatorParameters.Idle, new AnimationClip(AnimatorParameters.Idle, 1f, loop: true)));
        controller.SetDefaultState(AnimatorParameters.Idle);
        foreach (var trigger in TestAttacks)
        {
            AddTriggeredState(controller, trigger, new AnimationClip(trigger, 0.5f, loop: false).AddEvent(ImpactTime, "Check4Hit"));
        }
        var reactions = AnimatorParameters.Enemy.Where(p => p.Type == AnimatorParameterType.Trigger && p.Name != AnimatorParameters.Idle);
        foreach (var (trigger, _) in reactions)
        {
            AddTriggeredState(controller, trigger, new AnimationClip(trigger, 0.5f, loop: false));
        }
        // Last, so a reaction set in the same frame as a return to idle wins.
        AddTriggeredState(controller, AnimatorParameters.Idle, null);
        return controller;
    }

    private static void AddTriggeredState(AnimatorController controller, string trigger, AnimationClip? clip)
    {
        controller.AddParameter(trigger, AnimatorParameterType.Trigger);
        if (clip != null)
        {
            controller.AddState(new AnimatorState(trigger, clip));
        }
        controller.AddTransition(new AnimatorTransition(null, trigger)
        {
            Conditions = [new AnimatorCondition(trigger, AnimatorConditionMode.TriggerSet)],
            CanTransitionToSelf = true,
        });
    }
}

/// <summary>The fighter as enemies see it: a "Player"-tagged body with health that takes every hit it is given.</summary>
internal sealed class FighterStandIn : Behaviour, IDamagable<DamageObject>
{
    public List<DamageObject> Hits { get; } = [];

    public HealthSystem Health => GetComponent<HealthSystem>()!;

    public void Hit(DamageObject attack)
    {
        Hits.Add(attack);
        Health.SubstractHealth(attack.damage);
    }
}
