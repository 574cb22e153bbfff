/*
 * Dresses an already built figure as the street fighter by hanging extra meshes on its head,
 * chest, spine and hands. Dress looks up each bone by name, then places parts in that bone's own
 * space, so they follow the bone when it is animated. Head pieces are sized in head radii and
 * jacket pieces from the torso's measures, which keeps the outfit fitted to figures of different
 * builds.
 */
using System.Numerics;
using static CityBrawl.Game.FighterOutfitBuilder;

namespace CityBrawl.Game;

/// <summary>
/// The street fighter: swept-back spiky hair, a headband with loose tails, an open sleeveless jacket over the
/// top, and fighting gloves with wrist wraps.
/// </summary>
internal static class StreetOutfit
{
    public static void Dress(GameObject graphics, OutfitFit fit, FigureColors colors, FighterOutfit outfit)
    {
        var s = fit.S;
        var b = fit.B;
        var r = fit.HeadRadius;

        // In the table, X and Z are multiples of the head radius, angles are in degrees, and
        // Length scales the cone: 0.8 gives 0.84 r. Side spikes come in pairs with X and Roll
        // negated, and Pitch goes from -20 at the front to -80 at the back.
        var head = Bone(graphics, FigureBones.Head);
        // Spikes swept up and back over the crown.
        var spikes = new (float X, float Z, float Pitch, float Roll, float Length)[]
        {
            (0f, 0.35f, -20f, 0f, 0.9f), (0.42f, 0.15f, -30f, -30f, 0.8f), (-0.42f, 0.15f, -30f, 30f, 0.8f),
            (0.2f, -0.25f, -55f, -15f, 1f), (-0.2f, -0.25f, -55f, 15f, 1f), (0f, -0.55f, -80f, 0f, 0.9f),
        };
        foreach (var (x, z, pitch, roll, length) in spikes)
        {
            Part(head, "Spike", new Vector3(x * r, r * 2f, z * r), new Vector3(pitch, 0f, roll),
                PrimitiveMeshes.Cone(r * 0.3f, r * 1.05f * length, 6, Shade(colors.Hair, 1.25f), colors.Hair));
        }
        Part(head, "Headband", new Vector3(0f, r * 1.22f, -r * 0.04f), Vector3.Zero,
            PrimitiveMeshes.Cylinder(r * 0.99f, r * 0.97f, r * 0.26f, Segments, outfit.Headband));
        foreach (var side in new[] { 1f, -1f })
        {
            // The side sign flips the offset, yaw and roll together, so the two tails mirror each
            // other.
            Part(head, side > 0f ? "Tail.R" : "Tail.L", new Vector3(side * r * 0.22f, r * 1.05f, -r * 1.05f), new Vector3(-35f, side * 12f, side * 10f),
                PrimitiveMeshes.RoundedBox(new Vector3(r * 0.22f, r * 0.95f, r * 0.06f), r * 0.03f, 2, outfit.Headband, Shade(outfit.Headband, 0.75f)));
        }

        var chest = Bone(graphics, FigureBones.Chest);
        var torsoWidth = fit.TorsoWidth;
        var depth = fit.ChestDepth;
        var jacketDark = Shade(outfit.Jacket, 0.8f);
        Part(chest, "JacketBack", new Vector3(0f, 0.14f * s, -depth * 0.2f), Vector3.Zero,
            PrimitiveMeshes.RoundedBox(new Vector3(torsoWidth + (0.03f * s), 0.31f * s, (depth * 0.68f) + (0.02f * s)), 0.08f * s, 4, outfit.Jacket, jacketDark));
        // Each panel is centred at 0.32 of the torso width and is 0.4 wide, so it spans 0.12 to
        // 0.52. That leaves a gap of 0.24 of the width in the middle; widening the panels or
        // moving them inwards closes it.
        foreach (var side in new[] { 1f, -1f })
        {
            // Two front panels leave the top showing down the middle, as an open jacket does.
            Part(chest, side > 0f ? "Lapel.R" : "Lapel.L", new Vector3(side * torsoWidth * 0.32f, 0.14f * s, depth * 0.22f), Vector3.Zero,
                PrimitiveMeshes.RoundedBox(new Vector3(torsoWidth * 0.4f, 0.31f * s, (depth * 0.62f) + (0.02f * s)), 0.07f * s, 4, outfit.Jacket, jacketDark));
        }

        // The jacket hangs on over the belly down to the belt.
        var spine = Bone(graphics, FigureBones.Spine);
        // The 0.3 and 0.19 factors match the spine block in FigureBuilder, with a little width
        // added so the cloth lies outside it. Change them together.
        var bellyWidth = (0.3f * b * s) + (0.03f * s);
        var bellyDepth = 0.19f * b * s;
        Part(spine, "JacketBackLow", new Vector3(0f, 0.08f * s, -bellyDepth * 0.2f), Vector3.Zero,
            PrimitiveMeshes.RoundedBox(new Vector3(bellyWidth, 0.21f * s, (bellyDepth * 0.68f) + (0.02f * s)), 0.07f * s, 4, jacketDark, jacketDark));
        // Spans 0.16 to 0.52 of the belly width on each side, so the opening is 0.32 wide.
        foreach (var side in new[] { 1f, -1f })
        {
            Part(spine, side > 0f ? "LapelLow.R" : "LapelLow.L", new Vector3(side * bellyWidth * 0.34f, 0.08f * s, bellyDepth * 0.22f), Vector3.Zero,
                PrimitiveMeshes.RoundedBox(new Vector3(bellyWidth * 0.36f, 0.21f * s, (bellyDepth * 0.62f) + (0.02f * s)), 0.06f * s, 4, jacketDark, jacketDark));
        }

        // The last colour is fixed here and does not come from the outfit data.
        Hands(graphics, fit, new Vector3(0.095f, 0.1f, 0.1f), outfit.Gloves, Color.FromHex("#EDE6D6"));
    }
}
