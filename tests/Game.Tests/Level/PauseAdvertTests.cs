using System.Numerics;

namespace CityBrawl.Game.Tests;

public sealed class PauseAdvertTests
{
    [Fact]
    public void Escape_pressed_any_number_of_times_over_the_pause_advert_never_resumes_play()
    {
        var input = new ScriptedInput();
        var level = new LevelWorld(level: 0, options: new RuntimeOptions { Input = input });
        level.RunToPlay();
        var fighter = EngineObject.FindObjectOfType<PlayerCombat>()!;
        var health = fighter.GetComponent<HealthSystem>()!;
        // An enemy at the fighter's side would beat it at once if play went on behind the advert.
        var enemy = EngineObject.FindObjectsOfType<EnemyAI>()[0];
        enemy.Transform.Position = fighter.Transform.Position + new Vector3(-1.2f, 0f, 0f);
        var network = (SimulatedAdNetwork)AdNetwork.Current;
        var pause = level.Panel(GameController.PausePanel);

        input.Tap(KeyCode.Escape, Time.FrameCount + 1);
        Assert.True(level.World.Host.RunUntil(() => network.Showing.IsAlive(), 30), "no advert at the pause");
        var hp = health.CurrentHp;
        var frames = 0;
        while (network.Showing.IsAlive())
        {
            Assert.True(frames++ < 20 * LevelWorld.FramesPerSecond, "the advert never closed");
            if (frames % 10 == 0)
            {
                input.Tap(KeyCode.Escape, Time.FrameCount + 1);
            }
            level.World.Step();
            Assert.Equal(0f, Time.TimeScale);
            Assert.Equal(hp, health.CurrentHp);
        }

        // The press that closed the advert leaves the pause panel up, and the game waits on it.
        Assert.True(pause.ActiveSelf);
        level.Seconds(1f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(hp, health.CurrentHp);
        input.Tap(KeyCode.Escape, Time.FrameCount + 1);
        level.World.Step(3);
        Assert.False(pause.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }
}
