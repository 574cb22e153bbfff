/*
 * Checks the wiring of the head-up display in the real level, not in hand-built widgets. Both
 * tests run a LevelWorld into play first, then look the components up and compare references, such
 * as the slider the controller holds with the one in the player's bar.
 */
namespace CityBrawl.Game.Tests;

/// <summary>The level's head-up display carries the widgets, wired to each other and to the level's health reports.</summary>
public sealed class LevelHudTests
{
    [Fact]
    public void The_level_hud_shows_the_player_bar_and_keeps_the_enemy_bar_for_the_first_hit()
    {
        var level = new LevelWorld();
        level.RunToPlay();
        var bars = EngineObject.FindObjectsOfType<HealthBar>();
        var player = Assert.Single(bars, b => b.isPlayer);
        var enemy = Assert.Single(bars, b => !b.isPlayer);
        Assert.Same(level.Controller.PlayerHealth, player.HpSlider);
        Assert.True(player.HpSlider!.GameObject.ActiveInHierarchy);
        // The chain passes as soon as one of the three band sprites is set.
        Assert.All(bars, b => Assert.NotNull(b.GreenBar ?? b.BlueBar ?? b.RedBar));
        Assert.NotNull(enemy.nameField);

        var fighter = GameObject.FindWithTag(UnitTags.Player)!.GetComponent<HealthSystem>()!;
        // Losing 0.55 of the maximum leaves 0.45, which lies in the blue band from 0.3 to 0.6 and
        // fills half of it, whatever the fighter's maximum is.
        fighter.SubstractHealth(fighter.MaxHp * 0.55f);
        Assert.Equal(0.5f, player.HpSlider.Value, 3);
        Assert.Equal(player.BlueBar, player.FillImage!.Sprite);

        Assert.NotNull(EngineObject.FindObjectOfType<HandPointer>());
        Assert.NotNull(EngineObject.FindObjectOfType<UIHelpText>());
    }

    [Fact]
    public void The_game_over_screen_restarts_through_the_screen_manager_fader_and_has_a_blinking_hint()
    {
        var level = new LevelWorld();
        level.RunToPlay();
        var screens = EngineObject.FindObjectOfType<UIManager>()!;
        screens.ShowMenu(UIManager.GameOverScreen);
        var restart = EngineObject.FindObjectOfType<GameOverScrn>()!;
        Assert.Same(screens.UI_fader, restart.fader);
        Assert.NotNull(restart.text);
        Assert.NotNull(restart.GetComponentInChildren<ButtonFlicker>());
    }
}
