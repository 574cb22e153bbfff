using System.Numerics;

namespace CityBrawl.Engine;

/// <summary>
/// Meshes built in code, centred on the origin, with front faces wound clockwise as seen from outside. Round shapes
/// have smooth normals and take a segment count (around the y axis); colours are one colour or a gradient from
/// <c>bottom</c> to <c>top</c>.
/// </summary>
public static class PrimitiveMeshes
{
    private const int MinSegments = 3;

    public static Mesh Sphere(float radius, int segments, Color top, Color? bottom = null, string name = "Sphere") =>
        Capsule(radius, radius, 2f * radius, segments, top, bottom, name);

    /// <summary>A capsule along y, <paramref name="height"/> tall overall, that may taper from its bottom radius to its top radius.</summary>
    public static Mesh Capsule(float bottomRadius, float topRadius, float height, int segments, Color top, Color? bottom = null, string name = "Capsule")
    {
        var half = height * 0.5f;
        var steps = Quarter(segments);
        var rings = new List<LatheRing>();
        AddCap(rings, -half + bottomRadius, bottomRadius, -1f, steps);
        AddCap(rings, half - topRadius, topRadius, 1f, steps);
        return Lathe(rings, segments, top, bottom, name);
    }

    public static Mesh Capsule(float radius, float height, int segments, Color top, Color? bottom = null, string name = "Capsule") =>
        Capsule(radius, radius, height, segments, top, bottom, name);

    /// <summary>A capped cylinder along y whose radius may differ at the bottom and the top; a top radius of 0 makes a cone.</summary>
    public static Mesh Cylinder(float bottomRadius, float topRadius, float height, int segments, Color top, Color? bottom = null, string name = "Cylinder")
    {
        var half = height * 0.5f;
        // The side's normal leans up as the side narrows towards the top.
        var side = Vector2.Normalize(new Vector2(height, bottomRadius - topRadius));
        LatheRing[] rings =
        [
            new(0f, -half, 0f, -1f),
            new(bottomRadius, -half, 0f, -1f),
            new(bottomRadius, -half, side.X, side.Y),
            new(topRadius, half, side.X, side.Y),
            new(topRadius, half, 0f, 1f),
            new(0f, half, 0f, 1f),
        ];
        return Lathe(rings, segments, top, bottom, name);
    }

    public static Mesh Cone(float radius, float height, int segments, Color top, Color? bottom = null, string name = "Cone") =>
        Cylinder(radius, 0f, height, segments, top, bottom, name);

    /// <summary>A ramp: full height along its back (-z) edge, sloping down to nothing at its front (+z) edge. Flat shaded.</summary>
    public static Mesh Wedge(Vector3 size, Color top, Color? bottom = null, string name = "Wedge")
    {
        var h = size * 0.5f;
        var inside = new Vector3(0f, -h.Y * 0.5f, -h.Z * 0.5f);
        Vector3 P(float x, float y, float z) => new(x * h.X, y * h.Y, z * h.Z);
        var builder = new MeshBuilder();
        builder.AddFlatFace(inside, P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1));
        builder.AddFlatFace(inside, P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1));
        builder.AddFlatFace(inside, P(-1, 1, -1), P(-1, -1, 1), P(1, -1, 1), P(1, 1, -1));
        builder.AddFlatFace(inside, P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, -1));
        builder.AddFlatFace(inside, P(1, -1, -1), P(1, 1, -1), P(1, -1, 1));
        return builder.Build(name, top, bottom);
    }

    /// <summary>A box whose edges and corners are rounded with <paramref name="radius"/>, with smooth normals on the rounding.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments, Color top, Color? bottom = null, string name = "RoundedBox")
    {
        var h = size * 0.5f;
        radius = Math.Clamp(radius, 1e-4f, Math.Min(h.X, Math.Min(h.Y, h.Z)));
        var inner = h - new Vector3(radius);
        var steps = Quarter(segments);
        var perQuadrant = steps + 1;
        // A sphere cut into octants, each pushed out to its corner of the inner box; the seams between octants
        // become the flat faces. The last column repeats the first to close the ring.
        var builder = new MeshBuilder();
        var rows = 2 * perQuadrant;
        var columns = (4 * perQuadrant) + 1;
        Vector3 Corner(int row, int column)
        {
            var quadrant = Math.Min(column / perQuadrant, 4) % 4;
            var up = row < perQuadrant ? 1f : -1f;
            var mid = (quadrant + 0.5f) * MathF.PI / 2f;
            return new Vector3(MathF.Sign(MathF.Cos(mid)) * inner.X, up * inner.Y, MathF.Sign(MathF.Sin(mid)) * inner.Z);
        }
        Vector3 Direction(int row, int column)
        {
            var quadrant = Math.Min(column / perQuadrant, 4) % 4;
            var theta = (quadrant + ((column % perQuadrant) / (float)steps)) * MathF.PI / 2f;
            if (column == columns - 1)
            {
                theta = 0f;
            }
            var phi = row < perQuadrant ? (1f - (row / (float)steps)) * MathF.PI / 2f : -((row - perQuadrant) / (float)steps) * MathF.PI / 2f;
            return new Vector3(MathF.Cos(phi) * MathF.Cos(theta), MathF.Sin(phi), MathF.Cos(phi) * MathF.Sin(theta));
        }
        builder.AddGrid(rows, columns, (row, column) =>
        {
            var d = Direction(row, column);
            return (Corner(row, column) + (d * radius), d);
        });
        // The grid leaves the flat middle of the top and bottom faces open.
        foreach (var (row, sign) in new[] { (0, 1f), (rows - 1, -1f) })
        {
            var corners = Enumerable.Range(0, 4).Select(q => Corner(row, q * perQuadrant) + new Vector3(0f, sign * radius, 0f)).ToArray();
            builder.AddFlatFace(Vector3.Zero, corners);
        }
        return builder.Build(name, top, bottom);
    }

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

    private static int Quarter(int segments) => Math.Max(1, Math.Max(MinSegments, segments) / 4);

    /// <summary>Rings of a hemisphere centred at <paramref name="centreY"/>: the lower one from its pole up to its equator, the upper one from its equator to its pole.</summary>
    private static void AddCap(List<LatheRing> rings, float centreY, float radius, float direction, int steps)
    {
        var start = direction < 0f ? -MathF.PI / 2f : 0f;
        for (var i = 0; i <= steps; i++)
        {
            var (up, radial) = MathF.SinCos(start + (i * MathF.PI / (2f * steps)));
            rings.Add(new LatheRing(radial * radius, centreY + (up * radius), radial, up));
        }
    }

    /// <summary>Sweeps a profile of rings round the y axis; consecutive rings are joined.</summary>
    private static Mesh Lathe(IReadOnlyList<LatheRing> rings, int segments, Color top, Color? bottom, string name)
    {
        segments = Math.Max(MinSegments, segments);
        var builder = new MeshBuilder();
        builder.AddGrid(rings.Count, segments + 1, (row, column) =>
        {
            var ring = rings[row];
            var angle = column % segments * 2f * MathF.PI / segments;
            var (sin, cos) = MathF.SinCos(angle);
            return (new Vector3(ring.Radius * cos, ring.Y, ring.Radius * sin), new Vector3(ring.NormalRadial * cos, ring.NormalY, ring.NormalRadial * sin));
        });
        return builder.Build(name, top, bottom);
    }

    /// <summary>One ring of a lathe profile: its radius and height and the outward normal in the (radial, up) plane.</summary>
    private readonly record struct LatheRing(float Radius, float Y, float NormalRadial, float NormalY);
}
