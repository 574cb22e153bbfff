/*
 * Shows that a restart under the AutoPlayer leaves nothing holding the old level's enemies.
 * FightThenRestart plays for three seconds, keeps only weak references to the enemies and reloads
 * the scene; the test then collects garbage and expects none of them to resolve.
 */
using System.Runtime.CompilerServices;

namespace CityBrawl.Game.Tests;

public sealed class AutoPlayerRestartTests
{
    [Fact]
    public void A_restart_lets_the_old_levels_enemies_go()
    {
        var level = new LevelWorld(options: new RuntimeOptions { Input = new AutoPlayer() });
        var old = FightThenRestart(level);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second pass takes objects that the first one only queued for their finalizers.
        GC.Collect();

        Assert.All(old, weak => Assert.False(weak.TryGetTarget(out var target), $"{target} is still held after the restart"));
    }

    // Apart from the test so no local of the old level lives on in its frame.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference<object>> FightThenRestart(LevelWorld level)
    {
        level.RunToPlay();
        Assert.True(level.World.Host.RunUntil(() => EngineObject.FindObjectsOfType<EnemyAI>().Length > 0, 20 * LevelWorld.FramesPerSecond), "no enemy came");
        level.Seconds(3f);
        List<WeakReference<object>> old = [.. EngineObject.FindObjectsOfType<EnemyAI>()
            .SelectMany(enemy => new object[] { enemy.GameObject, enemy })
            .Select(target => new WeakReference<object>(target))];
        SceneManager.LoadScene(LevelScene.BuildIndex);
        level.Seconds(0.5f);
        return old;
    }
}
