namespace CityBrawl.Game;

/// <summary>Registers the game's scenes and named resources with a runtime and opens the first scene.</summary>
public static class GameContent
{
    public const int FirstScene = TitleScene.BuildIndex;

    /// <summary>The widget showcase; after the game's own scenes.</summary>
    public const int UiSandboxScene = 2;

    public static void Install(EngineRuntime runtime)
    {
        UiSprites.Register();
        SettingsContent.Install();
        runtime.RegisterScene(new SceneDefinition(TitleScene.BuildIndex, TitleScene.Name, TitleScene.Build));
        runtime.RegisterScene(new SceneDefinition(LevelScene.BuildIndex, LevelScene.Name, LevelScene.Build));
        runtime.RegisterScene(new SceneDefinition(UiSandboxScene, UiSandbox.Name, UiSandbox.Build));
        AudioContent.Install();
        FighterContent.Install();
        FighterRoster.Install();
        InputTemplate.Install();
        UiTemplate.Install();
        AdContent.Install();
    }

    public static void Start(EngineRuntime runtime, int scene = FirstScene)
    {
        Install(runtime);
        runtime.LoadSceneNow(scene);
    }

    /// <summary>Opens the scene of that name; false, with nothing opened, when there is none.</summary>
    public static bool Start(EngineRuntime runtime, string sceneName)
    {
        Install(runtime);
        if (runtime.RegisteredScenes.FirstOrDefault(s => s.Name == sceneName) is not { } scene)
        {
            return false;
        }
        runtime.LoadSceneNow(scene.BuildIndex);
        return true;
    }
}
