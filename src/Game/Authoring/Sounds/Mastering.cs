/*
 * Shapes finished sample arrays in place, for one-shot effects and for music loops. FinishEffect
 * runs the mono chain in a fixed order: offset out, edges faded, peak set last, because the first
 * two steps both change the peak. Stereo data is interleaved, so the channel count tells the loops
 * how to stride.
 */
namespace CityBrawl.Game;

/// <summary>Final touches every library sound gets: no DC, no clicks at the edges, a common peak with headroom.</summary>
internal static class Mastering
{
    /// <summary>Peak level every sound is normalised to (about -1 dBFS).</summary>
    public const float Peak = 0.89f;

    /// <summary>
    /// Dividing by tanh(drive) keeps ±1 at ±1 while quieter samples are lifted. Inputs beyond 1
    /// overshoot slightly: 1.3 at drive 1.2 gives about 1.10. Drive must not be zero, or this is
    /// 0/0.
    /// </summary>
    public static float Saturate(float x, float drive) => MathF.Tanh(x * drive) / MathF.Tanh(drive);

    public static void RemoveDc(float[] samples, int channels)
    {
        for (var c = 0; c < channels; c++)
        {
            double sum = 0;
            for (var i = c; i < samples.Length; i += channels)
            {
                sum += samples[i];
            }
            // Averaged per channel, since left and right can carry different offsets; the Max
            // avoids dividing by zero on an empty buffer.
            var mean = (float)(sum / Math.Max(samples.Length / channels, 1));
            for (var i = c; i < samples.Length; i += channels)
            {
                samples[i] -= mean;
            }
        }
    }

    /// <summary>Short fade in and out so an effect starts and stops on zero.</summary>
    public static void FadeEdges(float[] samples, int channels, int sampleRate, float fadeInSeconds = 0.001f, float fadeOutSeconds = 0.01f)
    {
        var frames = samples.Length / channels;
        // Capping each fade at half the length keeps the two from overlapping in very short
        // sounds.
        var fadeIn = Math.Min((int)(fadeInSeconds * sampleRate), frames / 2);
        var fadeOut = Math.Min((int)(fadeOutSeconds * sampleRate), frames / 2);
        for (var f = 0; f < frames; f++)
        {
            var gain = 1f;
            if (f < fadeIn)
            {
                gain = f / (float)fadeIn;
            }
            var fromEnd = frames - 1 - f;
            if (fromEnd < fadeOut)
            {
                gain *= fromEnd / (float)fadeOut;
            }
            if (gain < 1f)
            {
                for (var c = 0; c < channels; c++)
                {
                    samples[(f * channels) + c] *= gain;
                }
            }
        }
    }

    public static void Normalize(float[] samples, float peak = Peak)
    {
        var max = 0f;
        foreach (var sample in samples)
        {
            max = Math.Max(max, Math.Abs(sample));
        }
        // Silence has no peak to scale from, and dividing by it would fill the buffer with NaN.
        if (max <= 0f)
        {
            return;
        }
        var gain = peak / max;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    /// <summary>Mastering for a one-shot effect.</summary>
    public static float[] FinishEffect(float[] samples, int sampleRate)
    {
        RemoveDc(samples, 1);
        FadeEdges(samples, 1, sampleRate);
        Normalize(samples);
        return samples;
    }
}
