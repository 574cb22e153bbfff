using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// Builds the look of a small movable thing (an item, a breakable, a broken piece) out of tinted unit shapes, as
/// children of one holder. Unlike street scenery these stay separate objects, so they move and vanish with it.
/// </summary>
public sealed class ItemLook(GameObject holder)
{
    private const int RoundSegments = 10;

    public GameObject Holder { get; } = holder;

    public GameObject Box(Vector3 centre, Vector3 size, Color color, Quaternion? rotation = null) =>
        Part("Box", 0, centre, size, color, rotation ?? Quaternion.Identity);

    /// <summary>A cylinder along its local y, centred on <paramref name="centre"/>, turned by <paramref name="rotation"/>.</summary>
    public GameObject Cylinder(Vector3 centre, float radius, float length, Color color, Quaternion? rotation = null, int segments = RoundSegments) =>
        Part("Cylinder", segments, centre, new Vector3(radius * 2f, length, radius * 2f), color, rotation ?? Quaternion.Identity);

    public GameObject Sphere(Vector3 centre, Vector3 size, Color color, int segments = RoundSegments) =>
        Part("Sphere", segments, centre, size, color, Quaternion.Identity);

    private GameObject Part(string shape, int segments, Vector3 centre, Vector3 size, Color color, Quaternion rotation)
    {
        var part = new GameObject(shape, Holder.Transform);
        part.Transform.LocalPosition = centre;
        part.Transform.LocalRotation = rotation;
        part.Transform.LocalScale = size;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = Scenery.UnitMesh(shape, segments);
        renderer.Color = color;
        return part;
    }
}
