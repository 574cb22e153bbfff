namespace CityBrawl.Game;

/// <summary>
/// Where the parts of every city street lie. Levels start at x = 0 and run towards -x (screen right); the
/// scenery runs on well past both ends so the camera never sees its edge. The road's back kerb, the pavement and
/// the facades step away from the camera, which stands on the +z side.
/// </summary>
public static class StreetLayout
{
    /// <summary>The longest street a level may have; every city is built to cover it.</summary>
    public const float MaxStreetLength = 90f;

    public const float SceneryLeft = 36f;

    public const float SceneryRight = -MaxStreetLength - 36f;

    public const float SectionLength = 18f;

    public const float RoadFront = 7f;

    /// <summary>The kerb between the road and the pavement.</summary>
    public const float KerbZ = -5f;

    public const float KerbHeight = 0.16f;

    /// <summary>The building line: facades stand here and face the street.</summary>
    public const float FacadeZ = -9.5f;

    /// <summary>Parked vehicles stand in the lane along the kerb.</summary>
    public const float ParkingZ = -4f;

    /// <summary>Lamps, trees and hydrants stand near the kerb; benches and bins near the facades.</summary>
    public const float FurnitureZ = -5.7f;

    public const float BenchZ = -8.5f;

    public static float SceneryWidth => SceneryLeft - SceneryRight;
}
