namespace CityBrawl.Engine;

/// <summary>Process-level services the game may call.</summary>
public static class Application
{
    private static RuntimeServices Services => EngineRuntime.Current.Services;

    /// <summary>The application's own identifier, as store pages name it.</summary>
    public static string Identifier => Services.Identifier;

    /// <summary>
    /// Whether this is a development run rather than a player's device. The desktop build always is, so keyboard
    /// and gamepad stay on there.
    /// </summary>
    public static bool IsDevelopmentRun => Services.DevelopmentRun;

    /// <summary>Asks the host to stop after this frame.</summary>
    public static void Quit() => EngineRuntime.Current.QuitRequested = true;

    /// <summary>Opens an http or https address in the browser; anything else is logged and ignored.</summary>
    public static void OpenURL(string url)
    {
        if (!WebAddress.TryParse(url, out var address))
        {
            Debug.LogError($"Not opening '{url}': only absolute http and https addresses can be opened.");
            return;
        }
        Services.AppServices.Open(address);
    }
}
