/*
 * Covers the banded health bars and the portrait beside them. Bar builds a HealthBar by hand with
 * named sprites for its three bands, and Unit builds the object a health report is about, whose
 * tag decides which bar listens. Reports arrive either from a real HealthSystem losing health or
 * by calling UpdateHealth directly. The timed tests count frames at 60 per second to check when an
 * enemy's bar disappears.
 */
namespace CityBrawl.Game.Tests;

/// <summary>The banded health bars: the player's, and the one of the enemy hit last.</summary>
public sealed class HealthBarTests
{
    private readonly TestWorld _world = new();

    /// <summary>
    /// A sprite of a single pixel. Only its name matters, since the tests tell the bands apart by
    /// it.
    /// </summary>
    private static Sprite Fill(string name) => new(name, 1, 1, new byte[4]);

    /// <summary>
    /// Wires a bar by hand. Callers step the world once before they look at whether it is shown, so
    /// that the component has started.
    /// </summary>
    private static HealthBar Bar(bool isPlayer)
    {
        var owner = new GameObject(isPlayer ? "PlayerBar" : "EnemyBar");
        var sliderObject = new GameObject("Slider", owner.Transform);
        var halo = new GameObject("Halo", sliderObject.Transform);
        var bar = owner.AddComponent<HealthBar>();
        bar.isPlayer = isPlayer;
        bar.HpSlider = sliderObject.AddComponent<Slider>();
        bar.FillImage = new GameObject("Fill", sliderObject.Transform).AddComponent<Image>();
        bar.halo = halo;
        bar.nameField = new GameObject("Name", owner.Transform).AddComponent<Text>();
        (bar.GreenBar, bar.BlueBar, bar.RedBar) = (Fill("green"), Fill("blue"), Fill("red"));
        return bar;
    }

    /// <summary>
    /// Only an enemy gets EnemyActions, the place the bar takes its name from. An empty tag gives a
    /// plain object that belongs to neither bar.
    /// </summary>
    private static GameObject Unit(string tag, string enemyName = "")
    {
        var unit = new GameObject(tag == "" ? "Crate" : tag) { Tag = tag };
        if (tag == HealthBar.EnemyTag)
        {
            unit.AddComponent<EnemyActions>().enemyName = enemyName;
        }
        return unit;
    }

    private static bool Shown(HealthBar bar) => bar.HpSlider!.GameObject.ActiveSelf;

    private void RunSeconds(float seconds) => _world.Step((int)MathF.Round(seconds * 60f));

    /// <summary>
    /// Each band is stretched over the full slider. Green runs from 0.6 to 1, so 0.75 gives 0.15 /
    /// 0.4 = 0.375; blue runs from 0.3 to 0.6, so 0.45 gives 0.5; red runs from 0 to 0.3. An upper
    /// edge belongs to the lower band: 0.6 is a full blue bar and 0.3 a full red one.
    /// </summary>
    [Theory]
    [InlineData(1f, "green", 1f, false)]
    [InlineData(0.75f, "green", 0.375f, false)]
    [InlineData(0.6f, "blue", 1f, false)]
    [InlineData(0.45f, "blue", 0.5f, false)]
    [InlineData(0.3f, "red", 1f, true)]
    [InlineData(0.15f, "red", 0.5f, true)]
    [InlineData(0f, "red", 0f, true)]
    public void Each_band_fills_the_whole_bar_in_its_own_sprite(float health, string sprite, float value, bool red)
    {
        var bar = Bar(isPlayer: true);
        Assert.Equal(value, bar.ProcessPercentage(health), 4);
        Assert.Equal(sprite, bar.FillImage!.Sprite!.Name);
        Assert.Equal(red, bar.isRed);
        Assert.Equal(red, bar.halo!.ActiveSelf);
    }

    [Fact]
    public void The_player_bar_follows_only_the_player_and_stops_listening_when_hidden()
    {
        var bar = Bar(isPlayer: true);
        var player = Unit(UnitTags.Player).AddComponent<HealthSystem>();
        _world.Step();
        Assert.True(Shown(bar));
        Assert.Equal(1f, bar.HpSlider!.Value);

        // The slider at 0.375 stands for 0.75 of full health in the green band, so 5 points are a
        // quarter of this player's health.
        player.SubstractHealth(5f);
        Assert.Equal(0.375f, bar.HpSlider.Value, 4);
        bar.UpdateHealth(0.1f, Unit(HealthBar.EnemyTag, "Skid"));
        bar.UpdateHealth(0.1f, Unit(""));
        Assert.Equal(0.375f, bar.HpSlider.Value, 4);

        // Once the bar is hidden, a second loss of 5 must not reach it. Half health would have
        // shown as 0.2 / 0.3, about 0.667, in blue.
        bar.GameObject.SetActive(false);
        player.SubstractHealth(5f);
        Assert.Equal(0.375f, bar.HpSlider.Value, 4);
    }

