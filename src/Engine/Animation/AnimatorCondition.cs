using System.Runtime.CompilerServices;

namespace CityBrawl.Engine;

/// <summary>One test of a parameter that a transition needs to pass.</summary>
public sealed record AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f)
{
    // Tested for nearly every transition of every animator each frame.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool Holds(float value) => Mode switch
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
