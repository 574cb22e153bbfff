namespace CityBrawl.Engine;

/// <summary>Where the game's data files are: the content folder copied next to the executable.</summary>
public static class ContentFolder
{
    public static string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    public static string PathOf(params string[] parts) => Path.Combine([Root, .. parts]);
}
