using System.Numerics;

namespace CityBrawl.Game;

/// <summary>A city's light and air: sky gradient, fog, hemisphere ambient and the sun with its fill light.</summary>
public sealed record CityLookSettings
{
    public required Color SkyTop { get; init; }

    public required Color SkyHorizon { get; init; }

    public required Color Fog { get; init; }

    public float FogStart { get; init; } = 45f;

    public float FogEnd { get; init; } = 210f;

    public required Color AmbientSky { get; init; }

    public required Color AmbientGround { get; init; }

    public required Color Sun { get; init; }

    public float SunIntensity { get; init; } = 0.8f;

    /// <summary>The sun's direction as Euler degrees: pitch down from the horizon, then turn about y.</summary>
    public required Vector2 SunAngles { get; init; }

    public required Color Fill { get; init; }

    public float FillIntensity { get; init; } = 0.3f;
}
