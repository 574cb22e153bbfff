namespace CityBrawl.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed record LaunchOptions
{
    public string? DataDir { get; init; }

    public bool Windowed { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>The window size asked for; null to use the one saved by the last run.</summary>
    public (int Width, int Height)? Size { get; init; }

    public int? Seed { get; init; }

    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    public string? DumpState { get; init; }

    public int? BoxStreet { get; init; }

    public string? ExportSounds { get; init; }

    /// <summary>The first scene's name; the title screen when not given.</summary>
    public string? Scene { get; init; }

    public int? Level { get; init; }

    public int? Fighter { get; init; }

    /// <summary>A file of timed key changes played as input, in a window or headless.</summary>
    public string? InputScript { get; init; }

    /// <summary>The bot plays, over whatever devices or key script there are.</summary>
    public bool AutoPlay { get; init; }

    /// <summary>Lines on standard output as the run reaches states tests wait for.</summary>
    public bool Report { get; init; }
}
