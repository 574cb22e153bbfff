using System.Numerics;

namespace CityBrawl.Engine;

/// <summary>
/// Outlines drawn over the scene for one frame only, for checking play by eye: game code adds them during the
/// frame, the host's renderer draws them after it, and the runtime empties the list when the next frame begins.
/// An empty list costs the renderer nothing.
/// </summary>
public sealed class Gizmos
{
    private readonly List<WireShape> _shapes = [];

    public static Gizmos Current => RenderRegistry.Current.Gizmos;

    public IReadOnlyList<WireShape> Shapes => _shapes;

    public void Box(Vector3 centre, Vector3 halfExtents, Color color) => _shapes.Add(new WireShape(true, centre, halfExtents, 0f, color));

    public void Capsule(Vector3 a, Vector3 b, float radius, Color color) => _shapes.Add(new WireShape(false, a, b, radius, color));

    internal void Clear() => _shapes.Clear();
}
