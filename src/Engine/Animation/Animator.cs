using System.Numerics;

namespace CityBrawl.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the bones under its object. Each frame, after the routines and
/// before LateUpdate, it takes at most one transition (consuming the triggers it tested), advances the current
/// state by scaled frame time, sends the events the clip time passed as named messages to its object, poses the
/// bones (cross-fading by slerp; written when a bone is next used, see <see cref="AnimatorBinding"/>) and, with
/// <see cref="ApplyRootMotion"/> on, adds the clip's root movement to its object's local position. A disabled
/// animator is not stepped, so its pose stays as it was.
/// </summary>
public sealed class Animator : Behaviour
{
    private const int RecentNames = 4;

    private AnimatorController? _controller;

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed = 1f;

    public bool ApplyRootMotion;

    [NonSerialized]
    private AnimatorController? _running;

    [NonSerialized]
    private float[] _values = [];

    // Bit i set while parameter i (of the first 64) is not zero: a transition that needs a trigger or flag still
    // unset is passed over on one test.
    [NonSerialized]
    private ulong _setParameters;

    [NonSerialized]
    private AnimatorState? _state;

    [NonSerialized]
    private float _time;

    // Cross-fade: the outgoing state plays on; a fade interrupted midway fades out of the pose it had reached.
    [NonSerialized]
    private AnimatorState? _fadeFrom;

    [NonSerialized]
    private float _fadeFromTime;

    [NonSerialized]
    private bool _fadeFromSnapshot;

    [NonSerialized]
    private float _fadeElapsed;

    [NonSerialized]
    private float _fadeDuration;

    [NonSerialized]
    private int _stateVersion;

    [NonSerialized]
    private AnimatorBinding? _binding;

    // The transitions the current state tests, looked up again when the state or the controller's table changes.
    [NonSerialized]
    private TransitionTable? _table;

    [NonSerialized]
    private AnimatorState? _candidatesState;

    [NonSerialized]
    private TransitionTable.Candidate[] _candidates = [];

    [NonSerialized]
    private Dictionary<AnimatorState, StateMachineBehaviour[]>? _behaviours;

    // The parameter names set last and their indices, matched by reference: game code sets the same few constant
    // names every frame, and a match by reference costs less than hashing the name again.
    [NonSerialized]
    private readonly string?[] _recentNames = new string?[RecentNames];

    [NonSerialized]
    private readonly int[] _recentIndices = new int[RecentNames];

