/*
 * Builds a synthetic scene from two numbers, a box count and whether to batch. Start registers
 * Build under a fixed scene index and then loads that index, so registration has to come first.
 * Build sets the fog, camera, two lights and ground, then has AddBuilding place each box under the
 * current section object. Nothing is random, so equal arguments give the same street on each run.
 */
using System.Numerics;
using CityBrawl.Engine;

namespace CityBrawl.Desktop.Rendering;

/// <summary>
/// A long street of box buildings, most of them outside the view, for measuring and checking the renderer
/// (culling, batching, triangle counts) without the game.
/// </summary>
internal static class BoxStreet
{
    public const string SceneName = "Box street";
    public const int SceneIndex = 90;
    public const int BoxesPerSection = 40;
    private const float Spacing = 2.5f;

    /// <summary>Registers the street as a scene and opens it.</summary>
    public static void Start(EngineRuntime runtime, int boxes, bool batched)
    {
        runtime.RegisterScene(new SceneDefinition(SceneIndex, SceneName, () => Build(boxes, batched)));
        runtime.LoadSceneNow(SceneIndex);
    }

    public static void Build(int boxes, bool batched)
    {
        RenderSettings.Use(new SceneLook { Fog = true, FogStart = 15f, FogEnd = 70f });

        var camera = new GameObject("Main Camera") { Tag = Engine.Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 3.5f, 12f);
        camera.Transform.LookAt(new Vector3(0f, 1.5f, 0f));
        camera.AddComponent<Engine.Camera>().FieldOfView = 50f;
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(50f, 150f, 0f);
        sun.AddComponent<Light>().Intensity = 0.8f;
        var fill = new GameObject("Fill light");
        fill.Transform.Rotation = Rotations.Euler(25f, -60f, 0f);
        fill.AddComponent<Light>().Intensity = 0.3f;

        var length = boxes * Spacing * 0.5f;
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, 0f, -100f);
        ground.AddComponent<MeshRenderer>().Mesh = GroundMesh.Create(new Vector2(length + 200f, 240f), new Vector2(length + 200f, 4f), Engine.Color.FromHex("#3A3D44"));

        GameObject? section = null;
        for (var i = 0; i < boxes; i++)
        {
            if (i % BoxesPerSection == 0)
            {
                // A section is combined only once the next one begins, when its 40 buildings are
                // all in place; the null test skips the first box, which has no section before it.
                if (batched && section != null)
                {
                    StaticBatch.Combine(section);
                }
                section = new GameObject($"Section {i / BoxesPerSection}");
            }
            AddBuilding(section!, i, length);
        }
        // The last section has no later box to trigger its combining. With 100 boxes, sections 0
        // and 1 are combined at boxes 40 and 80, and the last 20 here.
        if (batched && section != null)
        {
            StaticBatch.Combine(section);
        }
    }

    private static void AddBuilding(GameObject section, int index, float length)
    {
        // Two rows of buildings, alternating, with sizes and colours varied by a fixed hash of the index.
        var hash = (uint)index * 2654435761u;
        // Heights run from 2 to 10 and widths are 1.5 or 2.5: index 0 gives 2 by 1.5, index 1
        // gives 9 by 2.5.
        var height = 2f + (hash % 9);
        var width = 1.5f + (hash >> 8) % 2;
        var row = index % 2;
        var building = new GameObject($"Building {index}", section.Transform);
        // Integer division puts indices 6 and 7 at the same 15-unit step; the odd one then moves
        // 2.5 along and 4 further back.
        building.Transform.Position = new Vector3((index / 2 * Spacing * 2f) - (length * 0.5f) + (row * Spacing), height * 0.5f, -6f - (row * 4f));
        var renderer = building.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Box(new Vector3(width, height, 3f), Engine.Color.White);
        renderer.Color = new Engine.Color(0.4f + (((hash >> 4) % 5) * 0.12f), 0.35f + (((hash >> 12) % 5) * 0.1f), 0.3f + (((hash >> 20) % 5) * 0.12f));
    }
}
