/*
 * Holds the shared names by which the figure builder creates bones and outfits and templates find
 * them again, so renaming a value also affects any clip that keys the old name.
 */
namespace CityBrawl.Game;

/// <summary>The bone names of an articulated figure, which animation clips key by name.</summary>
public static class FigureBones
{
    public const string Graphics = "Graphics";
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string UpperArmL = "UpperArm.L";
    public const string UpperArmR = "UpperArm.R";
    public const string LowerArmL = "LowerArm.L";
    public const string LowerArmR = "LowerArm.R";
    public const string HandL = "Hand.L";
    public const string HandR = "Hand.R";
    public const string UpperLegL = "UpperLeg.L";
    public const string UpperLegR = "UpperLeg.R";
    public const string LowerLegL = "LowerLeg.L";
    public const string LowerLegR = "LowerLeg.R";
    public const string FootL = "Foot.L";
    public const string FootR = "Foot.R";
    public const string WeaponBone = "WeaponBone";

    /// <summary>
    /// Lists parents before their children and leaves out Graphics, which is the container and not
    /// a bone. A new constant must be added here by hand to be included.
    /// </summary>
    public static IReadOnlyList<string> All { get; } =
    [
        Hips, Spine, Chest, Neck, Head,
        UpperArmL, UpperArmR, LowerArmL, LowerArmR, HandL, HandR,
        UpperLegL, UpperLegR, LowerLegL, LowerLegR, FootL, FootR,
        WeaponBone,
    ];
}
