/*
 * Checks the enemy content against the shipped enemy controller, first by looking up attack
 * triggers, then by playing a block. The second test swaps the arena's small controller for the
 * real one, so EnemyAI must be released by the real clip.
 */
using System.Numerics;

namespace CityBrawl.Game.Tests;

/// <summary>The enemy controller under the real enemy code: what the enemy content names exists, and the animation hands control back.</summary>
public sealed class EnemyAnimationTests
{
    private static readonly AnimatorController Controller = ContentAnimations.Load().Controller(EnemyContent.ControllerName);

    [Fact]
    public void Every_attack_an_enemy_type_lists_has_its_animation_on_the_enemy_controller()
    {
        _ = new TestWorld();
        var types = EnemyContent.LoadTypes(SoundLibrary.Shared.Entries.Select(e => e.Name).ToHashSet());
        // A negative index means the controller has no such parameter. Each miss becomes "type:
        // trigger", which the failed assertion prints.
        var missing = types.SelectMany(type => type.Attacks
            .Where(a => Controller.ParameterIndex(a.animTrigger) < 0 || !AttackTriggers.Enemy.Contains(a.animTrigger))
            .Select(a => $"{type.Name}: {a.animTrigger}"));
        Assert.Empty(missing);
    }

    [Fact]
    public void A_blocking_enemy_is_made_ready_by_the_end_of_its_block_animation()
    {
        using var arena = new EnemyArena();
        arena.Fighter(new Vector3(30f, 0f, 0f));
        var enemy = arena.Enemy(Vector3.Zero, ai => ai.defendChance = 100f);
        enemy.animator!.animator!.Controller = Controller;
        arena.Run(5);

        var blow = EnemyArena.Attack(AttackTriggers.Punch1, damage: 3f);
        blow.inflictor = new GameObject("Attacker");
        enemy.Hit(blow);
        Assert.Equal(UNITSTATE.DEFEND, enemy.enemyState);
        // At 0.02 s a frame this is 15 frames, still inside the block; the 25 below bring it to
        // 40, or 0.8 s, by when it must be over.
        arena.RunSeconds(0.3f);
        Assert.Equal(UNITSTATE.DEFEND, enemy.enemyState);
        arena.RunSeconds(0.5f);
        Assert.Equal(UNITSTATE.IDLE, enemy.enemyState);
    }
}
