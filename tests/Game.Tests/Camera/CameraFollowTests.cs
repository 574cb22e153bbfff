/*
 * Tests how CameraFollow finds the fighter, eases after it and stays within bounds. Each test
 * builds a Rig, sets the follow component's fields before the first frame, then moves the fighter
 * or the bounds and steps the world. The view looks towards minus z with its right towards minus
 * x, so MinLeft is the upper limit on x and MaxRight the lower one.
 */
using System.Numerics;

namespace CityBrawl.Game.Tests;

public sealed class CameraFollowTests
{
    private sealed class Rig
    {
        /// <summary>
        /// The fighter is found by its Player tag, so an untagged one stands for having no fighter.
        /// The limits of 100 and -100 are wide enough to stay out of the way until a test narrows
        /// them.
        /// </summary>
        public Rig(double frameSeconds = 0.1, Vector3? targetAt = null, bool tagged = true)
        {
            World = new TestWorld(frameSeconds);
            Target = new GameObject("Fighter") { Tag = tagged ? "Player" : GameObject.Untagged }.Transform;
            Target.Position = targetAt ?? new Vector3(2f, 0f, 1f);
            Follow = new GameObject("GameCamera").AddComponent<CameraFollow>();
            Follow.MinLeft = 100f;
            Follow.MaxRight = -100f;
        }

        public TestWorld World { get; }

        public Transform Target { get; }

        public CameraFollow Follow { get; }

        public Vector3 Position => Follow.Transform.Position;
    }

    [Fact]
    public void Start_up_places_the_rig_on_the_tagged_fighter_without_bounds()
    {
        var rig = new Rig();
        rig.Follow.MinLeft = -50f;
        rig.Follow.MaxRight = -60f;
        rig.Follow.AdditionalOffset = new Vector3(1f, 1f, 1f);
        // The fighter's x of 2 is above the upper limit, so the rig is held at -50. The offset of
        // 1 is added after that clamp and carries it to -49, past the limit.
        rig.World.Runtime.Frame();
        Assert.Same(rig.Target, rig.Follow.target);
        // The first placement ignores bounds and offset; the frame's update then clamps into [MaxRight, MinLeft].
        Assert.Equal(-50f + 1f, rig.Position.X, 4);
    }

    [Fact]
    public void Without_a_fighter_the_rig_stays_put()
    {
        var rig = new Rig(tagged: false);
        rig.Follow.Transform.Position = new Vector3(7f, 7f, 7f);
        rig.World.Step(3);
        Assert.Null(rig.Follow.target);
        Assert.Equal(new Vector3(7f, 7f, 7f), rig.Position);
    }

    [Fact]
    public void The_rig_eases_after_the_fighter_at_the_damping_rate_and_keeps_its_depth()
    {
        var rig = new Rig();
        rig.Follow.heightOffset = -2f;
        rig.World.Step();
        rig.Target.Position = new Vector3(-4f, 0f, 1.5f);
        // The fighter moves 6 units and the rig covers 1.8 of them, ending at x 0.2. Its z stays
        // at 5 although the fighter's z changed, because FollowZAxis is off.
        rig.World.Step();
        // DampX * dt = 0.3 of the way.
        Assert.Equal(2f + ((-4f - 2f) * 0.3f), rig.Position.X, 4);
        // The height offset is subtracted: 0 - (-2) = 2.
        Assert.Equal(2f, rig.Position.Y, 4);
        Assert.Equal(5f, rig.Position.Z, 4);
        rig.World.Step(40);
        Assert.Equal(-4f, rig.Position.X, 3);
    }

    [Fact]
    public void A_long_frame_snaps_and_depth_following_lerps_towards_the_fighter()
    {
        var rig = new Rig(frameSeconds: 0.1);
        rig.Follow.FollowZAxis = true;
        rig.World.Step();
        rig.Target.Position = new Vector3(-4f, 0f, -1f);
        // A rate of 3 per second over 0.5 s gives a fraction of 1.5, which is capped at 1. The rig
        // lands on the fighter and doesn't overshoot.
        rig.World.Host.FrameSeconds = 0.5;
        rig.World.Step();
        Assert.Equal(-4f, rig.Position.X, 4);
        Assert.Equal(-1f + 5f, rig.Position.Z, 4);
    }

