/*
 * Plays the real game with an AutoPlayer as its only input source and checks how the bot fares.
 * Fight builds a bare street by hand in a TestWorld and steps it frame by frame until the fight is
 * settled. The other tests start a LevelWorld, call RunToPlay, and only then look up the fighter
 * and other objects. From there they hand RunUntil a condition and a budget of frames, and assert
 * that the condition came true in time. The seeds are fixed numbers, so a failing run can be
 * repeated with the same one.
 */
using System.Numerics;

namespace CityBrawl.Game.Tests;

public sealed class AutoPlayerTests
{
    /// <summary>
    /// A street with the real fighter, input hub and enemy templates, played by the bot through the hub's keys.
    /// Enemies stand at the given places; the test runs until they are all dead, the fighter is, or time is up.
    /// </summary>
    private static (PlayerCombat Fighter, EnemyAI[] Enemies, float Seconds, HashSet<UNITSTATE> States) Fight(int seed, params (string Type, Vector3 Feet)[] enemies)
    {
        var world = new TestWorld(options: new RuntimeOptions { Input = new AutoPlayer(), Seed = seed });
        GameContent.Install(world.Runtime);
        Physics.Gravity = new Vector3(0f, -9.81f, 0f);
        var floor = new GameObject("Floor") { Layer = LayerMask.NameToLayer("Environment") };
        // The box is 1 high and centred at -0.5, so its top lies at height 0, where the fighter
        // and the enemies are put down. Along x it reaches from -40 to 20 and along z from -6 to
        // 6, so feet given to Fight have to stay inside that.
        floor.Transform.Position = new Vector3(-10f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 12f);
        EngineObject.Instantiate(Resources.Load<GameObject>(LevelInit.InputManagerResource)!);
        var fighter = EngineObject.Instantiate(Resources.Load<GameObject>(FighterContent.TemplateName(1))!, Vector3.Zero, Quaternion.Identity);
        // ToArray makes the enemies once. Select runs lazily, so without it each pass over the
        // crowd, such as the loop condition below, would spawn a fresh set.
        var crowd = enemies
            .Select(e => EngineObject.Instantiate(Resources.Load<GameObject>(e.Type)!, e.Feet, Quaternion.Identity).GetComponent<EnemyAI>()!)
            .ToArray();
        // One frame runs with the whole crowd in place before the tactics are handed out.
        world.Step();
        EnemyManager.SetEnemyTactics();

        var combat = fighter.GetComponent<PlayerCombat>()!;
        var state = fighter.GetComponent<UnitState>()!;
        var states = new HashSet<UNITSTATE>();
        var frames = 0;
        // This is 90 seconds at 60 frames a second, 5400 frames; the returned Seconds divides by
        // the same 60.
        const int limit = 90 * 60;
        // With no enemies Any is false at once, so the loop is skipped and the result is zero
        // seconds with no states.
        while (frames < limit && !combat.isDead && crowd.Any(e => !e.isDead))
        {
            world.Step();
            // The state is sampled once after each frame, so one entered and left within a single
            // step is not recorded.
            states.Add(state.currentState);
            frames++;
        }
        return (combat, crowd, frames / 60f, states);
    }

    /// <summary>
    /// The same fight runs under three seeds, so the result does not hang on one lucky run. The
    /// fighter starts at the origin and the crowd stands 6 to 10 units to the left, so the bot has
    /// to walk before it can hit.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_bot_walks_up_to_a_small_crowd_and_beats_it(int seed)
    {
        var (fighter, enemies, seconds, states) = Fight(seed,
            ("EnemyThug", new Vector3(-6f, 0f, 0f)),
            ("EnemyThug", new Vector3(-8f, 0f, -1f)),
            ("EnemyKicker", new Vector3(-10f, 0f, 1f)));
        // Fight stops for three reasons: the fighter died, the crowd died or time ran out.
        // Checking the fighter first tells a lost fight from a slow one, which the next assertion
        // reports by naming who still stands.
        Assert.False(fighter.isDead, $"the fighter died after {seconds} s");
        Assert.All(enemies, enemy => Assert.True(enemy.isDead, $"{enemy.Name} still stands after {seconds} s"));
        Assert.True(fighter.GetComponent<HealthSystem>()!.CurrentHp > 0f);
        // It fought like a person: chains, blocks, and the opening jump kick. Chains that land can beat so small a
        // crowd before the bot needs its kicks.
        Assert.Superset(new HashSet<UNITSTATE> { UNITSTATE.PUNCH, UNITSTATE.DEFEND, UNITSTATE.JUMPKICK }, states);
    }

