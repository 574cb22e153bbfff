namespace CityBrawl.Engine;

public sealed record RuntimeOptions
{
    public IClock Clock { get; init; } = new ManualClock();

    public int Seed { get; init; } = 1;

    public ExceptionPolicy Exceptions { get; init; } = ExceptionPolicy.LogAndContinue;

    /// <summary>The saved-settings store; an in-memory one when none is given.</summary>
    public PrefsStore? Prefs { get; init; }

    /// <summary>Where keys, buttons, the mouse and fingers come from; none when not given.</summary>
    public IInputSource? Input { get; init; }
}
