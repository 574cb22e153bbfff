namespace CityBrawl.Game;

/// <summary>
/// Runs a demo level: skips the intro and the countdown so the bot is fighting at once, and sends the demo back
/// to the menu when the player presses something, a few seconds after the level ends, or after
/// <see cref="DemoSession.LongestSeconds"/>.
/// </summary>
public sealed class DemoDirector : Behaviour
{
    /// <summary>Real seconds the result of a demo level stays up before the menu returns.</summary>
    public const float ResultSeconds = 3f;

    private float? _playStart;
    private float? _endedAt;

    protected override void Update()
    {
        var session = DemoSession.Current;
        if (!session.Active)
        {
            return;
        }
        if (session.Interrupted)
        {
            session.End();
            return;
        }
        var now = Time.RealtimeSinceStartup;
        if (GameController._instance.OrNull() is not { } level)
        {
            return;
        }
        if (_playStart == null)
        {
            StraightIntoPlay(level);
            _playStart = now;
        }
        if (!level.isPlaying)
        {
            _endedAt ??= now;
        }
        if (now - _endedAt >= ResultSeconds || now - _playStart >= DemoSession.LongestSeconds)
        {
            session.End();
        }
    }

    /// <summary>The end of the intro at once, then play without the countdown's freeze.</summary>
    private static void StraightIntoPlay(GameController level)
    {
        level.CancelInvoke();
        level.loadingwait();
        level.CancelInvoke();
        level.ActiveCoundownTimer = false;
        level.StartGame();
    }
}
