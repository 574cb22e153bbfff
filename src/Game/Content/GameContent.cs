namespace CityBrawl.Game;

/// <summary>Registers the game's scenes and named resources with a runtime and opens the first scene.</summary>
public static class GameContent
{
    public const int FirstScene = 0;

    /// <summary>The widget showcase; after the game's own scenes.</summary>
    public const int UiSandboxScene = 2;

    public static void Install(EngineRuntime runtime)
    {
        UiSprites.Register();
        runtime.RegisterScene(new SceneDefinition(FirstScene, PlaceholderScene.Name, PlaceholderScene.Build));
        runtime.RegisterScene(new SceneDefinition(UiSandboxScene, UiSandbox.Name, UiSandbox.Build));
        AudioContent.Install();
        FighterContent.Install();
        AdContent.Install();
    }

    public static void Start(EngineRuntime runtime)
    {
        Install(runtime);
        runtime.LoadSceneNow(FirstScene);
    }

    /// <summary>Opens the scene of that name instead of the first; false, with nothing opened, when there is none.</summary>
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
