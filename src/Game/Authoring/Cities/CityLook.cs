namespace CityBrawl.Game;

/// <summary>
/// Sits on a city's environment root and gives the scene that city's sky, fog and ambient light whenever the
/// environment becomes active. The sun and fill lights are children of the same root, so they come and go with it.
/// </summary>
public sealed class CityLook : Behaviour
{
    public CityLookSettings? Settings;

    protected override void OnEnable()
    {
        if (Settings is not { } look)
        {
            return;
        }
        RenderSettings.Use(new SceneLook
        {
            SkyTop = look.SkyTop,
            SkyHorizon = look.SkyHorizon,
            Fog = true,
            FogColor = look.Fog,
            FogStart = look.FogStart,
            FogEnd = look.FogEnd,
            AmbientSkyColor = look.AmbientSky,
            AmbientGroundColor = look.AmbientGround,
        });
    }

    /// <summary>Adds the look and its two lights to <paramref name="root"/>.</summary>
    public static CityLook Attach(GameObject root, CityLookSettings settings)
    {
        var look = root.AddComponent<CityLook>();
        look.Settings = settings;
        AddLight(root, "Sun", settings.Sun, settings.SunIntensity, Rotations.Euler(settings.SunAngles.X, settings.SunAngles.Y, 0f));
        // The fill comes from the opposite side and low, so faces turned away from the sun keep their shape.
        AddLight(root, "Fill light", settings.Fill, settings.FillIntensity, Rotations.Euler(20f, settings.SunAngles.Y + 180f, 0f));
        return look;
    }

    private static void AddLight(GameObject root, string name, Color color, float intensity, System.Numerics.Quaternion rotation)
    {
        var holder = new GameObject(name, root.Transform);
        holder.Transform.LocalRotation = rotation;
        var light = holder.AddComponent<Light>();
        light.Color = color;
        light.Intensity = intensity;
    }
}
