using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// Dresses a built figure in its fighter's outfit, and holds the pieces the outfits share. Each part goes on the
/// bone it follows, sized from the figure's proportions the way <see cref="FigureBuilder"/> sizes the body.
/// </summary>
public static class FighterOutfitBuilder
{
    internal const int Segments = 10;

    public static void Dress(GameObject graphics, FigureProportions proportions, FigureColors colors, FighterOutfit outfit)
    {
        var fit = new OutfitFit(proportions);
        switch (outfit.Style)
        {
            case FighterOutfitStyle.Street:
                StreetOutfit.Dress(graphics, fit, colors, outfit);
                break;
            case FighterOutfitStyle.Wrestler:
                WrestlerOutfit.Dress(graphics, fit, colors, outfit);
                break;
            case FighterOutfitStyle.Kickboxer:
                KickboxerOutfit.Dress(graphics, fit, colors, outfit);
                break;
            case FighterOutfitStyle.Hooded:
                HoodedOutfit.Dress(graphics, fit, colors, outfit);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(outfit), outfit.Style, "no such outfit");
        }
    }

    /// <summary>Skin over the figure's sleeves, for the outfits that leave the arms bare.</summary>
    internal static void BareUpperArms(GameObject graphics, OutfitFit fit, Color skin)
    {
        var length = 0.29f * fit.S;
        foreach (var name in new[] { FigureBones.UpperArmL, FigureBones.UpperArmR })
        {
            Part(Bone(graphics, name), "BareArm", new Vector3(0f, -length * 0.45f, 0f), Vector3.Zero,
                PrimitiveMeshes.Capsule(fit.Limb * 1.12f, fit.Limb * 1.38f, length + (fit.Limb * 1.45f), 8, skin, Shade(skin, 0.92f)));
        }
    }

    /// <summary>A glove (or a fist wrap) over each hand, with an optional band round the wrist.</summary>
    internal static void Hands(GameObject graphics, OutfitFit fit, Vector3 gloveSize, Color glove, Color? wrist)
    {
        var s = fit.S;
        foreach (var name in new[] { FigureBones.HandL, FigureBones.HandR })
        {
            var hand = Bone(graphics, name);
            Part(hand, "Glove", new Vector3(0f, -0.045f * s, 0.005f * s), Vector3.Zero,
                PrimitiveMeshes.RoundedBox(gloveSize * s, MathF.Min(gloveSize.X, gloveSize.Z) * 0.37f * s, 4, glove, Shade(glove, 0.7f)));
            if (wrist is { } band)
            {
                Part(hand, "Wrist", new Vector3(0f, 0.015f * s, 0f), Vector3.Zero,
                    PrimitiveMeshes.Cylinder(0.042f * s, 0.04f * s, 0.05f * s, 8, band));
            }
        }
    }

    internal static GameObject Bone(GameObject graphics, string name) =>
        graphics.GetComponentsInChildren<Transform>(includeInactive: true).First(t => t.GameObject.Name == name).GameObject;

    internal static void Part(GameObject bone, string name, Vector3 position, Vector3 eulerDegrees, Mesh mesh)
    {
        var part = new GameObject(name, bone.Transform);
        part.Transform.LocalPosition = position;
        part.Transform.LocalRotation = Rotations.Euler(eulerDegrees);
        part.AddComponent<MeshRenderer>().Mesh = mesh;
    }

    internal static Color Shade(Color color, float factor) => FigureBuilder.Shade(color, factor);
}

/// <summary>The figure's measures an outfit is cut to, in the figure builder's terms.</summary>
internal readonly record struct OutfitFit(FigureProportions Proportions)
{
    /// <summary>The figure's scale against a 1.8 m figure.</summary>
    public float S => Proportions.Height / 1.8f;

    public float B => Proportions.Build;

    public float HeadRadius => Proportions.HeadSize * S * 0.5f;

    public float Limb => Proportions.LimbThickness * S;

    public float TorsoWidth => (Proportions.ShoulderWidth * S) + (0.02f * S);

    public float ChestDepth => 0.23f * B * S;
}
