/*
 * Draws the street's breakable objects and their wrecks from tinted boxes, cylinders and spheres,
 * and pairs the two drawings with a blocking size and a hit sound. ItemContent walks Names to
 * register one template per kind, and Of returns the entry for a single name. An entry holds its
 * drawings as delegates, so nothing is built until one is invoked with an ItemLook, whose holder
 * receives the parts. Fixed tables and index arithmetic take the place of random numbers, so a
 * kind comes out the same on every draw.
 */
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// The street things that break when hit, each with its broken version: wooden crates, wheelie bins, oil drums,
/// market stalls and stacks of clay pots. Their origin is on the ground at the middle of their footprint.
/// </summary>
public static class BreakableLooks
{
    private static readonly Color Wood = Color.FromHex("#B98A4E");
    private static readonly Color DarkWood = Color.FromHex("#7E5631");
    private static readonly Color BinGreen = Color.FromHex("#2E7D4F");
    private static readonly Color BinLid = Color.FromHex("#215C3A");
    private static readonly Color Rubber = Color.FromHex("#1E1E22");
    private static readonly Color DrumBlue = Color.FromHex("#2E5FA0");
    private static readonly Color Oil = Color.FromHex("#14161A");
    private static readonly Color Clay = Color.FromHex("#B5602F");
    private static readonly Color ClayDark = Color.FromHex("#8A4622");
    private static readonly Color Canvas = Color.FromHex("#E24E3B");
    private static readonly Color CanvasLight = Color.FromHex("#F4E3C1");
    private static readonly Color Mango = Color.FromHex("#F2A81D");
    private static readonly Color Lime = Color.FromHex("#7DBB2C");
    private static readonly Color Rubbish = Color.FromHex("#D8D2C2");

    /// <summary>A kind's look, its broken version, the box it blocks (standing on the ground) and the sound of a hit.</summary>
    public sealed record Kind(Action<ItemLook> Whole, Action<ItemLook> Broken, Vector3 Footprint, string HitSound);

    /// <summary>
    /// Each key is also the resource name that ItemContent registers, so renaming one changes what
    /// must be asked for. The footprint is written by hand and nothing derives it from the drawing:
    /// the bin is drawn 1.115 high and blocks 1.15, so resizing a drawing means checking its
    /// footprint too.
    /// </summary>
    private static readonly Dictionary<string, Kind> Kinds = new()
    {
        ["Crate"] = new(Crate, BrokenCrate, new Vector3(0.9f, 0.9f, 0.9f), SoundNames.BreakWood),
        ["Bin"] = new(Bin, TippedBin, new Vector3(0.75f, 1.15f, 0.8f), SoundNames.KickHitHeavy),
        ["Barrel"] = new(Barrel, SpiltBarrel, new Vector3(0.7f, 0.95f, 0.7f), SoundNames.KickHitHeavy),
        ["Stall"] = new(Stall, CollapsedStall, new Vector3(1.5f, 1.9f, 0.9f), SoundNames.BreakWood),
        ["Pots"] = new(Pots, Shards, new Vector3(0.9f, 1.1f, 0.6f), SoundNames.BreakGlass),
    };

    public static IReadOnlyCollection<string> Names => Kinds.Keys;

    /// <summary>
    /// Letter case counts, and an unknown name throws KeyNotFoundException, so pass a name taken
    /// from Names.
    /// </summary>
    public static Kind Of(string name) => Kinds[name];

    private static void Crate(ItemLook l)
    {
        l.Box(new Vector3(0f, 0.45f, 0f), new Vector3(0.9f, 0.9f, 0.9f), Wood);
        foreach (var y in new[] { 0.08f, 0.82f })
        {
            // The slat runs from z = 0.445 to 0.475, starting just inside the crate's face at
            // 0.45, so the two surfaces do not coincide and flicker.
            l.Box(new Vector3(0f, y, 0.46f), new Vector3(0.92f, 0.12f, 0.03f), DarkWood);
        }
        l.Box(new Vector3(0f, 0.45f, 0.46f), new Vector3(0.12f, 0.9f, 0.03f), DarkWood, Rotations.Euler(0f, 0f, 45f));
    }

