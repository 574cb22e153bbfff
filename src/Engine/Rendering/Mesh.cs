using System.Numerics;

namespace CityBrawl.Engine;

/// <summary>
/// Triangle geometry with per-vertex normals and colours, shared by every renderer that draws it. Triangles wind
/// clockwise seen from their front.
/// </summary>
public sealed class Mesh : EngineObject
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Color[] colors, int[] indices)
    {
        if (normals.Length != vertices.Length || colors.Length != vertices.Length)
        {
            throw new ArgumentException("Every vertex needs a normal and a colour.");
        }
        if (indices.Length % 3 != 0 || indices.Any(i => i < 0 || i >= vertices.Length))
        {
            throw new ArgumentException("Indices must form whole triangles over the vertices.");
        }
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        Bounds = Bounds.FromPoints(vertices);
    }

    public Vector3[] Vertices { get; }

    public Vector3[] Normals { get; }

    public Color[] Colors { get; }

    public int[] Indices { get; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Local-space bounds of the vertices.</summary>
    public Bounds Bounds { get; }

    /// <summary>Bumped when the geometry is replaced, so renderers know to upload it again.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}
