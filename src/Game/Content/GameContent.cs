namespace CityBrawl.Game;

/// <summary>Registers the game's scenes and named resources with a runtime and opens the first scene.</summary>
public static class GameContent
{
    public const int FirstScene = 0;

    private static readonly SceneDefinition[] Scenes =
    [
        new(FirstScene, PlaceholderScene.Name, PlaceholderScene.Build),
        new(SandboxScene.BuildIndex, SandboxScene.Name, SandboxScene.Build),
    ];

    public static IEnumerable<string> SceneNames => Scenes.Select(s => s.Name);

    /// <summary>The build index of the scene with this name (any letter case), or null.</summary>
    public static int? SceneIndex(string name) =>
        Array.Find(Scenes, s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase))?.BuildIndex;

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

    public static void Start(EngineRuntime runtime, int firstScene = FirstScene)
    {
        Install(runtime);
        runtime.LoadSceneNow(firstScene);
    }
}
