using System.Numerics;

namespace CityBrawl.Game;

/// <summary>A lit street corner with a bobbing crate: proves the loop, the renderer and the text end to end.</summary>
public static class PlaceholderScene
{
    public const string Name = "Placeholder";

    public static void Build()
    {
        RenderSettings.FogColor = new Color(0.78f, 0.84f, 0.92f);
        RenderSettings.FogStart = 12f;
        RenderSettings.FogEnd = 60f;

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 3.2f, 9f);
        cameraObject.Transform.LookAt(new Vector3(0f, 1f, 0f));
        cameraObject.AddComponent<Camera>().FieldOfView = 50f;

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(50f, 150f, 0f);
        sun.AddComponent<Light>().Intensity = 0.9f;

        Block("Road", new Vector3(0f, -0.05f, -10f), new Vector3(60f, 0.1f, 40f), Color.FromHex("#3A3D44"));
        Block("Pavement", new Vector3(0f, 0.05f, -4.5f), new Vector3(60f, 0.2f, 3f), Color.FromHex("#9C9A94"));
        Block("Shop", new Vector3(-6f, 2.5f, -8f), new Vector3(5f, 5f, 4f), Color.FromHex("#C4553B"));
        Block("Tower", new Vector3(1.5f, 5f, -12f), new Vector3(6f, 10f, 5f), Color.FromHex("#5B7DA8"));
        Block("Kiosk", new Vector3(7f, 1.5f, -6f), new Vector3(3f, 3f, 3f), Color.FromHex("#E2B13C"));
        Block("Far block", new Vector3(-14f, 7f, -40f), new Vector3(8f, 14f, 8f), Color.FromHex("#7E8C6A"));

        var crate = Block("Crate", new Vector3(-1.5f, 0.6f, 0f), new Vector3(1.2f, 1.2f, 1.2f), Color.FromHex("#B07A43"));
        crate.AddComponent<Bobbing>();

        var canvas = new GameObject("UI");
        canvas.AddComponent<Canvas>();
        var label = new GameObject("Title", canvas.Transform);
        var rect = label.AddComponent<RectTransform>();
        rect.Anchor(new Vector2(0.5f, 1f));
        rect.AnchoredPosition = new Vector2(0f, -40f);
        rect.SizeDelta = new Vector2(900f, 80f);
        var text = label.AddComponent<Text>();
        text.Content = "CITY BRAWL";
        text.FontSize = 64;
        text.Color = Color.FromHex("#FFD23F");
        text.OutlineWidth = 3f;
        text.RaycastTarget = false;
        PlaceholderHud.Build(canvas.Transform);
    }

    private static GameObject Block(string name, Vector3 position, Vector3 size, Color color)
    {
        var block = new GameObject(name);
        block.Transform.Position = position;
        block.AddComponent<MeshRenderer>().Mesh = PrimitiveMeshes.Box(size, color, name);
        return block;
    }
}
