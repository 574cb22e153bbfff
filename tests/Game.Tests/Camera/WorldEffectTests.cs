/*
 * Exercises small scenery and effect components: breakable objects with their drops, timed
 * removal, flickering and blob shadows. Crate and From supply a breakable at x = -4 and a damage
 * object whose inflictor stands at a chosen x. Time-based tests turn seconds into frame counts
 * through Frame, 0.02 s, and look shortly before and after the expected moment. Objects that the
 * code under test spawns are found by their template's name with "(Clone)" added.
 */
using System.Numerics;

namespace CityBrawl.Game.Tests;

public sealed class WorldEffectTests
{
    private const double Frame = 0.02;

    /// <summary>
    /// Builds the breakable from templates, which the object searches in these tests do not count:
    /// a chance of 0 must leave no Rigidbody at all, though the apple template has one.
    /// </summary>
    private static BreakableObject Crate(TestWorld world, float spawnChance)
    {
        var crate = new GameObject("Crate");
        crate.Transform.Position = new Vector3(-4f, 0f, 0f);
        var breakable = crate.AddComponent<BreakableObject>();
        breakable.destroyedGO = GameObject.CreateTemplate("Broken crate");
        breakable.orientToImpactDir = true;
        var item = GameObject.CreateTemplate("Apple");
        item.AddComponent<Rigidbody>();
        item.AddComponent<SphereCollider>().Radius = 0.2f;
        breakable.spawnItem = item;
        breakable.spawnChance = spawnChance;
        // One frame passes before the crate is handed out. The hit test then finds it on the
        // DestroyableObject layer, which nothing in this method sets.
        world.Step();
        return breakable;
    }

    private static DamageObject From(float x)
    {
        var attacker = new GameObject("Attacker");
        attacker.Transform.Position = new Vector3(x, 0f, 0f);
        return new DamageObject { damage = 1f, inflictor = attacker };
    }

    /// <summary>
    /// The crate stands at x = -4. An attacker at -3 is on its greater-x side and gives a forward z
    /// of 1, one at -5 gives -1, and the tie at -4 counts as the greater-x side.
    /// </summary>
    [Theory]
    [InlineData(-4f, 1f)]
    [InlineData(-3f, 1f)]
    [InlineData(-5f, -1f)]
    public void A_hit_leaves_the_broken_version_turned_to_the_attackers_side_and_pops_the_drop_upwards(float attackerX, float facingZ)
    {
        var world = new TestWorld(Frame);
        var crate = Crate(world, 100f);
        Assert.Equal(LayerMask.NameToLayer("DestroyableObject"), crate.GameObject.Layer);

        crate.Hit(From(attackerX));

        var broken = GameObject.Find("Broken crate(Clone)")!;
        Assert.Equal(facingZ, broken.Transform.Forward.Z, 4);
        var drop = GameObject.Find("Apple(Clone)")!;
        // No frame is stepped after the hit, so the drop has not moved yet and both its position
        // and its launch speed can be compared exactly.
        Assert.Equal(crate.Transform.Position, drop.Transform.Position);
        Assert.Equal(BreakableObject.DropPopSpeed, drop.GetComponent<Rigidbody>()!.Velocity.Y);
        Assert.True(crate.IsAlive());
    }

    /// <summary>
    /// At 50 percent, 200 rolls average 100 drops with a standard deviation of about 7. The bounds
    /// 60 and 140 are over five deviations away, so chance alone practically never fails the test,
    /// while 0 and 100 percent must be exact.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(50f, 60, 140)]
    [InlineData(100f, 200, 200)]
    public void The_drop_roll_follows_the_chance_on_every_hit(float chance, int least, int most)
    {
        var world = new TestWorld(Frame);
        var crate = Crate(world, chance);
        // With no broken version to leave, the 200 hits add nothing to the scene but drops, which
        // are counted by their Rigidbody.
        crate.destroyedGO = null;
        for (var i = 0; i < 200; i++)
        {
            crate.Hit(new DamageObject());
        }
        Assert.InRange(EngineObject.FindObjectsOfType<Rigidbody>().Length, least, most);
    }

