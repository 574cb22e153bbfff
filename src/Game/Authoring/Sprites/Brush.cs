using System.Numerics;

namespace CityBrawl.Game;

/// <summary>What a shape is filled with: a colour, or a gradient over sprite coordinates.</summary>
public sealed class Brush
{
    private readonly Func<Vector2, Color> _colorAt;

    private Brush(Func<Vector2, Color> colorAt) => _colorAt = colorAt;

    public static implicit operator Brush(Color color) => Solid(color);

    public static Brush Solid(Color color) => new(_ => color);

    /// <summary>From <paramref name="start"/> at one point to <paramref name="end"/> at another, held beyond both.</summary>
    public static Brush Linear(Vector2 from, Vector2 to, Color start, Color end)
    {
        var axis = to - from;
        var lengthSquared = axis.LengthSquared();
        return new(p => Color.Lerp(start, end, lengthSquared == 0f ? 0f : Vector2.Dot(p - from, axis) / lengthSquared));
    }

    public static Brush Radial(Vector2 centre, float radius, Color inner, Color outer) =>
        new(p => Color.Lerp(inner, outer, Vector2.Distance(p, centre) / radius));

    public Color At(Vector2 point) => _colorAt(point);
}
