namespace CityBrawl.Game;

/// <summary>Registers the game's scenes and named resources with a runtime and opens the first scene.</summary>
public static class GameContent
{
    public const int FirstScene = TitleScene.BuildIndex;

    public static void Install(EngineRuntime runtime)
    {
        UiSprites.Register();
        SettingsContent.Install();
        runtime.RegisterScene(new SceneDefinition(TitleScene.BuildIndex, TitleScene.Name, TitleScene.Build));
        runtime.RegisterScene(new SceneDefinition(LevelScene.BuildIndex, LevelScene.Name, LevelScene.Build));
        AudioContent.Install();
        FighterContent.Install();
        FighterRoster.Install();
        InputTemplate.Install();
        UiTemplate.Install();
        GameStateDump.Register();
    }

    public static void Start(EngineRuntime runtime, int scene = FirstScene)
    {
        Install(runtime);
        runtime.LoadSceneNow(scene);
    }
}