    /// <summary>
    /// With the level bounds, x is held between -10 and 5. With the wave area, the lower limit
    /// becomes the area's x plus AreaColliderViewOffset: -10 + 4 = -6.
    /// </summary>
    [Theory]
    [InlineData(-30f, false, -10f, -10f)]
    [InlineData(30f, false, -10f, 5f)]
    [InlineData(-30f, true, -10f, -6f)]
    [InlineData(30f, true, 10f, 14f)]
    public void Bounds_hold_the_rig_inside_the_level_or_the_wave_area(float targetX, bool useArea, float areaX, float expected)
    {
        var rig = new Rig(targetAt: new Vector3(targetX, 0f, 0f));
        rig.Follow.MinLeft = 5f;
        rig.Follow.MaxRight = -10f;
        rig.Follow.UseWaveAreaCollider = useArea;
        rig.Follow.AreaColliderViewOffset = 4f;
        var area = new GameObject("Area").AddComponent<BoxCollider>();
        area.IsTrigger = true;
        area.Transform.Position = new Vector3(areaX, 0f, 0f);
        rig.Follow.CurrentAreaCollider = area;
        rig.World.Step(2);
        // A wave bound above MinLeft pins the rig at the wave bound: the lower bound is tested first.
        Assert.Equal(expected, rig.Position.X, 4);
    }

    [Fact]
    public void Losing_the_wave_area_switches_back_to_the_level_bounds_for_good()
    {
        var rig = new Rig(targetAt: new Vector3(-30f, 0f, 0f));
        rig.Follow.MinLeft = 5f;
        rig.Follow.MaxRight = -20f;
        rig.Follow.UseWaveAreaCollider = true;
        var area = new GameObject("Area").AddComponent<BoxCollider>();
        rig.Follow.CurrentAreaCollider = area;
        rig.World.Step(2);
        Assert.Equal(0f, rig.Position.X, 4);

        // A missing collider makes the component clear its own UseWaveAreaCollider flag. Putting
        // the collider back doesn't set it again, so the rig moves on from 0 to the level limit of
        // -20.
        rig.Follow.CurrentAreaCollider = null;
        rig.World.Step();
        Assert.False(rig.Follow.UseWaveAreaCollider);
        rig.Follow.CurrentAreaCollider = area;
        rig.World.Step(40);
        Assert.Equal(-20f, rig.Position.X, 3);
    }

    [Fact]
    public void An_additional_offset_settles_short_of_target_plus_offset()
    {
        var rig = new Rig(frameSeconds: 0.1, targetAt: Vector3.Zero);
        rig.Follow.AdditionalOffset = new Vector3(0.6f, 0f, 0f);
        // The rig rests at 2, not at 0.6, because the offset is added anew each frame while the
        // easing takes back just 0.3 of the distance. The figure depends on the frame length: at
        // 0.05 s, k would be 0.15 and the rest point 4.
        rig.World.Step(200);
        // Fixed point of x' = x + (0 - x)·k + a: x = a / k, with k = DampX·dt = 0.3.
        Assert.Equal(0.6f / 0.3f, rig.Position.X, 3);
    }

    [Fact]
    public void The_view_faces_minus_z_with_its_right_towards_minus_x_pitched_by_the_view_angle()
    {
        var rig = new Rig();
        rig.Follow.viewAngle = 10f;
        rig.World.Step();
        var forward = rig.Follow.Transform.Forward;
        Assert.Equal(-1f, rig.Follow.Transform.Right.X, 4);
        Assert.True(forward.Z < -0.99f);
        // A viewAngle of 10 isn't a pitch of 10 degrees. The expected pitch is 2 * atan(10 / 180),
        // about 0.111 radians or 6.4 degrees, and the sine of the pitch is the forward vector's Y.
        Assert.Equal(2f * MathF.Atan(10f / 180f), MathF.Asin(forward.Y), 4);
    }
}
