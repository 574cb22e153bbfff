/*
 * Tests how UIManager shows, hides and reports its named screens, how the level label is filled,
 * and how UIFader changes an image's opacity over time. The screen tests build a manager with
 * Manager and read the visible panels back with Shown, in the order of UIMenus. The label tests
 * use the manager of a whole level instead. The fade tests count frames at 60 per second. A world
 * has to exist before any game object is made, which is why some tests create one and discard it.
 */
namespace CityBrawl.Game.Tests;

/// <summary>Named screens, the level label and the fader.</summary>
public sealed class ScreenManagerTests
{
    /// <summary>
    /// Builds one entry for each pair, in order. HasPanel false leaves the entry without a game
    /// object, and the index in the object's name tells apart two screens with the same name.
    /// </summary>
    private static UIManager Manager(params (string Name, bool HasPanel)[] screens)
    {
        var manager = new GameObject("UI").AddComponent<UIManager>();
        manager.UIMenus =
        [
            .. screens.Select((s, i) => new UI_Screen
            {
                UI_Name = s.Name,
                UI_Gameobject = s.HasPanel ? new GameObject($"{s.Name} {i}", manager.Transform) : null,
            }),
        ];
        return manager;
    }

    /// <summary>
    /// An entry without a panel counts as not shown.
    /// </summary>
    private static bool[] Shown(UIManager manager) => [.. manager.UIMenus.Select(s => s.UI_Gameobject?.ActiveSelf ?? false)];

    [Fact]
    public void Show_menu_shows_only_the_later_of_two_alike_and_close_menu_hides_both()
    {
        _ = new TestWorld();
        var manager = Manager(("GameOver", true), ("Pause", true), ("GameOver", true));
        // New panels start active, so everything is hidden first; otherwise the result could not
        // tell what ShowMenu did.
        manager.DisableAllScreens();
        manager.ShowMenu("GameOver");
        Assert.Equal(new[] { false, false, true }, Shown(manager));
        // Opens the first GameOver panel by hand. Both panels of that name are now up, and closing
        // by name must hide the two of them.
        manager.UIMenus[0].UI_Gameobject!.SetActive(true);
        manager.CloseMenu("GameOver");
        Assert.Equal(new[] { false, false, false }, Shown(manager));
    }

    [Fact]
    public void Showing_without_hiding_keeps_the_other_screens_and_showing_with_hiding_clears_them()
    {
        _ = new TestWorld();
        var manager = Manager((TouchControlsScreen.Name, true), ("LevelComplete", true), ("GameOver", true));
        manager.DisableAllScreens();
        manager.ShowMenu("LevelComplete", false);
        manager.ShowMenu(TouchControlsScreen.Name, false);
        Assert.Equal(new[] { true, true, false }, Shown(manager));
        // Without the second argument ShowMenu hides the other screens first, so the two opened
        // above disappear.
        manager.ShowMenu("GameOver");
        Assert.Equal(new[] { false, false, true }, Shown(manager));
    }

    [Fact]
    public void Unknown_names_and_missing_panels_are_logged_and_skipped()
    {
        _ = new TestWorld();
        var manager = Manager(("Broken", false), ("Pause", true));
        // Opened beforehand to show that a failed request leaves the screens already up as they
        // were.
        manager.ShowMenu("Pause", false);
        using var log = Debug.Capture();
        manager.ShowMenu("Nowhere", false);
        manager.ShowMenu("Broken", false);
        Assert.True(manager.UIMenus[1].UI_Gameobject!.ActiveSelf);
        manager.DisableAllScreens();
        manager.CloseMenu("Broken");
        // The four calls on a missing name or panel leave just these three lines, in this order.
        // The missing panel must not stop DisableAllScreens from going on to hide Pause, the entry
        // after it.
        Assert.Equal(new[] { "no menu found with name: Nowhere", "no menu found with name: Broken", "Null ref found in UI with name: Broken" }, log.Texts);
        Assert.False(manager.UIMenus[1].UI_Gameobject!.ActiveSelf);
    }

