using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// Builds one level's content root: the ground the fighters stand on (open over its pits), the invisible walls
/// round the play space, the level's props (and, for the tutorial, its practice yard), its breakables, pick-ups
/// and kill boxes, and its enemy waves, inactive until the level controller shows it. Showing it wakes the first
/// wave.
/// </summary>
public static class LevelContentBuilder
{
    public const string EnvironmentLayer = "Environment";
    private const float GroundThickness = 1f;

    public static GameObject Build(LevelData data, Transform parent)
    {
        var root = new GameObject($"Level {data.Index}");
        root.Transform.SetParent(parent, worldPositionStays: false);
        root.SetActive(false);
        var layer = LayerMask.NameToLayer(EnvironmentLayer);

        // The ground reaches a little past the walls so nothing standing at a wall hangs over an edge.
        var depthCentre = (data.DepthBack + data.DepthFront) * 0.5f;
        var ground = new LevelBox("Ground",
            new Vector3(data.RightEnd * 0.5f, -GroundThickness * 0.5f, depthCentre),
            new Vector3(data.StreetLength + 4f, GroundThickness, data.DepthFront - data.DepthBack + 4f));
        var pits = data.KillBoxes.Where(IsPit).ToArray();
        foreach (var piece in GroundPieces.Around(ground, pits))
        {
            Blocker(root, "Ground", piece, layer);
        }
        var walls = new GameObject("Walls", root.Transform);
        foreach (var wall in data.Walls)
        {
            Blocker(walls, wall.Name, wall, layer);
        }

        if (data.IsTutorial)
        {
            PracticeYardBuilder.Build(data, root.Transform);
        }
        if (data.Props.Count > 0)
        {
            var scenery = new Scenery("Props");
            foreach (var prop in data.Props)
            {
                StreetProps.Build(scenery, prop);
            }
            var props = scenery.Finish(root.Transform);
            foreach (var prop in data.Props)
            {
                var size = StreetProps.Footprint(prop.Kind);
                var blocker = new GameObject(prop.Kind, props.Transform) { Layer = layer };
                blocker.Transform.LocalPosition = prop.Position;
                blocker.Transform.LocalRotation = Rotations.Euler(0f, prop.Yaw, 0f);
                var collider = blocker.AddComponent<BoxCollider>();
                collider.Size = size;
                collider.Center = new Vector3(0f, size.Y * 0.5f, 0f);
            }
        }
        LevelItemsBuilder.Build(data, root.Transform, pits);
        if (data.Waves.Waves.Count > 0)
        {
            EnemyWaveBuilder.Build(root.Transform, data.Waves);
        }
        return root;
    }

    /// <summary>A kill box reaching up into the ground slab opens the ground above it.</summary>
    public static bool IsPit(LevelBox box) => box.Center.Y + (box.Size.Y * 0.5f) > -GroundThickness;

    private static void Blocker(GameObject parent, string name, LevelBox box, int layer)
    {
        var holder = new GameObject(name, parent.Transform) { Layer = layer };
        holder.Transform.LocalPosition = box.Center;
        holder.AddComponent<BoxCollider>().Size = box.Size;
    }
}
