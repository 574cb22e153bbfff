using Xna = Microsoft.Xna.Framework;

namespace CityBrawl.Desktop.Rendering;

/// <summary>Engine maths and colours to MonoGame's; both use row vectors, so matrices copy field by field.</summary>
internal static class Convert
{
    public static Xna.Vector3 ToXna(this System.Numerics.Vector3 v) => new(v.X, v.Y, v.Z);

    public static Xna.Vector2 ToXna(this System.Numerics.Vector2 v) => new(v.X, v.Y);

    public static Xna.Matrix ToXna(this System.Numerics.Matrix4x4 m) => new(
        m.M11, m.M12, m.M13, m.M14,
        m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34,
        m.M41, m.M42, m.M43, m.M44);

    public static Xna.Color ToXna(this Engine.Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>SpriteBatch blends premultiplied colours.</summary>
    public static Xna.Color ToPremultiplied(this Engine.Color c) => new Xna.Color(c.R, c.G, c.B) * c.A;

    public static Xna.Vector3 ToVector3(this Engine.Color c) => new(c.R, c.G, c.B);
}
