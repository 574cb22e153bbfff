using System.Numerics;
using Jitter2.Collision.Shapes;

namespace CityBrawl.Engine;

/// <summary>A box collider of <see cref="Size"/> around <see cref="Collider.Center"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            Rebuild();
        }
    }

    public override Bounds Bounds => new Bounds(Center, _size * 0.5f).Transformed(Transform.LocalToWorldMatrix);

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new BoxShape(Vector3.Max(Abs(_size * scale), new Vector3(ShapeSizes.Minimum)).ToJitter());
}
