/*
 * Builds small street props by adding boxes, cylinders and spheres to the Scenery the caller
 * passes in. The methods keep no state and don't depend on each other, so they can be called in
 * any order. Heights are added to StreetLayout.KerbHeight so that props stand on the pavement. A
 * whole prop goes into that one Scenery however far it reaches along x.
 */
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>Lamps, trees, benches, bins and hydrants along the footway.</summary>
public static class StreetFurniture
{
    /// <summary>
    /// The post stands at z = -5.3, just behind the kerb at -5. Its arm and head reach towards +z,
    /// so the light hangs over the road at about z = -4.2.
    /// </summary>
    public static void Lamp(CityStyle style, Scenery s, float x)
    {
        var z = StreetLayout.FurnitureZ + 0.4f;
        var ground = StreetLayout.KerbHeight;
        s.Cylinder(new Vector3(x, ground, z), 0.14f, 0.4f, style.Metal, segments: 8);
        s.Cylinder(new Vector3(x, ground, z), 0.07f, 5.2f, style.Metal, 0.05f, 8);
        s.Box(new Vector3(x, ground + 5.15f, z + 0.55f), new Vector3(0.08f, 0.08f, 1.2f), style.Metal);
        s.Box(new Vector3(x, ground + 5.05f, z + 1.1f), new Vector3(0.35f, 0.14f, 0.55f), style.Metal);
        s.GlowBox(new Vector3(x, ground + 4.96f, z + 1.1f), new Vector3(0.28f, 0.04f, 0.45f), new Color(1f, 0.95f, 0.75f));
    }

    /// <summary>A street tree: a round canopy, or a tall narrow cypress in Agra and a palm-like spray in Hyderabad.</summary>
    public static void Tree(CityStyle style, Scenery s, float x, float z, float scale = 1f)
    {
        // Scale multiplies the tree's sizes and its heights above the ground, but not the ground
        // level, so a tree of another scale still stands on the pavement. The square at its foot
        // keeps its size.
        var ground = StreetLayout.KerbHeight;
        var bark = new Color(0.38f, 0.28f, 0.2f);
        s.Box(new Vector3(x, ground + 0.02f, z), new Vector3(1.2f, 0.05f, 1.2f), BuildingBuilder.Darker(style.PavementJoint, 0.8f));
        switch (style.Skyline)
        {
            case SkylineKind.Gardens:
                s.Cylinder(new Vector3(x, ground, z), 0.12f * scale, 1.2f * scale, bark, segments: 6);
                s.Sphere(new Vector3(x, ground + (3.6f * scale), z), new Vector3(1.6f, 5.6f, 1.6f) * scale, style.Leaves, 8);
                break;
            case SkylineKind.Minarets:
                s.Cylinder(new Vector3(x, ground, z), 0.16f * scale, 4.5f * scale, bark, 0.1f * scale, 6);
                for (var i = 0; i < 6; i++)
                {
                    // Six fronds, 60 degrees apart and tilted by 35. The offset is turned by the
                    // same rotation as the box, so each frond points away from the trunk top. Its
                    // middle lies 1.1 out and it is 2.4 long, so the inner end overlaps the
                    // trunk's centre by 0.1.
                    var turn = Rotations.Euler(35f, i * 60f, 0f);
                    var tip = Vector3.Transform(new Vector3(0f, 0f, 1.1f * scale), turn);
                    s.Box(new Vector3(x, ground + (4.5f * scale), z) + tip, new Vector3(0.5f, 0.08f, 2.4f) * scale, style.Leaves, turn);
                }
                break;
            default:
                s.Cylinder(new Vector3(x, ground, z), 0.15f * scale, 2.4f * scale, bark, 0.1f * scale, 6);
                s.Sphere(new Vector3(x, ground + (3.3f * scale), z), new Vector3(2.6f, 2.2f, 2.6f) * scale, style.Leaves, 8);
                s.Sphere(new Vector3(x + (0.7f * scale), ground + (2.8f * scale), z + (0.3f * scale)), new Vector3(1.7f, 1.5f, 1.7f) * scale, BuildingBuilder.Darker(style.Leaves, 0.85f), 8);
                break;
        }
    }

    public static void Bench(CityStyle style, Scenery s, float x)
    {
        var z = StreetLayout.BenchZ;
        var ground = StreetLayout.KerbHeight;
        var wood = new Color(0.55f, 0.38f, 0.24f);
        s.Box(new Vector3(x, ground + 0.45f, z), new Vector3(1.8f, 0.08f, 0.45f), wood);
        // The back rest is on the facade side (-z), so the bench faces the street.
        s.Box(new Vector3(x, ground + 0.75f, z - 0.22f), new Vector3(1.8f, 0.35f, 0.06f), wood);
        foreach (var dx in new[] { -0.75f, 0.75f })
        {
            s.Box(new Vector3(x + dx, ground + 0.22f, z), new Vector3(0.08f, 0.45f, 0.45f), style.Metal);
        }
    }

    public static void Bin(CityStyle style, Scenery s, float x, float z)
    {
        var ground = StreetLayout.KerbHeight;
        // The style needs at least one sign colour; an empty list fails here.
        var body = style.Signs[0];
        s.Cylinder(new Vector3(x, ground, z), 0.3f, 0.9f, body, 0.34f, 8);
        s.Cylinder(new Vector3(x, ground + 0.9f, z), 0.36f, 0.08f, style.Metal, segments: 8);
    }

    public static void Hydrant(CityStyle style, Scenery s, float x)
    {
        var z = StreetLayout.FurnitureZ + 0.3f;
        var ground = StreetLayout.KerbHeight;
        var red = new Color(0.78f, 0.16f, 0.12f);
        s.Cylinder(new Vector3(x, ground, z), 0.16f, 0.6f, red, segments: 8);
        s.Dome(new Vector3(x, ground + 0.6f, z), 0.17f, 0.18f, red, 8);
        s.Cylinder(new Vector3(x, ground + 0.4f, z), 0.07f, 0.5f, red, Rotations.Euler(0f, 0f, 90f), 6);
    }

    /// <summary>A low wall of planters in front of a plaza.</summary>
    public static void Planter(CityStyle style, Scenery s, float x, float width)
    {
        var z = StreetLayout.FacadeZ + 1.2f;
        var ground = StreetLayout.KerbHeight;
        s.Box(new Vector3(x, ground + 0.3f, z), new Vector3(width, 0.6f, 0.9f), style.Trim);
        s.Box(new Vector3(x, ground + 0.62f, z), new Vector3(width - 0.2f, 0.08f, 0.7f), new Color(0.3f, 0.22f, 0.15f));
        // Plants start 0.5 in from one end and follow every 0.8 until the other end: a width of 4
        // at x = 0 gives -1.5, -0.7, 0.1, 0.9 and 1.7. A width of 0.5 or less gives none.
        for (var px = x - (width * 0.5f) + 0.5f; px < x + (width * 0.5f); px += 0.8f)
        {
            s.Sphere(new Vector3(px, ground + 0.85f, z), new Vector3(0.7f, 0.55f, 0.6f), style.Leaves, 6);
        }
    }
}
