/*
 * Composes a fighter's portrait from signed-distance shapes. Draw defines the shapes at fixed
 * pixel positions, then queues them back to front on a SpriteCanvas, which paints them only when
 * the pixels are wanted.
 */
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>A fighter's round portrait: head, hair and shirt in the fighter's colours over a coloured disc.</summary>
public static class PortraitSprite
{
    /// <summary>
    /// The coordinates in Draw are written for 128 pixels, so changing this alone would crop or pad
    /// the picture, not scale it.
    /// </summary>
    private const int Size = 128;

    public static string Name(int uniqueIdentifier) => $"UI/Portrait/{uniqueIdentifier}";

    public static Sprite Draw(string name, Color skin, Color hair, Color shirt, Color backdrop)
    {
        var disc = Sdf.Circle(new(64, 64), 62);
        // The rectangle runs past the canvas to y 150; the disc trims it to the round edge.
        var shoulders = Sdf.Intersect(Sdf.RoundedRect(new(22, 92), new(106, 150), 30), disc);
        var neck = Sdf.RoundedRect(new(54, 74), new(74, 100), 6);
        var head = Sdf.Circle(new(64, 56), 26);
        // Cut flat at y 50, the cap starts at y 23, 7 pixels above the head.
        var hairCap = Sdf.Intersect(Sdf.Circle(new(64, 52), 29), Sdf.RoundedRect(new(30, 18), new(98, 50), 0));
        var eyes = Sdf.Union(Sdf.Circle(new(55, 58), 3.2f), Sdf.Circle(new(73, 58), 3.2f));
        var brow = Sdf.Union(Sdf.Line(new(49, 50), new(60, 52), 2.5f), Sdf.Line(new(68, 52), new(79, 50), 2.5f));
        return new SpriteCanvas(Size, Size)
            .Fill(disc, Brush.Radial(new(64, 40), 90, backdrop, Darker(backdrop, 0.55f)))
            .Fill(Sdf.Outline(disc, 3f), new Color(1f, 1f, 1f, 0.8f))
            .Fill(shoulders, Brush.Linear(new(0, 92), new(0, 128), shirt, Darker(shirt, 0.7f)))
            .Fill(neck, Darker(skin, 0.85f))
            .Fill(head, Brush.Linear(new(0, 30), new(0, 82), skin, Darker(skin, 0.88f)))
            .Fill(hairCap, hair)
            .Fill(eyes, Color.FromHex("#1A1A22"))
            .Fill(brow, hair)
            .ToSprite(name, pixelsPerUnit: 2f);
    }

    private static Color Darker(Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);
}
