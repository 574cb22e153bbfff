/*
 * Checks the bone rotations an Animator leaves after world steps, as seen through transforms,
 * child objects and clip events. Where the raise clip plays, the expected angle comes from
 * evaluating that clip's own curve through RaisedAt, so the tests do not depend on how the curve
 * eases between its keys. The fixture's frame lasts 0.1 s, so after n steps a state entered at the
 * start stands at n/10 s.
 */
using System.Numerics;

namespace CityBrawl.Engine.Tests;

/// <summary>The pose a step gives the bones is what anyone reading them sees, however long they go unread.</summary>
public sealed class AnimatorPoseTests
{
    private static AnimationClip Raise(string name = "raise") =>
        new AnimationClip(name, 1f, loop: false).AddRotationKeys("Arm", (0f, Vector3.Zero), (1f, new Vector3(90f, 0f, 0f)));

    /// <summary>The raise clip's arm rotation at a clip time.</summary>
    private static Quaternion RaisedAt(float time) => Raise().Tracks[0].Rotation!.EvaluateRotation(time, 1f, loop: false);

    /// <summary>
    /// The X angle needs no wrap like the one in ArmAngle, because the raise keys run from 0 to 90
    /// degrees.
    /// </summary>
    private static float RaisedAngleAt(float time) => Rotations.ToEuler(RaisedAt(time)).X;

    private static AnimatorFixture Raising(AnimationClip? clip = null) =>
        new(new AnimatorController("C").AddState(new AnimatorState("Raise", clip ?? Raise())));

    [Fact]
    public void What_hangs_below_a_bone_follows_the_pose_without_the_bone_being_read()
    {
        var f = Raising();
        var fist = new GameObject("Fist", f.Arm).Transform;
        fist.LocalPosition = Vector3.UnitY;
        // This early read matters: a world position remembered from here would show up as a stale
        // answer after the steps.
        Assert.Equal(Vector3.UnitY, fist.Position);

        f.World.Step(6);
        var expected = Vector3.Transform(Vector3.UnitY, RaisedAt(0.6f));
        Assert.Equal(expected.Y, fist.Position.Y, 0.001f);
        Assert.Equal(expected.Z, fist.Position.Z, 0.001f);
    }

    [Fact]
    public void An_event_sees_the_pose_of_the_step_before_and_code_that_sets_a_bone_overrides_the_pose_until_the_next_step()
    {
        // The event at 0.45 s falls in the fifth step, which runs from 0.4 to 0.5, so the reader
        // must still see the 0.4 pose.
        var f = Raising(Raise().AddEvent(0.45f, "Hit"));
        var reader = f.Graphics.AddComponent<ArmReader>();
        reader.Arm = f.Arm;
        f.World.Step(5);
        Assert.Equal(RaisedAngleAt(0.4f), Assert.Single(reader.Seen), 0.01f);
        Assert.Equal(RaisedAngleAt(0.5f), f.ArmAngle, 0.01f);

        f.World.Step();
        f.Arm.LocalRotation = Quaternion.Identity;
        Assert.Equal(0f, f.ArmAngle, 0.01f);
        f.World.Step();
        Assert.Equal(RaisedAngleAt(0.7f), f.ArmAngle, 0.01f);
    }

    [Fact]
    public void A_fade_cut_short_starts_from_the_pose_reached_even_if_nothing_read_it()
    {
        var controller = AnimatorFixture.IdleAndPunchAndKick(fade: 0.4f);
        var f = new AnimatorFixture(controller);
        f.World.Step();
        f.Animator.SetTrigger("Punch");
        // Two steps are half of the 0.4 s fade, so the arm stands at 30 degrees, but nothing reads
        // it here.
        f.World.Step(2);
        f.Animator.SetTrigger("Kick");
        f.World.Step(2);
        Assert.Equal(30f - (90f * 0.5f), f.ArmAngle, 0.05f);
    }

    [Fact]
    public void A_new_controller_keeps_the_last_pose_until_it_steps_and_transitions_added_later_are_taken()
    {
        var f = Raising();
        f.World.Step(3);
        var controller = new AnimatorController("Later")
            .AddParameter("Go", AnimatorParameterType.Trigger)
            .AddState(new AnimatorState("Idle", AnimatorFixture.Hold("idle", 0f, loop: true)))
            .AddState(new AnimatorState("Raise", Raise()));
        f.Animator.Controller = controller;
        Assert.Equal(RaisedAngleAt(0.3f), f.ArmAngle, 0.01f);

        f.World.Step();
        Assert.Equal(0f, f.ArmAngle, 0.01f);
        controller.AddTransition(new AnimatorTransition("Idle", "Raise") { Conditions = [new("Go", AnimatorConditionMode.TriggerSet)] });
        f.Animator.SetTrigger("Go");
        // The step that takes the transition also advances the new state, so Raise already stands
        // at 0.1 s.
        f.World.Step();
        Assert.Equal("Raise", f.Animator.CurrentStateName);
        Assert.Equal(RaisedAngleAt(0.1f), f.ArmAngle, 0.01f);
    }

    [Fact]
    public void Of_two_animators_posing_one_bone_the_one_stepping_last_wins_whatever_order_they_bound_in()
    {
        static AnimatorController HandAt(float degrees) => new AnimatorController($"Hand {degrees}").AddState(new AnimatorState(
            "Hold", new AnimationClip("hold", 1f, loop: true).AddRotationKeys("Hand", (0f, new Vector3(degrees, 0f, 0f)), (1f, new Vector3(degrees, 0f, 0f)))));
        var f = new AnimatorFixture(HandAt(10f));
        var hand = new GameObject("Hand", f.Arm).Transform;
        // Both animators find the same Hand, one from Graphics two levels up and one from its
        // parent Arm.
        var inner = f.Arm.GameObject.AddComponent<Animator>();
        inner.Controller = HandAt(20f);
        float HandAngle() => Rotations.ToEuler(hand.LocalRotation).X;
        f.World.Step();
        Assert.Equal(20f, HandAngle(), 0.01f);

        // Switching off and on moves the outer animator behind the inner one in the step order, so
        // its 10 degrees now win.
        f.Animator.Enabled = false;
        f.Animator.Enabled = true;
        f.World.Step();
        Assert.Equal(10f, HandAngle(), 0.01f);
        f.Animator.Enabled = false;
        f.World.Step();
        Assert.Equal(20f, HandAngle(), 0.01f);
    }

    private sealed class ArmReader : Behaviour
    {
        public readonly List<float> Seen = [];

        /// <summary>
        /// Must be set before the first Hit event, which reads it without a null check.
        /// </summary>
        public Transform? Arm;

        public void Hit() => Seen.Add(Rotations.ToEuler(Arm!.LocalRotation).X);
    }
}
