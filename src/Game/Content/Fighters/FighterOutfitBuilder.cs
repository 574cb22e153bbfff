/*
 * Hangs extra meshes on the bones of a figure that is already built, so the clothes move with the
 * skeleton and nothing has to be updated afterwards. Dress works down from head to chest, belly
 * and hands; for each piece it finds the bone by name, sizes a primitive mesh from the
 * proportions, and attaches it as a child in the bone's own space.
 */
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// Dresses a built figure as a street fighter: swept-back spiky hair, a headband with loose tails, an open
/// sleeveless jacket over the top, and fighting gloves with wrist wraps. Sizes follow the figure's proportions.
/// </summary>
public static class FighterOutfitBuilder
{
    private const int Segments = 10;

    /// <summary>
    /// Run it once per figure: each call adds a whole new set of parts and replaces none.
    /// </summary>
    public static void Dress(GameObject graphics, FigureProportions proportions, FigureColors colors, FighterOutfit outfit)
    {
        // Lengths below are written for a figure 1.8 tall and scaled by s, so a height of 0.9
        // halves them. The build factor b touches only the torso's depth and the belly's width and
        // depth.
        var s = proportions.Height / 1.8f;
        var b = proportions.Build;
        // Half the scaled head size; everything on the head is a multiple of it, so hair and band
        // keep their fit on a larger or smaller head.
        var r = proportions.HeadSize * s * 0.5f;

        var head = Bone(graphics, FigureBones.Head);
        // Spikes swept up and back over the crown.
        var spikes = new (float X, float Z, float Pitch, float Roll, float Length)[]
        {
            (0f, 0.35f, -20f, 0f, 0.9f), (0.42f, 0.15f, -30f, -30f, 0.8f), (-0.42f, 0.15f, -30f, 30f, 0.8f),
            (0.2f, -0.25f, -55f, -15f, 1f), (-0.2f, -0.25f, -55f, 15f, 1f), (0f, -0.55f, -80f, 0f, 0.9f),
        };
        // From front to back the pitch goes from -20 to -80 degrees, laying the rear spikes almost
        // flat; the side spikes come in pairs with opposite x and roll.
        foreach (var (x, z, pitch, roll, length) in spikes)
        {
            Part(head, "Spike", new Vector3(x * r, r * 2f, z * r), new Vector3(pitch, 0f, roll),
                PrimitiveMeshes.Cone(r * 0.3f, r * 1.05f * length, 6, Shade(colors.Hair, 1.25f), colors.Hair));
        }
        Part(head, "Headband", new Vector3(0f, r * 1.22f, -r * 0.04f), Vector3.Zero,
            PrimitiveMeshes.Cylinder(r * 0.99f, r * 0.97f, r * 0.26f, Segments, outfit.Headband));
        // Yaw and roll change sign with the side while the pitch is shared, so the two tails
        // mirror each other.
        foreach (var side in new[] { 1f, -1f })
        {
            Part(head, side > 0f ? "Tail.R" : "Tail.L", new Vector3(side * r * 0.22f, r * 1.05f, -r * 1.05f), new Vector3(-35f, side * 12f, side * 10f),
                PrimitiveMeshes.RoundedBox(new Vector3(r * 0.22f, r * 0.95f, r * 0.06f), r * 0.03f, 2, outfit.Headband, Shade(outfit.Headband, 0.75f)));
        }

        var chest = Bone(graphics, FigureBones.Chest);
        var shoulder = proportions.ShoulderWidth * s * 0.5f;
        var torsoWidth = (shoulder * 2f) + (0.02f * s);
        var depth = 0.23f * b * s;
        var jacketDark = Shade(outfit.Jacket, 0.8f);
        // Back and front panels are each deeper than half the torso and set off-centre in opposite
        // directions, so they overlap at the sides and leave no gap there.
        Part(chest, "JacketBack", new Vector3(0f, 0.14f * s, -depth * 0.2f), Vector3.Zero,
            PrimitiveMeshes.RoundedBox(new Vector3(torsoWidth + (0.03f * s), 0.31f * s, (depth * 0.68f) + (0.02f * s)), 0.08f * s, 4, outfit.Jacket, jacketDark));
        foreach (var side in new[] { 1f, -1f })
        {
            // Two front panels leave the top showing down the middle, as an open jacket does.
            Part(chest, side > 0f ? "Lapel.R" : "Lapel.L", new Vector3(side * torsoWidth * 0.32f, 0.14f * s, depth * 0.22f), Vector3.Zero,
                PrimitiveMeshes.RoundedBox(new Vector3(torsoWidth * 0.4f, 0.31f * s, (depth * 0.62f) + (0.02f * s)), 0.07f * s, 4, outfit.Jacket, jacketDark));
        }

        // The jacket hangs on over the belly down to the belt.
        var spine = Bone(graphics, FigureBones.Spine);
        var bellyWidth = (0.3f * b * s) + (0.03f * s);
        var bellyDepth = 0.19f * b * s;
        Part(spine, "JacketBackLow", new Vector3(0f, 0.08f * s, -bellyDepth * 0.2f), Vector3.Zero,
            PrimitiveMeshes.RoundedBox(new Vector3(bellyWidth, 0.21f * s, (bellyDepth * 0.68f) + (0.02f * s)), 0.07f * s, 4, jacketDark, jacketDark));
        foreach (var side in new[] { 1f, -1f })
        {
            // Centred at 0.34 of the belly's width and 0.36 wide, each panel starts 0.16 from the
            // middle, leaving an opening of 0.32. The chest panels start at 0.12, so the jacket
            // opens wider towards the belt.
            Part(spine, side > 0f ? "LapelLow.R" : "LapelLow.L", new Vector3(side * bellyWidth * 0.34f, 0.08f * s, bellyDepth * 0.22f), Vector3.Zero,
                PrimitiveMeshes.RoundedBox(new Vector3(bellyWidth * 0.36f, 0.21f * s, (bellyDepth * 0.62f) + (0.02f * s)), 0.06f * s, 4, jacketDark, jacketDark));
        }

        foreach (var handName in new[] { FigureBones.HandL, FigureBones.HandR })
        {
            var hand = Bone(graphics, handName);
            Part(hand, "Glove", new Vector3(0f, -0.045f * s, 0.005f * s), Vector3.Zero,
                PrimitiveMeshes.RoundedBox(new Vector3(0.095f * s, 0.1f * s, 0.1f * s), 0.035f * s, 4, outfit.Gloves, Shade(outfit.Gloves, 0.7f)));
            Part(hand, "Wrap", new Vector3(0f, 0.015f * s, 0f), Vector3.Zero,
                PrimitiveMeshes.Cylinder(0.042f * s, 0.04f * s, 0.05f * s, 8, Color.FromHex("#EDE6D6")));
        }
    }

    /// <summary>
    /// Inactive objects are searched too, so a figure that is switched off can be dressed. First
    /// throws when no object has the name, so a skeleton lacking one of these bones stops the
    /// dressing partway.
    /// </summary>
    private static GameObject Bone(GameObject graphics, string name) =>
        graphics.GetComponentsInChildren<Transform>(includeInactive: true).First(t => t.GameObject.Name == name).GameObject;

    /// <summary>
    /// Position and angles are relative to the bone, as the part is created as its child.
    /// </summary>
    private static void Part(GameObject bone, string name, Vector3 position, Vector3 eulerDegrees, Mesh mesh)
    {
        var part = new GameObject(name, bone.Transform);
        part.Transform.LocalPosition = position;
        part.Transform.LocalRotation = Rotations.Euler(eulerDegrees);
        part.AddComponent<MeshRenderer>().Mesh = mesh;
    }

    /// <summary>
    /// A factor below 1 darkens and one above 1 brightens; alpha is kept.
    /// </summary>
    private static Color Shade(Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);
}
