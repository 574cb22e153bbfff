/*
 * Plays whole fights through the frame loop instead of testing single decisions. One test lets two
 * enemies walk in, hurt the fighter and die from scripted punches, which call Hit on them
 * directly; the other checks that each of three enemies made from a template gets to attack.
 * Progress is read from the fighter's list of hits, the enemies' states and the death event.
 */
using System.Numerics;

namespace CityBrawl.Game.Tests;

/// <summary>A small street fight, headless: two enemies against a fighter stand-in that fights back by script.</summary>
public sealed class EnemyFightTests : IDisposable
{
    private readonly EnemyArena _arena = new();

    public void Dispose() => _arena.Dispose();

    [Fact]
    public void Enemies_notice_close_in_and_hurt_the_fighter_then_die_from_its_hits()
    {
        var fighter = _arena.Fighter(new Vector3(0f, 0f, 0f));
        fighter.Health.MaxHp = fighter.Health.CurrentHp = 100f;
        var left = _arena.Enemy(new Vector3(-7f, 0f, 0.5f), e => e.AttackList = [EnemyArena.Attack("AttackA", 3f)], "Left");
        var right = _arena.Enemy(new Vector3(8f, 0f, -0.5f), e => e.AttackList = [EnemyArena.Attack("AttackB", 4f)], "Right");
        var deaths = new List<GameObject>();
        void Heard(GameObject unit) => deaths.Add(unit);
        // The event is static and outlives the test, so the handler is removed in the finally
        // block even when an assertion fails.
        EnemyActions.OnUnitDestroy += Heard;
        try
        {
            _arena.Run(5);
            Assert.True(left.targetSpotted && right.targetSpotted);

            // Both walk in from their sides and start trading blows.
            _arena.RunSeconds(6f);
            Assert.InRange(MathF.Abs(left.Transform.Position.X), 0.3f, 1.5f);
            Assert.InRange(MathF.Abs(right.Transform.Position.X), 0.3f, 1.5f);
            Assert.Contains(fighter.Hits, h => h.inflictor == left.GameObject);
            Assert.Contains(fighter.Hits, h => h.inflictor == right.GameObject);
            // The loss must exceed 14, which is two hits of 3 and two of 4.
            Assert.True(fighter.Health.CurrentHp < 100f - 14f, $"the fighter should be hurt, at {fighter.Health.CurrentHp}");

            // The fighter punches back at whoever is in front of it until both are down.
            var punch = new DamageObject(5, fighter.GameObject) { animTrigger = "Punch", hitSFX = SoundNames.PunchHit };
            // The frame limit turns an enemy that will not die into a failed assertion instead of
            // an endless loop.
            for (var frame = 0; frame < 1500 && deaths.Count < 2; frame++)
            {
                if (frame % 20 == 0)
                {
                    // Each living enemy is punched wherever it stands, with no check of range or
                    // facing.
                    foreach (var enemy in new[] { left, right }.Where(e => !e.isDead))
                    {
                        enemy.Hit(punch);
                    }
                }
                _arena.Run(1);
            }

            Assert.Equal(new HashSet<GameObject> { left.GameObject, right.GameObject }, deaths.ToHashSet());
            Assert.Empty(EnemyManager.enemyList);
            var hitsAtDeath = fighter.Hits.Count;
            // Three more seconds without a new hit show that the dead no longer attack.
            _arena.RunSeconds(3f);
            Assert.Equal(hitsAtDeath, fighter.Hits.Count);
        }
        finally
        {
            EnemyActions.OnUnitDestroy -= Heard;
        }
    }

    [Fact]
    public void Every_enemy_template_of_a_crowd_gets_to_attack_whatever_depth_offset_it_draws()
    {
        EnemyContent.Install();
        var fighter = _arena.Fighter(Vector3.Zero);
        // The fighter must last all 500 frames, or the later enemies would have nobody to attack.
        fighter.Health.invulnerable = true;
        var template = Resources.Load<GameObject>("EnemyThug")!;
        Vector3[] starts = [new(-3f, 0f, 0f), new(3f, 0f, 0f), new(1f, 0f, -3f)];
        var crowd = starts.Select(p => EngineObject.Instantiate(template, p, Quaternion.Identity).GetComponent<EnemyAI>()!).ToArray();
        var attacked = new HashSet<EnemyAI>();
        for (var frame = 0; frame < 500; frame++)
        {
            _arena.Run(1);
            attacked.UnionWith(crowd.Where(e => e.enemyState == UNITSTATE.ATTACK));
        }

        // The third of three enemies draws 1.2. An approach that keeps this offset aims for z =
        // -1.2, beyond the attack depth of 1.0 seen in the decision tests, so this is the enemy
        // most likely never to attack.
        Assert.Equal(1.2f, crowd[2].ZSpread, 3);
        Assert.Equal(crowd.ToHashSet(), attacked);
    }
}
