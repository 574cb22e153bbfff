/*
 * Runs the attract demo from start to end: the menu idles on its home panel, a bot plays an
 * unlocked level, and a key press returns to the menu. Saved progress and the analytics log are
 * compared byte for byte before and after, so nothing the demo does may reach either file. A
 * second test draws many levels to check which ones the demo may pick.
 */
using CityBrawl.Engine.Tests.Storage;

namespace CityBrawl.Game.Tests;

public sealed class DemoTests
{
    private const int FramesPerSecond = 60;

    [Fact]
    public void Idle_on_the_home_panel_starts_a_bot_demo_that_a_key_ends_leaving_progress_and_analytics_untouched()
    {
        using var folder = new TempFolder();
        var store = PrefsStore.Open(folder.Path);
        store.SetInt(SavedKeys.Level, 7);
        store.SetInt(SavedKeys.Coins, 1234);
        // Agreed before, so the home panel shows alone and a key press there answers nothing.
        store.SetInt(SavedKeys.PrivacyPolicy, 1);
        using var sink = new JsonLinesAnalyticsSink(folder.File(JsonLinesAnalyticsSink.FileName));
        var input = new ScriptedInput();
        var world = new TestWorld(options: new RuntimeOptions { Input = input, Prefs = store, Analytics = sink });
        GameContent.Start(world.Runtime);
        world.Step(10);
        // Flushing puts pending settings into the file first, so the bytes read next are a full
        // picture of the state before the demo.
        store.Flush();
        var prefsBefore = File.ReadAllBytes(store.FilePath!);
        var analyticsBefore = File.ReadAllBytes(folder.File(JsonLinesAnalyticsSink.FileName));

        // A key half-way through the wait starts the 30 seconds again (one the menu gives no meaning, so nothing opens).
        world.Step(15 * FramesPerSecond);
        input.Press(KeyCode.Q);
        world.Step();
        input.Release(KeyCode.Q);
        var pressedAt = Time.FrameCount;
        Assert.True(world.Host.RunUntil(() => DemoSession.Current.Active, 40 * FramesPerSecond));
        // The wait is 30 * 60 = 1800 frames counted from the key's release, with two frames of
        // slack either way. Without the restart it would end about 15 seconds early.
        Assert.InRange(Time.FrameCount - pressedAt, (30 * FramesPerSecond) - 2, (30 * FramesPerSecond) + 2);

        Assert.True(world.Host.RunUntil(() => SceneManager.GetActiveScene().BuildIndex == LevelScene.BuildIndex, 5));
        Assert.InRange(Prefs.GetInt(SavedKeys.SelectedLevel), 0, 7);
        Assert.True(world.Host.RunUntil(() => GameController._instance?.isPlaying == true, 5), "the demo skips the intro and countdown");
        Assert.Contains(EngineObject.FindObjectsOfType<Text>(), text => text.Content == DemoBanner.Title && text.IsActiveAndEnabled);
        Assert.True(world.Host.RunUntil(() => GameObject.FindWithTag(UnitTags.Player)?.GetComponent<PlayerCombat>()?.lastAttack != null, 20 * FramesPerSecond),
            "the bot fights");

        input.Press(KeyCode.J);
        Assert.True(world.Host.RunUntil(() => SceneManager.GetActiveScene().BuildIndex == MenuScene.BuildIndex, 5));
        Assert.False(DemoSession.Current.Active);
        world.Step(5);
        // The demo's input stays in place while the ending key is held. The player's input returns
        // only after the release, so that press can't also work the menu.
        Assert.IsType<DemoInput>(world.Runtime.InputSource);
        input.Release(KeyCode.J);
        world.Step(2);
        Assert.Same(input, world.Runtime.InputSource);
        Assert.False(Analytics.Suspended);

        store.Flush();
        // The player's own store must be the current one again, and its file unchanged even after
        // another flush.
        Assert.Same(store, Prefs.Current);
        Assert.Equal(prefsBefore, File.ReadAllBytes(store.FilePath!));
        Assert.Equal(analyticsBefore, File.ReadAllBytes(folder.File(JsonLinesAnalyticsSink.FileName)));
    }

    /// <summary>
    /// A saved level of 25 lies past the last regular level, so the pick is capped at 24.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(7, 0, 7)]
    [InlineData(25, 0, 24)]
    public void The_demo_plays_only_unlocked_levels_of_any_open_city(int unlocked, int lowest, int highest)
    {
        _ = new TestWorld();
        Prefs.SetInt(SavedKeys.Level, unlocked);
        var cities = new HashSet<int>();
        // With 200 draws, missing one of at most five cities by chance is very unlikely if they
        // are picked evenly.
        for (var draw = 0; draw < 200; draw++)
        {
            var level = DemoSession.PickLevel();
            Assert.InRange(level, lowest, highest);
            cities.Add(level / LevelNumbers.LevelsPerCity);
        }
        // For a highest level of 7 this gives 7 / 5 + 1 = 2 cities, and for 24 it gives 5.
        Assert.Equal((highest / LevelNumbers.LevelsPerCity) + 1, cities.Count);
    }
}
