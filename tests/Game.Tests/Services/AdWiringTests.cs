/*
 * Starts the game's real content, goes from the menu to the level and back, then checks that the
 * manager is still the same object and what the analytics sink recorded.
 */
namespace CityBrawl.Game.Tests.Services;

/// <summary>The game's own scenes make the advert manager once and start analytics from the menu.</summary>
public sealed class AdWiringTests
{
    [Fact]
    public void The_menu_makes_the_one_manager_the_level_keeps_and_reports_the_app_opened()
    {
        var sink = new InMemoryAnalyticsSink();
        var world = new TestWorld(options: new RuntimeOptions { Analytics = sink });
        GameContent.Start(world.Runtime);
        world.Step(3);
        var manager = AdManager._Instance;
        Assert.NotNull(manager);
        Assert.Equal(AdContent.ManagerCloneName, manager.GameObject.Name);

        SceneManager.LoadScene(LevelScene.BuildIndex);
        world.Step(3);
        SceneManager.LoadScene(MenuScene.BuildIndex);
        world.Step(3);

        Assert.Same(manager, AdManager._Instance);
        Assert.Single(EngineObject.FindObjectsOfType<AdManager>());
        // The menu starts twice, so app open appears twice; the level visit in between adds no
        // event.
        Assert.Equal([Analytics.EventAppOpen, Analytics.EventAppOpen], sink.Events.Select(e => e.Name));
    }
}
