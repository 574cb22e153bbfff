/*
 * Builds a demo scene in which figures loop through animation routines while crates fall nearby.
 * Build sets the scene look first, then adds the camera, lights, floor and mat, and finishes with
 * the figures and crates. It fetches one animation library and passes it to each AddFigure call,
 * which picks a controller and a routine by the parity of the index. Position, build, colours and
 * starting move are computed from the index alone, so a given count gives the same layout each
 * time.
 */
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// A lit yard for watching the animation library: twelve figures of different builds and colours, fighters and
/// enemies, each working through its move set from a different move, and crates dropped onto the floor.
/// </summary>
public static class SandboxScene
{
    public const int BuildIndex = 3;
    public const string Name = "sandbox";
    /// <summary>
    /// Fills both rows of six exactly; Build() uses it as the default count.
    /// </summary>
    public const int Figures = 12;
    public const int Crates = 7;

    private static readonly FigureColors[] Palette =
    [
        FigureColors.Default,
        new(Color.FromHex("#8D5A3B"), Color.FromHex("#111111"), Color.FromHex("#2E7D4F"), Color.FromHex("#1F2A36"), Color.FromHex("#E8E1D3"), Color.FromHex("#F28C28")),
        new(Color.FromHex("#F1C7A5"), Color.FromHex("#D9A441"), Color.FromHex("#3A5BA0"), Color.FromHex("#444444"), Color.FromHex("#202020"), Color.FromHex("#E5484D")),
        new(Color.FromHex("#C68A5E"), Color.FromHex("#3B2A20"), Color.FromHex("#6B3FA0"), Color.FromHex("#2C2C34"), Color.FromHex("#B22222"), Color.FromHex("#F2F2F2")),
        new(Color.FromHex("#5E3B29"), Color.FromHex("#0E0E0E"), Color.FromHex("#E2B13C"), Color.FromHex("#5A3A1E"), Color.FromHex("#F2F2F2"), Color.FromHex("#2B2B2B")),
        new(Color.FromHex("#E8B894"), Color.FromHex("#7A1F1F"), Color.FromHex("#222831"), Color.FromHex("#7D8B99"), Color.FromHex("#3C6E71"), Color.FromHex("#D65A31")),
    ];

    private static readonly FigureProportions[] Builds =
    [
        new(),
        new(Height: 1.92f, ShoulderWidth: 0.5f, LimbThickness: 0.075f, Build: 1.3f),
        new(Height: 1.7f, ShoulderWidth: 0.36f, LimbThickness: 0.052f, HeadSize: 0.22f, Build: 0.9f),
        new(Height: 1.85f, ShoulderWidth: 0.44f, LimbThickness: 0.065f, Build: 1.1f),
    ];

    public static void Build() => Build(Figures);

    /// <summary>
    /// Positions stay distinct up to 18 figures: indexes 12 to 17 fall between those of the back
    /// row, but index 18 would stand where index 7 does, at x -2.5. Zero gives the yard and crates
    /// without figures.
    /// </summary>
    public static void Build(int figures)
    {
        RenderSettings.Use(new SceneLook
        {
            FogColor = new Color(0.8f, 0.83f, 0.9f),
            FogStart = 18f,
            FogEnd = 70f,
            SkyHorizon = new Color(0.95f, 0.85f, 0.75f),
            SkyTop = new Color(0.35f, 0.52f, 0.8f),
            AmbientSkyColor = new Color(0.5f, 0.55f, 0.66f),
            AmbientGroundColor = new Color(0.3f, 0.25f, 0.22f),
        });

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 3.4f, 10.5f);
        camera.Transform.LookAt(new Vector3(0f, 0.9f, 0f));
        camera.AddComponent<Camera>().FieldOfView = 50f;

        // Late-afternoon key from the front left, a cool fill from the right and a rim from behind.
        Light("Sun", Rotations.Euler(42f, 155f, 0f), new Color(1f, 0.9f, 0.76f), 0.8f);
        Light("Fill light", Rotations.Euler(20f, -120f, 0f), new Color(0.62f, 0.74f, 1f), 0.3f);
        Light("Rim light", Rotations.Euler(30f, 10f, 0f), new Color(1f, 0.95f, 0.9f), 0.2f);

