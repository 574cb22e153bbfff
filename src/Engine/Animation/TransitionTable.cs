using System.Runtime.CompilerServices;

namespace CityBrawl.Engine;

/// <summary>
/// A controller's transitions laid out for stepping: for each state the ones an animator in it tests, any-state
/// transitions first, each with its target state and its conditions' parameter indices looked up once, so a frame
/// compares no names.
/// </summary>
internal sealed class TransitionTable
{
    /// <summary>Parameters past these are left out of <see cref="Candidate.NeedsSet"/> and tested only one by one.</summary>
    public const int MaskedParameters = 64;

    private readonly Dictionary<AnimatorState, Candidate[]> _byState = new(ReferenceEqualityComparer.Instance);

    public TransitionTable(AnimatorController controller)
    {
        var anyState = controller.AnyStateTransitions;
        foreach (var state in controller.States)
        {
            var from = controller.TransitionsFrom(state.Name);
            var candidates = new Candidate[anyState.Count + from.Count];
            for (var i = 0; i < anyState.Count; i++)
            {
                candidates[i] = Resolve(controller, anyState[i]);
            }
            for (var i = 0; i < from.Count; i++)
            {
                candidates[anyState.Count + i] = Resolve(controller, from[i]);
            }
            _byState[state] = candidates;
        }
    }

    /// <summary>The transitions to test, in order, while <paramref name="state"/> plays.</summary>
    public Candidate[] From(AnimatorState state) => _byState.GetValueOrDefault(state, []);

    private static Candidate Resolve(AnimatorController controller, AnimatorTransition transition)
    {
        var conditions = new Test[transition.Conditions.Count];
        var needsSet = 0UL;
        for (var i = 0; i < conditions.Length; i++)
        {
            var condition = transition.Conditions[i];
            var parameter = controller.ParameterIndex(condition.Parameter);
            conditions[i] = new Test(condition.Mode, condition.Threshold, parameter);
            if (condition.Mode is AnimatorConditionMode.TriggerSet or AnimatorConditionMode.IsTrue && parameter is >= 0 and < MaskedParameters)
            {
                needsSet |= 1UL << parameter;
            }
        }
        return new Candidate(
            controller.FindState(transition.To)!,
            transition.From == null && !transition.CanTransitionToSelf,
            transition.ExitTime,
            transition.Duration,
            conditions,
            needsSet);
    }

    /// <summary>
    /// A transition resolved: with <see cref="MetIfPlaying"/> it does not restart its target when that already plays.
    /// A value in the state's array, not a reference: a step reads every one of them. <see cref="NeedsSet"/> has a bit
    /// for each parameter a condition needs to be non-zero (a trigger set, a flag true).
    /// </summary>
    internal readonly record struct Candidate(AnimatorState To, bool MetIfPlaying, float? ExitTime, float Duration, Test[] Conditions, ulong NeedsSet);

    /// <summary>A condition with the index of the parameter it tests, its mode and threshold held inline.</summary>
    internal readonly record struct Test(AnimatorConditionMode Mode, float Threshold, int Parameter)
    {
        // Tested for nearly every transition of every animator each frame.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Holds(float value) => Mode switch
        {
            AnimatorConditionMode.TriggerSet or AnimatorConditionMode.IsTrue => value != 0f,
            AnimatorConditionMode.IsFalse => value == 0f,
            AnimatorConditionMode.Greater => value > Threshold,
            AnimatorConditionMode.Less => value < Threshold,
            AnimatorConditionMode.Equals => (int)value == (int)Threshold,
            AnimatorConditionMode.NotEqual => (int)value != (int)Threshold,
            _ => false,
        };
    }
}
