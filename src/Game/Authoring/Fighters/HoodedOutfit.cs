using System.Numerics;
using static CityBrawl.Game.FighterOutfitBuilder;

namespace CityBrawl.Game;

/// <summary>
/// The hooded loner: a deep hood (jacket colour) over the head that leaves the eyes showing above a face mask
/// (headband colour), the hood's drape and the hoodie's pocket on the figure's top, and dark hand wraps.
/// </summary>
internal static class HoodedOutfit
{
    public static void Dress(GameObject graphics, OutfitFit fit, FigureColors colors, FighterOutfit outfit)
    {
        var s = fit.S;
        var b = fit.B;
        var r = fit.HeadRadius;
        var hoodDark = Shade(outfit.Jacket, 0.7f);

        var head = Bone(graphics, FigureBones.Head);
        // Set back far enough that the eyes and the brow stay in the open.
        Part(head, "Hood", new Vector3(0f, r * 1.02f, -r * 0.42f), Vector3.Zero,
            PrimitiveMeshes.Capsule(r * 1.2f, r * 1.22f, r * 2.6f, 12, outfit.Jacket, hoodDark));
        Part(head, "HoodPeak", new Vector3(0f, r * 2.05f, -r * 0.95f), new Vector3(-60f, 0f, 0f),
            PrimitiveMeshes.Cone(r * 0.55f, r * 0.8f, 8, outfit.Jacket, hoodDark));
        Part(head, "Mask", new Vector3(0f, r * 0.7f, r * 0.02f), Vector3.Zero,
            PrimitiveMeshes.Cylinder(r * 0.94f, r * 0.97f, r * 0.46f, 12, outfit.Headband, Shade(outfit.Headband, 0.8f)));

        var chest = Bone(graphics, FigureBones.Chest);
        var width = fit.TorsoWidth;
        var depth = fit.ChestDepth;
        Part(chest, "HoodDrape", new Vector3(0f, 0.27f * s, -depth * 0.25f), Vector3.Zero,
            PrimitiveMeshes.RoundedBox(new Vector3(width * 0.62f, 0.09f * s, depth * 0.7f), 0.04f * s, 4, outfit.Jacket, hoodDark));
        foreach (var side in new[] { 1f, -1f })
        {
            Part(chest, side > 0f ? "String.R" : "String.L", new Vector3(side * 0.04f * s, 0.16f * s, (depth * 0.5f) + (0.008f * s)), Vector3.Zero,
                PrimitiveMeshes.Box(new Vector3(0.012f * s, 0.13f * s, 0.01f * s), colors.Accent));
        }

        var spine = Bone(graphics, FigureBones.Spine);
        Part(spine, "Pocket", new Vector3(0f, 0.04f * s, (0.095f * b * s) + (0.006f * s)), Vector3.Zero,
            PrimitiveMeshes.RoundedBox(new Vector3(0.2f * b * s, 0.09f * s, 0.02f * s), 0.01f * s, 2, outfit.Jacket, hoodDark));

        Hands(graphics, fit, new Vector3(0.085f, 0.1f, 0.095f), outfit.Gloves, outfit.Jacket);
    }
}
