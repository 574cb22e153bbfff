/*
 * Holds two tables that must agree on kind names: Footprints gives the blocking size, and the
 * switch in Build draws the shapes. Build makes no colliders; Footprint supplies the size for
 * them. A kind found only in Footprints draws nothing, because the switch has no default, while
 * one found only in the switch is absent from Kinds and makes Footprint throw. Shapes are laid out
 * around the prop's origin on the ground and then turned and moved into place.
 */
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// The props a level file can place: what each kind looks like and the box it blocks. Their looks go into the
/// level's merged scenery; their blocking boxes become colliders on the environment layer.
/// </summary>
public static class StreetProps
{
    private static readonly Color Wood = Color.FromHex("#A9773F");
    private static readonly Color DarkWood = Color.FromHex("#7A5230");
    private static readonly Color Orange = Color.FromHex("#F07A1A");
    private static readonly Color White = Color.FromHex("#F2F0EA");
    private static readonly Color Steel = Color.FromHex("#4A5560");
    private static readonly Color Green = Color.FromHex("#2F6B45");
    private static readonly Color Rubber = Color.FromHex("#1E1E22");

    /// <summary>Each kind's blocking box, standing on the ground, before the prop's turn.</summary>
    private static readonly Dictionary<string, Vector3> Footprints = new()
    {
        ["crates"] = new(1.9f, 1.7f, 1f),
        ["barrier"] = new(2.4f, 1.1f, 0.5f),
        ["cones"] = new(2.4f, 0.8f, 0.5f),
        ["dumpster"] = new(2.2f, 1.4f, 1.3f),
        ["drums"] = new(1.4f, 1f, 0.7f),
        ["tyres"] = new(1.4f, 0.8f, 1.4f),
        ["dummy"] = new(0.7f, 1.9f, 0.7f),
    };

    public static IReadOnlyCollection<string> Kinds => Footprints.Keys;

    /// <summary>
    /// The size is unturned, so a caller has to apply the prop's yaw itself. An unknown kind throws
    /// KeyNotFoundException.
    /// </summary>
    public static Vector3 Footprint(string kind) => Footprints[kind];

    public static void Build(Scenery s, LevelProp prop)
    {
        var turn = Rotations.Euler(0f, prop.Yaw, 0f);
        // Turns the offset about the prop's origin before adding its position; at a yaw of 90 an
        // offset along x ends up along z.
        Vector3 At(float x, float y, float z) => prop.Position + Vector3.Transform(new Vector3(x, y, z), turn);
        // Boxes need the turn twice, for their place and for their own orientation. Upright
        // cylinders below pass only through At, since turning them about y barely alters their
        // look.
        void Box(float x, float y, float z, Vector3 size, Color color) => s.Box(At(x, y, z), size, color, turn);
        switch (prop.Kind)
        {
            case "crates":
                Box(-0.45f, 0.45f, 0f, new Vector3(0.9f, 0.9f, 0.9f), Wood);
                // The smaller crate is pushed forward 0.05 so that its front lines up with the
                // larger one's at z = 0.45, letting both slats share one depth.
                Box(0.5f, 0.4f, 0.05f, new Vector3(0.8f, 0.8f, 0.8f), DarkWood);
                // The underside is at 0.895, sunk slightly into the 0.9 high crate so no gap
                // shows.
                Box(-0.3f, 1.27f, 0f, new Vector3(0.75f, 0.75f, 0.75f), DarkWood);
                foreach (var x in new[] { -0.45f, 0.5f })
                {
                    Box(x, 0.45f, 0.46f, new Vector3(0.8f, 0.1f, 0.02f), BuildingBuilder.Darker(Wood, 0.7f));
                }
                break;
            case "barrier":
                foreach (var x in new[] { -1f, 1f })
                {
                    Box(x, 0.5f, 0f, new Vector3(0.08f, 1f, 0.08f), White);
                    Box(x, 0.03f, 0f, new Vector3(0.2f, 0.06f, 0.5f), Steel);
                }
                for (var i = 0; i < 5; i++)
                {
                    // Five boards 0.4 wide, centred from -0.8 to 0.8, exactly fill the space
                    // between the post centres; even indexes are orange, so both ends are.
                    Box(-1f + 0.2f + (i * 0.4f), 0.85f, 0.05f, new Vector3(0.4f, 0.25f, 0.05f), i % 2 == 0 ? Orange : White);
                }
                break;
            case "cones":
                foreach (var x in new[] { -0.9f, 0f, 0.9f })
                {
                    s.Box(At(x, 0.02f, 0f), new Vector3(0.45f, 0.04f, 0.45f), Orange, turn);
                    s.Cylinder(At(x, 0.04f, 0f), 0.2f, 0.7f, Orange, 0.03f, 8);
                    // The cone has narrowed to about 0.125 at this height, so a band starting at
                    // 0.13 lies just outside it and stays visible.
                    s.Cylinder(At(x, 0.35f, 0f), 0.13f, 0.1f, White, 0.1f, 8);
                }
                break;
            case "dumpster":
                // The body starts 0.1 above the ground to leave room for wheels, and the lid's top
                // meets the footprint's 1.4.
                Box(0f, 0.7f, 0f, new Vector3(2.1f, 1.2f, 1.2f), Green);
                Box(0f, 1.35f, -0.05f, new Vector3(2.15f, 0.1f, 1.3f), BuildingBuilder.Darker(Green, 0.7f));
                foreach (var x in new[] { -0.9f, 0.9f })
                {
                    s.Cylinder(At(x, 0.05f, 0.4f), 0.07f, 0.1f, Rubber, segments: 6);
                    s.Cylinder(At(x, 0.05f, -0.4f), 0.07f, 0.1f, Rubber, segments: 6);
                }
                break;
            case "drums":
                foreach (var (x, color) in new[] { (-0.35f, Color.FromHex("#2E5FA0")), (0.35f, Color.FromHex("#B03A2E")) })
                {
                    s.Cylinder(At(x, 0f, 0f), 0.32f, 0.95f, color, segments: 10);
                    // Hoops are 0.01 wider than the drum so they stand out from its side.
                    s.Cylinder(At(x, 0.3f, 0f), 0.33f, 0.05f, BuildingBuilder.Darker(color, 0.7f), segments: 10);
                    s.Cylinder(At(x, 0.65f, 0f), 0.33f, 0.05f, BuildingBuilder.Darker(color, 0.7f), segments: 10);
                }
                break;
            case "tyres":
                for (var i = 0; i < 3; i++)
                {
                    s.Cylinder(At(0f, i * 0.26f, 0f), 0.65f, 0.25f, Rubber, segments: 12);
                    // Raised 0.01 above the rubber so the paler centre shows on top; it also fills
                    // the gap left by the 0.26 spacing of tyres 0.25 high.
                    s.Cylinder(At(0f, (i * 0.26f) + 0.01f, 0f), 0.3f, 0.25f, Color.FromHex("#55555A"), segments: 10);
                }
                break;
            case "dummy":
                s.Cylinder(At(0f, 0f, 0f), 0.35f, 0.12f, Steel, segments: 10);
                // The pole reaches 0.7, inside the body that starts at 0.65, so the two stay
                // joined.
                s.Cylinder(At(0f, 0.1f, 0f), 0.05f, 0.6f, Steel, segments: 6);
                s.Cylinder(At(0f, 0.65f, 0f), 0.27f, 1f, Color.FromHex("#B5452F"), 0.3f, 10);
                s.Sphere(At(0f, 1.8f, 0f), new Vector3(0.34f, 0.36f, 0.34f), Color.FromHex("#D9B48A"), 10);
                break;
        }
    }
}
