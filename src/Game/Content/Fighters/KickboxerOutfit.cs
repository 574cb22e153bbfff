using System.Numerics;
using static CityBrawl.Game.FighterOutfitBuilder;

namespace CityBrawl.Game;

/// <summary>
/// The kickboxer: a ponytail tied with a band (headband colour), a crop top (the figure's top) over a bare
/// midriff and arms, shorts (the trousers) on bare thighs, shin guards (jacket colour) and boxing gloves.
/// </summary>
internal static class KickboxerOutfit
{
    public static void Dress(GameObject graphics, OutfitFit fit, FigureColors colors, FighterOutfit outfit)
    {
        var s = fit.S;
        var b = fit.B;
        var r = fit.HeadRadius;

        var head = Bone(graphics, FigureBones.Head);
        Part(head, "Headband", new Vector3(0f, r * 1.3f, -r * 0.06f), Vector3.Zero,
            PrimitiveMeshes.Cylinder(r * 0.99f, r * 0.96f, r * 0.2f, Segments, outfit.Headband));
        // The ponytail falls from a tie high on the back of the head, in two pieces so it tapers and curves.
        var tie = new Vector3(0f, r * 1.65f, -r * 0.82f);
        Part(head, "HairTie", tie, new Vector3(-60f, 0f, 0f),
            PrimitiveMeshes.Cylinder(r * 0.2f, r * 0.2f, r * 0.16f, 8, outfit.Headband));
        var upperTail = 1.3f * r;
        var upperTilt = 35f;
        var upperEnd = tie + (Down(upperTilt) * upperTail);
        Part(head, "Ponytail", tie + (Down(upperTilt) * upperTail * 0.5f), new Vector3(upperTilt, 0f, 0f),
            PrimitiveMeshes.Capsule(r * 0.2f, r * 0.26f, upperTail + (r * 0.3f), 8, colors.Hair, Shade(colors.Hair, 0.8f)));
        var lowerTail = 1.2f * r;
        var lowerTilt = 12f;
        Part(head, "PonytailTip", upperEnd + (Down(lowerTilt) * lowerTail * 0.5f), new Vector3(lowerTilt, 0f, 0f),
            PrimitiveMeshes.Capsule(r * 0.06f, r * 0.2f, lowerTail + (r * 0.2f), 8, Shade(colors.Hair, 0.85f), Shade(colors.Hair, 0.7f)));

        var spine = Bone(graphics, FigureBones.Spine);
        Part(spine, "BareMidriff", new Vector3(0f, 0.07f * s, 0f), Vector3.Zero,
            PrimitiveMeshes.RoundedBox(new Vector3((0.3f * b * s) + (0.01f * s), 0.17f * s, (0.19f * b * s) + (0.01f * s)), 0.075f * s, 4, colors.Skin, Shade(colors.Skin, 0.9f)));
        BareUpperArms(graphics, fit, colors.Skin);

        var limb = fit.Limb;
        foreach (var side in new[] { "L", "R" })
        {
            Part(Bone(graphics, side == "L" ? FigureBones.UpperLegL : FigureBones.UpperLegR), "BareThigh", new Vector3(0f, -0.27f * s, 0f), Vector3.Zero,
                PrimitiveMeshes.Capsule(limb * 1.32f, limb * 1.58f, 0.3f * s, 8, colors.Skin));
            var shin = Bone(graphics, side == "L" ? FigureBones.LowerLegL : FigureBones.LowerLegR);
            Part(shin, "BareKnee", new Vector3(0f, -0.06f * s, 0f), Vector3.Zero,
                PrimitiveMeshes.Capsule(limb * 1.3f, limb * 1.34f, 0.14f * s, 8, colors.Skin));
            Part(shin, "ShinGuard", new Vector3(0f, -0.22f * s, limb * 0.15f), Vector3.Zero,
                PrimitiveMeshes.Capsule(limb * 1.25f, limb * 1.45f, 0.3f * s, 8, outfit.Jacket, Shade(outfit.Jacket, 0.8f)));
        }

        Hands(graphics, fit, new Vector3(0.12f, 0.12f, 0.13f), outfit.Gloves, Color.FromHex("#F2F2F2"));
    }

    /// <summary>Straight down, leaning back by the given pitch.</summary>
    private static Vector3 Down(float pitchDegrees)
    {
        var pitch = pitchDegrees * MathF.PI / 180f;
        return new Vector3(0f, -MathF.Cos(pitch), -MathF.Sin(pitch));
    }
}
