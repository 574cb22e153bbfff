/*
 * Pins the numbers that AnimationCurve and Gradient return for linear, eased, smoothed and stepped
 * keys, for times outside the span and for blended colours. Each test builds its own objects and
 * evaluates them directly, with no world or frames involved. Interpolated values are compared
 * after rounding, while values read on a key or a step must match exactly.
 */
namespace CityBrawl.Engine.Tests;

public sealed class CurveTests
{
    /// <summary>
    /// The line runs from (0, 0) to (1, 2), so time 0.25 gives 0.5. Times before the first key or
    /// after the last hold the end values 0 and 2.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(1f, 2f)]
    [InlineData(3f, 2f)]
    public void A_linear_curve_interpolates_and_clamps(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(0f, 0f, 1f, 2f).Evaluate(time), 4);

    /// <summary>
    /// Value equals time on this span, so the result shows where a time was mapped. Loop keeps the
    /// fraction: -0.25 becomes 0.75. PingPong mirrors every second pass: 1.25 becomes 0.75, while
    /// 2.25 runs forward again to 0.25.
    /// </summary>
    [Theory]
    [InlineData(CurveWrapMode.Clamp, 2.5f, 1f)]
    [InlineData(CurveWrapMode.Loop, 2.25f, 0.25f)]
    [InlineData(CurveWrapMode.Loop, -0.25f, 0.75f)]
    [InlineData(CurveWrapMode.PingPong, 1.25f, 0.75f)]
    [InlineData(CurveWrapMode.PingPong, 2.25f, 0.25f)]
    [InlineData(CurveWrapMode.PingPong, -0.25f, 0.25f)]
    public void Wrap_modes_repeat_the_span(CurveWrapMode mode, float time, float expected)
    {
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        curve.PreWrapMode = mode;
        curve.PostWrapMode = mode;
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Eased_and_smooth_curves_pass_through_their_keys_with_flat_ends()
    {
        var ease = AnimationCurve.EaseInOut(0f, 0f, 2f, 1f);
        Assert.Equal(0.5f, ease.Evaluate(1f), 4);
        // A straight line would give 0.1 here, so a smaller value shows the flat start. The next
        // check is symmetry about the middle: the values at 0.5 and 1.5 add up to 1.
        Assert.True(ease.Evaluate(0.2f) < 0.1f);
        Assert.Equal(1f - ease.Evaluate(0.5f), ease.Evaluate(1.5f), 4);

        // an opacity pulse: up, hold high, down
        var pulse = AnimationCurve.Smooth((0f, 0f), (0.3f, 1f), (0.7f, 0.8f), (1f, 0f));
        Assert.Equal([0f, 1f, 0.8f, 0f], [pulse.Evaluate(0f), pulse.Evaluate(0.3f), pulse.Evaluate(0.7f), pulse.Evaluate(1f)]);
        // An inner key's tangent is the slope between its two neighbours: (0.8 - 0) / (0.7 - 0).
        Assert.Equal(0.8f / 0.7f, pulse[1].OutTangent, 4);
        // The curve leaves the key at 0.3 still rising, so it may pass 1 a little before it falls
        // to 0.8.
        Assert.InRange(pulse.Evaluate(0.5f), 0.8f, 1.05f);
    }

    [Fact]
    public void Steps_empty_curves_and_unsorted_keys_behave()
    {
        // The keys come in the order 1, 0, 2 and must be sorted by time. The infinite out tangent
        // makes a step: 5 holds from time 1 until 9 takes over at 2.
        var step = new AnimationCurve(new Keyframe(1f, 5f, 0f, float.PositiveInfinity), new Keyframe(0f, 2f), new Keyframe(2f, 9f));
        Assert.Equal([2f, 5f, 5f, 9f], [step.Evaluate(0f), step.Evaluate(1f), step.Evaluate(1.9f), step.Evaluate(2f)]);
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Equal(4f, new AnimationCurve(new Keyframe(1f, 4f)).Evaluate(-3f));

        var added = new AnimationCurve();
        added.AddKey(1f, 1f);
        added.AddKey(0f, 0f);
        Assert.Equal(0.5f, added.Evaluate(0.5f), 4);
    }

    /// <summary>
    /// Colour goes from red at 0 to green at 0.5, opacity from 1 at 0.5 to 0 at 1. Blend at 0.75 is
    /// therefore full green with opacity 0.5. Fixed takes the next key's value instead: at 0.25
    /// that is already green, at 0.75 already opacity 0.
    /// </summary>
    [Theory]
    [InlineData(GradientMode.Blend, -1f, 1f, 0f, 0f, 1f)]
    [InlineData(GradientMode.Blend, 0.25f, 0.5f, 0.5f, 0f, 1f)]
    [InlineData(GradientMode.Blend, 0.75f, 0f, 1f, 0f, 0.5f)]
    [InlineData(GradientMode.Blend, 2f, 0f, 1f, 0f, 0f)]
    [InlineData(GradientMode.Fixed, 0.25f, 0f, 1f, 0f, 1f)]
    [InlineData(GradientMode.Fixed, 0.75f, 0f, 1f, 0f, 0f)]
    public void Gradients_blend_colour_and_opacity_keys_separately(GradientMode mode, float time, float r, float g, float b, float a)
    {
        var gradient = new Gradient { Mode = mode };
        gradient.SetKeys(
            [new GradientColorKey(new Color(0f, 1f, 0f), 0.5f), new GradientColorKey(new Color(1f, 0f, 0f), 0f)],
            [new GradientAlphaKey(1f, 0.5f), new GradientAlphaKey(0f, 1f)]);

        var color = gradient.Evaluate(time);

        Assert.Equal((r, g, b, a), (MathF.Round(color.R, 3), MathF.Round(color.G, 3), MathF.Round(color.B, 3), MathF.Round(color.A, 3)));
        Assert.Equal(Color.White, new Gradient().Evaluate(0.3f));
    }
}
