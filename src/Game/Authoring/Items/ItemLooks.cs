/*
 * Maps an item's name to the functions that draw it in up to four situations, each building its
 * parts under the ItemLook it is given. Lying always draws, while InHand, Broken and Flying go
 * through Draw, which reports whether the item has such a look. ItemFileReader rejects names
 * missing from this table, so loaded items can be looked up here without a further check. Bat,
 * Pipe and Bottle are shared shapes that the situations place differently, by a starting point, a
 * rotation and a direction.
 */
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// What each item looks like: lying in the street, held in the hand (a weapon's grip is at the hand's origin and
/// the weapon points along the hand's +z), the pieces a weapon leaves when it breaks (they fall to the ground), and a thrown one in flight.
/// Street items are drawn a little large, as the game's figures are, so they read from the camera.
/// </summary>
public static class ItemLooks
{
    private static readonly Color Ash = Color.FromHex("#D9A766");
    private static readonly Color AshDark = Color.FromHex("#9C6B37");
    private static readonly Color Grip = Color.FromHex("#1F1F24");
    private static readonly Color Steel = Color.FromHex("#8E989F");
    private static readonly Color Rust = Color.FromHex("#8A4B2A");
    private static readonly Color Glass = Color.FromHex("#2F8A4A");
    private static readonly Color Label = Color.FromHex("#EDE3C8");
    private static readonly Color Cap = Color.FromHex("#C9A227");
    private static readonly Color Bun = Color.FromHex("#E3A54A");
    private static readonly Color Patty = Color.FromHex("#5A3320");
    private static readonly Color Lettuce = Color.FromHex("#6DBA3A");
    private static readonly Color Cheese = Color.FromHex("#F5C623");
    private static readonly Color Paper = Color.FromHex("#F3EFE4");
    private static readonly Color Roast = Color.FromHex("#B8692A");
    private static readonly Color Bone = Color.FromHex("#F1E7D0");
    private static readonly Color Plate = Color.FromHex("#E8EEF2");
    private static readonly Color KitWhite = Color.FromHex("#F7F7F2");
    private static readonly Color KitRed = Color.FromHex("#D8262E");

    /// <summary>
    /// These lay a cylinder's length, which is its local y, along x or z. Both ends are alike, so
    /// the rotation fixes only the line; which way the item points comes from the axis passed
    /// beside it.
    /// </summary>
    private static readonly Quaternion AlongX = Rotations.Euler(0f, 0f, 90f);
    private static readonly Quaternion AlongZ = Rotations.Euler(90f, 0f, 0f);

    private sealed record Looks(Action<ItemLook> Lying, Action<ItemLook>? InHand = null, Action<ItemLook>? Broken = null, Action<ItemLook>? Flying = null);

    /// <summary>
    /// A key must equal the item's name in the items file, letter case included. A new item needs
    /// an entry here before the file may name it, and only the lying look is compulsory.
    /// </summary>
    private static readonly Dictionary<string, Looks> ByName = new()
    {
        ["BaseballBat"] = new(LyingBat, HeldBat, BrokenBat),
        ["LeadPipe"] = new(LyingPipe, HeldPipe, BentPipe),
        ["Bottles"] = new(BottleCarrier, HeldBottle, Flying: FlyingBottle),
        ["Burger"] = new(Burger),
        ["RoastChicken"] = new(Chicken),
        ["FirstAidKit"] = new(FirstAidKit),
    };

    public static IEnumerable<string> Names => ByName.Keys;

    public static bool Has(string name) => ByName.ContainsKey(name);

    public static void Lying(string name, ItemLook look) => ByName[name].Lying(look);

    /// <summary>
    /// False means that nothing was drawn and the holder is unchanged, as for "Burger", which has
    /// only a lying look. An unknown name throws instead.
    /// </summary>
    public static bool InHand(string name, ItemLook look) => Draw(ByName[name].InHand, look);

    public static bool Broken(string name, ItemLook look) => Draw(ByName[name].Broken, look);

    public static bool Flying(string name, ItemLook look) => Draw(ByName[name].Flying, look);

