namespace CityBrawl.Engine;

/// <summary>
/// One world's scene-wide look: hemisphere ambient light (sky colour on faces turned up, ground colour on faces
/// turned down), distance fog and the sky gradient. A scene gives <see cref="RenderSettings.Use"/> a whole one.
/// </summary>
public sealed class SceneLook
{
    public Color AmbientSkyColor { get; init; } = new(0.42f, 0.46f, 0.55f);

    public Color AmbientGroundColor { get; init; } = new(0.22f, 0.2f, 0.19f);

    public bool Fog { get; init; } = true;

    public Color FogColor { get; init; } = new(0.72f, 0.8f, 0.9f);

    public float FogStart { get; init; } = 25f;

    public float FogEnd { get; init; } = 90f;

    public Color SkyTop { get; init; } = new(0.35f, 0.55f, 0.85f);

    public Color SkyHorizon { get; init; } = new(0.75f, 0.85f, 0.95f);
}
