using System.Numerics;

namespace CityBrawl.Engine;

/// <summary>
/// Collects vertices and triangles for the primitive shapes. Every triangle is wound from its vertices' normals
/// (so Cross(b - a, c - a) points outward) and degenerate ones are dropped, which lets shapes with poles, seams
/// and flat patches share one grid triangulation.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<int> _indices = [];

    public int AddVertex(Vector3 position, Vector3 normal)
    {
        _vertices.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        return _vertices.Count - 1;
    }

    /// <summary>A grid of rows by columns; neighbouring vertices are joined into quads.</summary>
    public void AddGrid(int rows, int columns, Func<int, int, (Vector3 Position, Vector3 Normal)> vertexAt)
    {
        var start = _vertices.Count;
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var (position, normal) = vertexAt(row, column);
                AddVertex(position, normal);
            }
        }
        for (var row = 0; row + 1 < rows; row++)
        {
            for (var column = 0; column + 1 < columns; column++)
            {
                var a = start + (row * columns) + column;
                var b = a + 1;
                var c = b + columns;
                var d = a + columns;
                AddTriangle(a, b, c);
                AddTriangle(a, c, d);
            }
        }
    }

    /// <summary>A flat convex polygon with its own vertices, facing away from <paramref name="inside"/>.</summary>
    public void AddFlatFace(Vector3 inside, params Vector3[] corners)
    {
        var normal = Vector3.Normalize(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]));
        var centre = corners.Aggregate(Vector3.Zero, (sum, p) => sum + p) / corners.Length;
        if (Vector3.Dot(normal, centre - inside) < 0f)
        {
            normal = -normal;
        }
        var first = _vertices.Count;
        foreach (var corner in corners)
        {
            AddVertex(corner, normal);
        }
        for (var i = 1; i + 1 < corners.Length; i++)
        {
            AddTriangle(first, first + i, first + i + 1);
        }
    }

    public void AddTriangle(int a, int b, int c)
    {
        var pa = _vertices[a];
        var cross = Vector3.Cross(_vertices[b] - pa, _vertices[c] - pa);
        if (cross.LengthSquared() < 1e-14f)
        {
            return;
        }
        var outward = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(cross, outward) < 0f)
        {
            (b, c) = (c, b);
        }
        _indices.AddRange([a, b, c]);
    }

    /// <summary>The mesh, coloured from <paramref name="bottom"/> at its lowest point to <paramref name="top"/> at its highest.</summary>
    public Mesh Build(string name, Color top, Color? bottom)
    {
        var low = _vertices.Min(v => v.Y);
        var high = _vertices.Max(v => v.Y);
        var colors = _vertices.Select(v => bottom is { } b ? Color.Lerp(b, top, Mathf.InverseLerp(low, high, v.Y)) : top).ToArray();
        return new Mesh(name, [.. _vertices], [.. _normals], colors, [.. _indices]);
    }
}
