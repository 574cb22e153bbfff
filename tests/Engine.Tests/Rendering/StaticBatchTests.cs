/*
 * Checks that StaticBatch.Combine merges the parts under a root into few meshes without changing
 * what is seen. Part builds the children, each a unit box with its own mesh colour, tint and
 * lighting flag. One test looks at which parts are merged, their baked colours and their
 * registration. The other looks at winding and normals when parts have mirrored or uneven scale.
 */
using System.Numerics;

namespace CityBrawl.Engine.Tests.Rendering;

public sealed class StaticBatchTests
{
    private readonly TestWorld _world = new();

    /// <summary>
    /// The position is relative to the root, so moving the root moves the part.
    /// </summary>
    private static MeshRenderer Part(GameObject root, string name, Vector3 position, Color meshColor, Color tint, bool lit = true)
    {
        var part = new GameObject(name, root.Transform);
        part.Transform.LocalPosition = position;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Box(Vector3.One, meshColor);
        renderer.Color = tint;
        renderer.Lit = lit;
        return renderer;
    }

    [Fact]
    public void Combining_keeps_every_triangle_bakes_colours_and_disables_the_originals()
    {
        var root = new GameObject("Street");
        root.Transform.Position = new Vector3(10f, 0f, 0f);
        // Mesh colour and tint are multiplied channel by channel when baked: (0.5, 1, 1) by (1,
        // 0.5, 1) gives the (0.5, 0.5, 1) looked for below.
        var wall = Part(root, "Wall", new Vector3(1f, 0f, 0f), new Color(0.5f, 1f, 1f), new Color(1f, 0.5f, 1f));
        var door = Part(root, "Door", new Vector3(-1f, 2f, 0f), Color.White, Color.White);
        var sign = Part(root, "Sign", new Vector3(0f, 4f, 0f), Color.White, Color.Red, lit: false);
        var glass = Part(root, "Glass", Vector3.Zero, Color.White, Color.White.WithAlpha(0.5f));
        var hidden = Part(root, "Hidden", Vector3.Zero, Color.White, Color.White);
        // An inactive part must not be merged; the lit triangle count below adds up the wall and
        // the door only.
        hidden.GameObject.SetActive(false);

        var combined = StaticBatch.Combine(root);

        // One mesh for the lit parts and one for the unlit, since a renderer has a single Lit
        // flag.
        Assert.Equal(2, combined.Count);
        var lit = combined.Single(r => r.Lit);
        var unlit = combined.Single(r => !r.Lit);
        Assert.Equal(wall.Mesh!.TriangleCount + door.Mesh!.TriangleCount, lit.Mesh!.TriangleCount);
        Assert.Equal(sign.Mesh!.TriangleCount, unlit.Mesh!.TriangleCount);
        Assert.Contains(new Color(0.5f, 0.5f, 1f), lit.Mesh.Colors);
        Assert.All(unlit.Mesh.Colors, c => Assert.Equal(Color.Red, c));
        // The originals must be off, or they would be drawn on top of the merged copy.
        Assert.False(wall.Enabled || door.Enabled || sign.Enabled);
        Assert.True(glass.Enabled, "transparent parts are sorted each frame, not merged");
        Assert.True(RenderRegistry.Current.MeshRenderers.Contains(lit));
        Assert.False(RenderRegistry.Current.MeshRenderers.Contains(wall));

        // The merged copy sits where the originals were, and follows the root.
        var wallCorner = wall.Transform.TransformPoint(wall.Mesh.Vertices[0]);
        Assert.Contains(lit.Mesh.Vertices, v => Vector3.Distance(lit.Transform.TransformPoint(v), wallCorner) < 1e-4f);
        root.Transform.Position += Vector3.UnitZ;
        Assert.Contains(lit.Mesh.Vertices, v => Vector3.Distance(lit.Transform.TransformPoint(v), wallCorner + Vector3.UnitZ) < 1e-4f);
    }

    [Fact]
    public void Mirrored_and_stretched_parts_keep_their_faces_and_normals_pointing_out()
    {
        var root = new GameObject("Street");
        var mirrored = Part(root, "Mirrored", new Vector3(3f, 0f, 0f), Color.White, Color.White);
        // A negative scale on one axis turns the triangles inside out, so their winding has to be
        // reversed when they are baked.
        mirrored.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var stretched = Part(root, "Stretched", new Vector3(-3f, 0f, 0f), Color.White, Color.White);
        // Uneven scale with a rotation would leave normals with the wrong length or direction if
        // they were transformed like positions.
        stretched.Transform.LocalScale = new Vector3(4f, 1f, 0.5f);
        stretched.Transform.LocalRotation = Rotations.Euler(0f, 30f, 0f);

        var mesh = StaticBatch.Combine(root).Single().Mesh!;

        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            var faceNormal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // The sign of x tells the two boxes apart. The mirrored one spans 2.5 to 3.5, and the
            // stretched one reaches at most about 2.02 from x = -3, so neither crosses zero.
            var centre = a.X > 0f ? new Vector3(3f, 0f, 0f) : new Vector3(-3f, 0f, 0f);
            Assert.True(Vector3.Dot(faceNormal, ((a + b + c) / 3f) - centre) > 0f, $"triangle {i / 3} faces inwards");
            // The face normal has unit length, so the dot product also catches a stored normal
            // that was shortened: half length would give 0.5.
            Assert.True(Vector3.Dot(faceNormal, mesh.Normals[mesh.Indices[i]]) > 0.999f, $"triangle {i / 3} normal is off");
        }
    }
}