    [Fact]
    public void The_enemy_bar_shows_the_enemy_hit_last_with_its_name()
    {
        var bar = Bar(isPlayer: false);
        _world.Step();
        Assert.False(Shown(bar));
        // Reports about the player or an untagged object must not open the enemy bar, which stays
        // hidden until an enemy reports.
        bar.UpdateHealth(0.5f, Unit(UnitTags.Player));
        bar.UpdateHealth(0.5f, Unit(""));
        Assert.False(Shown(bar));

        bar.UpdateHealth(0.45f, Unit(HealthBar.EnemyTag, "Skid"));
        Assert.True(Shown(bar));
        Assert.Equal("Skid", bar.nameField!.Content);
        Assert.Equal(0.5f, bar.HpSlider!.Value, 4);
        // A report from another enemy takes the bar over: name, band and value change together. In
        // the green band 0.9 gives 0.3 / 0.4 = 0.75.
        bar.UpdateHealth(0.9f, Unit(HealthBar.EnemyTag, "Rex"));
        Assert.Equal(("Rex", "green"), (bar.nameField.Content, bar.FillImage!.Sprite!.Name));
        Assert.Equal(0.75f, bar.HpSlider.Value, 4);
    }

    [Fact]
    public void A_dead_enemy_leaves_its_empty_bar_for_two_seconds_but_never_hides_the_bar_of_the_enemy_fought_next()
    {
        var bar = Bar(isPlayer: false);
        _world.Step();
        bar.UpdateHealth(0f, Unit(HealthBar.EnemyTag, "Skid"));
        // After 1.9 seconds the empty bar is still up, and 0.2 seconds later the two-second limit
        // has passed. Hiding it also clears the name.
        RunSeconds(1.9f);
        Assert.True(Shown(bar));
        Assert.Equal("Skid", bar.nameField!.Content);
        RunSeconds(0.2f);
        Assert.False(Shown(bar));
        Assert.Equal("", bar.nameField.Content);

        bar.UpdateHealth(0f, Unit(HealthBar.EnemyTag, "Skid"));
        // Rex is hit one second after Skid's death. The next 1.5 seconds run past the moment when
        // Skid's bar was due to go, so a hide still pending from Skid would be caught here.
        RunSeconds(1f);
        var rex = Unit(HealthBar.EnemyTag, "Rex");
        bar.UpdateHealth(0.8f, rex);
        RunSeconds(1.5f);
        Assert.True(Shown(bar));
        Assert.Equal("Rex", bar.nameField.Content);

        // Rex's own death hides the bar in its turn.
        bar.UpdateHealth(0f, rex);
        RunSeconds(2.1f);
        Assert.False(Shown(bar));
    }

    [Fact]
    public void An_enemy_that_reports_before_choosing_its_name_is_named_once_it_has_one()
    {
        var bar = Bar(isPlayer: false);
        var enemy = Unit(HealthBar.EnemyTag);
        _world.Step();
        bar.UpdateHealth(1f, enemy);
        enemy.GetComponent<EnemyActions>()!.enemyName = "Skid";
        // One frame without a new health report is enough for the bar to pick up the name that was
        // set late.
        _world.Step();
        Assert.Equal("Skid", bar.nameField!.Content);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_portrait_shows_the_chosen_sprite_only_when_one_was_chosen(bool chosen)
    {
        var original = Fill("fighter icon");
        var portrait = new GameObject("Portrait").AddComponent<Image>();
        portrait.Sprite = original;
        // Set in both cases, since the field is static and could still hold a sprite from another
        // test. It has to be in place before the step in which the portrait component starts.
        GlobalPlayerData.PlayerHUDPortrait = chosen ? Fill("chosen") : null;
        portrait.GameObject.AddComponent<HUDPlayerPortrait>().playerPortrait = portrait;
        _world.Step();
        Assert.Equal(chosen ? "chosen" : "fighter icon", portrait.Sprite!.Name);
    }
}
