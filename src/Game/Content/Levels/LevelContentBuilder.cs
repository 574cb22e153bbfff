namespace CityBrawl.Game;

/// <summary>Builds one level's content root (walls, props), inactive until the level controller shows it.</summary>
public static class LevelContentBuilder
{
    public static GameObject Build(LevelData data, Transform parent)
    {
        var root = new GameObject($"Level {data.Index}");
        root.Transform.SetParent(parent, worldPositionStays: false);
        root.SetActive(false);
        return root;
    }
}
