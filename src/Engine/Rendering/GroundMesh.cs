using System.Numerics;

namespace CityBrawl.Engine;

/// <summary>
/// A flat ground facing up, centred on the origin, cut into cells. The host fogs per vertex, so one huge face that
/// spans the camera, the fog's start and its end gets the fog interpolated between clamped corner values and shows
/// a band with curved edges; cells a few metres deep along the view keep the fog right.
/// </summary>
public static class GroundMesh
{
    public static Mesh Create(Vector2 size, Vector2 cellSize, Color color, string name = "Ground")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellSize.X);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellSize.Y);
        var columns = Math.Max(1, (int)MathF.Ceiling(size.X / cellSize.X));
        var rows = Math.Max(1, (int)MathF.Ceiling(size.Y / cellSize.Y));
        var vertices = new Vector3[(columns + 1) * (rows + 1)];
        for (var row = 0; row <= rows; row++)
        {
            for (var column = 0; column <= columns; column++)
            {
                vertices[(row * (columns + 1)) + column] = new Vector3(
                    (size.X * column / columns) - (size.X * 0.5f), 0f, (size.Y * row / rows) - (size.Y * 0.5f));
            }
        }
        var indices = new int[columns * rows * 6];
        var i = 0;
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var a = (row * (columns + 1)) + column;
                var b = a + columns + 1;
                // Cross(b - a, c - a) points up for (a, b, b + 1) and (a, b + 1, a + 1).
                indices[i++] = a;
                indices[i++] = b;
                indices[i++] = b + 1;
                indices[i++] = a;
                indices[i++] = b + 1;
                indices[i++] = a + 1;
            }
        }
        var normals = Enumerable.Repeat(Vector3.UnitY, vertices.Length).ToArray();
        var colors = Enumerable.Repeat(color, vertices.Length).ToArray();
        return new Mesh(name, vertices, normals, colors, indices);
    }
}
