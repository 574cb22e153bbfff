namespace CityBrawl.Game;

/// <summary>The percussion a track is played on.</summary>
internal enum DrumKit
{
    Rock,
    Electronic,
    Dhol,
    Tabla,
}
