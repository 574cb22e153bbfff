namespace CityBrawl.Engine;

internal static class ShapeSizes
{
    /// <summary>Smallest size a shape is built with; the solver fails on degenerate shapes.</summary>
    public const float Minimum = 1e-4f;
}
