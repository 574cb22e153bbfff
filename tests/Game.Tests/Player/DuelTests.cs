using System.Numerics;

namespace CityBrawl.Game.Tests;

/// <summary>
/// The real fighter against real enemy templates on a street, played through the keys: hit targets are pushed and
/// fight back, and the fighter's facing comes from where it was placed, never set by hand.
/// </summary>
public sealed class DuelTests
{
    private sealed class Duel
    {
        public Duel(string enemyType, int seed = 5)
        {
            Input = new ScriptedInput();
            World = new TestWorld(options: new RuntimeOptions { Input = Input, Seed = seed });
            GameContent.Install(World.Runtime);
            Physics.Gravity = new Vector3(0f, -9.81f, 0f);
            var floor = new GameObject("Floor") { Layer = LayerMask.NameToLayer("Environment") };
            floor.Transform.Position = new Vector3(-10f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(80f, 1f, 12f);
            EngineObject.Instantiate(Resources.Load<GameObject>(LevelInit.InputManagerResource)!);
            var fighter = EngineObject.Instantiate(Resources.Load<GameObject>(FighterContent.TemplateName(1))!, Vector3.Zero, Quaternion.Identity);
            Fighter = fighter.GetComponent<PlayerCombat>()!;
            EnemyType = enemyType;
            World.Step();
        }

        public ScriptedInput Input { get; }

        public TestWorld World { get; }

        public PlayerCombat Fighter { get; }

        public string EnemyType { get; }

        /// <summary>An enemy in front of the fighter: the street's right is world −x.</summary>
        public EnemyAI Spawn(float ahead)
        {
            var at = Fighter.Transform.Position + new Vector3(-ahead, 0f, 0f);
            var enemy = EngineObject.Instantiate(Resources.Load<GameObject>(EnemyType)!, at with { Y = 0f }, Quaternion.Identity).GetComponent<EnemyAI>()!;
            enemy.defendChance = 0f;
            World.Step();
            EnemyManager.SetEnemyTactics();
            return enemy;
        }
    }

    [Fact]
    public void A_punch_before_any_arrow_key_hurts_the_enemy_in_front()
    {
        var duel = new Duel("EnemyThug");
        var enemy = duel.Spawn(1.2f);
        enemy.enableAI = false;
        var health = enemy.GetComponent<HealthSystem>()!;
        var before = health.CurrentHp;

        duel.Input.Tap(KeyCode.D, Time.FrameCount + 1);
        duel.World.Step(40);

        Assert.True(health.CurrentHp < before, "the punch missed the enemy in front");
    }

    /// <summary>
    /// Mashing a button at a standing enemy that approaches, is pushed by each blow and hits back: most chains that
    /// start on it reach their third entry.
    /// </summary>
    [Theory]
    [InlineData("EnemyThug", KeyCode.D)]
    [InlineData("EnemyThug", KeyCode.S)]
    [InlineData("EnemyKicker", KeyCode.D)]
    [InlineData("EnemyKicker", KeyCode.S)]
    [InlineData("EnemyBlocker", KeyCode.D)]
    [InlineData("EnemyBrute", KeyCode.S)]
    public void Mashed_chains_reach_their_finisher_on_a_pushed_enemy(string enemyType, KeyCode key)
    {
        var duel = new Duel(enemyType);
        var enemy = duel.Spawn(2.5f);
        var chain = key == KeyCode.D ? duel.Fighter.PunchCombo : duel.Fighter.KickCombo;
        for (var frame = Time.FrameCount + 1; frame < 60 * 60; frame += 9)
        {
            duel.Input.At(frame, s => s.Press(key)).At(frame + 3, s => s.Release(key));
        }

        // A chain counts once its first blow has landed on a standing enemy.
        var chains = 0;
        var finishers = 0;
        var lastStart = 0f;
        var landed = false;
        (EnemyAI Enemy, float Hp)? opening = null;
        for (var frame = 0; frame < 50 * 60 && !duel.Fighter.isDead; frame++)
        {
            if (enemy.isDead)
            {
                enemy = duel.Spawn(2.5f);
            }
            duel.World.Step();
            // Every attack start stamps its time; a missed chain's end writes 0.
            var start = duel.Fighter.lastAttackTime;
            if (start == lastStart || start == 0f)
            {
                continue;
            }
            lastStart = start;
            if (opening is var (target, hp) && target.GetComponent<HealthSystem>()!.CurrentHp < hp)
            {
                chains++;
                landed = true;
            }
            opening = null;
            var attack = duel.Fighter.lastAttack;
            if (ReferenceEquals(attack, chain[0]) && enemy.enemyState is UNITSTATE.IDLE or UNITSTATE.WALK or UNITSTATE.ATTACK or UNITSTATE.HIT)
            {
                opening = (enemy, enemy.GetComponent<HealthSystem>()!.CurrentHp);
                landed = false;
            }
            else if (landed && ReferenceEquals(attack, chain[^1]))
            {
                finishers++;
            }
        }

        Assert.False(duel.Fighter.isDead, $"the {enemyType} beat the fighter at {Time.GameTime} s");
        Assert.True(chains >= 4, $"only {chains} chains started on a standing {enemyType} in {Time.GameTime} s");
        Assert.True(finishers * 2 > chains, $"{finishers} of {chains} chains on a {enemyType} reached the finisher");
    }
}
