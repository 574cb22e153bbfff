using System.Numerics;

namespace CityBrawl.Engine;

/// <summary>A rectangle from its bottom-left corner and size, in canvas units (y up).</summary>
public readonly record struct Rect(Vector2 Position, Vector2 Size)
{
    public Vector2 Min => Position;

    public Vector2 Max => Position + Size;

    public Vector2 Center => Position + (Size * 0.5f);

    public bool Contains(Vector2 point) =>
        point.X >= Position.X && point.Y >= Position.Y && point.X <= Position.X + Size.X && point.Y <= Position.Y + Size.Y;
}
