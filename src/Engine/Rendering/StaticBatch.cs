using System.Numerics;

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
            var mesh = Merge(parts, worldToRoot, $"{root.Name} {CombinedName}{(group.Key ? "" : " (unlit)")}");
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

    private static Mesh Merge(MeshRenderer[] parts, Matrix4x4 worldToRoot, string name)
    {
        var vertexCount = parts.Sum(p => p.Mesh!.Vertices.Length);
        var indexCount = parts.Sum(p => p.Mesh!.Indices.Length);
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var colors = new Color[vertexCount];
        var indices = new int[indexCount];
        var v = 0;
        var i = 0;
        foreach (var part in parts)
        {
            var mesh = part.Mesh!;
            var toRoot = part.Transform.LocalToWorldMatrix * worldToRoot;
            // Normals go through the inverse transpose so non-uniform scale keeps them perpendicular.
            var normalMatrix = Matrix4x4.Invert(toRoot, out var inverse) ? Matrix4x4.Transpose(inverse) : toRoot;
            var first = v;
            for (var k = 0; k < mesh.Vertices.Length; k++, v++)
            {
                vertices[v] = Vector3.Transform(mesh.Vertices[k], toRoot);
                normals[v] = SafeNormalize(Vector3.TransformNormal(mesh.Normals[k], normalMatrix));
                colors[v] = mesh.Colors[k] * part.Color;
            }
            // A mirroring transform turns the winding inside out; swap two corners to keep front faces in front.
            var mirrored = toRoot.GetDeterminant() < 0f;
            for (var k = 0; k < mesh.Indices.Length; k += 3, i += 3)
            {
                indices[i] = first + mesh.Indices[k];
                indices[i + 1] = first + mesh.Indices[mirrored ? k + 2 : k + 1];
                indices[i + 2] = first + mesh.Indices[mirrored ? k + 1 : k + 2];
            }
        }
        return new Mesh(name, vertices, normals, colors, indices);
    }

    private static Vector3 SafeNormalize(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-12f ? v / length : Vector3.UnitY;
    }
}
