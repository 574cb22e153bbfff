namespace CityBrawl.Engine;

/// <summary>Float samples to signed 16-bit little-endian PCM, the form sound devices and WAV files take.</summary>
public static class Pcm16
{
    public static byte[] Encode(ReadOnlySpan<float> samples)
    {
        var bytes = new byte[samples.Length * 2];
        Encode(samples, bytes);
        return bytes;
    }

    /// <summary>Writes <paramref name="samples"/> into the first two bytes per sample of <paramref name="bytes"/>.</summary>
    public static void Encode(ReadOnlySpan<float> samples, Span<byte> bytes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(bytes.Length, samples.Length * 2, nameof(bytes));
        for (var i = 0; i < samples.Length; i++)
        {
            var value = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
            var pcm = (short)MathF.Round(value * short.MaxValue);
            bytes[2 * i] = (byte)pcm;
            bytes[(2 * i) + 1] = (byte)(pcm >> 8);
        }
    }
}
