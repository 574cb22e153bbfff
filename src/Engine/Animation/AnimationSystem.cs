namespace CityBrawl.Engine;

/// <summary>Advances every enabled animator once per frame, after the routines and before LateUpdate.</summary>
internal sealed class AnimationSystem(EngineRuntime runtime) : IEngineSystem
{
    private readonly List<Animator> _animators = [];
    private Animator[] _stepping = [];
    private float _deltaTime;

    public EngineRuntime Runtime { get; } = runtime;

    public int Count => _animators.Count;

    public void Register(Animator animator)
    {
        if (!_animators.Contains(animator))
        {
            _animators.Add(animator);
        }
    }

    public void Unregister(Animator animator) => _animators.Remove(animator);

    public void AnimationStep(float deltaTime)
    {
        // Events may enable or disable animators while they step: walk a copy, skipping any switched off meanwhile.
        var count = _animators.Count;
        if (_stepping.Length < count)
        {
            _stepping = new Animator[Math.Max(count, _stepping.Length * 2)];
        }
        _animators.CopyTo(_stepping);
        _deltaTime = deltaTime;
        for (var i = 0; i < count; i++)
        {
            var animator = _stepping[i];
            _stepping[i] = null!;
            if (animator.IsRunning)
            {
                Runtime.Call(animator, static a => ((Animator)a).Step(EngineRuntime.Current.Animation._deltaTime));
            }
        }
    }
}
