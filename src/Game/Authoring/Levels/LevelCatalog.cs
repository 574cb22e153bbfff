using System.Globalization;

namespace CityBrawl.Game;

/// <summary>The level data files under content/levels, numbered as <see cref="LevelNumbers"/> says.</summary>
public static class LevelCatalog
{
    private static readonly Dictionary<int, LevelData> Loaded = [];

    /// <summary>The file of level <paramref name="index"/>, such as content/levels/level07.json.</summary>
    public static string PathOf(int index) =>
        ContentFolder.PathOf("levels", string.Create(CultureInfo.InvariantCulture, $"level{index:00}.json"));

    /// <summary>Reads and checks every level file, so a bad one stops the game at start-up rather than when first played.</summary>
    public static void CheckAll()
    {
        // Every level is checked against the same enemy types and items, so those files are read once for all.
        var known = KnownNames.Read();
        for (var index = 0; index < LevelNumbers.Count; index++)
        {
            Load(index, known);
        }
    }

    /// <summary>Level <paramref name="index"/>'s data, read and checked on first use and kept after that.</summary>
    public static LevelData Load(int index) => Load(index, known: null);

    private static LevelData Load(int index, KnownNames? known)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, LevelNumbers.Count);
        lock (Loaded)
        {
            if (!Loaded.TryGetValue(index, out var data))
            {
                known ??= KnownNames.Read();
                data = LevelFileReader.Read(ContentFile.Read(PathOf(index)), index, known.EnemyTypes, known.Items);
                Loaded[index] = data;
            }
            return data;
        }
    }

    /// <summary>The enemy types and items a level may name.</summary>
    private sealed record KnownNames(IReadOnlySet<string> EnemyTypes, IReadOnlySet<string> Items)
    {
        public static KnownNames Read() => new(EnemyContent.TypeNames(), ItemContent.ItemNames());
    }
}
