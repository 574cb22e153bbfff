namespace CityBrawl.Game;

/// <summary>The 26 level data files under content/levels: 25 regular levels in five cities, then the tutorial.</summary>
public static class LevelCatalog
{
    public const int LevelsPerCity = 5;
    public const int RegularLevelCount = 25;
    public const int TutorialIndex = 25;
    public const int Count = 26;

    public static LevelData Load(int index) => new() { Index = index };
}
