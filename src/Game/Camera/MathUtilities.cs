namespace CityBrawl.Game;

/// <summary>Easing interpolations shared by the camera and screen effects; the eased t is clamped to [0, 1].</summary>
public static class MathUtilities
{
    private const float HalfPi = 3.1415927f / 2f;

    /// <summary>Eases out: t = sin(value·π/2).</summary>
    public static float Sinerp(float start, float end, float value) => Ease(start, end, MathF.Sin(value * HalfPi));

    /// <summary>Eases in: t = 1 − cos(value·π/2).</summary>
    public static float Coserp(float start, float end, float value) => Ease(start, end, 1f - MathF.Cos(value * HalfPi));

    /// <summary>Smooth step: t = value²·(3 − 2·value).</summary>
    public static float CoSinLerp(float start, float end, float value) => Ease(start, end, value * value * (3f - (2f * value)));

    private static float Ease(float start, float end, float t) => start + ((end - start) * Mathf.Clamp01(t));
}
