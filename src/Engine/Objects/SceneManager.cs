namespace CityBrawl.Engine;

/// <summary>Scene loading. A load happens at the end of the frame that asked for it.</summary>
public static class SceneManager
{
    public static Scene GetActiveScene() => EngineRuntime.Current.Scenes.Active;

    public static void LoadScene(int buildIndex) => EngineRuntime.Current.Scenes.Request(buildIndex);

    public static void LoadScene(string name) => EngineRuntime.Current.Scenes.Request(name);
}
