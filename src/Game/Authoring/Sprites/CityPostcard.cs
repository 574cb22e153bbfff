using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// A city's picture for the city selection: its sky, its landmark on the horizon, a row of its street's facades
/// and the road in front, all in the colours the level's street is built in, so the picture shows the street the
/// player is about to fight in.
/// </summary>
public static class CityPostcard
{
    public const int Width = 400;
    public const int Height = 500;
    public const float PixelsPerUnit = 2f;
    private const float Horizon = 300f;

    // Drawn once per process: the pictures never change, and every runtime registers them again.
    private static readonly Lazy<Sprite[]> Drawn = new(() => [.. Enumerable.Range(0, CityStyles.All.Count).Select(Draw)]);

    public static string Name(int city) => $"UI/City/{city}";

    /// <summary>Draws the pictures now, on the calling thread, if no one has yet; <see cref="Register"/> then only registers them.</summary>
    public static void DrawAhead() => _ = Drawn.Value;

    public static void Register()
    {
        foreach (var sprite in Drawn.Value)
        {
            Resources.Register(sprite.Name, sprite);
        }
    }

    public static Sprite Draw(int city)
    {
        var style = CityStyles.All[city];
        var canvas = new SpriteCanvas(Width, Height)
            .Fill(Box(0, 0, Width, Horizon + 10), Brush.Linear(new(0, 0), new(0, Horizon), style.Look.SkyTop, style.Look.SkyHorizon))
            .Fill(Box(0, Horizon - 8, Width, 340), style.Distance);
        Skyline(canvas, style);
        canvas.Fill(Landmark(city), Brush.Linear(new(0, 80), new(0, Horizon), LandmarkColour(city, style), Color.Lerp(LandmarkColour(city, style), style.Look.SkyHorizon, 0.35f)));
        Street(canvas, style);
        return canvas.ToSprite(Name(city), pixelsPerUnit: PixelsPerUnit);
    }

    /// <summary>Far towers either side of the landmark, softened toward the horizon's colour.</summary>
    private static void Skyline(SpriteCanvas canvas, CityStyle style)
    {
        float[] lefts = [6, 48, 92, 290, 330, 362];
        float[] heights = [70, 120, 85, 100, 140, 75];
        for (var i = 0; i < lefts.Length; i++)
        {
            var tower = style.Towers[i % style.Towers.Length];
            canvas.Fill(Box(lefts[i], Horizon - heights[i], lefts[i] + 34, Horizon), Color.Lerp(tower, style.Look.SkyHorizon, 0.45f));
        }
    }

    /// <summary>Four facades with rows of windows and a door, on a pavement, then the road with its centre line.</summary>
    private static void Street(SpriteCanvas canvas, CityStyle style)
    {
        const float top = 330f, ground = 440f;
        float[] tops = [top + 6, top - 8, top + 14, top];
        for (var i = 0; i < 4; i++)
        {
            var left = i * 100f;
            canvas.Fill(Box(left, tops[i], left + 100, ground), style.Walls[i % style.Walls.Length]);
            canvas.Fill(Box(left, tops[i], left + 100, tops[i] + 6), style.Trim);
            for (var row = 0; row < 2; row++)
            {
                for (var column = 0; column < 3; column++)
                {
                    var x = left + 12 + (column * 28);
                    var y = tops[i] + 16 + (row * 34);
                    canvas.Fill(Box(x, y, x + 18, y + 22), style.Glass);
                }
            }
            canvas.Fill(Box(left + 40, ground - 30, left + 60, ground), style.Door);
            canvas.Fill(Box(left + 4, ground - 40, left + 96, ground - 32), style.Awnings[i % style.Awnings.Length]);
        }
        canvas.Fill(Box(0, ground, Width, ground + 16), style.Pavement)
            .Fill(Box(0, ground + 16, Width, ground + 20), style.Kerb)
            .Fill(Box(0, ground + 20, Width, Height), style.Road);
        for (var x = 10f; x < Width; x += 80f)
        {
            canvas.Fill(Box(x, 476, x + 44, 482), style.Marking);
        }
    }

    private static Color LandmarkColour(int city, CityStyle style) => city switch
    {
        0 => Color.FromHex("#F6F3EA"),
        3 => Color.FromHex("#F4F1EC"),
        _ => style.Walls[0],
    };

    /// <summary>The landmark's outline, standing on the horizon in the middle of the picture.</summary>
    private static Func<Vector2, float> Landmark(int city) => city switch
    {
        // Shells like sails on a broad podium.
        0 => Sdf.Union(Box(100, Horizon - 16, 300, Horizon),
            Sdf.Polygon(2, new(120, Horizon - 16), new(178, Horizon - 16), new(150, Horizon - 92)),
            Sdf.Polygon(2, new(160, Horizon - 16), new(232, Horizon - 16), new(196, Horizon - 118)),
            Sdf.Polygon(2, new(214, Horizon - 16), new(280, Horizon - 16), new(252, Horizon - 84))),
        // An art-deco tower stepping back to a mast.
        1 => Sdf.Union(Box(168, Horizon - 150, 232, Horizon), Box(180, Horizon - 190, 220, Horizon - 150),
            Box(190, Horizon - 215, 210, Horizon - 190), Sdf.Line(new(200, Horizon - 270), new(200, Horizon - 215), 5)),
        // A memorial gateway: two piers, a round arch, a stepped attic and a shallow bowl.
        2 => Sdf.Subtract(Sdf.Union(Box(146, Horizon - 132, 254, Horizon), Box(158, Horizon - 150, 242, Horizon - 132),
                Box(184, Horizon - 162, 216, Horizon - 150)),
            Sdf.Union(Box(178, Horizon - 70, 222, Horizon + 2), Sdf.Circle(new(200, Horizon - 70), 22))),
        // A white domed tomb on a plinth between minarets.
        3 => Sdf.Union(Box(96, Horizon - 14, 304, Horizon),
            Sdf.Subtract(Box(148, Horizon - 92, 252, Horizon - 14), Sdf.Union(Box(186, Horizon - 56, 214, Horizon), Sdf.Circle(new(200, Horizon - 56), 14))),
            Sdf.Circle(new(200, Horizon - 122), 40), Box(186, Horizon - 100, 214, Horizon - 88),
            Sdf.Polygon(1, new(184, Horizon - 150), new(216, Horizon - 150), new(200, Horizon - 186)),
            Box(108, Horizon - 128, 120, Horizon - 14), Sdf.Circle(new(114, Horizon - 130), 9),
            Box(280, Horizon - 128, 292, Horizon - 14), Sdf.Circle(new(286, Horizon - 130), 9)),
        // A square monument with a great arch and a tall minaret at each corner.
        _ => Sdf.Union(
            Sdf.Subtract(Box(156, Horizon - 120, 244, Horizon), Sdf.Union(Box(180, Horizon - 70, 220, Horizon + 2), Sdf.Circle(new(200, Horizon - 70), 20))),
            Box(146, Horizon - 200, 162, Horizon), Sdf.Circle(new(154, Horizon - 204), 11),
            Box(238, Horizon - 200, 254, Horizon), Sdf.Circle(new(246, Horizon - 204), 11),
            Sdf.Circle(new(200, Horizon - 128), 18)),
    };

    private static Func<Vector2, float> Box(float left, float top, float right, float bottom) =>
        Sdf.RoundedRect(new(left, top), new(right, bottom), 0f);
}