    [Fact]
    public void In_the_level_the_bot_touches_the_power_button_when_the_meter_is_full()
    {
        var level = new LevelWorld(options: new RuntimeOptions { Input = new AutoPlayer() });
        level.RunToPlay();
        var combat = EngineObject.FindObjectOfType<PlayerCombat>()!;
        var enemy = EngineObject.Instantiate(Resources.Load<GameObject>("EnemyThug")!, combat.Transform.Position + new Vector3(-3f, 0f, 0f), Quaternion.Identity);
        // With its AI off the enemy does not act by itself and serves as a target 3 units to the
        // left.
        enemy.GetComponent<EnemyAI>()!.enableAI = false;
        level.Controller.UpdatePowerButton(1f);

        // RunUntil reports whether the condition held within the budget, here five seconds of
        // frames. The power attack showing up as lastAttack proves that the strike started, not
        // just that the button was touched.
        Assert.True(level.World.Host.RunUntil(() => combat.lastAttack == combat.PowerAttackData, 5 * LevelWorld.FramesPerSecond), "no power attack");
        Assert.True(level.Controller.isPowerButtonPressed);
        Assert.True(level.World.Host.RunUntil(() => !level.Controller.isPowerButtonPressed, 2 * LevelWorld.FramesPerSecond), "the button was never let go");
        // An enabled animator shows that letting go left no frozen strike pose behind.
        Assert.True(combat.animator!.animator!.Enabled);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_bot_wins_the_early_levels(int level)
    {
        var world = new LevelWorld(level: level, options: new RuntimeOptions { Input = new AutoPlayer(), Seed = 11 });
        world.RunToPlay();
        // A level without waves could be won without a fight, so the test first makes sure there
        // are some.
        Assert.NotEmpty(EngineObject.FindObjectOfType<EnemyWaveSystem>()!.EnemyWaves);
        var combat = EngineObject.FindObjectOfType<PlayerCombat>()!;
        var completed = world.Panel(GameController.LevelCompletePanel);

        // The level's end removes the fighter before it shows the result.
        Assert.True(world.World.Host.RunUntil(() => !combat.IsAlive() || combat.isDead || completed.ActiveSelf, 240 * LevelWorld.FramesPerSecond),
            "neither won nor lost after four minutes");
        // Being removed does not count as dying: only a fighter who is still there and dead fails
        // here.
        Assert.False(combat.IsAlive() && combat.isDead, $"the fighter died at {Time.GameTime} s");
        // The wait above may have ended on the removal, before the panel is up, so the panel gets
        // ten more seconds.
        Assert.True(world.World.Host.RunUntil(() => completed.ActiveSelf, 10 * LevelWorld.FramesPerSecond), "no result panel");
    }

    [Fact]
    public void The_bot_takes_the_weapon_lying_ahead_and_fights_with_it_and_eats_when_hurt()
    {
        var world = new LevelWorld(level: 0, options: new RuntimeOptions { Input = new AutoPlayer(), Seed = 11 });
        // Capture starts before the level runs, so the log also holds item events from its first
        // frames.
        using var log = Debug.Capture();
        world.RunToPlay();
        var combat = EngineObject.FindObjectOfType<PlayerCombat>()!;
        Assert.True(world.World.Host.RunUntil(() => ItemRig.Events(log).Contains("action_weapon_use"), 30 * LevelWorld.FramesPerSecond), "no weapon swung");
        // The first weapon event has to be the pick. The use found above could otherwise come from
        // a weapon the fighter already held.
        Assert.Equal("action_weapon_pick", ItemRig.Events(log).First(e => e.StartsWith("action_weapon", StringComparison.Ordinal)));

        var health = combat.GetComponent<HealthSystem>()!;
        // The fighter is hurt and disarmed by hand, which gives the bot a reason to go for the
        // burger dropped 3 units away.
        health.CurrentHp = 40f;
        combat.currentWeapon = null;
        EngineObject.Instantiate(Resources.Load<GameObject>("Burger")!, combat.Transform.Position + new Vector3(-3f, 0f, 0.5f), Quaternion.Identity);
        // The bite lands while the fighter bends for it, when no blow can reach him: it restores 3 tenths.
        var before = health.CurrentHp;
        Assert.True(world.World.Host.RunUntil(() =>
        {
            if (ItemRig.Events(log).Contains("action_food_pick"))
            {
                return true;
            }
            before = health.CurrentHp;
            return false;
        }, 20 * LevelWorld.FramesPerSecond), "the food was left");
        // A bite from 34 must give 64, while one taken less than 30 below the maximum stops at
        // MaxHp.
        Assert.Equal(Math.Min(before + 30f, health.MaxHp), health.CurrentHp);
    }

    [Fact]
    public void With_almost_no_health_the_bot_loses_and_the_level_fails()
    {
        var world = new LevelWorld(level: 0, options: new RuntimeOptions { Input = new AutoPlayer(), Seed = 11 });
        world.RunToPlay();
        // A bare street: no food to heal with and no weapon to hide behind.
        foreach (var item in EngineObject.FindObjectsOfType<WeaponPickup>().Select(p => p.GameObject)
            .Concat(EngineObject.FindObjectsOfType<HealthPickup>().Select(p => p.GameObject))
            .Concat(EngineObject.FindObjectsOfType<BreakableObject>().Select(b => b.GameObject)))
        {
            EngineObject.Destroy(item);
        }
        var health = EngineObject.FindObjectOfType<PlayerCombat>()!.GetComponent<HealthSystem>()!;
        // With a single point left, one blow that takes a point or more ends the fight.
        health.CurrentHp = 1f;
        var failed = world.Panel(GameController.LevelFailedPanel);

        Assert.True(world.World.Host.RunUntil(() => failed.ActiveSelf, 120 * LevelWorld.FramesPerSecond), "the level never failed");
        Assert.True(GameObject.Find(UIManager.GameOverScreen)!.ActiveSelf);
        Assert.False(world.Panel(GameController.LevelCompletePanel).ActiveSelf);
        // The default of 0 makes this hold both when no coins were saved and when a zero was.
        Assert.Equal(0, Prefs.GetInt(SavedKeys.Coins, 0));
        // The failed level also leaves game time stopped.
        Assert.Equal(0f, Time.TimeScale);
    }
}
