using System.Numerics;

namespace CityBrawl.Engine;

/// <summary>
/// A plane as a unit normal and a distance: points p with Dot(Normal, p) + Distance = 0. Points on the side the
/// normal points to have a positive distance.
/// </summary>
public readonly record struct Plane(Vector3 Normal, float Distance)
{
    /// <summary>The plane through <paramref name="point"/> facing along <paramref name="normal"/>.</summary>
    public static Plane FromNormalAndPoint(Vector3 normal, Vector3 point)
    {
        var unit = Vector3.Normalize(normal);
        return new Plane(unit, -Vector3.Dot(unit, point));
    }

    /// <summary>Signed distance of a point: positive on the side the normal points to.</summary>
    public float GetDistanceToPoint(Vector3 point) => Vector3.Dot(Normal, point) + Distance;

    public bool GetSide(Vector3 point) => GetDistanceToPoint(point) > 0f;
}
