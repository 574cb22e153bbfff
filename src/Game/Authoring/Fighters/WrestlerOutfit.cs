using System.Numerics;
using static CityBrawl.Game.FighterOutfitBuilder;

namespace CityBrawl.Game;

/// <summary>
/// The old wrestler: a singlet (the figure's top and trousers) with straps over a bare chest and arms, a
/// moustache, a title belt (headband colour), knee pads (jacket colour), tall boots and taped wrists (gloves).
/// </summary>
internal static class WrestlerOutfit
{
    public static void Dress(GameObject graphics, OutfitFit fit, FigureColors colors, FighterOutfit outfit)
    {
        var s = fit.S;
        var b = fit.B;
        var r = fit.HeadRadius;

        var head = Bone(graphics, FigureBones.Head);
        Part(head, "Moustache", new Vector3(0f, r * 0.66f, r * 0.86f), new Vector3(10f, 0f, 0f),
            PrimitiveMeshes.RoundedBox(new Vector3(r * 0.7f, r * 0.16f, r * 0.14f), r * 0.06f, 2, colors.Hair));

        // Bare shoulders and upper chest, with the singlet's straps running over them.
        var chest = Bone(graphics, FigureBones.Chest);
        var width = fit.TorsoWidth;
        var depth = fit.ChestDepth;
        Part(chest, "BareChest", new Vector3(0f, 0.235f * s, 0f), Vector3.Zero,
            PrimitiveMeshes.RoundedBox(new Vector3(width + (0.012f * s), 0.13f * s, depth + (0.012f * s)), 0.06f * s, 4, colors.Skin, Shade(colors.Skin, 0.9f)));
        foreach (var side in new[] { 1f, -1f })
        {
            Part(chest, side > 0f ? "Strap.R" : "Strap.L", new Vector3(side * width * 0.2f, 0.235f * s, 0f), Vector3.Zero,
                PrimitiveMeshes.RoundedBox(new Vector3(0.065f * s, 0.135f * s, depth + (0.024f * s)), 0.02f * s, 2, colors.Top));
        }
        BareUpperArms(graphics, fit, colors.Skin);

        var hips = Bone(graphics, FigureBones.Hips);
        Part(hips, "TitlePlate", new Vector3(0f, 0.07f * s, (0.1f * b * s) + (0.012f * s)), Vector3.Zero,
            PrimitiveMeshes.RoundedBox(new Vector3(0.15f * s, 0.1f * s, 0.02f * s), 0.015f * s, 2, outfit.Headband, Shade(outfit.Headband, 0.75f)));

        var limb = fit.Limb;
        foreach (var side in new[] { "L", "R" })
        {
            // The singlet stops at mid thigh.
            Part(Bone(graphics, side == "L" ? FigureBones.UpperLegL : FigureBones.UpperLegR), "BareThigh", new Vector3(0f, -0.3f * s, 0f), Vector3.Zero,
                PrimitiveMeshes.Cylinder(limb * 1.34f, limb * 1.52f, 0.26f * s, 8, colors.Skin));
            var shin = Bone(graphics, side == "L" ? FigureBones.LowerLegL : FigureBones.LowerLegR);
            Part(shin, "KneePad", new Vector3(0f, -0.02f * s, limb * 0.3f), Vector3.Zero,
                PrimitiveMeshes.RoundedBox(new Vector3(limb * 3f, 0.1f * s, limb * 3f), limb * 0.9f, 4, outfit.Jacket, Shade(outfit.Jacket, 0.75f)));
            Part(shin, "Boot", new Vector3(0f, -0.21f * s, 0f), Vector3.Zero,
                PrimitiveMeshes.Capsule(limb * 1.22f, limb * 1.42f, 0.36f * s, 8, colors.Shoes, Shade(colors.Shoes, 0.8f)));
        }

        Hands(graphics, fit, new Vector3(0.08f, 0.095f, 0.09f), colors.Skin, outfit.Gloves);
    }
}
