namespace CityBrawl.Engine;

/// <summary>Game and real time of the current frame. Game time stops at time scale 0 and slows under slow motion.</summary>
public static class Time
{
    private static TimeState State => EngineRuntime.Current.Clock;

    /// <summary>Game seconds since start; during a fixed step, the fixed-step time.</summary>
    public static float GameTime => (float)(State.InFixedStep ? State.FixedTime : State.GameTime);

    /// <summary>Scaled seconds of this frame; during a fixed step, the fixed step.</summary>
    public static float DeltaTime => State.InFixedStep ? State.FixedDeltaTime : State.DeltaTime;

    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    public static float UnscaledTime => (float)State.UnscaledTime;

    public static float RealtimeSinceStartup => (float)State.RealTime;

    public static float FixedDeltaTime
    {
        get => State.FixedDeltaTime;
        set => State.FixedDeltaTime = value > 0f ? value : TimeState.DefaultFixedDeltaTime;
    }

    public static float FixedTime => (float)State.FixedTime;

    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }

    /// <summary>The longest frame the game time will advance by, so one long frame cannot run away with the simulation.</summary>
    public static float MaximumDeltaTime
    {
        get => State.MaximumDeltaTime;
        set => State.MaximumDeltaTime = Math.Max(value, State.FixedDeltaTime);
    }

    public static int FrameCount => State.FrameCount;

    /// <summary>The frame rate the host paces to; -1 leaves it to the host.</summary>
    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }

    public static bool InFixedTimeStep => State.InFixedStep;

    /// <summary>The local date and time.</summary>
    public static DateTime Now => State.Clock.LocalNow;
}
