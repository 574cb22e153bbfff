/*
 * Describes each move as an array of steps, which SandboxRoutine.Of joins into one list while
 * noting where each move begins. SandboxPerformer applies a step to its animator, waits the step's
 * seconds, then goes on, wrapping at the end. Both routines are built once and can be shared,
 * because steps receive the animator as an argument and keep no state of their own. A move must
 * undo the flags and speeds it sets, or they carry over into the next one.
 */
namespace CityBrawl.Game;

/// <summary>
/// The fighter's and the enemies' whole move sets as routines, each move ending back in idle, so a figure can
/// start at any move.
/// </summary>
public static class SandboxRoutines
{
    /// <summary>
    /// Defend and Death are bools here, so each needs a second step to clear it, whereas the
    /// enemy's are triggers. Clearing Death takes 0 seconds: the performer's loop then applies the
    /// StandUp state in the same update.
    /// </summary>
    public static SandboxRoutine Fighter { get; } = SandboxRoutine.Of(
        [Float(AnimatorParameters.MovementSpeed, 3f, 1.6f), Float(AnimatorParameters.MovementSpeed, 0f, 0.5f)],
        [Trigger(AttackTriggers.Punch1, 0.32f), Trigger(AttackTriggers.Punch2, 0.38f), Trigger(AttackTriggers.Punch3, 0.9f)],
        [Trigger(AttackTriggers.Kick1, 0.45f), Trigger(AttackTriggers.Kick2, 0.5f), Trigger(AttackTriggers.Kick3, 1f)],
        [Bool(AnimatorParameters.Defend, true, 1.4f), Bool(AnimatorParameters.Defend, false, 0.4f)],
        [Trigger(AnimatorParameters.Crouch, 0.6f), Float(AnimatorParameters.CrouchMovementSpeed, 1.5f, 1f), Float(AnimatorParameters.CrouchMovementSpeed, 0f, 0.4f),
         new(a => a.Play(AnimatorParameters.CrouchToStandState), 0.5f)],
        Jump(AttackTriggers.JumpKick),
        Jump(AttackTriggers.JumpPunch),
        [Trigger(AttackTriggers.GroundPunch, 0.7f), Trigger(AttackTriggers.GroundKick, 0.8f)],
        [Trigger(AnimatorParameters.PowerAttack, 1.4f)],
        [Trigger(AttackTriggers.SpecialPunch, 0.7f), Trigger(AttackTriggers.SpecialKick, 0.9f)],
        [Trigger(AttackTriggers.WeaponAttack, 0.7f), Trigger(AnimatorParameters.Pickup, 0.6f)],
        [Trigger(AnimatorParameters.Hit1, 0.45f), Trigger(AnimatorParameters.Hit2, 0.6f)],
        KnockDown(),
        [Bool(AnimatorParameters.Death, true, 2.2f), Bool(AnimatorParameters.Death, false, 0f), new(a => a.Play("StandUp"), 1f)]);

    /// <summary>
    /// The knock-down drops its closing StandUp so that a GroundHit can land while the enemy is
    /// still down, then adds its own, slightly longer one. The negative speed gives the walk a
    /// backward leg before it stops.
    /// </summary>
    public static SandboxRoutine Enemy { get; } = SandboxRoutine.Of(
        [Float(AnimatorParameters.MovementSpeed, 3.8f, 1.6f), Float(AnimatorParameters.MovementSpeed, -1.4f, 1.2f), Float(AnimatorParameters.MovementSpeed, 0f, 0.5f)],
        [Trigger(AttackTriggers.Punch1, 0.5f), Trigger(AttackTriggers.Punch2, 0.9f)],
        [Trigger(AttackTriggers.Haymaker, 1.2f)],
        [Trigger(AttackTriggers.Kick1, 0.6f), Trigger(AttackTriggers.Kick3, 1f)],
        [Trigger(AnimatorParameters.Defend, 0.8f)],
        [Trigger(AnimatorParameters.Hit2, 0.45f), Trigger(AnimatorParameters.Hit1, 0.6f)],
        [.. KnockDown()[..^1], Trigger(AnimatorParameters.GroundHit, 0.8f), Trigger(AnimatorParameters.StandUp, 1.3f)],
        [Trigger(AnimatorParameters.Death, 2.2f), new(a => a.Play("StandUp"), 1.2f)]);

    /// <summary>
    /// Take-off, attack, fall and landing last 0.3, 0.45, 0.35 and 0.6, so a jump takes 1.7 seconds
    /// whichever attack is passed.
    /// </summary>
    private static SandboxStep[] Jump(string airAttack) =>
    [
        new(a =>
        {
            a.SetBool(AnimatorParameters.JumpInProgress, true);
            a.SetTrigger(AnimatorParameters.JumpUp);
            a.SetBool(AnimatorParameters.IsGrounded, false);
        }, 0.3f),
        new(a =>
        {
            a.SetTrigger(airAttack);
            // Written for both attacks, so a jump punch explicitly sets it to false.
            a.SetBool(AnimatorParameters.JumpKickActive, airAttack == AttackTriggers.JumpKick);
        }, 0.45f),
        Bool(AnimatorParameters.Falling, true, 0.35f),
        new(a =>
        {
            // Landing resets all the flags the earlier steps changed; one left out would leak into
            // the following move.
            a.SetBool(AnimatorParameters.Falling, false);
            a.SetBool(AnimatorParameters.IsGrounded, true);
            a.SetBool(AnimatorParameters.JumpInProgress, false);
            a.SetBool(AnimatorParameters.JumpKickActive, false);
        }, 0.6f),
    ];

    /// <summary>
    /// StandUp has to stay last, because the enemy routine cuts off the final step by position.
    /// </summary>
    private static SandboxStep[] KnockDown() =>
    [
        Trigger(AnimatorParameters.KnockDownUp, 0.35f),
        Trigger(AnimatorParameters.KnockDownDown, 0.35f),
        Trigger(AnimatorParameters.KnockDownEnd, 1f),
        Trigger(AnimatorParameters.StandUp, 1.2f),
    ];

    private static SandboxStep Trigger(string name, float seconds) => new(a => a.SetTrigger(name), seconds);

    /// <summary>
    /// The value holds after the seconds run out, until another step changes it.
    /// </summary>
    private static SandboxStep Bool(string name, bool value, float seconds) => new(a => a.SetBool(name, value), seconds);

    private static SandboxStep Float(string name, float value, float seconds) => new(a => a.SetFloat(name, value), seconds);
}