    private static bool Draw(Action<ItemLook>? draw, ItemLook look)
    {
        draw?.Invoke(look);
        return draw != null;
    }

    /// <summary>
    /// The rotation and the axis must describe the same line, or the parts would be turned one way
    /// and strung out another. Distances are measured from the grip: a full bat reaches from -0.02
    /// to 0.95.
    /// </summary>
    private static void Bat(ItemLook l, Vector3 grip, Quaternion along, Vector3 axis, float length = 1f)
    {
        l.Cylinder(grip + (axis * 0.05f), 0.035f, 0.14f, Grip, along, 8);
        l.Cylinder(grip + (axis * 0.3f), 0.035f, 0.36f * length, Ash, along, 8);
        // A length below 1 means a broken bat: the shaft is shortened and the thick end and its
        // rounded tip are left out.
        if (length >= 1f)
        {
            l.Cylinder(grip + (axis * 0.68f), 0.06f, 0.42f, Ash, along, 10);
            l.Sphere(grip + (axis * 0.89f), new Vector3(0.12f), Ash, 8);
        }
    }

    /// <summary>
    /// Starting at x = 0.45 and pointing to -x, the bat ends at -0.5, so it lies roughly centred on
    /// its origin. The height of 0.06 is the radius of its thickest part.
    /// </summary>
    private static void LyingBat(ItemLook l) => Bat(l, new Vector3(0.45f, 0.06f, 0f), AlongX, -Vector3.UnitX);

    private static void HeldBat(ItemLook l) => Bat(l, Vector3.Zero, AlongZ, Vector3.UnitZ);

    private static void BrokenBat(ItemLook l)
    {
        Bat(l, new Vector3(0.2f, 0.04f, 0f), AlongX, -Vector3.UnitX, length: 0.5f);
        l.Box(new Vector3(0.15f, 0.04f, 0.25f), new Vector3(0.4f, 0.07f, 0.08f), AshDark, Rotations.Euler(0f, 35f, 0f));
        l.Box(new Vector3(-0.3f, 0.03f, -0.15f), new Vector3(0.22f, 0.05f, 0.06f), Ash, Rotations.Euler(0f, -50f, 0f));
    }

    private static void Pipe(ItemLook l, Vector3 grip, Quaternion along, Vector3 axis)
    {
        l.Cylinder(grip + (axis * 0.42f), 0.042f, 0.9f, Steel, along, 8);
        l.Cylinder(grip + (axis * 0.06f), 0.05f, 0.12f, Grip, along, 8);
        l.Cylinder(grip + (axis * 0.86f), 0.06f, 0.08f, Rust, along, 8);
    }

    private static void LyingPipe(ItemLook l) => Pipe(l, new Vector3(0.45f, 0.05f, 0f), AlongX, -Vector3.UnitX);

    private static void HeldPipe(ItemLook l) => Pipe(l, Vector3.Zero, AlongZ, Vector3.UnitZ);

    /// <summary>
    /// Two halves of 0.45 add up to the whole pipe's 0.9, and their differing yaws make the kink.
    /// </summary>
    private static void BentPipe(ItemLook l)
    {
        l.Cylinder(new Vector3(0.2f, 0.045f, 0f), 0.042f, 0.45f, Steel, Rotations.Euler(0f, 20f, 90f), 8);
        l.Cylinder(new Vector3(-0.2f, 0.045f, 0.12f), 0.042f, 0.45f, Steel, Rotations.Euler(0f, -30f, 90f), 8);
    }

    /// <summary>
    /// Measured from the base along the axis, the body ends at 0.26 and the neck starts at 0.25;
    /// the overlap hides the joint. The cap ends at 0.385, the bottle's full length.
    /// </summary>
    private static void Bottle(ItemLook l, Vector3 bottom, Quaternion along, Vector3 axis)
    {
        l.Cylinder(bottom + (axis * 0.13f), 0.065f, 0.26f, Glass, along, 8);
        l.Cylinder(bottom + (axis * 0.12f), 0.067f, 0.09f, Label, along, 8);
        l.Cylinder(bottom + (axis * 0.31f), 0.026f, 0.12f, Glass, along, 6);
        l.Cylinder(bottom + (axis * 0.375f), 0.03f, 0.02f, Cap, along, 6);
    }

