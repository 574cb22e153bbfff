/*
 * Builds a whole demo scene in code, with no level data behind it. Build sets the global render
 * settings, then creates the camera, two lights, the ground and coloured boxes, a crate and an
 * animated fighter, and finally a canvas with a title. Block makes each box, and PlaceholderHud
 * fills the same canvas at the end. After that the motion comes from components left on the
 * objects, such as FigureShowcase, which plays the fighter's moves.
 */
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// A lit street corner with a bobbing crate and its shadow: proves the loop, the renderer (key and fill light,
/// hemisphere ambient, fog, sky) and the text end to end.
/// </summary>
public static class PlaceholderScene
{
    public const string Name = "Placeholder";

    public static void Build()
    {
        RenderSettings.FogColor = new Color(0.78f, 0.84f, 0.92f);
        // The band must lie beyond the main subjects: the camera stands about 9 units from the
        // crate, so the crate stays clear while the far block, some 50 units off, is well inside
        // the haze.
        RenderSettings.FogStart = 12f;
        RenderSettings.FogEnd = 60f;
        RenderSettings.SkyHorizon = new Color(0.82f, 0.88f, 0.95f);
        RenderSettings.SkyTop = new Color(0.3f, 0.5f, 0.82f);
        RenderSettings.AmbientSkyColor = new Color(0.45f, 0.5f, 0.6f);
        RenderSettings.AmbientGroundColor = new Color(0.25f, 0.22f, 0.2f);

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 3.2f, 9f);
        // The position has to be set first, because the direction is worked out from it; here the
        // view tips down by about 14 degrees.
        cameraObject.Transform.LookAt(new Vector3(0f, 1f, 0f));
        cameraObject.AddComponent<Camera>().FieldOfView = 50f;

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(50f, 150f, 0f);
        var sunLight = sun.AddComponent<Light>();
        sunLight.Color = new Color(1f, 0.95f, 0.85f);
        sunLight.Intensity = 0.75f;

        // A cool, weak light from the other side so faces turned away from the sun keep their shape.
        var fill = new GameObject("Fill light");
        fill.Transform.Rotation = Rotations.Euler(25f, -60f, 0f);
        var fillLight = fill.AddComponent<Light>();
        fillLight.Color = new Color(0.7f, 0.8f, 1f);
        fillLight.Intensity = 0.3f;

        // The ground runs on well past the fog's end, so it melts into the haze instead of ending in an edge.
        var road = new GameObject("Road");
        // With a depth of 300 around z -130, the ground reaches from 20, behind the camera at z 9,
        // back to -280.
        road.Transform.Position = new Vector3(0f, 0f, -130f);
        road.AddComponent<MeshRenderer>().Mesh = GroundMesh.Create(new Vector2(400f, 300f), new Vector2(400f, 4f), Color.FromHex("#3A3D44"), "Road");
        Block("Pavement", new Vector3(0f, 0.05f, -4.5f), new Vector3(60f, 0.2f, 3f), Color.FromHex("#9C9A94"));
        // A box's position is its centre, so y is half the height for anything standing on the
        // ground: 2.5 for this shop of height 5.
        Block("Shop", new Vector3(-6f, 2.5f, -8f), new Vector3(5f, 5f, 4f), Color.FromHex("#C4553B"));
        Block("Tower", new Vector3(1.5f, 5f, -12f), new Vector3(6f, 10f, 5f), Color.FromHex("#5B7DA8"));
        Block("Kiosk", new Vector3(7f, 1.5f, -6f), new Vector3(3f, 3f, 3f), Color.FromHex("#E2B13C"));
        Block("Far block", new Vector3(-14f, 7f, -40f), new Vector3(8f, 14f, 8f), Color.FromHex("#7E8C6A"));

        var crate = Block("Crate", new Vector3(-1.5f, 0.6f, 0f), new Vector3(1.2f, 1.2f, 1.2f), Color.FromHex("#B07A43"));
        crate.AddComponent<Bobbing>();
        var shadow = crate.AddComponent<BlobShadow>();
        shadow.Radius = 1.1f;
        shadow.Opacity = 0.6f;

        var fighter = new GameObject("Fighter");
        fighter.Transform.Position = new Vector3(0.8f, 0f, 3.2f);
        fighter.Transform.Rotation = Rotations.Euler(0f, 35f, 0f);
        var graphics = FigureBuilder.Build(fighter, new FigureProportions(), FigureColors.Default);
        var animator = graphics.AddComponent<Animator>();
        animator.Controller = AnimationLibrary.LoadDefault().Controller("fighter");
        // The animator sits on the graphics object and the showcase on the fighter, so the
        // reference is passed by hand. It must be set before the showcase's Start runs, which
        // reads it once and ends the cycle for good if it is null.
        fighter.AddComponent<FigureShowcase>().Animator = animator;

        var canvas = new GameObject("UI");
        canvas.AddComponent<Canvas>();
        var label = new GameObject("Title", canvas.Transform);
        var rect = label.AddComponent<RectTransform>();
        // Anchored to the middle of the top edge, so the title stays centred at any canvas width
        // and the negative y below moves it down.
        rect.Anchor(new Vector2(0.5f, 1f));
        rect.AnchoredPosition = new Vector2(0f, -40f);
        rect.SizeDelta = new Vector2(900f, 80f);
        var text = label.AddComponent<Text>();
        text.Content = "CITY BRAWL";
        text.FontSize = 64;
        text.Color = Color.FromHex("#FFD23F");
        text.OutlineWidth = 3f;
        // The title is only decoration and must not catch pointer input meant for the controls.
        text.RaycastTarget = false;
        PlaceholderHud.Build(canvas.Transform);
    }

    /// <summary>
    /// Returns the object so that a caller can add components to it, as is done for the crate.
    /// </summary>
    private static GameObject Block(string name, Vector3 position, Vector3 size, Color color)
    {
        var block = new GameObject(name);
        block.Transform.Position = position;
        block.AddComponent<MeshRenderer>().Mesh = PrimitiveMeshes.Box(size, color, name);
        return block;
    }
}
