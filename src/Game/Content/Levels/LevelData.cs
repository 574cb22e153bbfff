using System.Numerics;

namespace CityBrawl.Game;

/// <summary>One level's data file: where the street runs, where the camera may go and where the fighter starts.</summary>
public sealed record LevelData
{
    public int Index { get; init; }

    /// <summary>0 to 4 for the regular levels; the tutorial has none.</summary>
    public int? City => Index < LevelCatalog.RegularLevelCount ? Index / LevelCatalog.LevelsPerCity : null;

    /// <summary>The camera rig's x bounds: MinLeft is the level's left end (upper bound of x), MaxRight its right end.</summary>
    public float CameraMinLeft { get; init; }

    public float CameraMaxRight { get; init; } = -60f;

    public Vector3 PlayerSpawn { get; init; } = new(0f, 0f, 0f);
}
