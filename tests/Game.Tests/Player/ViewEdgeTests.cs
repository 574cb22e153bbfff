/*
 * Walks the fighter right for twenty game seconds in level 0 with the enemies it finds switched
 * off, testing a chest-high point against the main camera's view after each frame. The input is
 * then reversed to show that the limit stops the fighter without trapping it.
 */
using System.Numerics;

namespace CityBrawl.Game.Tests;

public sealed class ViewEdgeTests
{
    [Fact]
    public void Holding_right_to_the_wave_limit_keeps_the_fighter_inside_the_picture()
    {
        var input = new ScriptedInput();
        var level = new LevelWorld(level: 0, options: new RuntimeOptions { Input = input });
        level.RunToPlay();
        foreach (var enemy in EngineObject.FindObjectsOfType<EnemyAI>())
        {
            enemy.GameObject.SetActive(false);
        }
        var fighter = EngineObject.FindObjectOfType<PlayerMovement>()!;
        var chest = new Vector3(0f, fighter.capsule!.Height * 0.72f, 0f);
        input.Press(KeyCode.Right);

        var furthest = 0f;
        for (var frame = 0; frame < 20 * LevelWorld.FramesPerSecond; frame++)
        {
            level.World.Step();
            var x = Camera.Main!.WorldToViewportPoint(fighter.Transform.Position + chest).X;
            // Viewport x runs from 0 at the left edge to 1 at the right, so these bounds keep a
            // twentieth of the width clear on both sides.
            Assert.InRange(x, 0.05f, 0.95f);
            furthest = MathF.Max(furthest, x);
        }
        // It did walk up to the edge, and turning back walks away from it.
        Assert.True(furthest > 0.8f, $"the fighter stopped at {furthest} of the picture");
        input.Release(KeyCode.Right).Press(KeyCode.Left);
        var before = fighter.Transform.Position.X;
        level.Seconds(0.5f);
        Assert.True(fighter.Transform.Position.X > before + 0.5f);
    }
}
