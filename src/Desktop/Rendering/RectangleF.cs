namespace CityBrawl.Desktop.Rendering;

/// <summary>A rectangle in window pixels with the origin at the top-left, as SpriteBatch draws.</summary>
internal readonly record struct RectangleF(float X, float Y, float Width, float Height);