        // The floor has a collider and no mesh, while the ground below has a mesh and no collider.
        // Centred at -0.5 and 1 high, the box has its top at y 0, level with the figures' roots.
        var floor = new GameObject("Floor") { Layer = LayerMask.NameToLayer("Environment") };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 30f);
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, 0f, -20f);
        ground.AddComponent<MeshRenderer>().Mesh = GroundMesh.Create(new Vector2(160f, 120f), new Vector2(2f, 2f), Color.FromHex("#6E6A64"), "Yard");
        var mat = new GameObject("Mat");
        // Half the mat's 0.01 thickness, so its underside rests at y 0 and its top stands just
        // clear of the ground mesh, which avoids flickering between two coplanar surfaces.
        mat.Transform.Position = new Vector3(0f, 0.005f, 0f);
        mat.AddComponent<MeshRenderer>().Mesh = PrimitiveMeshes.Box(new Vector3(15f, 0.01f, 5.6f), Color.FromHex("#3D5A80"), "Mat");

        var library = ContentAnimations.Library();
        for (var i = 0; i < figures; i++)
        {
            AddFigure(i, library);
        }
        for (var i = 0; i < Crates; i++)
        {
            AddCrate(i);
        }
    }

    /// <summary>Two staggered rows; fighters and enemies alternate and turn three quarters to the camera.</summary>
    private static void AddFigure(int index, AnimationLibrary library)
    {
        var row = index / 6;
        var column = index % 6;
        var isFighter = index % 2 == 0;
        var root = new GameObject(isFighter ? $"Fighter{index}" : $"Enemy{index}");
        // Columns are 2.5 apart and the back row shifts by half of that, so its figures show
        // through the gaps: index 0 stands at x -6.25, index 6 at -5.
        root.Transform.Position = new Vector3(-6.25f + (column * 2.5f) + (row * 1.25f), 0f, row == 0 ? 1.3f : -1.5f);
        root.Transform.Rotation = Rotations.Euler(0f, isFighter ? 55f : -55f, 0f);
        // Multiplying before the integer division scatters the builds: indexes 0 to 5 take 0, 2,
        // 0, 3, 1, 3, and twelve figures use each build three times. Five shares no factor with
        // the six palettes, so a row of six repeats no colours. Resizing either array changes this
        // spread.
        var graphics = FigureBuilder.Build(root, Builds[(index * 7 / 3) % Builds.Length], Palette[(index * 5) % Palette.Length]);
        var animator = graphics.AddComponent<Animator>();
        animator.Controller = library.Controller(isFighter ? "fighter" : "enemy");
        var performer = root.AddComponent<SandboxPerformer>();
        performer.Animator = animator;
        performer.Routine = isFighter ? SandboxRoutines.Fighter : SandboxRoutines.Enemy;
        // Gives each fighter its own start, and each enemy too: the front row gets 0, 0, 1, 1, 2,
        // 2 and the back row 6, 6, 7, 7, 8, 8. The two figures of a pair share a number but follow
        // different routines.
        performer.FirstMove = (index / 2) + (row * 3);
        // The shadow hangs on the hips bone, so it goes where the animation carries the body, not
        // where the root stands. FigureBuilder.Build must have created that bone, as a missing one
        // throws here.
        var shadow = graphics.Transform.Find(FigureBones.Hips)!.GameObject.AddComponent<BlobShadow>();
        shadow.Radius = 0.55f;
        shadow.Opacity = 0.55f;
    }

    private static void AddCrate(int index)
    {
        var size = index % 3 == 0 ? 0.9f : 0.6f;
        var crate = new GameObject($"Crate{index}") { Layer = LayerMask.NameToLayer("DestroyableObject") };
        // Spreads the crates from x -6.6 to 6.6, behind the back row of figures. Drop heights
        // cycle through 2, 3.2, 4.4 and 5.6, so they land at different moments.
        crate.Transform.Position = new Vector3(-6.6f + (index * 2.2f), 2f + (index % 4 * 1.2f), index % 2 == 0 ? -3.2f : -4.4f);
        crate.Transform.Rotation = Rotations.Euler(index * 11f, index * 37f, index * 5f);
        crate.AddComponent<MeshRenderer>().Mesh = PrimitiveMeshes.RoundedBox(new Vector3(size), size * 0.06f, 2, Color.FromHex("#B07A43"), Color.FromHex("#8A5A2E"), "Crate");
        crate.AddComponent<BoxCollider>().Size = new Vector3(size);
        // Mass follows the edge length, not the volume: 18 for the 0.9 crates and 12 for the 0.6
        // ones.
        crate.AddComponent<Rigidbody>().Mass = size * 20f;
        var shadow = crate.AddComponent<BlobShadow>();
        shadow.Radius = size * 0.8f;
        shadow.Opacity = 0.5f;
    }

    private static void Light(string name, Quaternion rotation, Color color, float intensity)
    {
        var light = new GameObject(name);
        light.Transform.Rotation = rotation;
        var component = light.AddComponent<Light>();
        component.Color = color;
        component.Intensity = intensity;
    }
}
