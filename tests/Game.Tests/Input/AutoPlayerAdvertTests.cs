namespace CityBrawl.Game.Tests;

/// <summary>
/// An advert outlives the scene that showed it and takes every key until it is closed, so the bot must close it
/// as a player does or it stands idle through every later level.
/// </summary>
public sealed class AutoPlayerAdvertTests
{
    [Fact]
    public void The_bot_closes_the_pause_advert_of_the_tutorial_and_then_fights_the_next_level()
    {
        var keys = new ScriptedInput();
        var level = new LevelWorld(level: SavedKeys.TutorialLevel, options: new RuntimeOptions { Input = new AutoPlayer(keys), Seed = 17 });
        var network = (SimulatedAdNetwork)AdNetwork.Current;
        level.RunToFirstStep(TutorialController.instance!);
        level.Seconds(5f);

        keys.Tap(KeyCode.Escape, Time.FrameCount + 1);
        Assert.True(level.World.Host.RunUntil(() => network.Showing.IsAlive(), 30), "no advert at the pause");
        Assert.True(level.World.Host.RunUntil(() => !network.Showing.IsAlive(), 10 * LevelWorld.FramesPerSecond), "the bot left the advert up");
        Assert.True(level.Panel(GameController.PausePanel).ActiveSelf);

        level.Panel(GameController.PausePanel).GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == nameof(GameController.MainMenu)).Press();
        level.World.Step(2);
        Assert.Equal(MenuScene.BuildIndex, SceneManager.GetActiveScene().BuildIndex);
        // As the menu does after its loading panel.
        Prefs.SetInt(SavedKeys.SelectedLevel, 0);
        SceneManager.LoadScene(LevelScene.BuildIndex);
        level.World.Step(2);
        level.RunToPlay();

        var fighter = EngineObject.FindObjectOfType<PlayerCombat>()!;
        var spawn = fighter.Transform.Position;
        Assert.True(level.World.Host.RunUntil(
            () => EngineObject.FindObjectsOfType<EnemyAI>().Any(e => e.GetComponent<HealthSystem>() is { } hp && hp.CurrentHp < hp.MaxHp),
            30 * LevelWorld.FramesPerSecond), $"no enemy was hit; the fighter stands at {fighter.Transform.Position}, from {spawn}");
        Assert.NotEqual(spawn.X, fighter.Transform.Position.X);
    }
}
