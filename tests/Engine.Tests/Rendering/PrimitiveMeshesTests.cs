/*
 * Checks the generated meshes by their geometry rather than by stored vertex lists. Shapes feeds
 * one example of each kind to a test that looks at every triangle's facing and every edge's
 * partner. The other tests cover normals, colours, bounds and triangle budgets. Top and Bottom are
 * two distinct colours, so the ends of a gradient can be told apart.
 */
using System.Numerics;

namespace CityBrawl.Engine.Tests;

public sealed class PrimitiveMeshesTests
{
    private static readonly Color Top = new(1f, 0f, 0f);
    private static readonly Color Bottom = new(0f, 0f, 1f);

    /// <summary>
    /// The string only names the shape in failure messages; the mesh is what gets tested.
    /// </summary>
    public static TheoryData<string, Mesh> Shapes => new()
    {
        { "sphere", PrimitiveMeshes.Sphere(0.5f, 8, Top, Bottom) },
        { "capsule", PrimitiveMeshes.Capsule(0.2f, 1f, 8, Top, Bottom) },
        { "tapered capsule", PrimitiveMeshes.Capsule(0.1f, 0.2f, 0.8f, 10, Top, Bottom) },
        { "cylinder", PrimitiveMeshes.Cylinder(0.3f, 0.3f, 1f, 8, Top, Bottom) },
        { "cone", PrimitiveMeshes.Cone(0.3f, 1f, 6, Top, Bottom) },
        { "wedge", PrimitiveMeshes.Wedge(new Vector3(1f, 0.5f, 2f), Top, Bottom) },
        { "rounded box", PrimitiveMeshes.RoundedBox(new Vector3(1f, 0.6f, 0.4f), 0.1f, 8, Top, Bottom) },
        { "box", PrimitiveMeshes.Box(Vector3.One, Top) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_are_closed_and_every_front_face_points_outward(string shape, Mesh mesh)
    {
        var edges = new Dictionary<(Vector3, Vector3), int>();
        // The average of the vertices of a convex shape lies inside it, which gives the facing
        // test its reference point.
        var inside = mesh.Vertices.Aggregate(Vector3.Zero, (sum, v) => sum + v) / mesh.Vertices.Length;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Indices[i]], mesh.Vertices[mesh.Indices[i + 1]], mesh.Vertices[mesh.Indices[i + 2]]);
            // All the shapes are convex, so outward means away from any point inside.
            var outward = Vector3.Dot(Vector3.Cross(b - a, c - a), ((a + b + c) / 3f) - inside);
            Assert.True(outward > 0f, $"{shape}: triangle {i / 3} faces inward");
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
            {
                // Edges are keyed by rounded position, not by index, because faces may have
                // separate vertices at the same corner; by index their shared edge would look
                // open.
                var key = (Round(p), Round(q));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }
        // Closed and consistently wound: every directed edge is met once, by its reverse.
        foreach (var ((p, q), count) in edges)
        {
            // A cube of 12 triangles has 36 directed edges, which must form 18 opposite pairs. A
            // hole leaves an edge without its reverse, and a flipped or repeated triangle makes a
            // count of 2.
            Assert.True(count == 1 && edges.GetValueOrDefault((q, p)) == 1, $"{shape}: edge {p}-{q} is open or doubled");
        }
    }

    [Fact]
    public void Round_shapes_have_smooth_normals_and_a_top_to_bottom_gradient()
    {
        var sphere = PrimitiveMeshes.Sphere(0.5f, 8, Top, Bottom);
        for (var i = 0; i < sphere.Vertices.Length; i++)
        {
            // The sphere is centred on the origin, so the direction to a vertex is also its smooth
            // normal.
            Assert.True(Vector3.Distance(Vector3.Normalize(sphere.Vertices[i]), sphere.Normals[i]) < 1e-4f);
        }
        var highest = Array.IndexOf(sphere.Vertices, sphere.Vertices.MaxBy(v => v.Y));
        var lowest = Array.IndexOf(sphere.Vertices, sphere.Vertices.MinBy(v => v.Y));
        Assert.Equal(Top, sphere.Colors[highest]);
        Assert.Equal(Bottom, sphere.Colors[lowest]);

        var box = PrimitiveMeshes.RoundedBox(new Vector3(1f, 0.6f, 0.4f), 0.1f, 8, Top);
        Assert.Equal(new Vector3(1f, 0.6f, 0.4f), box.Bounds.Size);
        // With a single colour given there is no gradient: the whole mesh takes that colour.
        Assert.All(box.Colors, c => Assert.Equal(Top, c));
    }

    [Theory]
    [InlineData(8, 100)]
    [InlineData(12, 200)]
    public void Low_segment_counts_stay_low_poly(int segments, int maxTriangles)
    {
        // The lower bound of 1 makes an empty mesh fail too.
        Assert.InRange(PrimitiveMeshes.Capsule(0.1f, 0.5f, segments, Top).TriangleCount, 1, maxTriangles);
        Assert.InRange(PrimitiveMeshes.Sphere(0.1f, segments, Top).TriangleCount, 1, maxTriangles);
        // The rounded box gets twice the budget, so 8 segments may give up to 200 triangles.
        Assert.InRange(PrimitiveMeshes.RoundedBox(Vector3.One, 0.1f, segments, Top).TriangleCount, 1, maxTriangles * 2);
    }

    /// <summary>
    /// Four decimals absorb the float error between vertices computed separately for the same
    /// corner.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
