namespace CityBrawl.Game;

/// <summary>
/// The shape of a figure: <see cref="Height"/> in metres scales everything; the others are in metres for a
/// 1.8 m figure (scaled with it), and <see cref="Build"/> widens the body (1 = average, 1.3 = heavy).
/// </summary>
public sealed record FigureProportions(
    float Height = 1.8f,
    float ShoulderWidth = 0.40f,
    float LimbThickness = 0.06f,
    float HeadSize = 0.23f,
    float Build = 1f);
