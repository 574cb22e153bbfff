/*
 * Builds one large background monument for a city out of boxes, cylinders, spheres and domes.
 * Build picks a spot behind the street and hands over to one private method per city, which adds
 * its parts to the given Scenery and returns nothing. Each method measures from its own ground
 * point, with y up and the side facing the street at +z, so strips, panels and gardens are put
 * there. The parts collect in the Scenery until its Finish merges them, so building has to be over
 * by then.
 */
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>Each city's landmark, far behind the street where the skyline leaves it room.</summary>
public static class Landmarks
{
    /// <summary>
    /// The case order has to follow the city index order. Sideways, the place comes from
    /// style.LandmarkX alone; SkylineBuilder keeps its buildings clear of that same x, so shifting
    /// a monument by other means could hide it behind them.
    /// </summary>
    public static void Build(CityStyle style, Scenery s, int city)
    {
        var foot = new Vector3(style.LandmarkX, 0f, 0f);
        switch (city)
        {
            case 0: SailRoofHall(s, foot + new Vector3(0f, 0f, -120f)); break;
            case 1: SpireTower(style, s, foot + new Vector3(0f, 0f, -135f)); break;
            case 2: GateArch(style, s, foot + new Vector3(0f, 0f, -105f)); break;
            case 3: DomedMausoleum(style, s, foot + new Vector3(0f, 0f, -125f)); break;
            // Takes index 4 and also any index outside 0 to 3, so an added city would get this
            // arch without an error.
            default: FourMinaretArch(style, s, foot + new Vector3(0f, 0f, -95f)); break;
        }
    }

    /// <summary>A harbour-side hall roofed with white shells like sails, on a broad stone podium.</summary>
    private static void SailRoofHall(Scenery s, Vector3 at)
    {
        var podium = Color.FromHex("#D8B98E");
        var shell = Color.FromHex("#F4F1EA");
        var shade = Color.FromHex("#D9D4C8");
        s.Box(at + new Vector3(0f, 2f, 0f), new Vector3(70f, 4f, 34f), podium);
        s.Box(at + new Vector3(0f, 4.5f, 14f), new Vector3(40f, 1f, 8f), podium);
        // Two halls, each a row of pointed shells leaning towards the harbour (-x), with a small pair facing back.
        var glass = Color.FromHex("#6E7F86");
        // The row at z = 9 is nearer the street and built at 0.78 of the size, so the full-sized
        // row at z = -7 still shows above it.
        foreach (var (row, scale) in new[] { (-7f, 1f), (9f, 0.78f) })
        {
            float[] offsets = [-20f, -8f, 3f];
            float[] sizes = [1f, 0.8f, 0.6f];
            for (var i = 0; i < offsets.Length; i++)
            {
                var k = sizes[i] * scale;
                var centre = at + new Vector3(offsets[i] * scale, 4.5f, row);
                // A stretched sphere centred at 4.5, just above the podium's top at 4, so the
                // lower half is buried and the upper half stands out as a sail. The largest is 54
                // tall and, tilted by 32 degrees, reaches about 23 above its centre.
                s.Sphere(centre, new Vector3(17f, 54f, 15f) * k, i % 2 == 0 ? shell : shade, Rotations.Euler(0f, 0f, 32f), 14);
                s.Box(centre + new Vector3(-6f * k, 3f * k, 0f), new Vector3(2f, 10f, 13f) * k, glass);
            }
            var back = at + new Vector3(13f * scale, 4.5f, row);
            s.Sphere(back, new Vector3(12f, 34f, 13f) * scale, shade, Rotations.Euler(0f, 0f, -30f), 12);
        }
        s.Box(at + new Vector3(0f, 5f, 0f), new Vector3(56f, 2f, 26f), Color.FromHex("#8A6A4A"));
    }

