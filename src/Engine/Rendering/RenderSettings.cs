namespace CityBrawl.Engine;

/// <summary>Scene-wide look: ambient light, distance fog and the sky gradient. Reset when a scene loads.</summary>
public static class RenderSettings
{
    public static Color AmbientLight { get; set; } = new(0.35f, 0.35f, 0.4f);

    public static bool Fog { get; set; } = true;

    public static Color FogColor { get; set; } = new(0.72f, 0.8f, 0.9f);

    public static float FogStart { get; set; } = 25f;

    public static float FogEnd { get; set; } = 90f;

    public static Color SkyTop { get; set; } = new(0.35f, 0.55f, 0.85f);

    public static Color SkyHorizon { get; set; } = new(0.75f, 0.85f, 0.95f);
}
