namespace CityBrawl.Engine;

/// <summary>The runtime's clocks for the current frame; <see cref="Time"/> is its public face.</summary>
internal sealed class TimeState(IClock clock)
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    private readonly double _startSeconds = clock.Seconds;
    private double _lastSeconds = clock.Seconds;
    private double _accumulator;
    private float _timeScale = 1f;

    public IClock Clock { get; } = clock;

    public int FrameCount { get; private set; }

    public double GameTime { get; private set; }

    public double UnscaledTime { get; private set; }

    public double FixedTime { get; private set; }

    public double RealTime => Clock.Seconds - _startSeconds;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    public float MaximumDeltaTime { get; set; } = DefaultMaximumDeltaTime;

    public int TargetFrameRate { get; set; } = -1;

    public long FixedStepCount { get; private set; }

    public bool InFixedStep { get; private set; }

    public bool ResumingAfterPhysics { get; set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Reads the clock and works out this frame's deltas.</summary>
    public void BeginFrame()
    {
        FrameCount++;
        var now = Clock.Seconds;
        var elapsed = Math.Max(0.0, now - _lastSeconds);
        _lastSeconds = now;
        UnscaledDeltaTime = (float)elapsed;
        UnscaledTime += elapsed;
        var scaled = Math.Min(elapsed, MaximumDeltaTime) * _timeScale;
        DeltaTime = (float)scaled;
        GameTime += scaled;
        _accumulator += scaled;
    }

    /// <summary>Takes one fixed step out of the accumulated game time, if there is enough.</summary>
    public bool TryBeginFixedStep()
    {
        // A little slack keeps float rounding from dropping a step at exact multiples.
        if (_accumulator + 1e-7 < FixedDeltaTime)
        {
            return false;
        }
        _accumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        FixedStepCount++;
        InFixedStep = true;
        return true;
    }

    public void EndFixedStep() => InFixedStep = false;
}
