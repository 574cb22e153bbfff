namespace CityBrawl.Engine;

/// <summary>
/// One world's scene-wide look: hemisphere ambient light (sky colour on faces turned up, ground colour on faces
/// turned down), distance fog and the sky gradient. <see cref="RenderSettings"/> reads and writes the current one.
/// </summary>
public sealed class SceneLook
{
    public Color AmbientSkyColor { get; set; } = new(0.42f, 0.46f, 0.55f);

    public Color AmbientGroundColor { get; set; } = new(0.22f, 0.2f, 0.19f);

    public bool Fog { get; set; } = true;

    public Color FogColor { get; set; } = new(0.72f, 0.8f, 0.9f);

    public float FogStart { get; set; } = 25f;

    public float FogEnd { get; set; } = 90f;

    public Color SkyTop { get; set; } = new(0.35f, 0.55f, 0.85f);

    public Color SkyHorizon { get; set; } = new(0.75f, 0.85f, 0.95f);
}