    [NonSerialized]
    private int _nextRecent;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _running = null;
            ReleaseBinding();
        }
    }

    public string CurrentStateName => Ensure() ? _state!.Name : "";

    public string CurrentStateTag => Ensure() ? _state!.Tag : "";

    /// <summary>Time in the current state as a fraction of its clip's length; it grows past 1 as the clip loops or holds its end.</summary>
    public float NormalizedTime => Ensure() ? _time / _state!.Clip.Length : 0f;

    public bool IsInTransition => Ensure() && InFade;

    private bool InFade => _fadeFrom != null || _fadeFromSnapshot;

    public bool IsInState(string stateName) => CurrentStateName == stateName;

    public bool HasParameter(string name) => _controller.OrNull()?.ParameterIndex(name) >= 0;

    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);

    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);

    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);

    /// <summary>Switches to a state at once, without a cross-fade, at a normalized time of its clip.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (!Ensure())
        {
            Debug.LogError($"Animator on '{GameObject.Name}' has no controller to play '{stateName}'.");
            return;
        }
        var state = _running!.FindState(stateName);
        if (state == null)
        {
            Debug.LogError($"Animator on '{GameObject.Name}': state '{stateName}' could not be found.");
            return;
        }
        EndFade();
        Enter(state, normalizedTime * state.Clip.Length);
    }

    protected internal override void OnEnable() => EngineRuntime.Current.Animation.Register(this);

    protected internal override void OnDisable() => EngineRuntime.Current.Animation.Unregister(this);

    internal void Step(float deltaTime)
    {
        if (!Ensure())
        {
            return;
        }
        _binding ??= new AnimatorBinding(Transform, _running!);
        TakeTransition();

        var state = _state!;
        var version = _stateVersion;
        var from = _time;
        var advance = deltaTime * Speed;
        _time += advance * state.Speed;
        if (_fadeFrom != null)
        {
            _fadeFromTime += advance * _fadeFrom.Speed;
        }
        _fadeElapsed += advance;
        var rootDelta = ApplyRootMotion ? state.Clip.RootAt(_time, state.Loops) - state.Clip.RootAt(from, state.Loops) : Vector3.Zero;

        FireEvents(state, from, _time, version);
        if (!IsRunning || !GameObject.IsAlive())
        {
            return;
        }
        if (InFade && _fadeElapsed >= _fadeDuration)
        {
            EndFade();
        }
        OwePose();
        if (rootDelta != Vector3.Zero)
        {
            Transform.LocalPosition += Vector3.Transform(rootDelta, Transform.LocalRotation);
        }
    }

    private bool Ensure()
    {
        if (!_controller.IsAlive())
        {
            return false;
        }
        if (_running != _controller)
        {
            _running = _controller;
            Array.Clear(_recentNames);
            _values = [.. _controller.Parameters.Select(p => p.DefaultValue)];
            _setParameters = 0;
            for (var i = 0; i < _values.Length; i++)
            {
                Write(i, _values[i]);
            }
            _behaviours = [];
            // Each state's behaviours are copied as the controller starts, not on the state's first entry in a fight.
            foreach (var state in _controller.States)
            {
                BehavioursOf(state);
            }
            ReleaseBinding();
            _fadeFrom = null;
            _fadeFromSnapshot = false;
            _state = null;
            if (_controller.DefaultState == null)
            {
                _running = null;
                return false;
            }
            Enter(_controller.DefaultState, 0f);
        }
        return _state != null;
    }

    private void Set(string name, AnimatorParameterType type, float value)
    {
        var index = ParameterOf(name, type);
        if (index >= 0)
        {
            Write(index, value);
        }
    }

    private float Get(string name, AnimatorParameterType type)
    {
        var index = ParameterOf(name, type);
        return index >= 0 ? _values[index] : 0f;
    }

    private int ParameterOf(string name, AnimatorParameterType type)
    {
        if (!Ensure())
        {
            Debug.LogError($"Animator on '{GameObject.Name}' has no controller; parameter '{name}' does not exist.");
            return -1;
        }
        var index = IndexOf(name);
        if (index < 0)
        {
            Debug.LogError($"Animator on '{GameObject.Name}': parameter '{name}' does not exist.");
            return -1;
        }
        var actual = _running!.Parameters[index].Type;
        if (actual != type)
        {
            Debug.LogError($"Animator on '{GameObject.Name}': parameter '{name}' is a {actual}, not a {type}.");
            return -1;
        }
        return index;
    }

    private int IndexOf(string name)
    {
        for (var i = 0; i < RecentNames; i++)
        {
            if (ReferenceEquals(_recentNames[i], name))
            {
                return _recentIndices[i];
            }
        }
        var index = _running!.ParameterIndex(name);
        if (index >= 0)
        {
            _recentNames[_nextRecent] = name;
            _recentIndices[_nextRecent] = index;
            _nextRecent = (_nextRecent + 1) % RecentNames;
        }
        return index;
    }

    private void TakeTransition()
    {
        var table = _running!.Transitions;
        if (table != _table || _candidatesState != _state)
        {
            _table = table;
            _candidatesState = _state;
            _candidates = table.From(_state!);
        }
        var candidates = _candidates;
        for (var t = 0; t < candidates.Length; t++)
        {
            ref readonly var candidate = ref candidates[t];
            if ((candidate.NeedsSet & ~_setParameters) != 0)
            {
                continue;
            }
            if (candidate.MetIfPlaying && candidate.To == _state)
            {
                // The state asked for is already playing: the request is met, so its triggers are used up
                // rather than left to fire later from some other state.
                if (ConditionsHold(candidate.Conditions))
                {
                    ConsumeTriggers(candidate.Conditions);
                }
                continue;
            }
            if (candidate.ExitTime is { } exitTime && _time / _state!.Clip.Length < exitTime)
            {
                continue;
            }
            if (!ConditionsHold(candidate.Conditions))
            {
                continue;
            }
            ConsumeTriggers(candidate.Conditions);
            StartFade(candidate.To, candidate.Duration);
            return;
        }
    }

    private void ConsumeTriggers(TransitionTable.Test[] conditions)
    {
        for (var i = 0; i < conditions.Length; i++)
        {
            if (conditions[i].Mode == AnimatorConditionMode.TriggerSet)
            {
                Write(conditions[i].Parameter, 0f);
            }
        }
    }

    private void Write(int index, float value)
    {
        _values[index] = value;
        if (index < TransitionTable.MaskedParameters)
        {
            var bit = 1UL << index;
            _setParameters = value != 0f ? _setParameters | bit : _setParameters & ~bit;
        }
    }

    private bool ConditionsHold(TransitionTable.Test[] conditions)
    {
        for (var i = 0; i < conditions.Length; i++)
        {
            if (!conditions[i].Holds(_values[conditions[i].Parameter]))
            {
                return false;
            }
        }
        return true;
    }

    private void StartFade(AnimatorState target, float duration)
    {
        if (duration <= 0f)
        {
            EndFade();
        }
        else if (InFade)
        {
            _binding!.FadeFromWritten();
            _fadeFrom = null;
            _fadeFromSnapshot = true;
        }
        else
        {
            _fadeFrom = _state;
            _fadeFromTime = _time;
        }
        _fadeElapsed = 0f;
        _fadeDuration = duration;
        Enter(target, 0f);
    }

    private void EndFade()
    {
        _fadeFrom = null;
        _fadeFromSnapshot = false;
    }

    private void Enter(AnimatorState state, float time)
    {
        var previous = _state;
        _state = state;
        _time = time;
        _stateVersion++;
        if (previous != null)
        {
            foreach (var behaviour in BehavioursOf(previous))
            {
                behaviour.OnStateExit(this, previous.Name);
            }
        }
        foreach (var behaviour in BehavioursOf(state))
        {
            behaviour.OnStateEnter(this, state.Name);
        }
    }

    private StateMachineBehaviour[] BehavioursOf(AnimatorState state)
    {
        if (state.Behaviours.Count == 0)
        {
            return [];
        }
        if (!_behaviours!.TryGetValue(state, out var copies))
        {
            _behaviours[state] = copies = [.. state.Behaviours.Select(b => b.CopyForAnimator())];
        }
        return copies;
    }

    /// <summary>Sends every event whose time lies in [from, to), each pass of a looping clip once, until something changes the state.</summary>
    private void FireEvents(AnimatorState state, float from, float to, int version)
    {
        var clip = state.Clip;
        if (clip.Events.Count == 0 || to <= from)
        {
            return;
        }
        var loop = state.Loops;
        var firstPass = loop ? (int)MathF.Floor(from / clip.Length) : 0;
        var lastPass = loop ? (int)MathF.Floor(to / clip.Length) : 0;
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            var offset = pass * clip.Length;
            var events = clip.Events;
            for (var i = 0; i < events.Count; i++)
            {
                var animationEvent = events[i];
                var time = animationEvent.Time + offset;
                if (time < from || time >= to)
                {
                    continue;
                }
                if (animationEvent.Argument is { } argument)
                {
                    GameObject.SendMessage(animationEvent.MethodName, argument);
                }
                else
                {
                    GameObject.SendMessage(animationEvent.MethodName);
                }
                if (version != _stateVersion || !IsRunning || !GameObject.IsAlive())
                {
                    return;
                }
            }
        }
    }

    private void OwePose()
    {
        var weight = _fadeDuration > 0f ? Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f) : 1f;
        _binding!.Owe(_state!, _time, _fadeFrom, _fadeFromTime, InFade, weight);
    }

    private void ReleaseBinding()
    {
        _binding?.Release();
        _binding = null;
    }
}