    private static void BottleCarrier(ItemLook l)
    {
        foreach (var x in new[] { -0.16f, 0f, 0.16f })
        {
            // A spacing of 0.16 leaves 0.03 between bottles that are 0.13 across.
            Bottle(l, new Vector3(x, 0.02f, 0f), Quaternion.Identity, Vector3.UnitY);
        }
        // The carrier is a solid block up to 0.16, so it hides the lower part of the bottles.
        l.Box(new Vector3(0f, 0.08f, 0f), new Vector3(0.5f, 0.16f, 0.2f), Color.FromHex("#B4843F"));
    }

    /// <summary>
    /// Starting 0.3 behind the hand puts the neck at z = -0.05 to 0.07, so the hand closes on the
    /// neck and not on the base.
    /// </summary>
    private static void HeldBottle(ItemLook l) => Bottle(l, new Vector3(0f, 0f, -0.3f), AlongZ, Vector3.UnitZ);

    /// <summary>
    /// Half the bottle's length lies on each side of the origin, from x = 0.19 to -0.195, so a spin
    /// about the origin turns it around its middle.
    /// </summary>
    private static void FlyingBottle(ItemLook l) => Bottle(l, new Vector3(0.19f, 0f, 0f), AlongX, -Vector3.UnitX);

    private static void Burger(ItemLook l)
    {
        l.Box(new Vector3(0f, 0.01f, 0f), new Vector3(0.5f, 0.02f, 0.5f), Paper, Rotations.Euler(0f, 20f, 0f));
        l.Sphere(new Vector3(0f, 0.07f, 0f), new Vector3(0.4f, 0.1f, 0.4f), Bun);
        l.Cylinder(new Vector3(0f, 0.13f, 0f), 0.21f, 0.06f, Patty);
        // Four segments turn the cylinder into a square slice.
        l.Cylinder(new Vector3(0f, 0.17f, 0f), 0.22f, 0.02f, Cheese, segments: 4);
        l.Cylinder(new Vector3(0f, 0.19f, 0f), 0.22f, 0.025f, Lettuce);
        l.Sphere(new Vector3(0f, 0.24f, 0f), new Vector3(0.42f, 0.2f, 0.42f), Bun);
    }

    private static void Chicken(ItemLook l)
    {
        l.Cylinder(new Vector3(0f, 0.015f, 0f), 0.3f, 0.03f, Plate, segments: 14);
        l.Sphere(new Vector3(0f, 0.14f, 0f), new Vector3(0.42f, 0.24f, 0.3f), Roast);
        // The side mirrors the leg and its bone across x. The bone spans 0.24 to 0.36 and the meat
        // ends at 0.28, so the tip sticks out.
        foreach (var side in new[] { -1f, 1f })
        {
            l.Sphere(new Vector3(0.2f * side, 0.14f, 0.1f), new Vector3(0.16f, 0.12f, 0.12f), Roast);
            l.Cylinder(new Vector3(0.3f * side, 0.16f, 0.12f), 0.022f, 0.12f, Bone, AlongX, 6);
        }
    }

    private static void FirstAidKit(ItemLook l)
    {
        l.Box(new Vector3(0f, 0.16f, 0f), new Vector3(0.5f, 0.32f, 0.2f), KitWhite);
        // The two bars form a cross on the +z face alone. They run from z = 0.095 to 0.115, so
        // they begin inside the case, whose face is at 0.1, and stand out from it.
        l.Box(new Vector3(0f, 0.16f, 0.105f), new Vector3(0.26f, 0.08f, 0.02f), KitRed);
        l.Box(new Vector3(0f, 0.16f, 0.105f), new Vector3(0.08f, 0.26f, 0.02f), KitRed);
        l.Box(new Vector3(0f, 0.35f, 0f), new Vector3(0.2f, 0.05f, 0.06f), Grip);
    }
}
