namespace CityBrawl.Game;

/// <summary>Registers the game's scenes and named resources with a runtime and opens the first scene.</summary>
public static class GameContent
{
    public const int FirstScene = 0;

    public static void Install(EngineRuntime runtime)
    {
        UiSprites.Register();
        runtime.RegisterScene(new SceneDefinition(FirstScene, PlaceholderScene.Name, PlaceholderScene.Build));
        AudioContent.Install();
        FighterContent.Install();
        AdContent.Install();
    }

    public static void Start(EngineRuntime runtime)
    {
        Install(runtime);
        runtime.LoadSceneNow(FirstScene);
    }
}