    /// <summary>
    /// The level index counts from 0 and the label from 1, so index 7 reads "Level 8". The leading
    /// space is part of the expected text.
    /// </summary>
    [Theory]
    [InlineData(0, " Level 1 Australia")]
    [InlineData(7, " Level 8 USA")]
    [InlineData(12, " Level 13 Delhi")]
    [InlineData(19, " Level 20 Agra")]
    [InlineData(24, " Level 25 Hyderabad")]
    public void The_level_label_names_the_level_from_1_and_its_city(int level, string label)
    {
        var world = new LevelWorld(level: level);
        var manager = EngineObject.FindObjectOfType<UIManager>()!;
        Assert.Equal(label, manager.cityAndLevel!.Content);
        Assert.True(manager.cityAndLevel.Transform.Parent!.GameObject.ActiveSelf);
        Assert.NotNull(world.Controller);
    }

    [Fact]
    public void The_tutorial_hides_the_level_label_and_the_interface_starts_with_every_screen_hidden_but_the_controls()
    {
        // Index 25 hides the label's parent object, while index 24 still shows a label in the test
        // above.
        _ = new LevelWorld(level: 25);
        var manager = EngineObject.FindObjectOfType<UIManager>()!;
        Assert.False(manager.cityAndLevel!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal(new[] { TouchControlsScreen.Name, UIManager.LevelCompleteScreen, UIManager.GameOverScreen }, manager.UIMenus.Select(s => s.UI_Name));
        // The input hub shows the on-screen controls on its first frame.
        Assert.Equal(new[] { true, false, false }, Shown(manager));
    }

    [Fact]
    public void A_fade_out_reaches_full_cover_after_its_duration_and_stays_shown_a_fade_in_ends_hidden()
    {
        var world = new TestWorld();
        var fader = new GameObject("Fader").AddComponent<UIFader>();
        fader.img = fader.GameObject.AddComponent<Image>();
        fader.img.Color = new Color(0.1f, 0.2f, 0.3f, 0.5f);
        fader.img.Enabled = false;

        fader.Fade(UIFader.FADE.FadeOut, 2f, 0.5f);
        // The delay of 0.5 seconds is 30 frames, so after 25 the image is still off. After 90
        // frames one of the fade's two seconds has passed and the opacity is near 0.5; after 155
        // both are over. The starting opacity of 0.5 plays no part, and the colour itself is kept.
        world.Step(25);
        Assert.False(fader.img.Enabled);
        world.Step(65);
        Assert.True(fader.img.Enabled);
        Assert.InRange(fader.img.Color.A, 0.45f, 0.55f);
        world.Step(65);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1f), fader.img.Color);
        Assert.True(fader.img.Enabled);

        fader.Fade(UIFader.FADE.FadeIn, 0.5f, 0f);
        // Half of a 0.5 second fade is 15 frames, which gives an opacity near 0.5. The next 20
        // frames pass the end, where the image is switched off as well as transparent.
        world.Step(15);
        Assert.InRange(fader.img.Color.A, 0.4f, 0.6f);
        world.Step(20);
        Assert.Equal(0f, fader.img.Color.A);
        Assert.False(fader.img.Enabled);
    }

    [Fact]
    public void A_fade_stands_still_while_the_game_is_paused_and_a_fader_without_image_does_nothing()
    {
        var world = new TestWorld();
        var fader = new GameObject("Fader").AddComponent<UIFader>();
        // There is no image yet, so this call must neither throw nor get in the way of the fade
        // started once the image is set.
        fader.Fade(UIFader.FADE.FadeOut, 1f, 0f);
        fader.img = fader.GameObject.AddComponent<Image>();
        fader.Fade(UIFader.FADE.FadeOut, 1f, 0f);
        world.Step(30);
        var alpha = fader.img.Color.A;
        Time.TimeScale = 0f;
        // Two seconds of frames at time scale 0 must leave the opacity where the first 30 frames
        // brought it, about half of the one-second fade.
        world.Step(120);
        Assert.Equal(alpha, fader.img.Color.A);
        Assert.InRange(alpha, 0.4f, 0.6f);
    }
}
