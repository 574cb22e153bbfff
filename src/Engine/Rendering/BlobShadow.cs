using System.Numerics;

namespace CityBrawl.Engine;

/// <summary>
/// A soft dark disc on the ground under its object: it follows the object's x and z and lies at
/// <see cref="GroundHeight"/>, which game code keeps at the height of the ground below. The disc's radius scales
/// with the object's horizontal scale.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    public float Radius = 0.5f;

    /// <summary>Darkness at the centre, 0 (invisible) to 1 (black).</summary>
    public float Opacity = 0.5f;

    public float GroundHeight;

    /// <summary>The disc's centre in the world.</summary>
    public Vector3 Center
    {
        get
        {
            var position = Transform.Position;
            return new Vector3(position.X, GroundHeight, position.Z);
        }
    }

    public float WorldRadius
    {
        get
        {
            var scale = Transform.LossyScale;
            return Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        }
    }

    public Bounds WorldBounds
    {
        get
        {
            var r = WorldRadius;
            return new Bounds(Center, new Vector3(r, 0.01f, r));
        }
    }

    protected internal override void OnEnable() => RenderRegistry.Current.BlobShadows.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Current.BlobShadows.Remove(this);
}
