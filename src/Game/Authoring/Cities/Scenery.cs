using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// Collects static scenery parts for one street section and merges them into one mesh when finished. Parts share
/// white unit meshes scaled into shape and tinted, so building thousands of them stays cheap; after the merge the
/// parts themselves are destroyed and only the merged mesh remains.
/// </summary>
public sealed class Scenery
{
    private const int RoundSegments = 10;

    private static readonly Dictionary<(string Shape, int Segments), Mesh> UnitMeshes = [];

    private readonly GameObject _root;
    private readonly GameObject _parts;

    public Scenery(string name)
    {
        // Built active and on its own, because merging only sees active renderers; Finish moves it into place.
        _root = new GameObject(name);
        _parts = new GameObject("Parts", _root.Transform);
    }

    public void Box(Vector3 centre, Vector3 size, Color color, float yaw = 0f) =>
        Part("Box", 0, centre, size, color, Rotations.Euler(0f, yaw, 0f));

    /// <summary>A box that shines by itself (lamps, lit windows): unlit, so it keeps its colour in shade and at dusk.</summary>
    public void GlowBox(Vector3 centre, Vector3 size, Color color) =>
        Part("Box", 0, centre, size, color, Quaternion.Identity, lit: false);

    /// <summary>A box turned by <paramref name="rotation"/> about its centre.</summary>
    public void Box(Vector3 centre, Vector3 size, Color color, Quaternion rotation) =>
        Part("Box", 0, centre, size, color, rotation);

    /// <summary>An upright cylinder standing on <paramref name="baseCentre"/>; a top radius of 0 makes a cone.</summary>
    public void Cylinder(Vector3 baseCentre, float radius, float height, Color color, float topRadius = -1f, int segments = RoundSegments)
    {
        var top = topRadius < 0f ? 1f : topRadius / radius;
        var shape = top == 1f ? "Cylinder" : $"Cylinder{top:0.###}";
        Part(shape, segments, baseCentre + new Vector3(0f, height * 0.5f, 0f), new Vector3(radius * 2f, height, radius * 2f), color, Quaternion.Identity, top);
    }

    /// <summary>A cylinder lying along x (pipes, rails, wheels turned sideways are along z: use <paramref name="rotation"/>).</summary>
    public void Cylinder(Vector3 centre, float radius, float length, Color color, Quaternion rotation, int segments = RoundSegments, bool glow = false) =>
        Part("Cylinder", segments, centre, new Vector3(radius * 2f, length, radius * 2f), color, rotation, lit: !glow);

    public void Sphere(Vector3 centre, Vector3 size, Color color, int segments = RoundSegments) =>
        Part("Sphere", segments, centre, size, color, Quaternion.Identity);

    public void Sphere(Vector3 centre, Vector3 size, Color color, Quaternion rotation, int segments = RoundSegments) =>
        Part("Sphere", segments, centre, size, color, rotation);

    /// <summary>The upper half of a sphere sitting on <paramref name="baseCentre"/>.</summary>
    public void Dome(Vector3 baseCentre, float radius, float height, Color color, int segments = RoundSegments) =>
        Part("Dome", segments, baseCentre, new Vector3(radius * 2f, height, radius * 2f), color, Quaternion.Identity);

    /// <summary>A ramp: full height at its back, sloping to nothing at its front, turned by <paramref name="yaw"/>.</summary>
    public void Wedge(Vector3 centre, Vector3 size, Color color, float yaw = 0f) =>
        Part("Wedge", 0, centre, size, color, Rotations.Euler(0f, yaw, 0f));

    public void Wedge(Vector3 centre, Vector3 size, Color color, Quaternion rotation) =>
        Part("Wedge", 0, centre, size, color, rotation);

    /// <summary>Merges the parts (lit and glowing ones apart), puts the merged section under <paramref name="parent"/> and returns it.</summary>
    public GameObject Finish(Transform parent)
    {
        StaticBatch.Combine(_root);
        EngineObject.Destroy(_parts);
        _parts.SetActive(false);
        _root.Transform.SetParent(parent, worldPositionStays: false);
        return _root;
    }

    private void Part(string shape, int segments, Vector3 centre, Vector3 size, Color color, Quaternion rotation, float topRatio = 1f, bool lit = true)
    {
        // The merge leaves see-through renderers out, and the parts are destroyed after it.
        if (color.A < 1f)
        {
            throw new ArgumentException($"Scenery parts are opaque; {color} would be lost in the merge.", nameof(color));
        }
        var part = new GameObject(shape, _parts.Transform);
        part.Transform.LocalPosition = centre;
        part.Transform.LocalRotation = rotation;
        part.Transform.LocalScale = size;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = UnitMesh(shape, segments, topRatio);
        renderer.Color = color;
        renderer.Lit = lit;
    }

    /// <summary>The shared white mesh of a unit-sized shape, tinted and scaled by whoever shows it.</summary>
    public static Mesh UnitMesh(string shape, int segments, float topRatio = 1f)
    {
        lock (UnitMeshes)
        {
            if (!UnitMeshes.TryGetValue((shape, segments), out var mesh))
            {
                mesh = shape switch
                {
                    "Box" => PrimitiveMeshes.Box(Vector3.One, Color.White, shape),
                    "Sphere" => PrimitiveMeshes.Sphere(0.5f, segments, Color.White, name: shape),
                    "Dome" => UnitDome(segments),
                    "Wedge" => PrimitiveMeshes.Wedge(Vector3.One, Color.White, name: shape),
                    _ => PrimitiveMeshes.Cylinder(0.5f, 0.5f * topRatio, 1f, segments, Color.White, name: shape),
                };
                UnitMeshes[(shape, segments)] = mesh;
            }
            return mesh;
        }
    }

    /// <summary>A half sphere of radius 0.5 and height 1 whose flat side is at y = 0.</summary>
    private static Mesh UnitDome(int segments)
    {
        var sphere = PrimitiveMeshes.Sphere(0.5f, segments, Color.White, name: "Dome");
        var vertices = sphere.Vertices.Select(v => new Vector3(v.X, Math.Max(v.Y, 0f) * 2f, v.Z)).ToArray();
        var normals = sphere.Normals.Select(n => Vector3.Normalize(new Vector3(n.X, Math.Max(n.Y, 0f) * 0.5f, n.Z) + new Vector3(0f, 1e-3f, 0f))).ToArray();
        // Triangles of the lower half collapse onto the base disc; drop them.
        var indices = new List<int>();
        for (var i = 0; i < sphere.Indices.Length; i += 3)
        {
            var (a, b, c) = (sphere.Indices[i], sphere.Indices[i + 1], sphere.Indices[i + 2]);
            if (sphere.Vertices[a].Y >= -1e-4f && sphere.Vertices[b].Y >= -1e-4f && sphere.Vertices[c].Y >= -1e-4f)
            {
                indices.AddRange([a, b, c]);
            }
        }
        return new Mesh("Dome", vertices, normals, sphere.Colors, [.. indices]);
    }
}
