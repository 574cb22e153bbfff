namespace CityBrawl.Engine;

/// <summary>
/// Runs the real frame loop with no window and no sound: a manual clock moved by a fixed frame time per frame,
/// as fast as the machine allows. Tests, the bot and the benchmarks drive the game through it.
/// </summary>
public sealed class HeadlessHost
{
    public const double DefaultFrameSeconds = 1.0 / 60.0;

    private readonly ManualClock _clock;

    public HeadlessHost(RuntimeOptions? options = null, double frameSeconds = DefaultFrameSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameSeconds);
        _clock = options?.Clock as ManualClock ?? new ManualClock();
        FrameSeconds = frameSeconds;
        Runtime = new EngineRuntime((options ?? new RuntimeOptions()) with { Clock = _clock });
    }

    public EngineRuntime Runtime { get; }

    public ManualClock Clock => _clock;

    /// <summary>Real seconds each frame lasts; a test may change it to make one frame long.</summary>
    public double FrameSeconds { get; set; }

    public int FramesRun { get; private set; }

    public void Step()
    {
        _clock.Advance(FrameSeconds);
        Runtime.Frame();
        FramesRun++;
    }

    /// <summary>Runs frames until the count is reached or the game asks to quit.</summary>
    public void Run(int frames)
    {
        for (var i = 0; i < frames && !Runtime.QuitRequested; i++)
        {
            Step();
        }
    }

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !Runtime.QuitRequested; i++)
        {
            if (condition())
            {
                return true;
            }
            Step();
        }
        return condition();
    }
}
