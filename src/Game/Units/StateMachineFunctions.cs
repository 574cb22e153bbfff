namespace CityBrawl.Game;

/// <summary>Attached to animation states whose end makes the unit ready again: leaving such a state sends "Ready".</summary>
public class StateMachineFunctions : StateMachineBehaviour
{
    public bool NotifyAnimatorOnFinish;

    public override void OnStateExit(Animator animator, string stateName)
    {
        if (NotifyAnimatorOnFinish)
        {
            animator.SendMessage(AnimationEventNames.Ready);
        }
    }
}
