/*
 * Collects parameters, states and transitions through chained Add calls, each checked against the
 * names already added. States and parameters must therefore come before the transitions that use
 * them. Lists keep insertion order, while dictionaries beside them answer lookups by name. The
 * first read of Transitions builds a TransitionTable from all of this and keeps it until a state
 * or transition is added.
 */
namespace CityBrawl.Engine;

/// <summary>
/// A shared state machine asset: parameters, states, transitions and the default state. Build it completely
/// before animators use it.
/// </summary>
public sealed class AnimatorController : EngineObject
{
    private readonly List<AnimatorParameter> _parameters = [];
    /// <summary>
    /// Maps each name to its position in _parameters. Parameters are only appended, so an index
    /// handed out earlier stays valid.
    /// </summary>
    private readonly Dictionary<string, int> _parameterIndex = [];
    private readonly List<AnimatorState> _states = [];
    private readonly Dictionary<string, AnimatorState> _stateIndex = [];
    private readonly List<AnimatorTransition> _anyStateTransitions = [];
    private readonly Dictionary<string, List<AnimatorTransition>> _transitionsFrom = [];
    /// <summary>
    /// Null means the table must be built on the next read of Transitions.
    /// </summary>
    private TransitionTable? _transitions;

    public AnimatorController(string name) => Name = name;

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; private set; }

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyStateTransitions;

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        // Count is read before the append, so it is the new parameter's index: the third one added
        // gets 2. A built table can stay, since its transitions name only parameters that existed
        // already.
        if (!_parameterIndex.TryAdd(name, _parameters.Count))
        {
            throw new ArgumentException($"Parameter '{name}' is defined twice.", nameof(name));
        }
        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    public AnimatorController AddState(AnimatorState state)
    {
        if (!_stateIndex.TryAdd(state.Name, state))
        {
            throw new ArgumentException($"State '{state.Name}' is defined twice.", nameof(state));
        }
        _states.Add(state);
        _transitions = null;
        DefaultState ??= state;
        return this;
    }

    public AnimatorController SetDefaultState(string name)
    {
        DefaultState = FindState(name) ?? throw new ArgumentException($"State '{name}' does not exist.", nameof(name));
        return this;
    }

    /// <summary>
    /// Checks every name before storing anything, so a rejected transition leaves the controller
    /// unchanged. TransitionTable relies on this when it resolves the target state without a null
    /// check.
    /// </summary>
    public AnimatorController AddTransition(AnimatorTransition transition)
    {
        if (transition.From != null && FindState(transition.From) == null)
        {
            throw new ArgumentException($"Transition from unknown state '{transition.From}'.", nameof(transition));
        }
        if (FindState(transition.To) == null)
        {
            throw new ArgumentException($"Transition to unknown state '{transition.To}'.", nameof(transition));
        }
        foreach (var condition in transition.Conditions)
        {
            if (!_parameterIndex.ContainsKey(condition.Parameter))
            {
                throw new ArgumentException($"Transition condition on unknown parameter '{condition.Parameter}'.", nameof(transition));
            }
        }
        // Any-state transitions are kept apart because the table puts them ahead of each state's
        // own: with two of them and three from a state, that state tests five, those two first.
        if (transition.From == null)
        {
            _anyStateTransitions.Add(transition);
        }
        else
        {
            if (!_transitionsFrom.TryGetValue(transition.From, out var list))
            {
                _transitionsFrom[transition.From] = list = [];
            }
            list.Add(transition);
        }
        _transitions = null;
        return this;
    }

    /// <summary>The transitions resolved for stepping; laid out again after a state or transition is added.</summary>
    internal TransitionTable Transitions => _transitions ??= new TransitionTable(this);

    public AnimatorState? FindState(string name) => _stateIndex.GetValueOrDefault(name);

    /// <summary>
    /// Gives -1 for an unknown name, since 0 is a real index.
    /// </summary>
    public int ParameterIndex(string name) => _parameterIndex.GetValueOrDefault(name, -1);

    /// <summary>The transitions out of a state; asked every frame, so a state without any gets a shared empty array.</summary>
    public IReadOnlyList<AnimatorTransition> TransitionsFrom(string stateName) =>
        _transitionsFrom.TryGetValue(stateName, out var list) ? list : Array.Empty<AnimatorTransition>();

    /// <summary>Every clip the states play, each once.</summary>
    public IEnumerable<AnimationClip> Clips => _states.Select(s => s.Clip).Distinct();
}
