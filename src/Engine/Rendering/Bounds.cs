/*
 * Stores a box as centre and half-extents and derives its corners on demand; methods that work on
 * corners convert back through FromMinMax. Extents need to be non-negative, since a negative one
 * puts Min above Max and Contains then rejects every point.
 */
using System.Numerics;

namespace CityBrawl.Engine;

/// <summary>An axis-aligned box given by its centre and half-extents.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Size => Extents * 2f;

    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    public static Bounds FromPoints(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty)
        {
            // No points give a zero-size box at the origin, which Contains and Intersects still
            // treat as a real point.
            return default;
        }
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return FromMinMax(min, max);
    }

    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y && point.Z >= Min.Z && point.Z <= Max.Z;

    public bool Intersects(Bounds other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y && Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public Bounds Encapsulate(Bounds other) => FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>The world-aligned box around this local box after a transform.</summary>
    public Bounds Transformed(Matrix4x4 matrix)
    {
        var center = Vector3.Transform(Center, matrix);
        var e = Extents;
        // Each world half-extent sums the local ones weighted by the absolute values of a matrix
        // column, because signed entries could cancel and shrink the box. A quarter turn about z
        // takes (1, 2, 3) to (2, 1, 3).
        var extents = new Vector3(
            (Math.Abs(matrix.M11) * e.X) + (Math.Abs(matrix.M21) * e.Y) + (Math.Abs(matrix.M31) * e.Z),
            (Math.Abs(matrix.M12) * e.X) + (Math.Abs(matrix.M22) * e.Y) + (Math.Abs(matrix.M32) * e.Z),
            (Math.Abs(matrix.M13) * e.X) + (Math.Abs(matrix.M23) * e.Y) + (Math.Abs(matrix.M33) * e.Z));
        return new Bounds(center, extents);
    }
}
