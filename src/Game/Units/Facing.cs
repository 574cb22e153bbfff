using System.Numerics;

namespace CityBrawl.Game;

/// <summary>The side a body faces, read from its rotation: a root looking towards +z faces Right, towards −z Left.</summary>
public static class Facing
{
    public static DIRECTION Of(Quaternion rotation) =>
        Vector3.Transform(Vector3.UnitZ, rotation).Z >= 0f ? DIRECTION.Right : DIRECTION.Left;

    /// <summary>A facing that is neither side (a new unit's 0) becomes the side the body already faces.</summary>
    public static DIRECTION OrBody(DIRECTION dir, Transform body) =>
        dir is DIRECTION.Left or DIRECTION.Right ? dir : Of(body.Rotation);
}
