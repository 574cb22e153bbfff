/*
 * Checks walking, turning, jumping, air steering, walls and the edge of the view through a
 * FighterRig. Hold feeds the stick for a number of frames, while a direct call to InputEvent shows
 * what one input does before physics runs. Input sets the state and a pending fixedVelocity, and a
 * later world step hands that velocity to the body if the state allows movement. Stick right means
 * world -x and stick up means world -z, so many expected velocities have the opposite sign to the
 * input.
 */
using System.Numerics;

namespace CityBrawl.Game.Tests;

public sealed class PlayerMovementTests
{
    /// <summary>
    /// The change in vertical speed that gravity makes in one physics step, not an acceleration.
    /// </summary>
    private const float Gravity = -9.81f * FighterRig.Step;

    [Theory]
    [InlineData(1f, 0f, -3f, 0f, DIRECTION.Right)]
    [InlineData(-1f, 0f, 3f, 0f, DIRECTION.Left)]
    [InlineData(0f, 1f, 0f, -1.5f, DIRECTION.Right)]
    [InlineData(0f, -1f, 0f, 1.5f, DIRECTION.Right)]
    public void The_stick_walks_along_minus_x_and_minus_z(float x, float y, float vx, float vz, DIRECTION facing)
    {
        using var rig = new FighterRig();
        rig.Hold(new Vector2(x, y), 20);
        Assert.Equal(UNITSTATE.WALK, rig.State.currentState);
        Assert.Equal(vx, rig.Body.Velocity.X, 3);
        Assert.Equal(vz, rig.Body.Velocity.Z, 3);
        // A walk in depth keeps the side the fighter was placed facing.
        Assert.Equal(facing, rig.Movement.currentDirection);
        // One of the two velocities is zero in each row, so the absolute sum is simply the speed:
        // 3 along the street, 1.5 in depth.
        Assert.Equal(MathF.Abs(vx + vz), rig.Animator.GetFloat("MovementSpeed"), 1);
    }

    [Theory]
    [InlineData(UNITSTATE.IDLE, UNITSTATE.WALK, UNITSTATE.IDLE, 3f)]
    [InlineData(UNITSTATE.DUCK, UNITSTATE.CROUCHWALK, UNITSTATE.DUCK, 1.5f)]
    public void Releasing_the_stick_stops_at_once(UNITSTATE start, UNITSTATE moving, UNITSTATE stopped, float speed)
    {
        using var rig = new FighterRig();
        // Starting from DUCK selects the crouched walk, whose speed is half the upright one: 1.5
        // against 3.
        rig.State.currentState = start;
        rig.Hold(new Vector2(-1f, 0f), 10);
        Assert.Equal(moving, rig.State.currentState);
        Assert.Equal(speed, rig.Body.Velocity.X, 3);

        // Called directly, with no step in between, so the checks see the stop in the same call as
        // the release.
        rig.Movement.InputEvent(Vector2.Zero);
        Assert.Equal(stopped, rig.State.currentState);
        Assert.Equal(0f, rig.Movement.fixedVelocity.X);
        // Only the horizontal part is cleared. The vertical part keeps the body's speed plus one
        // step of gravity, so stopping does not interrupt a fall.
        Assert.Equal(rig.Body.Velocity.Y + Gravity, rig.Movement.fixedVelocity.Y, 4);
        rig.World.Step();
        Assert.Equal(0f, rig.Body.Velocity.X, 3);
    }

