/*
 * Builds the yard as one object with its look attached, a separate floor mesh, and a single
 * Scenery that Build, Fence, Gym and Floodlight all add shapes to. Finish comes last, after every
 * shape has been added. The level runs from x = 0 towards a negative RightEnd, so "left" is the
 * larger x and the loops count downwards. The fence, gym and hills stand at ever more negative z.
 */
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// The tutorial's setting: a fenced concrete yard behind a boxing gym, with its own sky and light because no city
/// environment is shown in practice.
/// </summary>
public static class PracticeYardBuilder
{
    /// <summary>
    /// Fence and Floodlight both measure from this plane, so moving it shifts the lamps along with
    /// the wire; the gym keeps its own z.
    /// </summary>
    private const float FenceZ = -6f;
    private const float Margin = 30f;

    public static readonly CityLookSettings Look = new()
    {
        SkyTop = Color.FromHex("#3F7FD0"),
        SkyHorizon = Color.FromHex("#CFE3F2"),
        Fog = Color.FromHex("#CAD8E2"),
        FogStart = 40f,
        FogEnd = 180f,
        AmbientSky = Color.FromHex("#93A6BE"),
        AmbientGround = Color.FromHex("#5A5248"),
        Sun = Color.FromHex("#FFF0D8"),
        SunAngles = new Vector2(45f, 160f),
        Fill = Color.FromHex("#AFC4F0"),
    };

    private static readonly Color Concrete = Color.FromHex("#9A9891");
    private static readonly Color Paint = Color.FromHex("#E8D04A");
    private static readonly Color Mesh = Color.FromHex("#7C8890");
    private static readonly Color Post = Color.FromHex("#3E474F");
    private static readonly Color Brick = Color.FromHex("#9E4B36");
    private static readonly Color Trim = Color.FromHex("#E9E2D2");

    public static GameObject Build(LevelData data, Transform parent)
    {
        var yard = new GameObject("Practice yard", parent);
        CityLook.Attach(yard, Look);
        var left = Margin;
        // With RightEnd at -40 the yard spans x = 30 to -70, which makes width 100 and centre -20.
        // A positive RightEnd would break the downward loops below.
        var right = data.RightEnd - Margin;
        var width = left - right;
        var centre = (left + right) * 0.5f;

        var ground = new GameObject("Yard floor", yard.Transform);
        // The floor lies a centimetre below zero so that the paint, whose underside is at -0.005,
        // does not share a plane with it.
        ground.Transform.LocalPosition = new Vector3(centre, -0.01f, -40f);
        ground.AddComponent<MeshRenderer>().Mesh = GroundMesh.Create(new Vector2(width + 200f, 110f), new Vector2(10f, 5f), Concrete, "Yard floor");

        var s = new Scenery("Yard");
        // A painted training square and start line on the concrete.
        s.Box(new Vector3(data.RightEnd * 0.5f, 0.005f, data.DepthBack - 0.3f), new Vector3(data.StreetLength, 0.02f, 0.15f), Paint);
        s.Box(new Vector3(data.RightEnd * 0.5f, 0.005f, data.DepthFront + 0.3f), new Vector3(data.StreetLength, 0.02f, 0.15f), Paint);
        // Cross stripes stop at least 4 short of the level's end: with RightEnd at -40 they fall
        // at -6, -16 and -26, and -36 is already excluded.
        for (var x = -6f; x > data.RightEnd + 4f; x -= 10f)
        {
            s.Box(new Vector3(x, 0.005f, (data.DepthBack + data.DepthFront) * 0.5f), new Vector3(0.15f, 0.02f, data.DepthFront - data.DepthBack), Paint);
        }
        Fence(s, left, right);
        Gym(s, data.RightEnd * 0.5f);
        for (var x = left - 6f; x > right; x -= 16f)
        {
            Floodlight(s, x);
        }
        // Hills far behind give the yard a horizon.
        for (var x = left + 40f; x > right - 60f; x -= 45f)
        {
            // Each centre is at ground height, so only the upper half shows, and the 45 spacing is
            // less than a hill's width, so neighbours merge into one ridge.
            s.Sphere(new Vector3(x, 0f, -150f), new Vector3(90f, 40f, 40f), Color.FromHex("#6E8A5A"), 10);
        }
        s.Finish(yard.Transform);
        return yard;
    }

