namespace CityBrawl.Game.Tests;

/// <summary>
/// The real level scene in a headless world, loaded with the given saved level and fighter and stepped past its
/// first frame.
/// </summary>
internal sealed class LevelWorld
{
    public const int FramesPerSecond = 60;

    public LevelWorld(int level = 0, int fighter = 1, RuntimeOptions? options = null, Action? beforeLoad = null)
    {
        World = new TestWorld(options: options);
        GameContent.Install(World.Runtime);
        Prefs.SetInt(SavedKeys.SelectedLevel, level);
        Prefs.SetInt(SavedKeys.SelectedPlayer, fighter);
        beforeLoad?.Invoke();
        World.Runtime.LoadSceneNow(LevelScene.BuildIndex);
        World.Step();
    }

    public TestWorld World { get; }

    public GameController Controller => GameController._instance ?? throw new InvalidOperationException("no level controller");

    public GameObject Panel(int index) => Controller.Panels[index]!;

    public void Seconds(float seconds) => World.Step((int)MathF.Round(seconds * FramesPerSecond));

    /// <summary>Through the intro, on the practice level its tutorial unless it has begun (each step's actions reported), and the countdown into play.</summary>
    public void RunToPlay()
    {
        if (Controller.levelselected == SavedKeys.TutorialLevel && TutorialController.instance is { stepCounter: -1 } tutorial)
        {
            RunToFirstStep(tutorial);
            while (tutorial.stepCounter < tutorial.steps.Length - 1)
            {
                PerformStep(tutorial);
            }
            Seconds(TutorialController.EndingSeconds);
        }
        var frames = (int)((GameController.IntroSeconds + GameController.CountdownSeconds + 1f) * FramesPerSecond);
        Assert.True(World.Host.RunUntil(() => Controller.isPlaying, frames), "the level never started");
    }

    public void RunToFirstStep(TutorialController tutorial) =>
        Assert.True(World.Host.RunUntil(() => tutorial.stepCounter == 0, (int)((GameController.IntroSeconds + 1f) * FramesPerSecond)),
            "the tutorial never started");

    /// <summary>Reports what the tutorial's current step asks for, its first action a moment before.</summary>
    public void PerformStep(TutorialController tutorial)
    {
        var step = tutorial.CurrentStep!;
        if (step.subAction != INPUTACTION.NONE)
        {
            tutorial.startNextStep(step.subAction);
            World.Step(10);
        }
        tutorial.startNextStep(step.action);
        World.Step();
    }
}
