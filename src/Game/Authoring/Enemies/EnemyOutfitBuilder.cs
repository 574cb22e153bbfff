/*
 * Turns an outfit list into meshes hung on the bones of a figure that has already been built.
 * Dress works out the figure's scale and head radius once, then makes one or more objects per
 * part; Add finds the bone by name through FindBone and parents a new object to it. Positions are
 * local to the bone, with +z as the figure's front.
 */
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>Dresses a built figure with an enemy type's gear, as meshes on its bones so the gear moves with them.</summary>
public static class EnemyOutfitBuilder
{
    private const int Segments = 10;

    public static void Dress(GameObject graphics, FigureProportions proportions, FigureColors colors, IEnumerable<EnemyOutfitPart> outfit)
    {
        // Sizes below are for a figure 1.8 tall and scale with its height; head gear is measured
        // in head radii. A height of 2.16 and a head size of 0.25 give s = 1.2 and r = 0.15.
        var s = proportions.Height / 1.8f;
        var r = proportions.HeadSize * s * 0.5f;
        foreach (var part in outfit)
        {
            // A part listed twice is built twice, and a value without a case adds nothing, so a
            // new EnemyOutfitPart needs its own case here.
            switch (part)
            {
                case EnemyOutfitPart.Cap:
                    var crown = Add(graphics, FigureBones.Head, "Cap", new Vector3(0f, r * 1.45f, -r * 0.05f), PrimitiveMeshes.Sphere(r * 1.08f, Segments, colors.Accent));
                    // Flattens the sphere into a cap: its half height becomes 1.08r * 0.62, about
                    // 0.67r, so the top ends near 2.12r above the bone.
                    crown.Transform.LocalScale = new Vector3(0.95f, 0.62f, 0.98f);
                    Add(graphics, FigureBones.Head, "CapBrim", new Vector3(0f, r * 1.3f, r * 0.85f), PrimitiveMeshes.Box(new Vector3(r * 1.5f, r * 0.08f, r * 0.9f), colors.Accent, "CapBrim"));
                    break;
                case EnemyOutfitPart.Beanie:
                    var beanie = Add(graphics, FigureBones.Head, "Beanie", new Vector3(0f, r * 1.5f, -r * 0.08f), PrimitiveMeshes.Sphere(r * 1.1f, Segments, colors.Accent, FigureBuilder.Shade(colors.Accent, 0.8f)));
                    beanie.Transform.LocalScale = new Vector3(0.96f, 0.8f, 0.98f);
                    break;
                case EnemyOutfitPart.Shades:
                    Add(graphics, FigureBones.Head, "Shades", new Vector3(0f, r * 1.07f, r * 0.86f), PrimitiveMeshes.Box(new Vector3(r * 1.35f, r * 0.26f, r * 0.12f), Color.FromHex("#111114"), "Shades"));
                    break;
                case EnemyOutfitPart.Beard:
                    var beard = Add(graphics, FigureBones.Head, "Beard", new Vector3(0f, r * 0.55f, r * 0.45f), PrimitiveMeshes.Sphere(r * 0.62f, Segments, colors.Hair));
                    beard.Transform.LocalScale = new Vector3(1.15f, 0.8f, 0.85f);
                    break;
                case EnemyOutfitPart.Mohawk:
                    Add(graphics, FigureBones.Head, "Mohawk", new Vector3(0f, r * 2f, -r * 0.1f), PrimitiveMeshes.RoundedBox(new Vector3(r * 0.3f, r * 0.55f, r * 1.7f), r * 0.1f, 4, colors.Accent));
                    break;
                case EnemyOutfitPart.Vest:
                    var shoulder = proportions.ShoulderWidth * s;
                    Add(graphics, FigureBones.Chest, "Vest", new Vector3(0f, 0.12f * s, 0f),
                        PrimitiveMeshes.RoundedBox(new Vector3(shoulder + (0.05f * s), 0.31f * s, 0.25f * proportions.Build * s), 0.08f * s, 6, colors.Accent, FigureBuilder.Shade(colors.Accent, 0.75f)));
                    break;
                case EnemyOutfitPart.Wristbands:
                    foreach (var hand in new[] { FigureBones.HandL, FigureBones.HandR })
                    {
                        Add(graphics, hand, "Wristband", new Vector3(0f, 0.01f * s, 0f), PrimitiveMeshes.Cylinder(0.05f * s, 0.05f * s, 0.05f * s, 8, colors.Accent));
                    }
                    break;
            }
        }
    }

    /// <summary>
    /// A missing bone throws instead of silently leaving the gear out. The part is returned so that
    /// the caller can still scale it.
    /// </summary>
    private static GameObject Add(GameObject graphics, string boneName, string name, Vector3 localPosition, Mesh mesh)
    {
        var bone = FindBone(graphics.Transform, boneName) ?? throw new InvalidOperationException($"The figure has no bone '{boneName}'.");
        var part = new GameObject(name, bone);
        part.Transform.LocalPosition = localPosition;
        part.AddComponent<MeshRenderer>().Mesh = mesh;
        return part;
    }

    /// <summary>
    /// Searches depth first below root, which is not itself tested, and returns the first match or
    /// null. Gear already added is searched too, so gear names must differ from bone names.
    /// </summary>
    private static Transform? FindBone(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.GameObject.Name == name)
            {
                return child;
            }
            if (FindBone(child, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }
}
