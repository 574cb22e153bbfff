/*
 * Plays the level scene's own waves from waking to victory. LevelWorld loads the scene and
 * RunToPlay carries it through the intro; the tests then follow EnemyWaveSystem, the camera's
 * current area and the enemy registry. The path checked is a loop: a wave dies, currentWave
 * advances, the camera takes the next wave's area, and the fighter reaching the finished wave's
 * box wakes the next enemies. After the last wave the level-complete panel, the coins and the
 * saved level are checked instead.
 */
using System.Numerics;

namespace CityBrawl.Game.Tests;

/// <summary>The real level scene with its authored waves: waking, fighting, walking on and winning.</summary>
public sealed class LevelWaveTests
{
    private static EnemyWaveSystem Waves() => EngineObject.FindObjectOfType<EnemyWaveSystem>() ?? throw new InvalidOperationException("no wave system");

    private static GameObject Fighter() => GameObject.FindWithTag(EnemyActions.PlayerTag) ?? throw new InvalidOperationException("no fighter");

    private static IEnumerable<GameObject> Enemies(EnemyWave wave) => wave.EnemyList.Select(enemy => enemy!);

    [Fact]
    public void Every_enemy_sleeps_through_the_intro_and_only_the_first_wave_wakes_when_the_level_is_shown()
    {
        var world = new LevelWorld(level: 3);
        // The true argument includes inactive objects; without it the sleeping enemies would be
        // missed.
        var all = world.Controller.Levels[3]!.GetComponentsInChildren<EnemyAI>(true);
        Assert.NotEmpty(all);
        Assert.All(all, enemy => Assert.False(enemy.GameObject.ActiveInHierarchy));

        world.RunToPlay();

        var waves = Waves();
        Assert.Equal(LevelCatalog.Load(3).Waves.Waves.Count, waves.EnemyWaves.Length);
        Assert.All(Enemies(waves.EnemyWaves[0]), enemy => Assert.True(enemy.ActiveInHierarchy));
        Assert.All(waves.EnemyWaves.Skip(1).SelectMany(Enemies), enemy => Assert.False(enemy.ActiveInHierarchy));
        // Compares order as well as content: the living registry entries must be exactly the first
        // wave's list.
        Assert.Equal(Enemies(waves.EnemyWaves[0]), EnemyManager.enemyList.Where(e => e.IsAlive()));
        Assert.Same(waves.EnemyWaves[0].AreaCollider, EngineObject.FindObjectOfType<CameraFollow>()!.CurrentAreaCollider);
        Assert.Equal(3, EnemyManager.MaxEnemyAttacking());
    }

