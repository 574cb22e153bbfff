/*
 * Checks what follows a fighter's death, once in a full level and once in the combat rig, where no
 * screen manager answers. Both tests land one hit worth all the fighter's health, then advance
 * simulated time and look at the outcome. The level run covers the whole sequence up to the frozen
 * clock, and the rig run shows the sequence ending early without touching it.
 */
namespace CityBrawl.Game.Tests;

public sealed class PlayerDeathTests
{
    [Fact]
    public void Death_fades_out_shows_game_over_after_three_point_three_seconds_and_fails_the_level()
    {
        var level = new LevelWorld();
        level.RunToPlay();
        var combat = EngineObject.FindObjectOfType<PlayerCombat>()!;
        var manager = EngineObject.FindObjectOfType<UIManager>()!;
        var gameOver = manager.UIMenus.Single(screen => screen.UI_Name == UIManager.GameOverScreen).UI_Gameobject!;
        var attacker = new GameObject("Attacker");
        var health = combat.GetComponent<HealthSystem>()!;

        // Damage equal to the current health is just enough to kill.
        combat.Hit(new DamageObject { damage = health.CurrentHp, inflictor = attacker });
        Assert.True(combat.isDead);
        Assert.NotEqual(UNITSTATE.HIT, combat.GetComponent<UnitState>()!.currentState);

        // 2 s of stillness, then a 1.3 s fade, then the screen and the level's failure.
        level.Seconds(3.2f);
        Assert.False(gameOver.ActiveSelf);
        Assert.False(level.Panel(GameController.LevelFailedPanel).ActiveSelf);
        // 3.2 s + 0.2 s = 3.4 s, so the two sets of checks bracket the 3.3 s total.
        level.Seconds(0.2f);
        Assert.True(gameOver.ActiveSelf);
        Assert.True(level.Panel(GameController.LevelFailedPanel).ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);

        // A later hit still lands on a dead fighter without a second death.
        level.World.Step();
        combat.Hit(new DamageObject { damage = 1f, inflictor = attacker });
        Assert.True(combat.isDead);
    }

    [Fact]
    public void Without_a_screen_manager_death_stops_after_its_first_wait()
    {
        using var rig = new CombatRig();
        using var log = Debug.Capture();
        rig.Combat.Hit(CombatRig.From(-1f, damage: CombatRig.MaxHp));
        // 4 s outlasts the full 3.3 s sequence, so a time scale still at 1 means the game over
        // step was never reached.
        rig.Seconds(4f);
        Assert.True(rig.Combat.isDead);
        Assert.Equal(1f, Time.TimeScale);
        Assert.DoesNotContain(log.Texts, line => line.StartsWith(EventLog.Prefix, StringComparison.Ordinal));
    }
}
