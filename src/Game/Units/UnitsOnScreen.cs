using System.Numerics;

namespace CityBrawl.Game;

/// <summary>How many fighting units (the fighter and enemies) stand inside the main camera's view.</summary>
public static class UnitsOnScreen
{
    /// <summary>Half a unit's box: about a figure's width and height, standing on its position.</summary>
    private static readonly Vector3 HalfSize = new(0.5f, 1f, 0.5f);

    /// <summary>Finds every unit: for counters read now and then, not for every frame.</summary>
    public static int Count()
    {
        var camera = Camera.Main;
        if (camera == null)
        {
            return 0;
        }
        Span<Plane> planes = stackalloc Plane[Camera.FrustumPlaneCount];
        camera.CalculateFrustumPlanes(planes);
        var count = 0;
        var units = EngineObject.FindObjectsOfType<HealthSystem>();
        for (var i = 0; i < units.Length; i++)
        {
            var center = units[i].Transform.Position + new Vector3(0f, HalfSize.Y, 0f);
            if (Camera.TestPlanesAABB(planes, new Bounds(center, HalfSize)))
            {
                count++;
            }
        }
        return count;
    }
}