    /// <summary>An art-deco skyscraper stepping back to a mast, the skyline's tallest.</summary>
    private static void SpireTower(CityStyle style, Scenery s, Vector3 at)
    {
        var stone = Color.FromHex("#C9C2B4");
        var band = Color.FromHex("#7E7A72");
        (float Width, float Height)[] tiers = [(34f, 18f), (26f, 95f), (20f, 30f), (14f, 18f), (9f, 10f)];
        // Holds the top of the tiers built so far: 18, 113, 143, 161 and at last 171. The mast
        // starts from it, so it stays on the roof when a tier's height changes; its tip is at 171
        // + 12 + 22 = 205.
        var y = 0f;
        foreach (var (width, height) in tiers)
        {
            s.Box(at + new Vector3(0f, y + (height * 0.5f), 0f), new Vector3(width, height, width * 0.8f), stone);
            // A tier's depth is 0.8 of its width, so its front lies at 0.4 of the width; the extra
            // 0.05 is half a strip's thickness and sets its back on the wall. Strips 2 shorter
            // than the tier leave 1 of plain stone above and below.
            for (var x = -width * 0.5f + 1.5f; x < width * 0.5f; x += 3f)
            {
                s.Box(at + new Vector3(x, y + (height * 0.5f), (width * 0.4f) + 0.05f), new Vector3(0.9f, height - 2f, 0.1f), band);
            }
            y += height;
        }
        s.Cylinder(at + new Vector3(0f, y, 0f), 3f, 12f, stone, 2f, 10);
        s.Cylinder(at + new Vector3(0f, y + 12f, 0f), 1.2f, 22f, style.Metal, 0f, 8);
    }

