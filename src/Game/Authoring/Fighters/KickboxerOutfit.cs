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
        // The ponytail falls from a tie high on the back of the head, in two pieces so it tapers and curves, swung
        // a little to one side so it shows past the neck from the front.
        var tie = new Vector3(0f, r * 1.65f, -r * 0.82f);
        Part(head, "HairTie", tie, new Vector3(-60f, 0f, 0f),
            PrimitiveMeshes.Cylinder(r * 0.27f, r * 0.27f, r * 0.18f, 8, outfit.Headband));
        var upperTail = 1.6f * r;
        var upperTilt = 35f;
        var upperEnd = tie + (Down(upperTilt, Swing) * upperTail);
        Part(head, "Ponytail", tie + (Down(upperTilt, Swing) * upperTail * 0.5f), new Vector3(upperTilt, 0f, Swing),
            PrimitiveMeshes.Capsule(r * 0.26f, r * 0.32f, upperTail + (r * 0.3f), 8, colors.Hair, Shade(colors.Hair, 0.8f)));
        var lowerTail = 1.5f * r;
        var lowerTilt = 12f;
        Part(head, "PonytailTip", upperEnd + (Down(lowerTilt, Swing) * lowerTail * 0.5f), new Vector3(lowerTilt, 0f, Swing),
            PrimitiveMeshes.Capsule(r * 0.08f, r * 0.26f, lowerTail + (r * 0.2f), 8, Shade(colors.Hair, 0.85f), Shade(colors.Hair, 0.7f)));

        var spine = Bone(graphics, FigureBones.Spine);
        Part(spine, "BareMidriff", new Vector3(0f, 0.07f * s, 0f), Vector3.Zero,
            PrimitiveMeshes.RoundedBox(new Vector3((0.3f * b * s) + (0.01f * s), 0.17f * s, (0.19f * b * s) + (0.01f * s)), 0.075f * s, 4, colors.Skin, Shade(colors.Skin, 0.9f)));
        BareUpperArms(graphics, fit, colors.Skin);

        var limb = fit.Limb;
        foreach (var side in new[] { "L", "R" })
        {
            Part(Bone(graphics, side == "L" ? FigureBones.UpperLegL : FigureBones.UpperLegR), "BareThigh", new Vector3(0f, -0.27f * s, 0f), Vector3.Zero,
                PrimitiveMeshes.Cylinder(limb * 1.34f, limb * 1.56f, 0.3f * s, 8, colors.Skin));
            var shin = Bone(graphics, side == "L" ? FigureBones.LowerLegL : FigureBones.LowerLegR);
            Part(shin, "BareKnee", new Vector3(0f, -0.04f * s, 0f), Vector3.Zero,
                PrimitiveMeshes.Cylinder(limb * 1.28f, limb * 1.3f, 0.1f * s, 8, colors.Skin));
            Part(shin, "ShinGuard", new Vector3(0f, -0.22f * s, limb * 0.15f), Vector3.Zero,
                PrimitiveMeshes.Capsule(limb * 1.25f, limb * 1.45f, 0.3f * s, 8, outfit.Jacket, Shade(outfit.Jacket, 0.8f)));
        }

        Hands(graphics, fit, new Vector3(0.12f, 0.12f, 0.13f), outfit.Gloves, Color.FromHex("#F2F2F2"));
    }

    private const float Swing = -25f;

    /// <summary>Where a part's bottom end points once turned by these angles, as <see cref="Part"/> turns it.</summary>
    private static Vector3 Down(float pitchDegrees, float rollDegrees) =>
        Vector3.Transform(-Vector3.UnitY, Rotations.Euler(pitchDegrees, 0f, rollDegrees));
}
