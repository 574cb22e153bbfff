namespace CityBrawl.Game;

/// <summary>
/// Slows game time for a stretch of real time, then restores the settings' time scale. A pause begun meanwhile
/// (time scale 0) is left in place: lifting it would unfreeze the game behind the pause panel.
/// </summary>
public class CamSlowMotionDelay : Behaviour
{
    public float slowMotionTimeScale = 0.2f;

    // Heavy blows start it again and again, each ending the last: one run is kept and started again.
    [NonSerialized]
    private SlowMotionRun? _run;

    private RoutineHandle _running;

    protected override void Awake()
    {
        _run = new SlowMotionRun(this);
        ReserveDetached(1);
    }

    protected override void OnDestroy() => UnreserveDetached(1);

    /// <summary>Does nothing while the player has slow motion switched off.</summary>
    public void StartSlowMotionDelay(float duration)
    {
        if (!PlayerSettings.SlowMotion)
        {
            return;
        }
        StopCoroutine(_running);
        _running = StartDetached(_run!.Begin(duration));
    }

    /// <summary>Slows time at once, then waits a frame at a time until the real-time stretch is over.</summary>
    private sealed class SlowMotionRun(CamSlowMotionDelay owner) : ReusableRoutine
    {
        private float _duration;
        private float _startTime;
        private bool _started;

        public SlowMotionRun Begin(float duration)
        {
            _duration = duration;
            _started = false;
            return this;
        }

        public override bool MoveNext()
        {
            if (!_started)
            {
                _started = true;
                Time.TimeScale = owner.slowMotionTimeScale;
                _startTime = Time.RealtimeSinceStartup;
            }
            if (Time.RealtimeSinceStartup < _startTime + _duration)
            {
                return true;
            }
            if (Time.TimeScale != 0f)
            {
                Time.TimeScale = Resources.Load<GameSettings>(GameSettings.ResourceName)?.timeScale ?? 1f;
            }
            return false;
        }
    }
}
