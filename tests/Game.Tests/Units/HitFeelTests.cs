/*
 * Blow does the shared work: it builds a seeded world with a floor, a fighter and an enemy, lands
 * one hit and returns before the world steps again. Each test then steps and reads the hold flags
 * and the enemy's brightest colour; the first also follows animator speed, velocity and position.
 * Two sets of switches are covered, the GameSettings record and PlayerSettings, and turning an
 * effect off in either one is enough to stop it.
 */
using System.Numerics;

namespace CityBrawl.Game.Tests;

/// <summary>The weight of a landed blow on real templates: hit-stop on both units, the victim's flash, and their switches.</summary>
public sealed class HitFeelTests
{
    private static (TestWorld World, EnemyAI Enemy, UnitAnimator Attacker) Blow(bool hitStop = true, bool hitFlash = true, Action? playerSettings = null)
    {
        var world = new TestWorld(options: new RuntimeOptions { Seed = 3 });
        GameContent.Install(world.Runtime);
        // Runs before the units exist and before the hit, so the player's choices are in place
        // when the blow lands.
        playerSettings?.Invoke();
        Resources.Register(GameSettings.ResourceName, new GameSettings { hitStop = hitStop, hitFlash = hitFlash });
        Physics.Gravity = new Vector3(0f, -9.81f, 0f);
        var floor = new GameObject("Floor") { Layer = LayerMask.NameToLayer("Environment") };
        // A box one unit high centred at -0.5 has its top at y = 0, the height at which both units
        // are placed.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 12f);
        // The attacker stands at x = 1.2 and the enemy at 0, so the knock-back goes towards
        // negative x.
        var fighter = EngineObject.Instantiate(Resources.Load<GameObject>(FighterContent.TemplateName(1))!, new Vector3(1.2f, 0f, 0f), Quaternion.Identity);
        var enemy = EngineObject.Instantiate(Resources.Load<GameObject>("EnemyThug")!, Vector3.Zero, Quaternion.Identity).GetComponent<EnemyAI>()!;
        world.Step(5);
        // Sparring: it takes the blow and never strikes back.
        enemy.PracticeMood = true;
        // With no chance to defend, the result does not depend on a random draw.
        enemy.defendChance = 0f;
        enemy.Hit(new DamageObject(2, fighter) { animTrigger = "Punch1" });
        return (world, enemy, fighter.GetComponentInChildren<UnitAnimator>()!);
    }

    /// <summary>
    /// Takes the largest single colour channel over the enemy's mesh renderers. The flash lifts it
    /// above 1, while unflashed colours stay at 1 or below, which makes 1 the dividing line.
    /// </summary>
    private static float Brightest(EnemyAI enemy) =>
        enemy.GetComponentsInChildren<MeshRenderer>().Max(r => MathF.Max(r.Color.R, MathF.Max(r.Color.G, r.Color.B)));

    [Fact]
    public void A_landed_blow_holds_both_units_then_pushes_the_victim_and_it_flashes_for_a_moment()
    {
        var (world, enemy, attacker) = Blow();
        world.Step();
        Assert.True(attacker.IsHeld);
        Assert.True(enemy.animator!.IsHeld);
        Assert.Equal(0f, enemy.animator.animator!.Speed);
        // The hold slows the two units' own animators and not the world clock.
        Assert.Equal(1f, Time.TimeScale);
        // The push is kept back while the hold lasts; the position check after twelve more steps
        // shows that it arrives afterwards.
        Assert.Equal(0f, enemy.rb!.Velocity.X, 2);
        Assert.True(Brightest(enemy) > 1f, "no flash");

        world.Step(12);
        Assert.False(attacker.IsHeld || enemy.animator.IsHeld);
        Assert.Equal(1f, enemy.animator.animator.Speed);
        Assert.True(enemy.Transform.Position.X < -0.05f, "the knock-back never came");
        Assert.True(Brightest(enemy) <= 1f, "still flashing");
    }

    [Fact]
    public void The_settings_record_switches_hit_stop_and_flash_off()
    {
        var (world, enemy, attacker) = Blow(hitStop: false, hitFlash: false);
        world.Step();
        Assert.False(attacker.IsHeld || enemy.animator!.IsHeld);
        Assert.True(Brightest(enemy) <= 1f, "flashed");
    }

    /// <summary>
    /// Each row turns one switch off and leaves the other on, so a switch wired to the wrong effect
    /// fails.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_players_switches_turn_hit_stop_and_flash_off_each_on_its_own(bool hitStop, bool hitFlash)
    {
        var (world, enemy, attacker) = Blow(playerSettings: () => (PlayerSettings.HitStop, PlayerSettings.HitFlash) = (hitStop, hitFlash));
        world.Step();
        Assert.Equal(hitStop, attacker.IsHeld);
        Assert.Equal(hitStop, enemy.animator!.IsHeld);
        Assert.Equal(hitFlash, Brightest(enemy) > 1f);
    }
}
