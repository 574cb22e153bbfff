/*
 * Exercises the Animator's state machine and clip playback: conditions, exit times, any-state
 * transitions, fades, events, state behaviours, root motion and controller swaps. A test typically
 * builds a controller, puts it in an AnimatorFixture, sets parameters, steps the world a counted
 * number of frames and then reads the state name, normalized time, arm angle or recorded calls.
 * Clips made by Hold keep one arm angle, so the angle tells which clip, or which mix of two, is
 * showing. Parameters take effect at the next step, while Play switches at once. Frames last 0.1 s
 * unless a test passes another length.
 */
using System.Numerics;

namespace CityBrawl.Engine.Tests;

public sealed class AnimatorTests
{
    [Fact]
    public void A_trigger_is_consumed_by_the_transition_that_uses_it()
    {
        var f = new AnimatorFixture(AnimatorFixture.IdleAndPunch());
        f.World.Step();
        Assert.Equal("Idle", f.Animator.CurrentStateName);

        f.Animator.SetTrigger("Punch");
        // With no fade, the step that takes the transition already shows the punch's full 60
        // degrees.
        f.World.Step();
        Assert.True(f.Animator.IsInState("Punch"));
        Assert.Equal(60f, f.ArmAngle, 0.01f);

        // Back to Idle at the clip's end, and the spent trigger does not start a second punch.
        f.World.Step(6);
        Assert.Equal("Idle", f.Animator.CurrentStateName);
        f.World.Step(10);
        Assert.Equal("Idle", f.Animator.CurrentStateName);
        Assert.Equal(0f, f.ArmAngle, 0.01f);
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_can_use_it_and_reset_clears_it()
    {
        var f = new AnimatorFixture(AnimatorFixture.IdleAndPunch());
        // Play enters Punch without touching the trigger, and the way out of Punch asks for exit
        // time alone, so the trigger set next has nothing to use it yet.
        f.Animator.Play("Punch");
        f.Animator.SetTrigger("Punch");
        // Five steps play out the 0.5 s punch, the sixth goes back to Idle, and the seventh spends
        // the waiting trigger.
        f.World.Step(7);
        // Idle was reached after the punch and the waiting trigger started another.
        Assert.Equal("Punch", f.Animator.CurrentStateName);

        // These steps finish the second punch and settle in Idle, where a set trigger would fire
        // on the next step. Staying in Idle is therefore the work of the reset.
        f.World.Step(7);
        f.Animator.SetTrigger("Punch");
        f.Animator.ResetTrigger("Punch");
        f.World.Step(3);
        Assert.Equal("Idle", f.Animator.CurrentStateName);
    }

    /// <summary>
    /// Each row gives the parameter's type, the condition, the call that sets the value, and
    /// whether the transition should be taken. The row that sets 0.1 against Greater 0.1 pins the
    /// comparison as strict. Int parameters are compared with a float threshold.
    /// </summary>
    public static TheoryData<AnimatorParameterType, AnimatorCondition, Action<Animator>, bool> Conditions => new()
    {
        { AnimatorParameterType.Bool, new("P", AnimatorConditionMode.IsTrue), a => a.SetBool("P", true), true },
        { AnimatorParameterType.Bool, new("P", AnimatorConditionMode.IsTrue), a => a.SetBool("P", false), false },
        { AnimatorParameterType.Bool, new("P", AnimatorConditionMode.IsFalse), a => a.SetBool("P", false), true },
        { AnimatorParameterType.Float, new("P", AnimatorConditionMode.Greater, 0.1f), a => a.SetFloat("P", 0.5f), true },
        { AnimatorParameterType.Float, new("P", AnimatorConditionMode.Greater, 0.1f), a => a.SetFloat("P", 0.1f), false },
        { AnimatorParameterType.Float, new("P", AnimatorConditionMode.Less, -0.1f), a => a.SetFloat("P", -0.5f), true },
        { AnimatorParameterType.Float, new("P", AnimatorConditionMode.Less, -0.1f), a => a.SetFloat("P", 0f), false },
        { AnimatorParameterType.Int, new("P", AnimatorConditionMode.Equals, 2f), a => a.SetInteger("P", 2), true },
        { AnimatorParameterType.Int, new("P", AnimatorConditionMode.Equals, 2f), a => a.SetInteger("P", 3), false },
        { AnimatorParameterType.Int, new("P", AnimatorConditionMode.NotEqual, 2f), a => a.SetInteger("P", 3), true },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void Bool_float_and_int_conditions_decide_a_transition(AnimatorParameterType type, AnimatorCondition condition, Action<Animator> set, bool moves)
    {
        var controller = new AnimatorController("C")
            .AddParameter("P", type)
            .AddState(new AnimatorState("A", AnimatorFixture.Hold("a", 0f, loop: true)))
            .AddState(new AnimatorState("B", AnimatorFixture.Hold("b", 30f, loop: true)))
            .AddTransition(new AnimatorTransition("A", "B") { Conditions = [condition] });
        var f = new AnimatorFixture(controller);
        set(f.Animator);
        // B has no way out, so the second step cannot undo a move made in the first.
        f.World.Step(2);
        Assert.Equal(moves ? "B" : "A", f.Animator.CurrentStateName);
    }

    [Fact]
    public void Exit_time_holds_a_transition_back_until_the_state_has_played_that_far()
    {
        var controller = new AnimatorController("C")
            .AddState(new AnimatorState("A", AnimatorFixture.Hold("a", 0f, length: 1f, loop: true)))
            .AddState(new AnimatorState("B", AnimatorFixture.Hold("b", 30f, loop: true)))
            .AddTransition(new AnimatorTransition("A", "B") { ExitTime = 0.45f });
        var f = new AnimatorFixture(controller);
        // Exit time is judged by the time reached before a step. The fifth step starts at 0.4,
        // short of 0.45, so A stays and ends at 0.5; the sixth starts at 0.5 and moves on.
        f.World.Step(5);
        Assert.Equal("A", f.Animator.CurrentStateName);
        Assert.Equal(0.5f, f.Animator.NormalizedTime, 0.001f);
        f.World.Step();
        Assert.Equal("B", f.Animator.CurrentStateName);
    }

    [Fact]
    public void Any_state_transitions_leave_every_state_but_restart_their_target_only_when_allowed()
    {
        // A null source state makes a transition leave from any state. Hit may restart itself,
        // while Death keeps the default and may not.
        var controller = AnimatorFixture.IdleAndPunch()
            .AddParameter("Hit", AnimatorParameterType.Trigger)
            .AddParameter("Dead", AnimatorParameterType.Bool)
            .AddState(new AnimatorState("Hit", AnimatorFixture.Hold("hit", -20f, length: 2f)))
            .AddState(new AnimatorState("Death", AnimatorFixture.Hold("death", -90f, length: 2f)))
            .AddTransition(new AnimatorTransition(null, "Hit") { Conditions = [new("Hit", AnimatorConditionMode.TriggerSet)], CanTransitionToSelf = true })
            .AddTransition(new AnimatorTransition(null, "Death") { Conditions = [new("Dead", AnimatorConditionMode.IsTrue)] });
        var f = new AnimatorFixture(controller);
        f.Animator.Play("Punch");
        f.Animator.SetTrigger("Hit");
        // Hit is entered in the first of these steps and lasts 2 s, so three steps give 0.3 / 2 =
        // 0.15.
        f.World.Step(3);
        Assert.Equal("Hit", f.Animator.CurrentStateName);
        Assert.Equal(0.15f, f.Animator.NormalizedTime, 0.001f);

        // A restart leaves a single step on the clock, 0.1 / 2 = 0.05; without it the time would
        // have run on to 0.2.
        f.Animator.SetTrigger("Hit");
        f.World.Step();
        Assert.Equal(0.05f, f.Animator.NormalizedTime, 0.001f);

        // The flag stays true through all five steps. If Death re-entered itself, its time would
        // stick at 0.05 instead of reaching 0.5 / 2 = 0.25.
        f.Animator.SetBool("Dead", true);
        f.World.Step(5);
        Assert.Equal("Death", f.Animator.CurrentStateName);
        Assert.Equal(0.25f, f.Animator.NormalizedTime, 0.001f);
    }

    [Fact]
    public void A_trigger_for_the_state_already_playing_is_used_up_and_does_not_fire_later_elsewhere()
    {
        var controller = AnimatorFixture.IdleAndPunch()
            .AddParameter("Idle", AnimatorParameterType.Trigger)
            .AddTransition(new AnimatorTransition(null, "Idle") { Conditions = [new("Idle", AnimatorConditionMode.TriggerSet)] });
        var f = new AnimatorFixture(controller);
        f.World.Step();
        f.Animator.SetTrigger("Idle");
        // Idle is already playing and may not restart, yet this step must still clear the trigger.
        f.World.Step();
        Assert.Equal("Idle", f.Animator.CurrentStateName);

        f.Animator.SetTrigger("Punch");
        // The first step enters Punch. A leftover Idle trigger would pull the animator back out in
        // the second.
        f.World.Step(2);
        Assert.Equal("Punch", f.Animator.CurrentStateName);
    }

    [Fact]
    public void Play_switches_at_once_at_a_normalized_time_and_unknown_names_are_error_lines()
    {
        var f = new AnimatorFixture(AnimatorFixture.IdleAndPunch());
        // No step follows before the asserts, so both the state and its time must change within
        // the call itself.
        f.Animator.Play("Punch", 0.5f);
        Assert.Equal("Punch", f.Animator.CurrentStateName);
        Assert.Equal(0.5f, f.Animator.NormalizedTime, 0.001f);

        // Capturing starts before the bad calls, so their messages can be compared word for word
        // and in order.
        using var log = Debug.Capture();
        f.Animator.Play("Kick");
        f.Animator.SetBool("Punch", true);
        f.Animator.SetFloat("Speed", 1f);
        Assert.Equal(
            [
                "Animator on 'Graphics': state 'Kick' could not be found.",
                "Animator on 'Graphics': parameter 'Punch' is a Trigger, not a Bool.",
                "Animator on 'Graphics': parameter 'Speed' does not exist.",
            ],
            log.Errors);
        // The failed Play leaves the current state alone.
        Assert.Equal("Punch", f.Animator.CurrentStateName);
    }

    [Fact]
    public void A_cross_fade_slerps_from_the_outgoing_pose_and_an_interrupted_one_starts_from_where_it_was()
    {
        var controller = AnimatorFixture.IdleAndPunchAndKick(fade: 0.4f);
        var f = new AnimatorFixture(controller);
        f.World.Step();
        f.Animator.SetTrigger("Punch");
        // The step that starts a fade also advances it: 0.1 of 0.4 s is a quarter of the way from
        // 0 to 60, so 15 degrees.
        f.World.Step();
        Assert.True(f.Animator.IsInTransition);
        Assert.Equal(15f, f.ArmAngle, 0.05f);
        f.World.Step();
        Assert.Equal(30f, f.ArmAngle, 0.05f);

        // Cut in halfway: the new fade runs from the 30 degrees reached towards the kick's -60.
        f.Animator.SetTrigger("Kick");
        f.World.Step(2);
        Assert.Equal("Kick", f.Animator.CurrentStateName);
        Assert.Equal(30f - (90f * 0.5f), f.ArmAngle, 0.05f);
        // Four steps in total fill the 0.4 s of the second fade, so only the kick's pose is left.
        f.World.Step(2);
        Assert.False(f.Animator.IsInTransition);
        Assert.Equal(-60f, f.ArmAngle, 0.05f);
    }

    [Fact]
    public void Keys_are_met_exactly_and_the_spline_runs_smoothly_through_them_and_round_a_loop()
    {
        // The last key lies at 0.75 in a one-second loop, so the final quarter has no key of its
        // own at its end and must lead back to the first.
        var clip = new AnimationClip("swing", 1f, loop: true).AddRotationKeys(
            "Arm", (0f, new Vector3(0f, 0f, 0f)), (0.25f, new Vector3(40f, 0f, 0f)), (0.5f, new Vector3(80f, 0f, 0f)), (0.75f, new Vector3(40f, 0f, 0f)));
        var curve = clip.Tracks[0].Rotation!;
        // Angles just below zero come back as nearly 360, so those above 180 are brought down to
        // negative values before comparing.
        float Angle(float t) => Rotations.ToEuler(curve.EvaluateRotation(t, 1f, loop: true)).X is var a && a > 180f ? a - 360f : a;

        Assert.Equal(40f, Angle(0.25f), 0.01f);
        Assert.Equal(80f, Angle(0.5f), 0.01f);
        // Past the last key the loop heads back to the first key, reached at the clip's length, and the
        // symmetric keys give a symmetric swing either side of it.
        Assert.Equal(0f, Angle(0.999f), 0.5f);
        // The range only asks for a value between the neighbouring keys, since a spline need not
        // pass through the midpoint of 20.
        Assert.InRange(Angle(0.125f), 1f, 39f);
        Assert.Equal(Angle(0.125f), Angle(0.875f), 0.01f);
    }

    [Fact]
    public void Events_fire_once_per_pass_even_when_one_frame_skips_several()
    {
        // The argument's type picks the kind of event: a float for Shake, an int for Combo, a
        // string for Sound, none for Hit. The event at 0 is due as soon as the state starts.
        var clip = new AnimationClip("loop", 0.25f, loop: true).AddRotationKeys("Arm", (0f, Vector3.Zero))
            .AddEvent(0f, "Hit").AddEvent(0.1f, "Shake", 0.3f).AddEvent(0.15f, "Combo", 2).AddEvent(0.2f, "Sound", "Punch");
        var f = new AnimatorFixture(new AnimatorController("C").AddState(new AnimatorState("Loop", clip)), frameSeconds: 0.28);
        f.World.Step();
        // One 0.28 s frame covers the first pass [0, 0.25) and the start of the second.
        Assert.Equal(["Hit@1", "Shake 0.3", "Combo 2", "Sound Punch", "Hit@1"], f.Recorder.Calls);

        f.Recorder.Calls.Clear();
        // This frame runs from 0.28 to 0.56 s. It finishes the second pass from 0.03 on, without
        // its Hit, which already fired, and then meets the Hit at 0.5 that opens the third pass.
        f.World.Step();
        Assert.Equal(["Shake 0.3", "Combo 2", "Sound Punch", "Hit@2"], f.Recorder.Calls);
    }

    [Fact]
    public void Events_of_a_clip_that_does_not_loop_fire_once_including_one_at_its_very_end()
    {
        // Ready sits exactly at the clip's length, where no later stretch of playing could pick it
        // up, so the end itself must count.
        var clip = AnimatorFixture.Hold("once", 0f, length: 0.5f).AddEvent(0.2f, "Hit").AddEvent(0.5f, "Ready");
        var f = new AnimatorFixture(new AnimatorController("C").AddState(new AnimatorState("Once", clip)));
        // Twenty steps run well past the clip's end, so a repeat would show. The event at 0.2
        // belongs to the third step, which starts there, and not to the second, which ends there.
        f.World.Step(20);
        Assert.Equal(["Hit@3", "Ready"], f.Recorder.Calls);
    }

    [Fact]
    public void State_behaviours_hear_enter_and_exit_and_each_animator_has_its_own_copies()
    {
        var controller = new AnimatorController("C")
            .AddParameter("Punch", AnimatorParameterType.Trigger)
            .AddState(new AnimatorState("Idle", AnimatorFixture.Hold("idle", 0f, loop: true)))
            .AddState(new AnimatorState("Punch", AnimatorFixture.Hold("punch", 60f, length: 0.2f)) { Behaviours = [new StateLog { Label = "flagged" }] })
            .AddTransition(new AnimatorTransition("Idle", "Punch") { Conditions = [new("Punch", AnimatorConditionMode.TriggerSet)] })
            .AddTransition(new AnimatorTransition("Punch", "Idle") { ExitTime = 1f, Duration = 0.1f });
        var f = new AnimatorFixture(controller);
        // This object has no Arm, so the clips find no bone here and just the state calls count.
        var other = new GameObject("Other");
        var otherRecorder = other.AddComponent<EventRecorder>();
        var otherAnimator = other.AddComponent<Animator>();
        otherAnimator.Controller = controller;

        f.Animator.SetTrigger("Punch");
        // Enter comes in the first step, the 0.2 s clip ends with the second, and the third leaves
        // for Idle, which gives one exit call.
        f.World.Step(4);
        Assert.Equal(["enter Punch flagged#1", "exit Punch flagged"], f.Recorder.Calls);
        f.Animator.SetTrigger("Punch");
        otherAnimator.SetTrigger("Punch");
        // The first animator's log has counted one entry before, the other's none. A StateLog
        // shared through the controller would give the second object a higher number than 1.
        f.World.Step();
        Assert.Equal("enter Punch flagged#2", f.Recorder.Calls[^1]);
        Assert.Equal(["enter Punch flagged#1"], otherRecorder.Calls);
    }

    [Fact]
    public void A_disabled_animator_holds_its_pose_and_time_and_goes_on_when_enabled()
    {
        var clip = new AnimationClip("raise", 1f, loop: false)
            .AddRotationKeys("Arm", (0f, Vector3.Zero), (1f, new Vector3(90f, 0f, 0f)))
            .AddEvent(0.65f, "Hit");
        var f = new AnimatorFixture(new AnimatorController("C").AddState(new AnimatorState("Raise", clip)));
        f.World.Step(5);
        var held = f.ArmAngle;
        f.Animator.Enabled = false;
        // Ten running steps would have passed both the event at 0.65 and the clip's end, so an
        // unchanged pose, time and call list show that nothing advanced.
        f.World.Step(10);
        Assert.Equal(held, f.ArmAngle);
        Assert.Equal(0.5f, f.Animator.NormalizedTime, 0.001f);
        Assert.Empty(f.Recorder.Calls);

        f.Animator.Enabled = true;
        // Going on from 0.5 reaches 0.7 and passes the event once; a restart would stand at 0.2
        // with no call.
        f.World.Step(2);
        Assert.Equal(0.7f, f.Animator.NormalizedTime, 0.001f);
        Assert.Single(f.Recorder.Calls);
    }

    [Fact]
    public void Root_motion_moves_the_animated_object_only_while_switched_on_and_carries_on_across_loops()
    {
        var clip = AnimatorFixture.Hold("lunge", 0f, length: 1f, loop: true).SetRootKeys((0f, Vector3.Zero), (1f, new Vector3(0f, 0f, 2f)));
        var f = new AnimatorFixture(new AnimatorController("C").AddState(new AnimatorState("Lunge", clip)));
        f.Graphics.Transform.LocalRotation = Rotations.Euler(0f, 90f, 0f);
        // Root motion is still off, but the clip's time advances to 0.5, which is where the next
        // part starts.
        f.World.Step(5);
        Assert.Equal(Vector3.Zero, f.Graphics.Transform.LocalPosition);

        f.Animator.ApplyRootMotion = true;
        // The ten steps run from mid-clip over the loop's seam to mid-clip again, 1 m before it
        // and 1 m after. Taking the jump from the last key back to the first as movement would
        // cancel the gain.
        f.World.Step(10);
        // One whole pass of the clip: 2 m along the figure's forward, which the object's rotation turns to +x.
        var moved = f.Graphics.Transform.LocalPosition;
        Assert.Equal(2f, moved.X, 0.01f);
        Assert.Equal(0f, moved.Z, 0.01f);
    }

    [Fact]
    public void A_copied_animator_shares_the_controller_but_not_the_parameters_or_the_state()
    {
        var f = new AnimatorFixture(AnimatorFixture.IdleAndPunch());
        // The first animator is put in Punch so that a state shared through the controller would
        // show in the copy.
        f.Animator.Play("Punch");
        var template = GameObject.CreateTemplate("Unit");
        var graphics = new GameObject("Graphics", template.Transform);
        new GameObject("Arm", graphics.Transform);
        graphics.AddComponent<Animator>().Controller = f.Animator.Controller;
        var copy = EngineObject.Instantiate(template).GetComponentInChildren<Animator>()!;
        Assert.Same(f.Animator.Controller, copy.Controller);
        // The start state, the first one added, is reported before any step has run.
        Assert.Equal("Idle", copy.CurrentStateName);
        f.World.Step();
        Assert.Equal(0f, Rotations.ToEuler(copy.Transform.Find("Arm")!.LocalRotation).X, 0.01f);
    }

    [Fact]
    public void Parameters_set_by_name_land_on_the_running_controller_after_it_is_swapped()
    {
        var first = new AnimatorController("First")
            .AddParameter("Speed", AnimatorParameterType.Float)
            .AddParameter("Hit", AnimatorParameterType.Trigger)
            .AddState(new AnimatorState("A", AnimatorFixture.Hold("a", 0f, loop: true)));
        // Speed moves from first to second place and Hit turns from a trigger into a float, so a
        // place or kind remembered from the first controller would be wrong here.
        var second = new AnimatorController("Second")
            .AddParameter("Hit", AnimatorParameterType.Float)
            .AddParameter("Speed", AnimatorParameterType.Float)
            .AddState(new AnimatorState("A", AnimatorFixture.Hold("a", 0f, loop: true)));
        var f = new AnimatorFixture(first);
        f.Animator.SetFloat("Speed", 1f);
        f.Animator.SetTrigger("Hit");
        Assert.Equal(1f, f.Animator.GetFloat("Speed"));

        // The same names, now at other places and one of another kind; a name spelt afresh finds its place too.
        f.Animator.Controller = second;
        f.Animator.SetFloat("Speed", 2f);
        // The new string has the same text but is a different object, so the lookup has to compare
        // text and not references.
        Assert.Equal(2f, f.Animator.GetFloat(new string("Speed".AsSpan())));
        // The trigger set on the first controller is not carried over; Hit reads as its float
        // default.
        Assert.Equal(0f, f.Animator.GetFloat("Hit"));
        using var log = Debug.Capture();
        f.Animator.SetTrigger("Hit");
        Assert.Equal(["Animator on 'Graphics': parameter 'Hit' is a Float, not a Trigger."], log.Errors);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(3, true)]
    [InlineData(65, false)]
    [InlineData(65, true)]
    public void A_flag_decides_a_transition_wherever_it_lies_in_a_long_parameter_list_and_whether_set_or_given_by_default(int place, bool byDefault)
    {
        var controller = new AnimatorController("C");
        for (var i = 0; i < 70; i++)
        {
            // Defaults are given as floats, and 1 makes a Bool start out true. Of the 70 flags,
            // place 3 is among the first 64 and place 65 beyond them.
            controller.AddParameter($"P{i}", AnimatorParameterType.Bool, byDefault && i == place ? 1f : 0f);
        }
        controller
            .AddState(new AnimatorState("A", AnimatorFixture.Hold("a", 0f, loop: true)))
            .AddState(new AnimatorState("B", AnimatorFixture.Hold("b", 30f, loop: true)))
            .AddTransition(new AnimatorTransition("A", "B") { Conditions = [new($"P{place}", AnimatorConditionMode.IsTrue)] })
            .AddTransition(new AnimatorTransition("B", "A") { Conditions = [new($"P{place}", AnimatorConditionMode.IsFalse)] });
        var f = new AnimatorFixture(controller);
        if (!byDefault)
        {
            // Staying in A first shows that no other flag can set off the transition.
            f.World.Step(2);
            Assert.Equal("A", f.Animator.CurrentStateName);
            f.Animator.SetBool($"P{place}", true);
        }
        // The two transitions ask for opposite values of one flag, so the animator cannot bounce
        // back in the second step.
        f.World.Step(2);
        Assert.Equal("B", f.Animator.CurrentStateName);
        f.Animator.SetBool($"P{place}", false);
        f.World.Step(2);
        Assert.Equal("A", f.Animator.CurrentStateName);
    }
}
