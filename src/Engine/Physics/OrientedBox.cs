using System.Numerics;

namespace CityBrawl.Engine;

/// <summary>A box by its centre, unit axes and half sizes along them.</summary>
internal readonly record struct OrientedBox(Vector3 Centre, Vector3 AxisX, Vector3 AxisY, Vector3 AxisZ, Vector3 HalfSize)
{
    public Vector3 Axis(int k) => k switch
    {
        0 => AxisX,
        1 => AxisY,
        _ => AxisZ,
    };
}
