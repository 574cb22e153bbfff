using System.Collections;

namespace CityBrawl.Game;

/// <summary>
/// Drives a figure's animator through its moves on a fixed timetable, setting the parameters the unit code sets,
/// so the whole controller can be watched (and screenshotted at known frames) on the placeholder street.
/// </summary>
public sealed class FigureShowcase : Behaviour
{
    public Animator? Animator;

    protected override void Start() => StartCoroutine(Cycle());

    private IEnumerator Cycle()
    {
        var animator = Animator;
        if (animator == null)
        {
            yield break;
        }
        while (true)
        {
            yield return new WaitForSeconds(2f);
            foreach (var trigger in new[] { "Punch1", "Punch2", "Punch3", "Kick1", "Kick2", "Kick3" })
            {
                animator.SetTrigger(trigger);
                yield return new WaitForSeconds(0.6f);
            }
            yield return new WaitForSeconds(0.6f);
            animator.SetTrigger("KnockDown_Up");
            yield return new WaitForSeconds(0.35f);
            animator.SetTrigger("KnockDown_Down");
            yield return new WaitForSeconds(0.3f);
            animator.SetTrigger("KnockDown_End");
            yield return new WaitForSeconds(1.2f);
            animator.SetTrigger("StandUp");
            yield return new WaitForSeconds(1.5f);
        }
    }
}
