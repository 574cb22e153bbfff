using System.Numerics;

namespace CityBrawl.Game;

/// <summary>A named axis-aligned box in a level: a wall, a wave area or a kill box.</summary>
public sealed record LevelBox(string Name, Vector3 Center, Vector3 Size)
{
    public Vector3 Min => Center - (Size * 0.5f);

    public Vector3 Max => Center + (Size * 0.5f);

    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y && point.Z >= Min.Z && point.Z <= Max.Z;
}