    [Fact]
    public void Turning_takes_steps_of_the_turn_rate_and_zero_leaves_the_facing_alone()
    {
        using var rig = new FighterRig();
        rig.Hold(new Vector2(1f, 0f), 3);
        // The fighter's forward axis lies along z while it walks along x: Right is +z and Left is
        // -z.
        Assert.Equal(Vector3.UnitZ, rig.Fighter.Transform.Forward, new Vector3Comparer(1e-4f));

        rig.Movement.InputEvent(new Vector2(-1f, 0f));
        // Both vectors have length 1, so the arc cosine of their dot product is the angle turned,
        // in radians. One input turns by 15 radians per second times the frame time.
        var turned = MathF.Acos(Vector3.Dot(rig.Fighter.Transform.Forward, Vector3.UnitZ));
        Assert.Equal(15f * Time.DeltaTime, turned, 3);
        Assert.Equal(DIRECTION.Left, rig.Movement.currentDirection);

        var before = rig.Fighter.Transform.Rotation;
        // The fighter is only partly turned at this point, so a turn towards either side would
        // show up as a changed rotation.
        rig.Movement.LookToDir(0);
        Assert.Equal(before, rig.Fighter.Transform.Rotation);
        Assert.Equal(DIRECTION.Left, rig.Movement.currentDirection);

        // Half a turn at 15 radians per second takes about 0.21 s, so the remaining frames have to
        // complete it.
        rig.Hold(new Vector2(-1f, 0f), 12);
        Assert.Equal(-Vector3.UnitZ, rig.Fighter.Transform.Forward, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void A_jump_takes_off_straight_up_lands_and_recovers()
    {
        using var rig = new FighterRig();
        // Walking first gives the fighter sideways speed, which the jump must drop for the zero x
        // velocity below to hold.
        rig.Hold(new Vector2(-1f, 0f), 10);
        rig.Jump();
        Assert.Equal(UNITSTATE.JUMPING, rig.State.currentState);
        Assert.True(rig.Movement.jumpInProgress);
        Assert.True(rig.Animator.GetBool("JumpInProgress"));
        rig.World.Step(3);
        Assert.Equal(0f, rig.Body.Velocity.X, 3);
        Assert.InRange(rig.Body.Velocity.Y, 7f, 8f);

        var highest = 0f;
        var frames = 0;
        // The frame limit stops the loop if the fighter never lands; the LAND check then fails.
        while (rig.Movement.jumpInProgress && frames++ < 200)
        {
            rig.World.Step();
            highest = MathF.Max(highest, rig.Position.Y);
        }
        Assert.Equal(UNITSTATE.LAND, rig.State.currentState);
        Assert.InRange(highest, 2.8f, 3.4f);
        Assert.False(rig.Animator.GetBool("JumpInProgress"));

        // Grounded moves do nothing during the recovery.
        rig.Movement.InputEvent(new Vector2(1f, 0f));
        Assert.Equal(UNITSTATE.LAND, rig.State.currentState);
        // The recovery ends by itself within six steps, with the stick input sent during it having
        // no effect.
        rig.World.Step(6);
        Assert.Equal(UNITSTATE.IDLE, rig.State.currentState);
    }

    [Fact]
    public void Air_steering_accelerates_up_to_the_limit_and_keeps_depth_without_depth_jumping()
    {
        using var rig = new FighterRig();
        rig.Jump();
        // Leaves the ground before steering, so that air control is measured and not the walk.
        rig.World.Step(4);
        rig.Hold(new Vector2(1f, 1f), 5);
        // AirMaxSpeed * AirAcceleration = 9 per second, a step at a time.
        Assert.Equal(-9f * FighterRig.Step * 5, rig.Body.Velocity.X, 2);
        Assert.Equal(0f, rig.Body.Velocity.Z, 3);
        // Holding on for longer brings the speed to 3 and no further, and steering does not change
        // the jumping state.
        rig.Hold(new Vector2(1f, 1f), 20);
        Assert.Equal(-3f, rig.Body.Velocity.X, 3);
        Assert.Equal(UNITSTATE.JUMPING, rig.State.currentState);
    }

    [Fact]
    public void Depth_jumping_allows_depth_steering_in_the_air()
    {
        using var rig = new FighterRig();
        rig.Movement.AllowDepthJumping = true;
        rig.Jump();
        rig.World.Step(4);
        rig.Hold(new Vector2(0f, 1f), 3);
        // Depth reaches 1.5 in the air, the same speed as walking in depth on the ground.
        Assert.Equal(-1.5f, rig.Body.Velocity.Z, 3);
    }

    [Theory]
    [InlineData(UNITSTATE.JUMPING, false, false)]
    [InlineData(UNITSTATE.DUCK, false, false)]
    [InlineData(UNITSTATE.PUNCH, false, false)]
    [InlineData(UNITSTATE.IDLE, true, false)]
    [InlineData(UNITSTATE.IDLE, false, true)]
    public void Jump_is_refused_when_jumping_crouched_busy_dead_or_airborne(UNITSTATE state, bool dead, bool airborne)
    {
        // Each row has a single reason to refuse. The dead and airborne rows use IDLE, so the
        // state itself cannot be what stops the jump.
        using var rig = new FighterRig(feet: airborne ? new Vector3(0f, 3f, 0f) : null);
        rig.State.currentState = state;
        if (dead)
        {
            rig.Movement.Death();
        }
        rig.Jump();
        Assert.False(rig.Movement.jumpInProgress);
        // A refused jump must leave the state alone as well, or a punch or a duck would be cut
        // short.
        Assert.Equal(state, rig.State.currentState);
    }

    [Fact]
    public void After_death_movement_only_records_the_direction()
    {
        using var rig = new FighterRig();
        rig.Movement.Death();
        rig.World.Step();
        rig.Hold(new Vector2(1f, 1f), 5);
        // The direction is still stored, but it no longer turns into a velocity or a walking
        // state.
        Assert.Equal(new Vector2(1f, 1f), rig.Movement.inputDirection);
        Assert.Equal(Vector3.Zero, rig.Movement.fixedVelocity);
        Assert.Equal(0f, rig.Body.Velocity.X, 3);
        Assert.Equal(UNITSTATE.IDLE, rig.State.currentState);
    }

    [Fact]
    public void A_pending_velocity_waits_outside_the_movement_states()
    {
        using var rig = new FighterRig();
        rig.State.currentState = UNITSTATE.PUNCH;
        // Input during a punch neither moves the body nor leaves a velocity waiting.
        rig.Hold(new Vector2(-1f, 0f), 3);
        Assert.Equal(0f, rig.Body.Velocity.X, 3);
        Assert.False(rig.Movement.updateVelocity);

        // An explicit SetVelocity does wait: the flag survives a step in PUNCH and is used up by
        // the first step in IDLE, when the body takes on the speed.
        rig.Movement.SetVelocity(new Vector3(2f, 0f, 0f));
        rig.World.Step();
        Assert.True(rig.Movement.updateVelocity);
        rig.State.currentState = UNITSTATE.IDLE;
        rig.World.Step();
        Assert.False(rig.Movement.updateVelocity);
        Assert.InRange(rig.Body.Velocity.X, 1.9f, 2.1f);
    }

    [Fact]
    public void A_wall_across_x_leaves_a_full_speed_slide_in_depth_and_a_corner_stops()
    {
        using var rig = new FighterRig();
        // The wall is 1 wide and centred at x -0.95, so its near face is at -0.45, right beside a
        // fighter starting at 0. It reaches 10 units each way in z, leaving room to slide.
        FighterRig.Wall("Wall", new Vector3(-0.95f, 1f, 0f), new Vector3(1f, 2f, 20f));
        using var log = Debug.Capture();
        // The stick is only 0.3 in depth, yet the slide runs at the full 1.5 and not at 0.45.
        rig.Hold(new Vector2(1f, 0.3f), 5);
        Assert.Equal(UNITSTATE.WALK, rig.State.currentState);
        Assert.Equal(0f, rig.Body.Velocity.X, 3);
        Assert.Equal(-1.5f, rig.Body.Velocity.Z, 3);
        // Pushing on along the same wall does not write the line again.
        Assert.Single(log.Texts, t => t == "Wall in X");

        // This box is centred at z -1.5 and 1 deep, so its near face at -1 closes off the slide.
        // With both axes blocked the fighter goes back to IDLE.
        FighterRig.Wall("Corner", new Vector3(0f, 1f, -1.5f), new Vector3(20f, 2f, 1f));
        rig.Hold(new Vector2(1f, 1f), 30);
        Assert.Equal(UNITSTATE.IDLE, rig.State.currentState);
        Assert.Equal(0f, rig.Body.Velocity.X, 3);
        Assert.Equal(0f, rig.Body.Velocity.Z, 3);
    }

    [Fact]
    public void A_trigger_volume_across_the_street_is_walked_into_not_bumped_against()
    {
        using var rig = new FighterRig();
        // The same box as the solid wall in the test above, differing only in being a trigger.
        FighterRig.Wall("Area", new Vector3(-0.95f, 1f, 0f), new Vector3(1f, 2f, 20f)).IsTrigger = true;
        using var log = Debug.Capture();
        rig.Hold(new Vector2(1f, 0f), 30);
        // Being past -1 means being well beyond the near face at -0.45.
        Assert.True(rig.Position.X < -1f, $"stopped at {rig.Position.X}");
        Assert.DoesNotContain(log.Texts, t => t == "Wall in X");
    }

    [Fact]
    public void A_crouched_slide_logs_its_axis_at_half_speed()
    {
        using var rig = new FighterRig();
        FighterRig.Wall("Wall", new Vector3(-0.95f, 1f, 0f), new Vector3(1f, 2f, 20f));
        rig.State.currentState = UNITSTATE.DUCK;
        using var log = Debug.Capture();
        rig.Hold(new Vector2(1f, -1f), 3);
        Assert.Equal(UNITSTATE.CROUCHWALK, rig.State.currentState);
        // Half the upright depth speed of 1.5. The sign is positive because stick down leads
        // towards +z.
        Assert.Equal(0.75f, rig.Body.Velocity.Z, 3);
        Assert.Contains(log.Texts, t => t == "Moving in Y -1");
    }

    [Fact]
    public void At_the_edge_of_the_view_the_fighter_stops_and_may_turn_back()
    {
        using var rig = new FighterRig(feet: new Vector3(-11.2f, 0f, 0f), withCamera: true);
        // Stick right leads further out of view along -x, so the fighter must not go on.
        rig.Hold(new Vector2(1f, 0f), 2);
        Assert.False(rig.Movement.PlayerInsideCamViewArea());
        Assert.Equal(UNITSTATE.IDLE, rig.State.currentState);
        Assert.Equal(0f, rig.Body.Velocity.X, 3);

        // Up at the edge: along the horizontal line from the camera, at distance times |y|.
        rig.Movement.InputEvent(new Vector2(0f, 0.5f));
        // The camera stands at (0, 1, 10). From x -11.2 and z 0 the offset is about (-11.2, -10)
        // in x and z, and a stick of 0.5 halves it to about (-5.6, -5).
        var expected = (rig.Position - new Vector3(0f, 1f, 10f)) * 0.5f;
        Assert.Equal(expected.X, rig.Movement.fixedVelocity.X, 4);
        Assert.Equal(expected.Z, rig.Movement.fixedVelocity.Z, 4);

        rig.Movement.InputEvent(new Vector2(-1f, 0f));
        // Towards +x the fighter comes back into view, so the normal walk at 3 is allowed although
        // it starts outside.
        rig.Hold(new Vector2(-1f, 0f), 3);
        Assert.Equal(UNITSTATE.WALK, rig.State.currentState);
        Assert.Equal(3f, rig.Body.Velocity.X, 3);
    }

    [Fact]
    public void Missing_parts_are_reported_at_start_up()
    {
        var world = new TestWorld();
        using var log = Debug.Capture();
        var bare = new GameObject("Bare");
        var movement = bare.AddComponent<PlayerMovement>();
        world.Step();
        // The whole list is compared, so the order in which start-up looks for the parts matters
        // too.
        Assert.Equal(
            ["No animator found inside Bare", "No Rigidbody component found on Bare", "No UnitState component found on Bare", "No Capsule Collider found on Bare"],
            log.Errors);
        // Without a UnitState the call writes a log line and returns instead of throwing.
        movement.setPlayerState(UNITSTATE.WALK);
        Assert.Contains(log.Texts, t => t.StartsWith("no playerState found", StringComparison.Ordinal));
        bare.SetActive(false);
    }
}

/// <summary>
/// Compares vectors by distance, so small rounding errors from rotations do not fail a check. A
/// distance equal to the tolerance still counts as equal.
/// </summary>
internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Vectors that count as equal must share a hash code, and with a tolerance no code computed
    /// from the coordinates could promise that, so it is constant.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
