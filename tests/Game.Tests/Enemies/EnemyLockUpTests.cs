/*
 * Plays real enemies and whole levels frame by frame and demands that fights come to an end.
 * RealEnemy builds a seeded world with a floor and one spawned enemy whose decisions are off, so a
 * test can put it in an exact state and then step. The level tests run a LevelWorld with an
 * AutoPlayer and a fixed seed until a result panel shows. RunUntil takes a frame limit, so a fight
 * that locks up ends in a failed assertion with a message.
 */
using System.Numerics;

namespace CityBrawl.Game.Tests;

/// <summary>Fights that once never ended: every enemy must leave its block, stop when shoved and be removed at death.</summary>
public sealed class EnemyLockUpTests
{
    /// <summary>
    /// Content is installed before the template is loaded by name. The enemy gets five frames with
    /// its decisions as the template has them, and only then are they switched off, so a test that
    /// wants them must set enableAI again.
    /// </summary>
    private static (TestWorld World, EnemyAI Enemy) RealEnemy(string type)
    {
        var world = new TestWorld(options: new RuntimeOptions { Seed = 3 });
        GameContent.Install(world.Runtime);
        Physics.Gravity = new Vector3(0f, -9.81f, 0f);
        var floor = new GameObject("Floor") { Layer = LayerMask.NameToLayer("Environment") };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        // A box 1 high centred at y -0.5 has its top at y 0, the height at which the enemy is
        // placed.
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 12f);
        var enemy = EngineObject.Instantiate(Resources.Load<GameObject>(type)!, Vector3.Zero, Quaternion.Identity).GetComponent<EnemyAI>()!;
        world.Step(5);
        enemy.enableAI = false;
        return (world, enemy);
    }

    private static DamageObject Jab(GameObject inflictor) => new() { damage = 1f, inflictor = inflictor, animTrigger = "Punch1" };

    [Fact]
    public void A_shoved_blocker_whose_recovery_animation_is_skipped_stops_and_leaves_its_block()
    {
        var (world, enemy) = RealEnemy("EnemyBlocker");
        var attacker = new GameObject("Attacker");
        attacker.Transform.Position = new Vector3(1f, 0f, 0f);
        // A chance of 100 is there to make the block certain; the DEFEND assertion below confirms
        // it before the rest is staged.
        enemy.defendChance = 100f;
        enemy.enableAI = true;
        enemy.Hit(Jab(attacker));
        Assert.Equal(UNITSTATE.DEFEND, enemy.enemyState);
        // The decisions set "Idle" every frame in range; the animator then skips the recovery that reports "Ready".
        enemy.animator!.SetAnimatorTrigger(AnimatorParameters.Idle);
        // The shove is set by hand. Left unchecked, 2.57 per second would pass the 0.5 limit below
        // in about 0.2 s.
        enemy.rb!.Velocity = new Vector3(2.57f, 0f, 0f);
        var start = enemy.Transform.Position.X;

        Assert.True(world.Host.RunUntil(() => enemy.enemyState != UNITSTATE.DEFEND, 60), "the blocker defends for good");
        world.Step(60);
        // Two samples 60 frames apart must agree to two decimals, which tells an enemy at rest
        // from one that still slides slowly.
        var x = enemy.Transform.Position.X;
        world.Step(60);
        Assert.True(MathF.Abs(x - start) < 0.5f, $"the shove carried it {x - start} m");
        Assert.Equal(x, enemy.Transform.Position.X, 2);
    }

    [Fact]
    public void An_enemy_killed_in_the_middle_of_an_attack_is_removed()
    {
        var (world, enemy) = RealEnemy("EnemyThug");
        var attacker = new GameObject("Attacker");
        attacker.Transform.Position = new Vector3(1f, 0f, 0f);
        enemy.target = attacker;
        // With decisions off the attack has to be started by hand, and the target is set first.
        // Three frames later the enemy is in the middle of it.
        enemy.ATTACK();
        world.Step(3);
        var health = enemy.GetComponent<HealthSystem>()!;
        // Taking exactly the health that is left kills without going through Hit.
        health.SubstractHealth(health.CurrentHp);
        var body = enemy.GameObject;

        Assert.True(world.Host.RunUntil(() => !body.IsAlive(), 6 * 60), $"the body lies on in {enemy.enemyState}");
    }

    /// <summary>
    /// Each level is paired with the seed whose run is to be repeated. Winning and losing both
    /// pass; only a run without any result fails.
    /// </summary>
    [Theory]
    [InlineData(14, 2)]
    [InlineData(0, 107)]
    public void Levels_that_once_locked_up_end_with_a_result_panel(int level, int seed)
    {
        var world = new LevelWorld(level: level, options: new RuntimeOptions { Input = new AutoPlayer(), Seed = seed });
        world.RunToPlay();
        var completed = world.Panel(GameController.LevelCompletePanel);
        var failed = world.Panel(GameController.LevelFailedPanel);

        Assert.True(world.World.Host.RunUntil(() => completed.ActiveSelf || failed.ActiveSelf, 300 * LevelWorld.FramesPerSecond),
            $"no result after five minutes of play at {Time.GameTime} s");
    }

    [Fact]
    public void Enemies_closing_in_on_the_fighter_stand_apart_in_depth_rather_than_inside_each_other()
    {
        var world = new TestWorld(options: new RuntimeOptions { Seed = 4 });
        GameContent.Install(world.Runtime);
        Physics.Gravity = new Vector3(0f, -9.81f, 0f);
        var floor = new GameObject("Floor") { Layer = LayerMask.NameToLayer("Environment") };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 12f);
        var fighter = EngineObject.Instantiate(Resources.Load<GameObject>(FighterContent.TemplateName(1))!, Vector3.Zero, Quaternion.Identity);
        // The fighter must outlast all 360 frames, or the crowd would lose what it closes in on.
        fighter.GetComponent<HealthSystem>()!.invulnerable = true;
        var thug = Resources.Load<GameObject>("EnemyThug")!;
        // The starting depths are only 0.2 apart, so the spacing measured later has to come from
        // the enemies' own movement.
        var crowd = new[] { new Vector3(-6f, 0f, 0.2f), new Vector3(-6.5f, 0f, -0.2f), new Vector3(-7f, 0f, 0f) }
            .Select(at => EngineObject.Instantiate(thug, at, Quaternion.Identity).GetComponent<EnemyAI>()!).ToArray();
        world.Step();
        EnemyManager.SetEnemyTactics();

        world.Step(6 * 60);
        var depths = crowd.Select(e => e.Transform.Position.Z).Order().ToArray();
        var diameter = 2f * crowd[0].capsule!.Radius;
        // Sorting and pairing each depth with the next gives two gaps for three enemies. If
        // neighbours are a capsule diameter apart, the outer two are as well.
        Assert.All(depths.Zip(depths.Skip(1)), p => Assert.True(p.Second - p.First >= diameter, $"depths {string.Join(", ", depths)}"));
    }

    [Fact]
    public void A_whole_autoplay_win_of_the_first_level_leaves_a_log_a_person_can_read()
    {
        var world = new LevelWorld(level: 0, options: new RuntimeOptions { Input = new AutoPlayer(), Seed = 1 });
        using var log = Debug.Capture();
        world.RunToPlay();
        var completed = world.Panel(GameController.LevelCompletePanel);

        Assert.True(world.World.Host.RunUntil(() => completed.ActiveSelf, 300 * LevelWorld.FramesPerSecond), "the bot did not win");
        // At least one text shows that the capture worked, and fewer than 300 keeps the log
        // readable.
        Assert.InRange(log.Texts.Count(), 1, 299);
    }
}
