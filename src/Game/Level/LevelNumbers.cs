namespace CityBrawl.Game;

/// <summary>How the levels are numbered: 25 regular levels, five to a city in city order, then the tutorial.</summary>
public static class LevelNumbers
{
    public const int LevelsPerCity = 5;
    public const int RegularLevelCount = 25;
    public const int TutorialIndex = 25;
    public const int Count = 26;
}
