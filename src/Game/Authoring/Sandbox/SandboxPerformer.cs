namespace CityBrawl.Game;

/// <summary>
/// Plays a figure's routine in a loop, setting the parameters the unit code would set, from a chosen step on so
/// that figures sharing a routine show different moves at the same moment. It runs on frame time and keeps no
/// per-frame garbage, so the sandbox measures the animator and not its driver.
/// </summary>
public sealed class SandboxPerformer : Behaviour
{
    public Animator? Animator;

    public SandboxRoutine? Routine;

    /// <summary>The move the routine starts at.</summary>
    public int FirstMove;

    private int _next;
    private float _wait;

    protected override void Start()
    {
        if (Routine != null)
        {
            _next = Routine.MoveStarts[FirstMove % Routine.MoveStarts.Count];
        }
    }

    protected override void Update()
    {
        if (!Animator.IsAlive() || Routine == null)
        {
            return;
        }
        var steps = Routine.Steps;
        _wait -= Time.DeltaTime;
        while (_wait <= 0f)
        {
            var step = steps[_next];
            step.Apply(Animator);
            _wait += step.Seconds;
            _next = (_next + 1) % steps.Count;
        }
    }
}
