namespace CityBrawl.Engine;

/// <summary>Process-level services the game may call.</summary>
public static class Application
{
    /// <summary>Asks the host to stop after this frame.</summary>
    public static void Quit() => EngineRuntime.Current.QuitRequested = true;
}
