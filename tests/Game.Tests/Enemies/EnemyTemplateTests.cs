/*
 * Plays knock-downs, deaths and blocks on enemies spawned from the installed templates and
 * compares the animator states they pass through. The constructor installs the content before any
 * template is loaded and puts the attacker at x 1, so an enemy at the origin is thrown towards
 * negative x. Spawn supplies the enemy, a test hits it, and RunRecordingStates steps the arena and
 * returns the states in order.
 */
using System.Numerics;

namespace CityBrawl.Game.Tests;

/// <summary>The enemy templates with their real animations: knock-downs play through, the dead blink away.</summary>
public sealed class EnemyTemplateTests : IDisposable
{
    private readonly EnemyArena _arena = new();
    private readonly GameObject _attacker = new("Attacker");

    public EnemyTemplateTests()
    {
        EnemyContent.Install();
        _arena.Fighter(new Vector3(25f, 0f, 0f));
        _attacker.Transform.Position = new Vector3(1f, 0f, 0f);
    }

    public void Dispose() => _arena.Dispose();

    private EnemyAI Spawn(string type)
    {
        var enemy = EngineObject.Instantiate(Resources.Load<GameObject>(type)!, Vector3.Zero, Quaternion.Identity).GetComponent<EnemyAI>()!;
        _arena.Run(3);
        return enemy;
    }

    /// <summary>
    /// Notes a state only when it differs from the last one, so Idle, Idle, Walk, Idle gives Idle,
    /// Walk, Idle. It stops once the enemy is removed, before the animator would be read again.
    /// </summary>
    private List<string> RunRecordingStates(EnemyAI enemy, float seconds)
    {
        var states = new List<string>();
        for (var frame = 0; frame < seconds / EnemyArena.Step; frame++)
        {
            _arena.Run(1);
            if (!enemy.IsAlive())
            {
                break;
            }
            var state = EnemyArena.AnimatorState(enemy);
            if (states.Count == 0 || states[^1] != state)
            {
                states.Add(state);
            }
        }
        return states;
    }

    [Theory]
    [InlineData("EnemyThug")]
    [InlineData("EnemyBrute")]
    public void A_knock_down_plays_the_fall_the_time_on_the_ground_and_the_stand_up(string type)
    {
        var enemy = Spawn(type);
        enemy.Hit(new DamageObject(1, _attacker) { knockDown = true });
        var states = RunRecordingStates(enemy, 5f);

        Assert.Equal(UNITSTATE.IDLE, enemy.enemyState);
        // The blow's hit-stop holds the standing pose before the throw.
        Assert.Equal(["KnockDownUp", "KnockDownDown", "KnockDownEnd", "Lie", "StandUp", "Idle"],
            states.SkipWhile(s => s == "Idle").Where(s => s != "Walk" && s != "WalkBack").Take(6));
        Assert.True(enemy.Transform.Position.X < -1f, $"thrown away from the attacker, at {enemy.Transform.Position.X}");
    }

    [Theory]
    [InlineData(false, "Death")]
    [InlineData(true, "DeathOnGround")]
    public void A_dead_enemy_blinks_away_a_few_seconds_after_its_death(bool lyingDown, string deathState)
    {
        var enemy = Spawn("EnemyKicker");
        if (lyingDown)
        {
            enemy.Hit(new DamageObject(1, _attacker) { knockDown = true });
            // The ground attack must land while the enemy lies down, so the test waits for that
            // state.
            Assert.True(_arena.World.Host.RunUntil(() => enemy.enemyState == UNITSTATE.KNOCKDOWNGROUNDED, 300));
        }
        // Held apart from the component so that the removal of the object itself can be checked at
        // the end.
        var body = enemy.GameObject;
        enemy.Hit(new DamageObject(100, _attacker) { isGroundAttack = lyingDown });
        var died = Time.GameTime;
        var states = RunRecordingStates(enemy, 8f);

        Assert.Contains(deathState, states);
        Assert.DoesNotContain("StandUp", states);
        Assert.False(body.IsAlive(), "the body is removed after blinking");
        // The recording breaks off in the frame that removes the enemy, so the game time now is
        // the time of removal, not the end of the 8 s.
        Assert.InRange(Time.GameTime - died, 2.5f, 6f);
    }

    [Fact]
    public void A_block_ends_when_its_animation_does_and_the_enemy_is_ready_again()
    {
        var enemy = Spawn("EnemyBlocker");
        enemy.defendChance = 100f;
        enemy.Hit(new DamageObject(5, _attacker));
        Assert.Equal(UNITSTATE.DEFEND, enemy.enemyState);

        Assert.True(_arena.World.Host.RunUntil(() => enemy.enemyState == UNITSTATE.IDLE, 100));
        // The number rests on the blocker's template health and on what a blocked hit of 5 costs
        // it; a change to either changes it.
        Assert.Equal(28f, enemy.GetComponent<HealthSystem>()!.CurrentHp);
    }
}
