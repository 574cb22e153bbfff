namespace CityBrawl.Engine;

public sealed record RuntimeOptions
{
    public IClock Clock { get; init; } = new ManualClock();

    public int Seed { get; init; } = 1;

    public ExceptionPolicy Exceptions { get; init; } = ExceptionPolicy.LogAndContinue;

    /// <summary>The saved-settings store; an in-memory one when none is given.</summary>
    public PrefsStore? Prefs { get; init; }

    /// <summary>What plays the sound; a silent backend that keeps time when none is given.</summary>
    public IAudioBackend? Audio { get; init; }

    /// <summary>Where keys, buttons, the mouse and fingers come from; none when not given.</summary>
    public IInputSource? Input { get; init; }

    /// <summary>Opens addresses; only logs them when not given.</summary>
    public IAppServices? AppServices { get; init; }

    /// <summary>The advert network; a simulated one with in-game overlays when not given.</summary>
    public IAdNetwork? Ads { get; init; }

    /// <summary>Where analytics events go; nowhere when not given.</summary>
    public IAnalyticsSink? Analytics { get; init; }

    /// <summary>The folder of data files; the one next to the executable when not given.</summary>
    public string? ContentRoot { get; init; }

    public string Identifier { get; init; } = "com.citybrawl.game";

    /// <summary>The desktop build is a development run (keyboard and gamepad on); tests may play a device.</summary>
    public bool DevelopmentRun { get; init; } = true;
}
