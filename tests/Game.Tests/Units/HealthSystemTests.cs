/*
 * Checks how a HealthSystem limits its health, announces the remaining fraction and reports death.
 * The announcements come through a static event, so the constructor subscribes Hear and Dispose
 * removes it again, with _heard collecting what arrives in between. Unit builds the object under
 * test, and the expected numbers rest on a starting and maximum health of 20.
 */
namespace CityBrawl.Game.Tests;

public sealed class HealthSystemTests : IDisposable
{
    private readonly List<(float Fraction, string Unit)> _heard = [];
    private readonly TestWorld _world = new();

    public HealthSystemTests() => HealthSystem.onHealthChange += Hear;

    /// <summary>
    /// The event is static and would otherwise hold on to this instance and keep calling it during
    /// later tests.
    /// </summary>
    public void Dispose() => HealthSystem.onHealthChange -= Hear;

    private void Hear(float percentage, GameObject unit) => _heard.Add((percentage, unit.Name));

    private sealed class DeathCounter : Behaviour
    {
        public int Deaths;

        /// <summary>
        /// The health component does not know this class and reaches the method by its name, so the
        /// name must stay.
        /// </summary>
        public void Death() => Deaths++;
    }

    /// <summary>
    /// Does not step the world, so the starting announcement has not been made yet; the damage test
    /// relies on this to hear exactly one.
    /// </summary>
    private (HealthSystem Health, DeathCounter Deaths) Unit(string name, bool invulnerable = false)
    {
        var unit = new GameObject(name);
        var health = unit.AddComponent<HealthSystem>();
        health.invulnerable = invulnerable;
        return (health, unit.AddComponent<DeathCounter>());
    }

    /// <summary>
    /// From 20, a damage of 5 leaves 15, or 0.75; 25 stops at 0 with one death; an invulnerable
    /// unit still announces 1; and -5 would give 25 but stops at 20.
    /// </summary>
    [Theory]
    [InlineData(5f, false, 15f, 0.75f, 0)]
    [InlineData(25f, false, 0f, 0f, 1)]
    [InlineData(5f, true, 20f, 1f, 0)]
    [InlineData(-5f, false, 20f, 1f, 0)]
    public void Damage_clamps_notifies_and_reports_death_at_zero(float damage, bool invulnerable, float hpAfter, float fraction, int deaths)
    {
        var (health, counter) = Unit("Thug", invulnerable);
        health.SubstractHealth(damage);

        Assert.Equal(hpAfter, health.CurrentHp);
        Assert.Equal(deaths, counter.Deaths);
        var (heardFraction, heardUnit) = Assert.Single(_heard);
        Assert.Equal(fraction, heardFraction, 5);
        Assert.Equal("Thug", heardUnit);
    }

    [Fact]
    public void Healing_stops_at_the_maximum_and_never_kills()
    {
        var (health, counter) = Unit("Hero");
        health.SubstractHealth(10f);
        health.AddHealth(50f);
        Assert.Equal(20f, health.CurrentHp);
        // Negative healing takes 20 down to 0, not -20, and sends no Death, unlike
        // SubstractHealth.
        health.AddHealth(-40f);
        Assert.Equal(0f, health.CurrentHp);
        Assert.Equal(0, counter.Deaths);
        Assert.Equal([0.5f, 1f, 0f], _heard.Select(h => h.Fraction));
    }

    [Fact]
    public void A_dead_unit_hit_again_reports_death_again()
    {
        var (health, counter) = Unit("Thug");
        health.SubstractHealth(30f);
        health.SubstractHealth(1f);
        Assert.Equal(2, counter.Deaths);
        Assert.True(health.isDead());
    }

    [Fact]
    public void Each_unit_announces_its_starting_fraction_when_it_starts()
    {
        var (first, _) = Unit("A");
        var (second, _) = Unit("B");
        // Set before the first step, so the starting announcement is 10 / 20 = 0.5.
        second.CurrentHp = 10f;
        _world.Step();
        Assert.Equal([(1f, "A"), (0.5f, "B")], _heard);
        Assert.NotNull(first);
    }

    [Fact]
    public void A_new_attack_record_has_the_documented_defaults()
    {
        var record = new DamageObject(7, null);
        Assert.Equal((7f, 1f, 0.5f, "", ""), (record.damage, record.duration, record.comboResetTime, record.animTrigger, record.hitSFX));
        Assert.False(record.knockDown || record.slowMotionEffect || record.DefenceOverride || record.isGroundAttack);
        Assert.Equal((-1, 1), ((int)DIRECTION.Right, (int)DIRECTION.Left));
    }
}
