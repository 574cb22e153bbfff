namespace CityBrawl.Engine;

/// <summary>
/// Code attached to a controller state. Each animator gets its own copy of the instance in the controller data,
/// so fields set there are the per-state settings and fields set at run time belong to one animator.
/// </summary>
public abstract class StateMachineBehaviour
{
    /// <summary>Called when the animator enters the state (it is then the current state).</summary>
    public virtual void OnStateEnter(Animator animator, string stateName)
    {
    }

    /// <summary>Called when the animator leaves the state for another (or, played anew, for itself).</summary>
    public virtual void OnStateExit(Animator animator, string stateName)
    {
    }

    internal StateMachineBehaviour CopyForAnimator() => (StateMachineBehaviour)MemberwiseClone();
}
