namespace CityBrawl.Engine;

/// <summary>
/// A sound asset: float PCM in [-1, 1], channels interleaved. Long clips (music) can be rendered on first use so
/// start-up stays fast; their length is known up front because game code times things by it.
/// </summary>
public sealed class AudioClip : EngineObject
{
    private readonly Lazy<float[]> _samples;

    public AudioClip(string name, int sampleRate, int channels, float[] samples)
        : this(name, sampleRate, channels, Frames(samples, channels), () => samples)
    {
        _ = _samples.Value;
    }

    /// <summary>A clip whose samples <paramref name="render"/> makes when they are first needed.</summary>
    public AudioClip(string name, int sampleRate, int channels, int frameCount, Func<float[]> render)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        }
        ArgumentOutOfRangeException.ThrowIfNegative(frameCount);
        ArgumentNullException.ThrowIfNull(render);
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        FrameCount = frameCount;
        _samples = new Lazy<float[]>(() => Checked(render()), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>The interleaved samples; renders them on first use.</summary>
    public float[] Samples => _samples.Value;

    public bool IsRendered => _samples.IsValueCreated;

    private static int Frames(float[] samples, int channels)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels > 0 && samples.Length % channels != 0)
        {
            throw new ArgumentException("The sample count is not a whole number of frames.", nameof(samples));
        }
        return channels > 0 ? samples.Length / channels : 0;
    }

    private float[] Checked(float[] samples)
    {
        if (samples.Length != FrameCount * Channels)
        {
            throw new InvalidOperationException($"Clip '{Name}' rendered {samples.Length} samples, not {FrameCount * Channels}.");
        }
        return samples;
    }
}