    private static void BrokenCrate(ItemLook l)
    {
        var planks = new (float X, float Z, float Yaw, float Length)[] { (-0.5f, 0.2f, 20f, 0.9f), (0.2f, 0.5f, -35f, 0.8f), (0.55f, -0.1f, 80f, 0.7f), (-0.1f, -0.35f, -10f, 0.9f), (0.1f, 0.1f, 55f, 0.5f) };
        // The sign of the yaw also picks the colour: turning a plank from 20 to -20 degrees would
        // make it dark.
        foreach (var (x, z, yaw, length) in planks)
        {
            l.Box(new Vector3(x, 0.03f, z), new Vector3(length, 0.05f, 0.16f), yaw > 0f ? Wood : DarkWood, Rotations.Euler(0f, yaw, 0f));
        }
        l.Box(new Vector3(-0.1f, 0.15f, -0.05f), new Vector3(0.6f, 0.3f, 0.5f), Wood, Rotations.Euler(0f, 15f, 8f));
    }

    private static void Bin(ItemLook l)
    {
        l.Box(new Vector3(0f, 0.55f, 0f), new Vector3(0.7f, 1f, 0.75f), BinGreen);
        l.Box(new Vector3(0f, 1.08f, -0.02f), new Vector3(0.74f, 0.07f, 0.8f), BinLid);
        l.Box(new Vector3(0f, 0.95f, -0.42f), new Vector3(0.6f, 0.05f, 0.06f), Rubber);
        foreach (var x in new[] { -0.3f, 0.3f })
        {
            // The turn about z lays the cylinder along x like an axle, and a centre at the height
            // of its radius, 0.1, makes the wheel touch the ground.
            l.Cylinder(new Vector3(x, 0.1f, -0.32f), 0.1f, 0.08f, Rubber, Rotations.Euler(0f, 0f, 90f), 8);
        }
    }

    private static void TippedBin(ItemLook l)
    {
        // The bin is tipped by swapping its sizes rather than by a rotation: the length of 1 that
        // was its height now runs along x, from -0.7 to 0.3.
        l.Box(new Vector3(-0.2f, 0.37f, 0f), new Vector3(1f, 0.7f, 0.75f), BinGreen);
        l.Box(new Vector3(0.45f, 0.15f, 0.35f), new Vector3(0.07f, 0.74f, 0.8f), BinLid, Rotations.Euler(0f, 30f, 70f));
        foreach (var (x, z) in new[] { (0.6f, -0.2f), (0.8f, 0.3f), (0.4f, 0.6f), (1f, 0f) })
        {
            // The yaw is taken from the position to vary the pieces without another column: 54
            // degrees at x = 0.6, 90 at x = 1.
            l.Box(new Vector3(x, 0.06f, z), new Vector3(0.18f, 0.12f, 0.14f), Rubbish, Rotations.Euler(0f, x * 90f, 0f));
        }
    }

    private static void Barrel(ItemLook l)
    {
        l.Cylinder(new Vector3(0f, 0.475f, 0f), 0.34f, 0.95f, DrumBlue, segments: 12);
        foreach (var y in new[] { 0.3f, 0.65f })
        {
            // The hoops are 0.01 wider in radius than the drum; at the same radius they would be
            // lost in its side.
            l.Cylinder(new Vector3(0f, y, 0f), 0.35f, 0.05f, BuildingBuilder.Darker(DrumBlue, 0.7f), segments: 12);
        }
    }

    private static void SpiltBarrel(ItemLook l)
    {
        l.Cylinder(new Vector3(0.6f, 0.005f, 0.1f), 0.6f, 0.01f, Oil, segments: 12);
        // Lying down, the drum's centre height must equal its radius of 0.34 for it to rest on the
        // ground.
        l.Cylinder(new Vector3(0f, 0.34f, 0f), 0.34f, 0.95f, DrumBlue, Rotations.Euler(0f, 15f, 90f), 12);
        l.Cylinder(new Vector3(-0.3f, 0.34f, -0.08f), 0.35f, 0.05f, BuildingBuilder.Darker(DrumBlue, 0.7f), Rotations.Euler(0f, 15f, 90f), 12);
    }

