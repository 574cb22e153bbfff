/*
 * Holds the table of scenes and sets up a runtime from it. Start calls Install, which registers
 * the scenes and the rest of the content, and only then loads one scene by build index. SceneNames
 * and SceneIndex read the same table, so a scene added there is registered and can be found by
 * name as well.
 */
namespace CityBrawl.Game;

/// <summary>Registers the game's scenes and named resources with a runtime and opens the first scene.</summary>
public static class GameContent
{
    public const int FirstScene = TitleScene.BuildIndex;

    /// <summary>
    /// Names must differ by more than letter case, since SceneIndex returns the first match.
    /// </summary>
    private static readonly SceneDefinition[] Scenes =
    [
        new(TitleScene.BuildIndex, TitleScene.Name, TitleScene.Build),
        new(LevelScene.BuildIndex, LevelScene.Name, LevelScene.Build),
        new(StreetScene.BuildIndex, StreetScene.Name, StreetScene.Build),
        new(SandboxScene.BuildIndex, SandboxScene.Name, SandboxScene.Build),
        new(UiSandbox.BuildIndex, UiSandbox.Name, UiSandbox.Build),
    ];

    public static IEnumerable<string> SceneNames => Scenes.Select(s => s.Name.ToLowerInvariant());

    /// <summary>The build index of the scene with this name (any letter case), or null.</summary>
    public static int? SceneIndex(string name) =>
        Array.Find(Scenes, s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase))?.BuildIndex;

    public static void Install(EngineRuntime runtime)
    {
        UiSprites.Register();
        SettingsContent.Install();
        foreach (var scene in Scenes)
        {
            runtime.RegisterScene(scene);
        }
        AudioContent.Install();
        FighterContent.Install();
        FighterRoster.Install();
        InputTemplate.Install();
        UiTemplate.Install();
        GameStateDump.Register();
        EnemyContent.Install();
        LevelCatalog.CheckAll();
        AdContent.Install();
    }

    public static void Start(EngineRuntime runtime, int scene = FirstScene)
    {
        // Loading goes last because the scene is looked up by index among those just registered.
        Install(runtime);
        runtime.LoadSceneNow(scene);
    }
}
