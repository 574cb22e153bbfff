using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// One level's data file: how long its street is, where the fighters may walk, where the camera may go, where the
/// fighter starts, what stands in the street and the enemy waves fought along it. The street starts at x = 0 and
/// runs towards -x.
/// </summary>
public sealed record LevelData
{
    /// <summary>Walls reach this high above the street.</summary>
    public const float WallHeight = 6f;

    public int Index { get; init; }

    /// <summary>0 to 4 for the regular levels; the tutorial has none.</summary>
    public int? City => Index < LevelNumbers.RegularLevelCount ? Index / LevelNumbers.LevelsPerCity : null;

    public bool IsTutorial => Index == LevelNumbers.TutorialIndex;

    /// <summary>Metres from the street's left end (x = 0) to its right end (x = -StreetLength).</summary>
    public float StreetLength { get; init; } = 60f;

    /// <summary>The depth band the fighters walk in: from DepthBack (away from the camera) to DepthFront.</summary>
    public float DepthBack { get; init; } = -3f;

    public float DepthFront { get; init; } = 2f;

    /// <summary>The camera rig's x bounds: MinLeft is the level's left end (upper bound of x), MaxRight its right end.</summary>
    public float CameraMinLeft { get; init; }

    public float CameraMaxRight { get; init; } = -60f;

    public Vector3 PlayerSpawn { get; init; } = new(0f, 0f, 0f);

    /// <summary>Invisible walls that keep everybody in the play space.</summary>
    public IReadOnlyList<LevelBox> Walls { get; init; } = [];

    public IReadOnlyList<LevelProp> Props { get; init; } = [];

    /// <summary>The enemy waves along the street, in fighting order.</summary>
    public EnemyWavePlan Waves { get; init; } = EnemyWavePlan.None;

    /// <summary>Props that break when hit; one of them, picked at level start, drops one of <see cref="Drops"/>.</summary>
    public IReadOnlyList<LevelProp> Breakables { get; init; } = [];

    /// <summary>The item names the breakables may drop.</summary>
    public IReadOnlyList<string> Drops { get; init; } = [];

    /// <summary>Items lying in the street from the start, by item name.</summary>
    public IReadOnlyList<LevelProp> Pickups { get; init; } = [];

    /// <summary>
    /// Volumes that remove whatever falls in, restarting the level for the fighter. One that reaches up into the
    /// ground slab is a pit: the ground is open above it.
    /// </summary>
    public IReadOnlyList<LevelBox> KillBoxes { get; init; } = [];

    /// <summary>The street's right end.</summary>
    public float RightEnd => -StreetLength;

    public bool IsInPlaySpace(Vector3 point) =>
        point.X <= 0f && point.X >= RightEnd && point.Z >= DepthBack && point.Z <= DepthFront;

    /// <summary>
    /// The sides of the play space no wall closes: a side is closed when one wall spans its whole edge, from the
    /// ground to <see cref="WallHeight"/>.
    /// </summary>
    public IEnumerable<string> OpenSides()
    {
        var sides = new (string Name, Vector3 From, Vector3 To)[]
        {
            ("left end", new(0f, 0f, DepthBack), new(0f, WallHeight, DepthFront)),
            ("right end", new(RightEnd, 0f, DepthBack), new(RightEnd, WallHeight, DepthFront)),
            ("back", new(RightEnd, 0f, DepthBack), new(0f, WallHeight, DepthBack)),
            ("front", new(RightEnd, 0f, DepthFront), new(0f, WallHeight, DepthFront)),
        };
        return sides.Where(side => !Walls.Any(w => w.Contains(side.From) && w.Contains(side.To))).Select(side => side.Name);
    }
}
