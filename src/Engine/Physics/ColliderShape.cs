using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CityBrawl.Engine;

/// <summary>A collider's shape placed in its body's frame; the tree proxies lead back to the collider through it.</summary>
internal sealed class ColliderShape(Collider collider, RigidBodyShape shape, JVector translation, JMatrix rotation)
    : TransformedShape(shape, translation, rotation)
{
    public Collider Collider { get; } = collider;

    public int Layer => Collider.GameObject.Layer;
}
