/*
 * Adds parked vehicles to the caller's Scenery as simple boxes, cylinders and a sphere. Both
 * methods keep no state, place parts around the given x and take z from StreetLayout.ParkingZ.
 * Heights are measured from y = 0, not from the kerb height that the pavement props use.
 */
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>Parked cars, taxis and auto rickshaws along the kerb, noses towards -x.</summary>
public static class Vehicles
{
    private static readonly Color Tyre = new(0.1f, 0.1f, 0.11f);
    private static readonly Color Window = new(0.2f, 0.26f, 0.32f);

    public static void Car(CityStyle style, Scenery s, float x, Color paint, bool taxi)
    {
        var z = StreetLayout.ParkingZ;
        s.Box(new Vector3(x, 0.62f, z), new Vector3(4.2f, 0.7f, 1.75f), paint);
        s.Box(new Vector3(x + 0.25f, 1.22f, z), new Vector3(2.2f, 0.58f, 1.55f), Window);
        s.Box(new Vector3(x + 0.25f, 1.53f, z), new Vector3(2f, 0.06f, 1.5f), paint);
        // The middle pillar is as high as the window box but 1.58 deep against 1.55, so it shows
        // 0.015 proud of the glass on each side instead of being hidden in it.
        s.Box(new Vector3(x + 0.25f, 1.22f, z), new Vector3(0.12f, 0.58f, 1.58f), paint);
        s.Box(new Vector3(x - 2.1f, 0.6f, z), new Vector3(0.06f, 0.22f, 1.4f), new Color(0.95f, 0.95f, 0.85f));
        s.Box(new Vector3(x + 2.1f, 0.6f, z), new Vector3(0.06f, 0.2f, 1.4f), new Color(0.8f, 0.12f, 0.1f));
        if (taxi)
        {
            s.Box(new Vector3(x + 0.25f, 1.7f, z), new Vector3(0.7f, 0.25f, 0.3f), new Color(0.98f, 0.95f, 0.85f));
            // The stripe is only on the camera side (+z); at 0.88 from the middle it just clears
            // the body's half depth of 0.875.
            s.Box(new Vector3(x, 0.7f, z + 0.88f), new Vector3(3.4f, 0.12f, 0.02f), style.Metal);
        }
        foreach (var dx in new[] { -1.35f, 1.35f })
        {
            foreach (var dz in new[] { -0.8f, 0.8f })
            {
                // The quarter turn about x lays the cylinder's axis along z, like an axle. A
                // centre height equal to the radius of 0.34 puts the tyre's lowest point at y = 0.
                s.Cylinder(new Vector3(x + dx, 0.34f, z + dz), 0.34f, 0.26f, Tyre, Rotations.Euler(90f, 0f, 0f), 10);
            }
        }
    }

    /// <summary>A three-wheeled auto rickshaw: a coloured body, a canopy and an open side.</summary>
    public static void Rickshaw(CityStyle style, Scenery s, float x, Color body)
    {
        var z = StreetLayout.ParkingZ + 0.3f;
        var canopy = style.Facade == FacadeKind.Bazaar ? new Color(0.15f, 0.15f, 0.16f) : new Color(0.96f, 0.78f, 0.15f);
        s.Box(new Vector3(x, 0.6f, z), new Vector3(2.5f, 0.55f, 1.3f), body);
        s.Box(new Vector3(x - 1.05f, 1.05f, z), new Vector3(0.5f, 0.9f, 1.2f), body);
        s.Box(new Vector3(x - 0.95f, 1.2f, z), new Vector3(0.05f, 0.5f, 1.1f), Window);
        s.Box(new Vector3(x + 0.1f, 1.7f, z), new Vector3(2.3f, 0.12f, 1.4f), canopy);
        s.Sphere(new Vector3(x + 0.1f, 1.76f, z), new Vector3(2.3f, 0.45f, 1.4f), canopy, 8);
        foreach (var dx in new[] { -0.75f, 1.05f })
        {
            s.Box(new Vector3(x + dx, 1.2f, z + 0.62f), new Vector3(0.06f, 0.9f, 0.06f), style.Metal);
            s.Box(new Vector3(x + dx, 1.2f, z - 0.62f), new Vector3(0.06f, 0.9f, 0.06f), style.Metal);
        }
        s.Box(new Vector3(x + 0.5f, 0.95f, z), new Vector3(0.6f, 0.3f, 1.1f), new Color(0.25f, 0.2f, 0.18f));
        // The single wheel belongs at the nose, which is the -x end; the pair goes at the back.
        s.Cylinder(new Vector3(x - 1.15f, 0.27f, z), 0.27f, 0.18f, Tyre, Rotations.Euler(90f, 0f, 0f), 8);
        foreach (var dz in new[] { -0.6f, 0.6f })
        {
            s.Cylinder(new Vector3(x + 0.8f, 0.27f, z + dz), 0.27f, 0.18f, Tyre, Rotations.Euler(90f, 0f, 0f), 8);
        }
    }
}
