namespace CityBrawl.Game;

/// <summary>The game's music, one loop per city and the menu's, as content/music/music.json describes them.</summary>
internal static class MusicRecipes
{
    private static readonly Lazy<IReadOnlyList<MusicStyle>> Loaded = new(MusicStyleLoader.Load);

    /// <summary>Read and checked on first use (the game's start-up asks first) and kept after that.</summary>
    public static IReadOnlyList<MusicStyle> All => Loaded.Value;
}
