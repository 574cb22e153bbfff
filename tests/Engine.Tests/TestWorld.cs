namespace CityBrawl.Engine.Tests;

/// <summary>A fresh headless runtime whose exceptions fail the test, stepped one 1/60 s frame at a time.</summary>
internal sealed class TestWorld
{
    public TestWorld(double frameSeconds = 1.0 / 60.0, RuntimeOptions? options = null)
    {
        // An earlier test's world ends first: its objects leave class-wide events and its physics memory is freed.
        if (EngineRuntime.Exists)
        {
            EngineRuntime.Current.Dispose();
        }
        Host = new HeadlessHost((options ?? new RuntimeOptions()) with { Exceptions = ExceptionPolicy.Rethrow }, frameSeconds);
        Runtime.RegisterScene(new SceneDefinition(0, "Empty", () => { }));
        Runtime.LoadSceneNow(0);
    }

    public HeadlessHost Host { get; }

    public EngineRuntime Runtime => Host.Runtime;

    public void Step(int frames = 1) => Host.Run(frames);
}