    /// <summary>A chain-link fence: posts and rails with a diamond lattice of wire between them.</summary>
    private static void Fence(Scenery s, float left, float right)
    {
        const float height = 2.4f;
        for (var x = left; x > right; x -= 3f)
        {
            s.Box(new Vector3(x, height * 0.5f, FenceZ), new Vector3(0.1f, height, 0.1f), Post);
        }
        var centre = (left + right) * 0.5f;
        var width = left - right;
        foreach (var y in new[] { 0.1f, height })
        {
            s.Box(new Vector3(centre, y, FenceZ), new Vector3(width, 0.07f, 0.07f), Post);
        }
        // A wire leaning 45 degrees is the diagonal of a square as high as the fence: 2.4 * 1.414
        // is about 3.39, which spans 2.4 both across and up.
        var wireLength = height * MathF.Sqrt(2f);
        // Each pair of wires covers x down to x - height, so the loop ends one height early to
        // keep the last pair from passing the fence's end.
        for (var x = left; x > right + height; x -= 0.45f)
        {
            foreach (var lean in new[] { 45f, -45f })
            {
                s.Box(new Vector3(x - (height * 0.5f), height * 0.5f + 0.05f, FenceZ - 0.03f), new Vector3(wireLength, 0.025f, 0.02f), Mesh, Rotations.Euler(0f, 0f, lean));
            }
        }
    }

    /// <summary>The gym behind the fence: a brick hall with a big sign and roller doors.</summary>
    private static void Gym(Scenery s, float x)
    {
        // The hall is 12 deep, so its front wall is at z + 6; the sign, doors and lockers below
        // are placed from that face.
        const float z = -16f;
        s.Box(new Vector3(x, 4f, z), new Vector3(34f, 8f, 12f), Brick);
        s.Box(new Vector3(x, 8.3f, z), new Vector3(34.4f, 0.6f, 12.4f), Trim);
        // Two wedges, each half the hall's depth, meet at the middle to form the roof; the
        // half-turn mirrors the rear one.
        s.Wedge(new Vector3(x, 9.6f, z - 3f), new Vector3(33f, 2f, 6f), Color.FromHex("#59616A"), 180f);
        s.Wedge(new Vector3(x, 9.6f, z + 3f), new Vector3(33f, 2f, 6f), Color.FromHex("#59616A"));
        s.Box(new Vector3(x, 6.6f, z + 6.1f), new Vector3(14f, 1.6f, 0.2f), Color.FromHex("#C8372D"));
        for (var i = 0; i < 7; i++)
        {
            // Seven plates 1.8 apart run from -5.4 to 5.4, centred on the sign, and sit just in
            // front of its face at z + 6.2.
            s.Box(new Vector3(x - 5.4f + (i * 1.8f), 6.6f, z + 6.25f), new Vector3(1.1f, 1f, 0.05f), Trim);
        }
        foreach (var dx in new[] { -10f, 0f, 10f })
        {
            s.Box(new Vector3(x + dx, 2f, z + 6.05f), new Vector3(5f, 4f, 0.1f), Color.FromHex("#8A9096"));
            for (var y = 0.4f; y < 4f; y += 0.4f)
            {
                // The door's face is at z + 6.1, so these strips straddle it and show as raised
                // ribs.
                s.Box(new Vector3(x + dx, y, z + 6.11f), new Vector3(5f, 0.05f, 0.02f), Color.FromHex("#6E747A"));
            }
        }
        foreach (var dx in new[] { -15f, 15f })
        {
            s.Box(new Vector3(x + dx, 1.2f, z + 6.3f), new Vector3(1.6f, 2.4f, 0.6f), Color.FromHex("#2A6FB0"));
        }
    }

    private static void Floodlight(Scenery s, float x)
    {
        s.Cylinder(new Vector3(x, 0f, FenceZ - 0.6f), 0.12f, 7f, Post, 0.08f, 8);
        s.Box(new Vector3(x, 7.1f, FenceZ - 0.4f), new Vector3(1.4f, 0.5f, 0.3f), Post);
        // The lamp's face stands about 0.035 proud of the housing, whose front is at FenceZ -
        // 0.25; any further back and the housing would hide it.
        s.GlowBox(new Vector3(x, 7.05f, FenceZ - 0.24f), new Vector3(1.2f, 0.35f, 0.05f), new Color(1f, 0.97f, 0.85f));
    }
}
