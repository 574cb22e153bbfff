namespace CityBrawl.Game;

/// <summary>The five cities, in city index order, as content/cities/cities.json describes them.</summary>
public static class CityStyles
{
    private static readonly Lazy<IReadOnlyList<CityStyle>> Loaded = new(CityStyleLoader.Load);

    /// <summary>Read and checked on first use (the game's start-up asks first) and kept after that.</summary>
    public static IReadOnlyList<CityStyle> All => Loaded.Value;
}