    private static void Stall(ItemLook l)
    {
        l.Box(new Vector3(0f, 0.78f, 0f), new Vector3(1.5f, 0.08f, 0.85f), Wood);
        l.Box(new Vector3(0f, 0.45f, 0.42f), new Vector3(1.5f, 0.6f, 0.03f), DarkWood);
        foreach (var x in new[] { -0.7f, 0.7f })
        {
            l.Box(new Vector3(x, 0.95f, -0.38f), new Vector3(0.06f, 1.9f, 0.06f), DarkWood);
            l.Box(new Vector3(x, 0.4f, 0.38f), new Vector3(0.06f, 0.8f, 0.06f), DarkWood);
        }
        for (var i = 0; i < 5; i++)
        {
            // Five strips of 0.3, centred from -0.6 to 0.6, cover exactly the table's 1.5 width;
            // an odd count gives both ends the same colour.
            l.Box(new Vector3(-0.6f + (i * 0.3f), 1.85f, -0.1f), new Vector3(0.3f, 0.04f, 0.75f), i % 2 == 0 ? Canvas : CanvasLight, Rotations.Euler(-12f, 0f, 0f));
        }
        for (var i = 0; i < 9; i++)
        {
            var x = -0.6f + (i * 0.15f);
            // The height is the table top's surface, 0.82, plus half a fruit, 0.07. Three rows
            // repeat by i % 3 while colours alternate by i % 2, so i = 4 is a mango at x = 0, z =
            // 0.
            l.Sphere(new Vector3(x, 0.89f, (i % 3 * 0.2f) - 0.2f), new Vector3(0.16f, 0.14f, 0.14f), i % 2 == 0 ? Mango : Lime, 8);
        }
    }

    private static void CollapsedStall(ItemLook l)
    {
        l.Box(new Vector3(0f, 0.2f, 0f), new Vector3(1.5f, 0.08f, 0.85f), Wood, Rotations.Euler(0f, 0f, 14f));
        l.Box(new Vector3(0.2f, 0.04f, -0.5f), new Vector3(1.9f, 0.06f, 0.06f), DarkWood, Rotations.Euler(0f, 10f, 0f));
        for (var i = 0; i < 5; i++)
        {
            // Each strip is turned 8 degrees further than the last, from 0 to 32, so the fallen
            // awning fans out.
            l.Box(new Vector3(-0.7f + (i * 0.3f), 0.06f, 0.55f), new Vector3(0.3f, 0.04f, 0.5f), i % 2 == 0 ? Canvas : CanvasLight, Rotations.Euler(0f, 8f * i, 0f));
        }
        // The third value only alternates the fruit's colour.
        foreach (var (x, z, i) in new[] { (-0.9f, 0.1f, 0), (0.9f, 0.3f, 1), (1.2f, -0.2f, 2), (-0.4f, 0.9f, 3), (0.5f, 1f, 4), (-1.2f, -0.3f, 5) })
        {
            l.Sphere(new Vector3(x, 0.07f, z), new Vector3(0.16f, 0.14f, 0.14f), i % 2 == 0 ? Mango : Lime, 8);
        }
    }

    /// <summary>
    /// The position is the pot's foot, not its centre, and all parts scale with the size. The neck
    /// ends at 1.03 times the size, so a pot of 0.5 is 0.515 tall.
    /// </summary>
    private static void Pot(ItemLook l, Vector3 at, float size)
    {
        l.Sphere(at + new Vector3(0f, size * 0.5f, 0f), new Vector3(size, size * 0.9f, size), Clay, 10);
        l.Cylinder(at + new Vector3(0f, size * 0.95f, 0f), size * 0.22f, size * 0.16f, ClayDark, segments: 8);
    }

    private static void Pots(ItemLook l)
    {
        Pot(l, new Vector3(-0.22f, 0f, 0f), 0.5f);
        Pot(l, new Vector3(0.24f, 0f, 0.02f), 0.46f);
        // At 0.43 the upper pot's foot is a little below the necks of the two beneath it, so it
        // nestles between them.
        Pot(l, new Vector3(0f, 0.43f, 0f), 0.44f);
    }

    private static void Shards(ItemLook l)
    {
        for (var i = 0; i < 9; i++)
        {
            // Steps of 2.3 radians, about 132 degrees, scatter neighbouring shards around the
            // circle while the radius cycles through 0.2, 0.42 and 0.64. Shard 4 gets 9.2 radians
            // and radius 0.42.
            var angle = i * 2.3f;
            var r = 0.2f + (i % 3 * 0.22f);
            l.Box(new Vector3(MathF.Cos(angle) * r, 0.03f, MathF.Sin(angle) * r), new Vector3(0.16f, 0.04f, 0.11f), i % 2 == 0 ? Clay : ClayDark, Rotations.Euler(0f, i * 40f, 10f));
        }
        l.Sphere(new Vector3(0.1f, 0.1f, 0f), new Vector3(0.46f, 0.22f, 0.46f), Clay, 10);
    }
}
