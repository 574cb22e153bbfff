using System.Numerics;
using Jitter2.Collision.Shapes;

namespace CityBrawl.Engine;

/// <summary>
/// A capsule collider: <see cref="Height"/> is the full height including both caps, along <see cref="Direction"/>.
/// A height of at most twice the radius makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            Rebuild();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            Rebuild();
        }
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            Rebuild();
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var (a, b, radius) = WorldSegment;
            var extent = new Vector3(radius);
            return Bounds.FromMinMax(Vector3.Min(a, b) - extent, Vector3.Max(a, b) + extent);
        }
    }

    /// <summary>The capsule in world space: the two centres of its caps and its radius, scale included.</summary>
    public (Vector3 A, Vector3 B, float Radius) WorldSegment
    {
        get
        {
            var (radius, halfSegment) = ScaledSize(Transform.LossyScale);
            var axis = Transform.TransformDirection(Axis);
            var centre = Transform.TransformPoint(Center);
            return (centre + (axis * halfSegment), centre - (axis * halfSegment), radius);
        }
    }

    internal override Quaternion AxisRotation => _direction switch
    {
        CapsuleDirection.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        CapsuleDirection.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    private Vector3 Axis => _direction switch
    {
        CapsuleDirection.X => Vector3.UnitX,
        CapsuleDirection.Z => Vector3.UnitZ,
        _ => Vector3.UnitY,
    };

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var (radius, halfSegment) = ScaledSize(scale);
        radius = MathF.Max(ShapeSizes.Minimum, radius);
        return halfSegment < ShapeSizes.Minimum ? new SphereShape(radius) : new CapsuleShape(radius, 2f * halfSegment);
    }

    /// <summary>World radius and half the length of the straight part, from the object's scale.</summary>
    private (float Radius, float HalfSegment) ScaledSize(Vector3 scale)
    {
        scale = Abs(scale);
        var (along, across) = _direction switch
        {
            CapsuleDirection.X => (scale.X, MathF.Max(scale.Y, scale.Z)),
            CapsuleDirection.Z => (scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        var radius = _radius * across;
        var halfSegment = MathF.Max(0f, (_height * along * 0.5f) - radius);
        return (radius, halfSegment);
    }
}
