namespace CityBrawl.Game;

/// <summary>Registers the game's scenes and named resources with a runtime and opens the first scene.</summary>
public static class GameContent
{
    public const int FirstScene = MenuScene.BuildIndex;

    private static readonly SceneDefinition[] Scenes =
    [
        new(MenuScene.BuildIndex, MenuScene.Name, MenuScene.Build),
        new(LevelScene.BuildIndex, LevelScene.Name, LevelScene.Build),
        new(StreetScene.BuildIndex, StreetScene.Name, StreetScene.Build),
        new(SandboxScene.BuildIndex, SandboxScene.Name, SandboxScene.Build),
        new(UiSandbox.BuildIndex, UiSandbox.Name, UiSandbox.Build),
        new(SelectScene.BuildIndex, SelectScene.Name, SelectScene.Build),
    ];

    public static IEnumerable<string> SceneNames => Scenes.Select(s => s.Name.ToLowerInvariant());

    /// <summary>The build index of the scene with this name (any letter case), or null.</summary>
    public static int? SceneIndex(string name) =>
        Array.Find(Scenes, s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase))?.BuildIndex;

    /// <summary>
    /// Reads and makes what <see cref="Install"/> takes from caches that are the same in every world and process (the
    /// city looks with their postcards, the music recipes with the sound library), from the default content folder,
    /// so a host can have it done on another thread while it opens its data and makes its runtime. A content error
    /// met here is kept by its cache, and Install raises it at its own place, as it would have.
    /// </summary>
    public static void PrepareShared()
    {
        CityPostcard.DrawAhead();
        _ = SoundLibrary.Shared;
    }

    /// <param name="runtime">The world that gets the scenes and resources.</param>
    /// <param name="bindings">The player's saved keys; the defaults in memory when null.</param>
    public static void Install(EngineRuntime runtime, KeyBindings? bindings = null)
    {
        Resources.Register(KeyBindings.ResourceName, bindings ?? new KeyBindings());
        UiSprites.Register();
        CityPostcard.Register();
        SettingsContent.Install();
        foreach (var scene in Scenes)
        {
            runtime.RegisterScene(scene);
        }
        AudioContent.Install();
        PlayerSettings.ApplyVolumes();
        FighterContent.Install();
        FighterRoster.Install();
        InputTemplate.Install();
        UiTemplate.Install();
        GameStateDump.Register();
        EnemyContent.Install();
        ItemContent.Install();
        LevelCatalog.CheckAll();
        // City looks and music recipes are read here, so a bad file stops the game at start-up, not on first use.
        _ = CityStyles.All;
        _ = MusicRecipes.All;
        AdContent.Install();
        HouseAdverts.Install();
    }

    public static void Start(EngineRuntime runtime, int scene = FirstScene, KeyBindings? bindings = null)
    {
        Install(runtime, bindings);
        runtime.LoadSceneNow(scene);
    }
}
