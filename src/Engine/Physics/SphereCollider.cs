/*
 * Supplies the solver's sphere and the collider's world box from one rule: the radius times the
 * largest absolute scale axis, so 0.5 under scale (1, -3, 2) becomes 1.5.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace CityBrawl.Engine;

/// <summary>A sphere collider; its radius grows with the largest axis of its object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            Rebuild();
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var scale = Abs(Transform.LossyScale);
            var radius = _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
            return new Bounds(Transform.TransformPoint(Center), new Vector3(radius));
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        scale = Abs(scale);
        // A product below ShapeSizes.Minimum is raised to it here, while Bounds keeps the raw
        // value.
        return new SphereShape(MathF.Max(ShapeSizes.Minimum, _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))));
    }
}
