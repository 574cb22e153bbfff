namespace CityBrawl.Game;

/// <summary>Registers the game's scenes and named resources with a runtime and opens the first scene.</summary>
public static class GameContent
{
    public const int FirstScene = 0;

    private static readonly SceneDefinition[] Scenes =
    [
        new(FirstScene, PlaceholderScene.Name, PlaceholderScene.Build),
        new(StreetScene.BuildIndex, StreetScene.Name, StreetScene.Build),
    ];

    public static IEnumerable<string> SceneNames => Scenes.Select(s => s.Name);

    public static void Install(EngineRuntime runtime)
    {
        UiSprites.Register();
        foreach (var scene in Scenes)
        {
            runtime.RegisterScene(scene);
        }
        AudioContent.Install();
        FighterContent.Install();
    }

    public static void Start(EngineRuntime runtime) => Start(runtime, FirstScene);

    /// <summary>Starts on the scene of this name (one of <see cref="SceneNames"/>) instead of the first one.</summary>
    public static void Start(EngineRuntime runtime, string sceneName)
    {
        var scene = Array.Find(Scenes, s => s.Name == sceneName)
            ?? throw new ArgumentException($"There is no scene named '{sceneName}'.", nameof(sceneName));
        Start(runtime, scene.BuildIndex);
    }

    private static void Start(EngineRuntime runtime, int buildIndex)
    {
        Install(runtime);
        runtime.LoadSceneNow(buildIndex);
    }
}
