namespace CityBrawl.Engine;

/// <summary>
/// The current world's <see cref="SceneLook"/>: ambient light, fog and sky, for the renderer to read. A scene sets
/// its whole look at once with <see cref="Use"/>; a new runtime starts from the defaults.
/// </summary>
public static class RenderSettings
{
    private static SceneLook Look => EngineRuntime.Current.Look;

    /// <summary>Replaces the whole look, so nothing of the previous scene's stays.</summary>
    public static void Use(SceneLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        EngineRuntime.Current.Look = look;
    }

    public static Color AmbientSkyColor => Look.AmbientSkyColor;

    public static Color AmbientGroundColor => Look.AmbientGroundColor;

    public static bool Fog => Look.Fog;

    public static Color FogColor => Look.FogColor;

    public static float FogStart => Look.FogStart;

    public static float FogEnd => Look.FogEnd;

    public static Color SkyTop => Look.SkyTop;

    public static Color SkyHorizon => Look.SkyHorizon;
}