    /// <summary>A memorial gateway: two massive piers, a round arch between them and a stepped attic with a shallow bowl.</summary>
    private static void GateArch(CityStyle style, Scenery s, Vector3 at)
    {
        var stone = Color.FromHex("#D8B48A");
        var dark = Color.FromHex("#B89068");
        const float span = 12f;
        const float pierWidth = 9f;
        const float springing = 20f;
        const float depth = 10f;
        foreach (var side in new[] { -1f, 1f })
        {
            // Gives 10.5, so each pier covers 6 to 15 from the middle and the opening between them
            // is exactly the span of 12.
            var x = side * ((span + pierWidth) * 0.5f);
            s.Box(at + new Vector3(x, springing * 0.5f, 0f), new Vector3(pierWidth, springing, depth), stone);
            s.Box(at + new Vector3(x, 4f, (depth * 0.5f) + 0.1f), new Vector3(pierWidth - 2f, 8f, 0.2f), dark);
        }
        // The arch: a ring of stones over the opening, then solid masonry up to the attic.
        const int stones = 9;
        var radius = span * 0.5f;
        for (var i = 0; i < stones; i++)
        {
            // The half step aims at the middle of each stone's share of the half circle: 10, 30
            // and so on to 170 degrees. With an odd count one stone, here the fifth, sits at 90 as
            // the keystone.
            var angle = MathF.PI * (i + 0.5f) / stones;
            var (sin, cos) = MathF.SinCos(angle);
            var centre = at + new Vector3(cos * (radius + 1f), springing + (sin * (radius + 1f)), 0f);
            // Taking 90 degrees off points the stone's height outwards along the radius; the
            // keystone gets 0 and stays upright.
            s.Box(centre, new Vector3(2.2f, 2.4f, depth), stone, Rotations.Euler(0f, 0f, (angle * Mathf.Rad2Deg) - 90f));
        }
        foreach (var side in new[] { -1f, 1f })
        {
            // Covers 6 to 11 from the middle and 20 to 28 in height, so it fills in beside the
            // ring without entering the opening.
            s.Box(at + new Vector3(side * (radius + 2.5f), springing + 4f, 0f), new Vector3(5f, 8f, depth), stone);
        }
        // The keystone's outer face: its centre is 1 beyond the radius and half its height is 1.2,
        // giving 28.2. The attic is stacked from here, so a change to the stones has to be carried
        // into the 2.2.
        var top = springing + radius + 2.2f;
        s.Box(at + new Vector3(0f, top + 1.5f, 0f), new Vector3(span + (2f * pierWidth), 3f, depth + 1f), stone);
        s.Box(at + new Vector3(0f, top + 3.3f, 0f), new Vector3(span + (2f * pierWidth) + 1f, 0.6f, depth + 1.6f), dark);
        s.Box(at + new Vector3(0f, top + 6f, 0f), new Vector3(span + pierWidth, 5f, depth - 1f), stone);
        s.Box(at + new Vector3(0f, top + 9.5f, 0f), new Vector3(span + 2f, 2f, depth - 3f), stone);
        s.Dome(at + new Vector3(0f, top + 10.5f, 0f), 4.5f, 1.8f, dark, 14);
        // Lawns and a line of lamps lead up to it.
        s.Box(at + new Vector3(0f, 0.05f, 40f), new Vector3(60f, 0.1f, 60f), Color.FromHex("#7E9A4A"));
        // The path's top is at 0.13 and the lawn's at 0.1; at equal heights the two surfaces would
        // flicker.
        s.Box(at + new Vector3(0f, 0.08f, 40f), new Vector3(8f, 0.1f, 60f), Color.FromHex("#C9B48E"));
        for (var z = 14f; z < 70f; z += 8f)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                s.Cylinder(at + new Vector3(side * 6f, 0f, z), 0.15f, 4f, style.Metal, segments: 6);
                s.Sphere(at + new Vector3(side * 6f, 4.2f, z), new Vector3(0.6f, 0.6f, 0.6f), new Color(1f, 0.95f, 0.8f), 6);
            }
        }
    }

    /// <summary>A white domed tomb on a plinth with four minarets, a long pool and cypress rows before it.</summary>
    private static void DomedMausoleum(CityStyle style, Scenery s, Vector3 at)
    {
        var marble = Color.FromHex("#F5F2EC");
        var shade = Color.FromHex("#DCD6CC");
        var inlay = Color.FromHex("#B8A88E");
        s.Box(at + new Vector3(0f, 2.5f, 0f), new Vector3(64f, 5f, 64f), marble);
        s.Box(at + new Vector3(0f, 5.2f, 0f), new Vector3(64.5f, 0.4f, 64.5f), inlay);
        s.Cylinder(at + new Vector3(0f, 5f, 0f), 19f, 22f, marble, segments: 8);
        // The great arched entrance on the front face.
        s.Box(at + new Vector3(0f, 14f, 17.8f), new Vector3(11f, 16f, 0.5f), shade);
        s.Box(at + new Vector3(0f, 12f, 18.1f), new Vector3(7f, 12f, 0.3f), inlay);
        // This overload takes the middle, not the foot. Turned about x, the cylinder becomes a
        // disc facing the front; its radius is half the panel's width of 7 and its centre is on
        // the panel's top at 18, which gives the panel a round head.
        s.Cylinder(at + new Vector3(0f, 18f, 18.1f), 3.5f, 0.3f, inlay, Rotations.Euler(90f, 0f, 0f), 12);
        s.Cylinder(at + new Vector3(0f, 27f, 0f), 10f, 6f, marble, segments: 16);
        // Spans 27 to 53. At the drum's top of 33 its radius is about 10.1 against the drum's 10,
        // so the dome grows out of the drum before swelling to 12 at y = 40.
        s.Sphere(at + new Vector3(0f, 40f, 0f), new Vector3(24f, 26f, 24f), marble, 18);
        s.Cylinder(at + new Vector3(0f, 52f, 0f), 0.8f, 6f, inlay, 0.1f, 8);
        foreach (var (dx, dz) in new[] { (-11f, 11f), (11f, 11f), (-11f, -11f), (11f, -11f) })
        {
            s.Cylinder(at + new Vector3(dx, 27f, dz), 3.2f, 3f, marble, segments: 8);
            s.Dome(at + new Vector3(dx, 30f, dz), 3.4f, 4.2f, marble, 10);
        }
        foreach (var (dx, dz) in new[] { (-29f, 29f), (29f, 29f), (-29f, -29f), (29f, -29f) })
        {
            var foot = at + new Vector3(dx, 5f, dz);
            s.Cylinder(foot, 2.2f, 34f, marble, 1.6f, 10);
            foreach (var ring in new[] { 11f, 22f, 33f })
            {
                s.Cylinder(foot + new Vector3(0f, ring, 0f), 2.6f, 0.6f, shade, segments: 10);
            }
            s.Dome(foot + new Vector3(0f, 34f, 0f), 2f, 3f, marble, 10);
        }
        // The water's top is at 0.11 and the larger paving's at 0.08, so the pool shows above the
        // paving that runs beneath it.
        s.Box(at + new Vector3(0f, 0.05f, 60f), new Vector3(6f, 0.12f, 56f), Color.FromHex("#5E8FB8"));
        s.Box(at + new Vector3(0f, 0.03f, 60f), new Vector3(14f, 0.1f, 58f), Color.FromHex("#D8CCBA"));
        for (var z = 36f; z < 88f; z += 5f)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                s.Sphere(at + new Vector3(side * 9f, 4f, z), new Vector3(2.2f, 8f, 2.2f), BuildingBuilder.Darker(style.Leaves, 0.8f), 8);
            }
        }
    }

    /// <summary>A square monument with a great arch on each face and a tall minaret at each corner.</summary>
    private static void FourMinaretArch(CityStyle style, Scenery s, Vector3 at)
    {
        var stone = Color.FromHex("#D9C29C");
        var shade = Color.FromHex("#B89C74");
        const float side = 22f;
        const float archTop = 16f;
        const float half = side * 0.5f;
        // Four corner piers carry the arches; galleries and a parapet sit above.
        foreach (var (dx, dz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            s.Box(at + new Vector3(dx * (half - 3f), archTop * 0.5f, dz * (half - 3f)), new Vector3(6f, archTop, 6f), stone);
        }
        // Two directions serve four faces: each stone is 21.6 long and runs through the whole
        // monument, ending 0.2 behind the face at both ends.
        foreach (var face in new[] { 0f, 90f })
        {
            var turn = Rotations.Euler(0f, face, 0f);
            const int stones = 7;
            const float radius = 5f;
            for (var i = 0; i < stones; i++)
            {
                var angle = MathF.PI * (i + 0.5f) / stones;
                var (sin, cos) = MathF.SinCos(angle);
                // The arch springs from 12, which is 4 below the pier tops. Its radius of 5
                // matches the piers, whose inner sides are 5 from the middle.
                var local = new Vector3(cos * (radius + 0.8f), archTop - 4f + (sin * (radius + 0.8f)), 0f);
                // The offset is turned by the same yaw as the stone; otherwise the second pass
                // would set turned stones in the first arch's places.
                s.Box(at + Vector3.Transform(local, turn), new Vector3(1.8f, 1.8f, side - 0.4f), stone, Rotations.Euler(0f, face, (angle * Mathf.Rad2Deg) - 90f));
            }
        }
        s.Box(at + new Vector3(0f, archTop + 3f, 0f), new Vector3(side, 6f, side), stone);
        s.Box(at + new Vector3(0f, archTop + 6.3f, 0f), new Vector3(side + 1.2f, 0.6f, side + 1.2f), shade);
        s.Box(at + new Vector3(0f, archTop + 8.5f, 0f), new Vector3(side - 2f, 4f, side - 2f), stone);
        for (var x = -half + 2f; x < half - 1f; x += 2.5f)
        {
            s.Box(at + new Vector3(x, archTop + 8.5f, half - 0.9f), new Vector3(1.1f, 2.4f, 0.2f), shade);
        }
        s.Box(at + new Vector3(0f, archTop + 10.8f, 0f), new Vector3(side - 1.4f, 0.6f, side - 1.4f), shade);
        foreach (var (dx, dz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            // Centred on the corner itself and standing on the ground, so the shaft is partly sunk
            // into the pier.
            var foot = at + new Vector3(dx * half, 0f, dz * half);
            s.Cylinder(foot, 2.2f, 44f, stone, 1.7f, 12);
            foreach (var ring in new[] { 17f, 27f, 36f })
            {
                s.Cylinder(foot + new Vector3(0f, ring, 0f), 2.7f, 0.7f, shade, segments: 12);
            }
            s.Cylinder(foot + new Vector3(0f, 44f, 0f), 1.9f, 1f, shade, segments: 12);
            s.Dome(foot + new Vector3(0f, 45f, 0f), 1.8f, 3.4f, stone, 10);
            // Starts 0.2 below the dome's tip at 48.4, so no gap shows between them.
            s.Cylinder(foot + new Vector3(0f, 48.2f, 0f), 0.15f, 2f, style.Metal, 0f, 5);
        }
        s.Box(at + new Vector3(0f, 0.05f, 0f), new Vector3(40f, 0.3f, 40f), shade);
    }
}
