/*
 * Checks the easing functions of MathUtilities and the camera shake of CamShake. The shake tests
 * use a camera whose curves are flat, so the expected offset is plain arithmetic, and they count
 * frames of 0.01 s to find when the shake ends.
 */
using System.Numerics;

namespace CityBrawl.Game.Tests;

public sealed class CameraEffectTests
{
    [Theory]
    [InlineData(nameof(MathUtilities.Sinerp), 1f, 1f)]
    [InlineData(nameof(MathUtilities.Coserp), 1f, 1f)]
    [InlineData(nameof(MathUtilities.CoSinLerp), 0.5f, 0.5f)]
    [InlineData(nameof(MathUtilities.CoSinLerp), 2f, 0f)]
    [InlineData(nameof(MathUtilities.Sinerp), -1f, 0f)]
    [InlineData(nameof(MathUtilities.Coserp), 0f, 0f)]
    public void Easing_clamps_the_eased_fraction(string operation, float value, float expected)
    {
        // It is the result that is held to 0..1, not the input: CoSinLerp at 2 gives 0, and Sinerp
        // at -1 gives 0 too.
        Func<float, float, float, float> ease = operation switch
        {
            nameof(MathUtilities.Sinerp) => MathUtilities.Sinerp,
            nameof(MathUtilities.Coserp) => MathUtilities.Coserp,
            _ => MathUtilities.CoSinLerp,
        };
        Assert.Equal(expected, ease(0f, 1f, value), 5);
        Assert.Equal(10f + (expected * 10f), ease(10f, 20f, value), 4);
    }

    private static CamShake Camera(float time, float multiplier)
    {
        var camera = new GameObject("Main Camera").AddComponent<CamShake>();
        camera.time = time;
        camera.multiplier = multiplier;
        // A constant 1 on each axis leaves intensity times multiplier as the whole offset.
        camera.camShakeX = AnimationCurve.Linear(0f, 1f, 4f, 1f);
        camera.camShakeY = AnimationCurve.Linear(0f, 1f, 4f, 1f);
        camera.camShakeZ = AnimationCurve.Linear(0f, 1f, 4f, 1f);
        return camera;
    }

    [Fact]
    public void A_shake_offsets_by_intensity_times_multiplier_at_once()
    {
        // Built first because game objects are created without being handed a world.
        _ = new TestWorld();
        var camera = Camera(0.5f, 2f);
        camera.Shake(0.1f);
        Assert.Equal(new Vector3(0.2f), camera.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(0.5f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 4f)]
    public void A_shake_lasts_time_squared_seconds_then_recentres(float time, float seconds)
    {
        var world = new TestWorld(frameSeconds: 0.01);
        var camera = Camera(time, 1f);
        camera.Shake(0.5f);
        // For a time of 0.5 the shake lasts 0.25 s, or 25 frames. It must still be off centre
        // after 23 and be back at zero after 27, so two frames of slack on either side absorb
        // rounding.
        var frames = (int)MathF.Round(seconds / 0.01f);
        world.Step(frames - 2);
        Assert.NotEqual(Vector3.Zero, camera.Transform.LocalPosition);
        world.Step(4);
        Assert.Equal(Vector3.Zero, camera.Transform.LocalPosition);
    }
}
