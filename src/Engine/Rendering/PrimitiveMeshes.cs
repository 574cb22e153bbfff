using System.Numerics;

namespace CityBrawl.Engine;

/// <summary>Meshes built in code, centred on the origin, with front faces wound clockwise as seen from outside.</summary>
public static class PrimitiveMeshes
{
    /// <summary>A box with flat-shaded faces, all in one colour.</summary>
    public static Mesh Box(Vector3 size, Color color, string name = "Box")
    {
        var h = size * 0.5f;
        var vertices = new List<Vector3>(24);
        var normals = new List<Vector3>(24);
        var indices = new List<int>(36);
        // Each face: its outward normal and two edge directions whose cross product is that normal.
        ReadOnlySpan<(Vector3 Normal, Vector3 U, Vector3 V)> faces =
        [
            (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
            (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
            (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
        ];
        foreach (var (normal, u, v) in faces)
        {
            var start = vertices.Count;
            var centre = normal * h;
            var du = u * h;
            var dv = v * h;
            vertices.Add(centre - du - dv);
            vertices.Add(centre + du - dv);
            vertices.Add(centre + du + dv);
            vertices.Add(centre - du + dv);
            for (var i = 0; i < 4; i++)
            {
                normals.Add(normal);
            }
            // Clockwise from outside: Cross(b - a, c - a) points along the normal.
            indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
        return new Mesh(name, [.. vertices], [.. normals], [.. Enumerable.Repeat(color, vertices.Count)], [.. indices]);
    }
}
