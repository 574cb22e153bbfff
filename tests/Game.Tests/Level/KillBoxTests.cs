/*
 * Checks what a kill volume does to the things that touch it while a level is running. Pit builds
 * a trigger box at a given point. Both tests run a level to play, bring the pit and its victims to
 * the same place, advance the time and look at who is still alive. A restart shows as a new
 * GameController._instance, so the controller is stored beforehand and compared by reference.
 */
using System.Numerics;

namespace CityBrawl.Game.Tests;

public sealed class KillBoxTests
{
    private static KillBox Pit(Vector3 at, bool restartOnPlayer)
    {
        var pit = new GameObject("Pit");
        pit.Transform.Position = at;
        var box = pit.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 3f, 3f);
        box.IsTrigger = true;
        var kill = pit.AddComponent<KillBox>();
        kill.RestartOnPlayerKill = restartOnPlayer;
        return kill;
    }

    [Fact]
    public void The_fighter_falling_in_restarts_the_level_after_the_fade_with_no_result_panel_and_no_event()
    {
        var level = new LevelWorld();
        level.RunToPlay();
        var controller = level.Controller;
        var fighter = GameObject.FindWithTag(UnitTags.Player)!;
        // Capturing begins once play has started, so the events of the level's own start stay out
        // of the final check.
        using var log = Debug.Capture();
        Pit(fighter.Transform.Position, restartOnPlayer: true);

        level.Seconds(0.1f);
        Assert.False(fighter.IsAlive());
        Assert.Same(controller, GameController._instance);

        // The wait is game time: a frozen game holds it.
        Time.TimeScale = 0f;
        level.Seconds(1f);
        Assert.Same(controller, GameController._instance);
        Time.TimeScale = 1f;
        // 0.1 s ran before the freeze, so this makes 0.6 s of game time without a restart; the
        // next 0.2 s makes 0.8 s and must bring it. The frozen second counts for nothing.
        level.Seconds(0.5f);
        Assert.Same(controller, GameController._instance);
        level.Seconds(0.2f);
        Assert.NotSame(controller, GameController._instance);
        Assert.False(level.Panel(GameController.LevelFailedPanel).ActiveSelf);
        Assert.False(level.Panel(GameController.LevelCompletePanel).ActiveSelf);
        Assert.Empty(ItemRig.Events(log));
    }

    [Fact]
    public void Enemies_falling_in_go_and_count_as_beaten_so_their_wave_ends_and_the_level_goes_on()
    {
        var level = new LevelWorld();
        level.RunToPlay();
        var controller = level.Controller;
        var waves = EngineObject.FindObjectOfType<EnemyWaveSystem>()!;
        // The restart flag is on here too, which shows that it reacts to the fighter and not to
        // enemies or items.
        var pit = Pit(new Vector3(-30f, -10f, 0f), restartOnPlayer: true);
        // The copy keeps hold of the enemies even if the wave's own list changes as they go.
        var enemies = waves.EnemyWaves[0].EnemyList.ToArray();
        var item = new GameObject("Bottle");
        item.Transform.Position = pit.Transform.Position;
        item.AddComponent<Rigidbody>().UseGravity = false;
        item.AddComponent<SphereCollider>().Radius = 0.2f;
        foreach (var enemy in enemies)
        {
            enemy!.GetComponent<Rigidbody>()!.Position = pit.Transform.Position;
        }

        level.Seconds(0.2f);
        Assert.All(enemies, enemy => Assert.False(enemy.IsAlive()));
        Assert.False(item.IsAlive());
        Assert.Equal(1, waves.currentWave);
        // One more second is longer than the restart wait, so a restart set off by an enemy would
        // show here.
        level.Seconds(1f);
        Assert.Same(controller, GameController._instance);
    }
}
