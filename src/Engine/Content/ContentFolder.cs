namespace CityBrawl.Engine;

/// <summary>
/// Where the game's data files are: the current runtime's content folder (<see cref="RuntimeOptions.ContentRoot"/>),
/// by default the one copied next to the executable. Loaders that run before any runtime read the default.
/// </summary>
public static class ContentFolder
{
    public static readonly string DefaultRoot = Path.Combine(AppContext.BaseDirectory, "content");

    public static string Root => EngineRuntime.Exists ? EngineRuntime.Current.ContentRoot : DefaultRoot;

    public static string PathOf(params string[] parts) => Path.Combine([Root, .. parts]);
}
