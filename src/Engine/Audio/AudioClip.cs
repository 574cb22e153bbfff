namespace CityBrawl.Engine;

/// <summary>
/// A sound asset: float PCM in [-1, 1], channels interleaved. Clips can be rendered on first use so start-up stays
/// fast; a long one (music) knows its length up front, a short one learns it from rendering when it is first asked.
/// </summary>
public sealed class AudioClip : EngineObject
{
    private readonly Lazy<float[]> _samples;
    private readonly int? _frameCount;

    public AudioClip(string name, int sampleRate, int channels, float[] samples)
        : this(name, sampleRate, channels, Frames(samples, channels), () => samples)
    {
        _ = _samples.Value;
    }

    /// <summary>A clip of a known length whose samples <paramref name="render"/> makes when they are first needed.</summary>
    public AudioClip(string name, int sampleRate, int channels, int frameCount, Func<float[]> render)
        : this(name, sampleRate, channels, render)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frameCount);
        _frameCount = frameCount;
    }

    /// <summary>A clip whose samples, and so its length, <paramref name="render"/> makes when they are first needed.</summary>
    public AudioClip(string name, int sampleRate, int channels, Func<float[]> render)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        }
        ArgumentNullException.ThrowIfNull(render);
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        _samples = new Lazy<float[]>(() => Checked(render()), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => _frameCount ?? Frames(Samples, Channels);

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
        if (_frameCount is { } frames && samples.Length != frames * Channels)
        {
            throw new InvalidOperationException($"Clip '{Name}' rendered {samples.Length} samples, not {frames * Channels}.");
        }
        if (samples.Length % Channels != 0)
        {
            throw new InvalidOperationException($"Clip '{Name}' rendered {samples.Length} samples, not a whole number of frames.");
        }
        return samples;
    }
}
