/*
 * Checks how EnemyManager deals out tactics and keeps its lists while enemies are hit, die, go
 * inactive or lose the player. Started places a row of enemies and steps two frames; a test then
 * calls the static manager and compares the tactics in the order of that row. xUnit makes a new
 * instance for each test, so each gets its own EnemyArena and disposes it afterwards.
 */
using System.Numerics;

namespace CityBrawl.Game.Tests;

public sealed class EnemyManagerTests : IDisposable
{
    private readonly EnemyArena _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// The array order is taken as the registration order, which the tests on engaging and demotion
    /// rely on.
    /// </summary>
    private EnemyAI[] Started(int count)
    {
        var enemies = Enumerable.Range(0, count).Select(i => _arena.Enemy(new Vector3(i * 2f, 0f, 0f), name: $"Enemy{i}")).ToArray();
        _arena.Run(2);
        return enemies;
    }

    private static ENEMYTACTIC[] Tactics(IEnumerable<EnemyAI> enemies) => [.. enemies.Select(e => e.enemyTactic)];

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 2)]
    public void The_first_enemies_in_registration_order_engage_up_to_the_limit(bool waveSystem, int limit)
    {
        // Without a wave system the expected limit is 3. With one, its MaxAttackers decides, and 2
        // differs from 3 so that the source of the number shows.
        if (waveSystem)
        {
            new GameObject("Waves").AddComponent<EnemyWaveSystem>().MaxAttackers = limit;
        }
        var enemies = Started(5);
        Assert.Equal(limit, EnemyManager.MaxEnemyAttacking());
        EnemyManager.SetEnemyTactics();

        // With a limit of 2 and five enemies this expects two ENGAGE followed by three
        // KEEPMEDIUMDISTANCE.
        Assert.Equal(enemies.Select((_, i) => i < limit ? ENEMYTACTIC.ENGAGE : ENEMYTACTIC.KEEPMEDIUMDISTANCE), Tactics(enemies));
    }

    [Fact]
    public void Inactive_enemies_are_not_active_and_destroyed_ones_leave_the_registry()
    {
        var enemies = Started(4);
        enemies[1].GameObject.SetActive(false);
        EngineObject.Destroy(enemies[2].GameObject);
        // Destroy takes effect with the frame, so one has to pass before the lists are compared.
        // The inactive enemy stays in enemyList and is missing only from activeEnemies.
        _arena.Run(1);
        EnemyManager.getActiveEnemies();

        Assert.Equal([enemies[0].GameObject, enemies[3].GameObject], EnemyManager.activeEnemies);
        Assert.Equal([enemies[0].GameObject, enemies[1].GameObject, enemies[3].GameObject], EnemyManager.enemyList);
    }

    [Fact]
    public void A_hit_on_a_waiting_enemy_makes_it_engage_and_demotes_the_first_other_one()
    {
        var enemies = Started(4);
        EnemyManager.SetEnemyTactics();
        // Enemies 0 to 2 engage at the limit of 3 and enemy 3 waits. Raising 3 demotes 0, so three
        // still engage; raising 0 again then demotes 1.
        EnemyManager.setAgressive(enemies[3].GameObject);
        Assert.Equal([ENEMYTACTIC.KEEPMEDIUMDISTANCE, ENEMYTACTIC.ENGAGE, ENEMYTACTIC.ENGAGE, ENEMYTACTIC.ENGAGE], Tactics(enemies));

        EnemyManager.setAgressive(enemies[0].GameObject);
        Assert.Equal(ENEMYTACTIC.ENGAGE, enemies[0].enemyTactic);
        Assert.Equal(ENEMYTACTIC.KEEPMEDIUMDISTANCE, enemies[1].enemyTactic);
    }

    [Fact]
    public void A_lone_enemy_made_aggressive_demotes_nobody()
    {
        var enemy = Started(1)[0];
        // Set by hand so that the change to ENGAGE can only come from setAgressive, as no frame
        // runs in between.
        enemy.enemyTactic = ENEMYTACTIC.KEEPFARDISTANCE;
        EnemyManager.getActiveEnemies();
        EnemyManager.setAgressive(enemy.GameObject);
        Assert.Equal(ENEMYTACTIC.ENGAGE, enemy.enemyTactic);
    }

    [Fact]
    public void When_an_engaging_enemy_dies_the_next_in_line_engages_at_once()
    {
        var enemies = Started(4);
        EnemyManager.SetEnemyTactics();
        Assert.Equal(ENEMYTACTIC.KEEPMEDIUMDISTANCE, enemies[3].enemyTactic);

        enemies[0].GetComponent<HealthSystem>()!.SubstractHealth(100f);
        // No frame runs after the kill, so the replacement must be chosen within the call that
        // takes the health.
        Assert.Equal(ENEMYTACTIC.ENGAGE, enemies[3].enemyTactic);
        Assert.DoesNotContain(enemies[0].GameObject, EnemyManager.enemyList);
    }

    [Fact]
    public void When_the_player_dies_every_enemy_stops_deciding_and_the_registry_forgets_them()
    {
        var fighter = _arena.Fighter(new Vector3(4f, 0f, 0f));
        var enemies = Started(3);
        _arena.RunSeconds(0.5f);
        EnemyManager.PlayerHasDied();

        Assert.All(enemies, e => Assert.False(e.enableAI));
        Assert.Empty(EnemyManager.enemyList);
        // Positions are read after the player's death; a second later each enemy may have drifted
        // by 0.05 at most.
        var positions = enemies.Select(e => e.Transform.Position.X).ToArray();
        _arena.RunSeconds(1f);
        Assert.All(enemies, e => Assert.Equal(UNITSTATE.IDLE, e.enemyState));
        Assert.Equal(positions, enemies.Select(e => e.Transform.Position.X), new FloatTolerance(0.05f));
        Assert.NotNull(fighter);
    }

    [Fact]
    public void A_forced_tactic_reaches_every_active_enemy()
    {
        var enemies = Started(3);
        EnemyManager.ForceEnemyTactic(ENEMYTACTIC.STANDSTILL);
        Assert.All(enemies, e => Assert.Equal(ENEMYTACTIC.STANDSTILL, e.enemyTactic));
    }

    private sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, and closeness
        /// does not split floats into groups, so one constant serves for all.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
