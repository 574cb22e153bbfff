namespace CityBrawl.Engine;

/// <summary>
/// Merges the scenery under a root into one mesh per lighting mode, so a street section costs one or two draw
/// calls instead of one per prop. Material colours are baked into the vertex colours and the originals are
/// disabled; the merged meshes hang under the root, so moving the root moves them.
/// </summary>
public static class StaticBatch
{
    public const string CombinedName = "Combined";

    /// <summary>
    /// Merges every enabled opaque mesh renderer under <paramref name="root"/> (itself included) and returns the
    /// renderers of the merged meshes. Transparent renderers are left alone: they need sorting every frame.
    /// </summary>
    public static IReadOnlyList<MeshRenderer> Combine(GameObject root)
    {
        var sources = root.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.Enabled && !r.IsTransparent && r.Mesh is { TriangleCount: > 0 })
            .ToArray();
        var worldToRoot = root.Transform.WorldToLocalMatrix;
        var combined = new List<MeshRenderer>(2);
        foreach (var group in sources.GroupBy(r => r.Lit))
        {
            var parts = group.ToArray();
            var pieces = parts.Select(p => new MeshPiece(p.Mesh!, p.Transform.LocalToWorldMatrix * worldToRoot, p.Color)).ToArray();
            var mesh = MeshCombiner.Combine(pieces, $"{root.Name} {CombinedName}{(group.Key ? "" : " (unlit)")}");
            var holder = new GameObject(mesh.Name, root.Transform) { Layer = root.Layer };
            var renderer = holder.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Lit = group.Key;
            foreach (var part in parts)
            {
                part.Enabled = false;
            }
            combined.Add(renderer);
        }
        return combined;
    }
}
