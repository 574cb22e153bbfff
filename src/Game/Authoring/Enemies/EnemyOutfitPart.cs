namespace CityBrawl.Game;

/// <summary>Clothing and gear an enemy type wears over the plain figure, so types read apart at a glance.</summary>
public enum EnemyOutfitPart
{
    Cap,
    Beanie,
    Shades,
    Beard,
    Vest,
    Mohawk,
    Wristbands,
}
