using System.Numerics;

namespace CityBrawl.Engine;

/// <summary>One mesh placed by a transform and tinted, as a piece of a combined mesh.</summary>
public readonly record struct MeshPiece(Mesh Mesh, Matrix4x4 Transform, Color Tint);

/// <summary>Joins meshes into one, each moved into the combined mesh's space, so they cost a single draw call.</summary>
public static class MeshCombiner
{
    public static Mesh Combine(IReadOnlyList<MeshPiece> pieces, string name)
    {
        var vertexCount = pieces.Sum(p => p.Mesh.Vertices.Length);
        var indexCount = pieces.Sum(p => p.Mesh.Indices.Length);
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var colors = new Color[vertexCount];
        var indices = new int[indexCount];
        var v = 0;
        var i = 0;
        foreach (var (mesh, transform, tint) in pieces)
        {
            // Normals go through the inverse transpose so non-uniform scale keeps them perpendicular.
            var normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
            var first = v;
            for (var k = 0; k < mesh.Vertices.Length; k++, v++)
            {
                vertices[v] = Vector3.Transform(mesh.Vertices[k], transform);
                normals[v] = SafeNormalize(Vector3.TransformNormal(mesh.Normals[k], normalMatrix));
                colors[v] = mesh.Colors[k] * tint;
            }
            // A mirroring transform turns the winding inside out; swap two corners to keep front faces in front.
            var mirrored = transform.GetDeterminant() < 0f;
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