    [Fact]
    public void The_first_wave_walks_up_to_the_fighter_and_attacks_him()
    {
        var world = new LevelWorld(level: 0);
        world.RunToPlay();
        var fighter = Fighter();
        var enemies = Enemies(Waves().EnemyWaves[0]).Select(e => e.GetComponent<EnemyAI>()!).ToArray();

        Assert.All(enemies, enemy => Assert.Same(fighter, enemy.target));
        // Each enemy's distance when its first attack starts: a blow it lands pushes the fighter away afterwards.
        var atAttack = new Dictionary<EnemyAI, float>();
        Assert.True(world.World.Host.RunUntil(() =>
        {
            // ContainsKey keeps the first distance for each enemy, so later frames of the same
            // attack cannot overwrite it.
            foreach (var enemy in enemies.Where(e => e.enemyState == UNITSTATE.ATTACK && !atAttack.ContainsKey(e)))
            {
                atAttack[enemy] = MathF.Abs(enemy.Transform.Position.X - fighter.Transform.Position.X);
            }
            return atAttack.Count == enemies.Length;
        }, 10 * LevelWorld.FramesPerSecond), "the wave never closed in to attack");
        // Only the distance along x counts: an enemy must be within its own attack range but not
        // standing inside the fighter.
        Assert.All(enemies, enemy => Assert.InRange(atAttack[enemy], 0.5f, enemy.attackRangeDistance));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void Beating_every_wave_and_walking_on_completes_the_level(int level)
    {
        var world = new LevelWorld(level: level, beforeLoad: () =>
        {
            // The saved progress equals the level being played, so a win has to move it on by one;
            // the 100 coins give the reward a known base.
            Prefs.SetInt(SavedKeys.Level, level);
            Prefs.SetInt(SavedKeys.Coins, 100);
        });
        world.RunToPlay();
        var waves = Waves();
        var camera = EngineObject.FindObjectOfType<CameraFollow>()!;

        for (var k = 0; k < waves.EnemyWaves.Length; k++)
        {
            var wave = waves.EnemyWaves[k];
            var area = wave.AreaCollider;
            // Every other wave is finished with the fighter already past the box's centre, where the camera lets
            // him go: the box must wake the next wave from there too, without his walking back.
            var finishedInside = k % 2 == 1 && area != null;
            if (finishedInside)
            {
                Fighter().GetComponent<Rigidbody>()!.Position = area!.Transform.Position + new Vector3(-4f, -1.95f, -2f);
            }
            Assert.All(Enemies(wave), enemy => Assert.True(enemy.ActiveInHierarchy, $"wave {k}: {enemy.Name} asleep"));
            // Iterates over a copy, so the loop holds even if a death changes the wave's list.
            foreach (var enemy in wave.EnemyList.ToArray())
            {
                enemy!.GetComponent<HealthSystem>()!.SubstractHealth(1000f);
            }
            // Holds for the last wave too, where currentWave ends up equal to the number of waves;
            // that is why the break comes after it.
            Assert.True(world.World.Host.RunUntil(() => waves.currentWave == k + 1, 5 * LevelWorld.FramesPerSecond), $"wave {k} never ended");
            if (k == waves.EnemyWaves.Length - 1)
            {
                break;
            }

            Assert.Same(waves.EnemyWaves[k + 1].AreaCollider, camera.CurrentAreaCollider);
            if (finishedInside)
            {
                // The box disappears once it has noticed the fighter, so its death is the sign
                // that the next wave was triggered.
                Assert.True(world.World.Host.RunUntil(() => !area.IsAlive(), LevelWorld.FramesPerSecond), $"wave {k}'s area never noticed the fighter in it");
                continue;
            }
            Assert.True(area!.IsTrigger && area.Enabled);
            // A full second with the fighter away from the box: the end of a wave alone must not
            // wake the next.
            world.Seconds(1f);
            Assert.All(Enemies(waves.EnemyWaves[k + 1]), enemy => Assert.False(enemy.ActiveInHierarchy, "the next wave woke before the fighter walked on"));

            // Put down a couple of steps short of the box, then walk on (screen-right is world -x).
            var nearFace = area.Transform.Position.X + (area.Size.X * 0.5f);
            Fighter().GetComponent<Rigidbody>()!.Position = new Vector3(nearFace + 1.5f, 0.05f, 0f);
            Assert.True(world.World.Host.RunUntil(() =>
            {
                // Sent from inside the condition so that the stick is held on each frame checked,
                // not just pushed once.
                InputManager.InputEvent(new Vector2(1f, 0f));
                return !area.IsAlive();
            }, 3 * LevelWorld.FramesPerSecond), $"walking into wave {k}'s area woke nothing; the fighter stopped at {Fighter().Transform.Position}");
        }

        var screens = EngineObject.FindObjectOfType<UIManager>()!;
        var complete = screens.UIMenus.Single(s => s.UI_Name == UIManager.LevelCompleteScreen).UI_Gameobject!;
        // The last wave has ended but the screen must not be up yet; it follows within ten
        // seconds.
        Assert.False(complete.ActiveSelf);
        Assert.True(world.World.Host.RunUntil(() => world.Panel(GameController.LevelCompletePanel).ActiveSelf, 10 * LevelWorld.FramesPerSecond),
            "the level-complete panel never showed");
        Assert.True(complete.ActiveSelf);
        Assert.Null(GameObject.FindWithTag(EnemyActions.PlayerTag));
        // The reward grows with the level: level 0 gives 100 + 50 = 150, level 9 gives 100 + 500 =
        // 600.
        Assert.Equal(100 + (50 * (level + 1)), Prefs.GetInt(SavedKeys.Coins));
        Assert.Equal(level + 1, Prefs.GetInt(SavedKeys.Level));
    }
}
