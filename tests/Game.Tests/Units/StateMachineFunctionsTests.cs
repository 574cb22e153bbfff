/*
 * Checks that StateMachineFunctions, attached to an animator state, sends Ready when that state is
 * left, provided its flag is set. Unit builds a two-state controller with or without a receiver,
 * and AttackTwice takes it from Idle to Attack and back two times. The tests then look at the
 * receiver's count or at the error log.
 */
namespace CityBrawl.Game.Tests;

public sealed class StateMachineFunctionsTests
{
    private sealed class ReadyCounter : Behaviour
    {
        public int Count;

        public void Ready() => Count++;
    }

    /// <summary>Idle, and an Attack state (carrying the behaviour) entered on a trigger and left at its end.</summary>
    private static (TestWorld World, Animator Animator) Unit(bool notify, bool withReceiver, out ReadyCounter? counter)
    {
        // At 0.05 s a frame the 0.2 s attack lasts four frames, so ten steps are enough to enter
        // it, finish it and return to Idle.
        var world = new TestWorld(frameSeconds: 0.05);
        var clip = new AnimationClip("attack", 0.2f, false);
        var controller = new AnimatorController("unit")
            .AddParameter("Punch", AnimatorParameterType.Trigger)
            .AddState(new AnimatorState("Idle", new AnimationClip("idle", 1f, true)))
            .AddState(new AnimatorState("Attack", clip) { Behaviours = [new StateMachineFunctions { NotifyAnimatorOnFinish = notify }] })
            .AddTransition(new AnimatorTransition("Idle", "Attack") { Conditions = [new("Punch", AnimatorConditionMode.TriggerSet)] })
            .AddTransition(new AnimatorTransition("Attack", "Idle") { ExitTime = 1f });
        var graphics = new GameObject("Graphics");
        // The receiver sits on the same object as the Animator, where the message is delivered;
        // without one, counter is null.
        counter = withReceiver ? graphics.AddComponent<ReadyCounter>() : null;
        var animator = graphics.AddComponent<Animator>();
        animator.Controller = controller;
        return (world, animator);
    }

    private static void AttackTwice((TestWorld World, Animator Animator) unit)
    {
        for (var i = 0; i < 2; i++)
        {
            unit.Animator.SetTrigger("Punch");
            // The unit must be back in Idle before the next round, since the Punch transition
            // starts only from there.
            unit.World.Step(10);
        }
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void Leaving_a_flagged_state_sends_ready_each_time(bool notify, int expected)
    {
        var unit = Unit(notify, withReceiver: true, out var counter);
        AttackTwice(unit);
        Assert.Equal(expected, counter!.Count);
    }

    [Fact]
    public void Ready_without_a_receiver_is_dropped()
    {
        var unit = Unit(notify: true, withReceiver: false, out _);
        // Capturing starts before the attacks, so an error logged on either exit would be seen.
        using var log = Debug.Capture();
        AttackTwice(unit);
        Assert.Empty(log.Errors);
    }
}
