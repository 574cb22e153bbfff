namespace CityBrawl.Game;

/// <summary>The percussion a track is played on.</summary>
public enum DrumKit
{
    Rock,
    Electronic,
    Dhol,
    Tabla,
}