    [Fact]
    public void A_breakable_set_to_go_at_its_first_hit_is_removed()
    {
        var world = new TestWorld(Frame);
        var crate = Crate(world, 0f);
        crate.destroyOnHit = true;
        crate.Hit(From(0f));
        world.Step();
        Assert.False(crate.IsAlive());
    }

    [Fact]
    public void A_timed_removal_counts_game_time_so_slow_motion_stretches_it()
    {
        var world = new TestWorld(Frame);
        var spark = new GameObject("Spark").AddComponent<TimeToLive>();
        spark.LifeTime = 0.8f;
        // 0.8 s is 40 frames of 0.02 s, so the spark must live at frame 39 and be gone by frame
        // 41.
        world.Step(39);
        Assert.True(spark.IsAlive());
        world.Step(2);
        Assert.False(spark.IsAlive());

        Time.TimeScale = 0.2f;
        var later = new GameObject("Later spark").AddComponent<TimeToLive>();
        later.LifeTime = 0.8f;
        // At a scale of 0.2 a frame adds only 0.004 s of game time, so 0.8 s takes 200 frames. The
        // checks fall at frames 100 and 210.
        world.Step(100);
        Assert.True(later.IsAlive());
        world.Step(110);
        Assert.False(later.IsAlive());
        Time.TimeScale = 1f;
    }

    [Fact]
    public void A_flicker_waits_its_pause_blinks_for_its_duration_then_hides_and_removes_the_object()
    {
        var world = new TestWorld(Frame);
        var holder = new GameObject("Pick-up");
        // The blinking part is a child, so hiding it leaves the holder, which carries the effect,
        // active.
        var look = new GameObject("Look", holder.Transform);
        var flicker = holder.AddComponent<FlickerEffect>();
        flicker.GFX = [look];
        flicker.DestroyOnFinish = true;
        var hiddenFrames = 0;
        // Pause and duration are left at the component's defaults. Up to frame 64, or 1.28 s, the
        // look must not be hidden once.
        for (var i = 0; i < 64; i++)
        {
            world.Step();
            hiddenFrames += look.ActiveSelf ? 0 : 1;
        }
        Assert.Equal(0, hiddenFrames);
        for (var i = 0; i < 95; i++)
        {
            world.Step();
            hiddenFrames += look.ActiveSelf ? 0 : 1;
        }
        // hiddenFrames was 0 before the second loop, so it counts hidden frames among those 95
        // alone. The range rules out a look that stays on or stays off. The holder still lives at
        // frame 159 and must be gone by frame 167.
        Assert.InRange(hiddenFrames, 25, 75);
        Assert.True(holder.IsAlive());
        world.Step(8);
        Assert.False(holder.IsAlive());
    }

    [Theory]
    [InlineData(4f, true, 3f)]
    [InlineData(10.5f, false, 0f)]
    public void A_blob_shadow_grows_with_the_bones_height_and_hides_out_of_reach_of_the_ground(float height, bool shown, float scale)
    {
        var world = new TestWorld(Frame);
        // The floor is 1 thick around y = -0.5, so its top is at y = 0, where the shadow must lie
        // directly under the bone at x = 1.
        FighterRig.Wall("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var bone = new GameObject("Hips");
        bone.Transform.Position = new Vector3(1f, height, 0f);
        var holder = new GameObject("Shadow");
        var disc = holder.AddComponent<BlobShadow>();
        var shadow = holder.AddComponent<SimpleBlobShadow>();
        shadow.FollowBone = bone.Transform;
        shadow.GroundLayerMask = new LayerMask(1 << FighterRig.GroundLayer);
        world.Step(2);

        Assert.Equal(shown, disc.Enabled);
        if (shown)
        {
            Assert.Equal(new Vector3(scale), holder.Transform.LocalScale);
            Assert.Equal(new Vector3(1f, 0f, 0f), holder.Transform.Position);
        }
    }
}
