namespace CityBrawl.Engine;

/// <summary>
/// Scene-wide look: hemisphere ambient light (sky colour on faces turned up, ground colour on faces turned down),
/// distance fog and the sky gradient. Scene builders set what they need.
/// </summary>
public static class RenderSettings
{
    public static Color AmbientSkyColor { get; set; } = new(0.42f, 0.46f, 0.55f);

    public static Color AmbientGroundColor { get; set; } = new(0.22f, 0.2f, 0.19f);

    public static bool Fog { get; set; } = true;

    public static Color FogColor { get; set; } = new(0.72f, 0.8f, 0.9f);

    public static float FogStart { get; set; } = 25f;

    public static float FogEnd { get; set; } = 90f;

    public static Color SkyTop { get; set; } = new(0.35f, 0.55f, 0.85f);

    public static Color SkyHorizon { get; set; } = new(0.75f, 0.85f, 0.95f);
}
