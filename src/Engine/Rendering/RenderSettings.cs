namespace CityBrawl.Engine;

/// <summary>
/// The current world's <see cref="SceneLook"/>: ambient light, fog and sky. Scene builders set what they need;
/// a new runtime starts from the defaults.
/// </summary>
public static class RenderSettings
{
    private static SceneLook Look => EngineRuntime.Current.Look;

    public static Color AmbientSkyColor
    {
        get => Look.AmbientSkyColor;
        set => Look.AmbientSkyColor = value;
    }

    public static Color AmbientGroundColor
    {
        get => Look.AmbientGroundColor;
        set => Look.AmbientGroundColor = value;
    }

    public static bool Fog
    {
        get => Look.Fog;
        set => Look.Fog = value;
    }

    public static Color FogColor
    {
        get => Look.FogColor;
        set => Look.FogColor = value;
    }

    public static float FogStart
    {
        get => Look.FogStart;
        set => Look.FogStart = value;
    }

    public static float FogEnd
    {
        get => Look.FogEnd;
        set => Look.FogEnd = value;
    }

    public static Color SkyTop
    {
        get => Look.SkyTop;
        set => Look.SkyTop = value;
    }

    public static Color SkyHorizon
    {
        get => Look.SkyHorizon;
        set => Look.SkyHorizon = value;
    }
}
