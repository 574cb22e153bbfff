/*
 * Tests UnitAnimator, the bridge between a fighter's animator and the rest of the unit. Most tests
 * create a FighterRig, which supplies the world, fighter, animator, body and movement, then call
 * one bridge method and inspect the result. Effects that take time, such as pushes, flickers and
 * animation events, need the world stepped before they show. Spawned copies are looked up by their
 * template's name followed by "(Clone)".
 */
using System.Numerics;

namespace CityBrawl.Game.Tests;

public sealed class UnitAnimatorTests
{
    [Fact]
    public void Set_up_faces_right_finds_the_animator_and_tells_a_player_from_an_enemy()
    {
        using var rig = new FighterRig();
        Assert.Same(rig.Animator, rig.Bridge.animator);
        Assert.True(rig.Bridge.isplayer);

        var enemy = new GameObject("Enemy");
        // The world is not stepped after this, so the player check and the facing must be settled
        // as soon as the component is added.
        var bridge = new GameObject("Graphics", enemy.Transform).AddComponent<UnitAnimator>();
        Assert.False(bridge.isplayer);
        Assert.Equal(DIRECTION.Right, bridge.currentDirection);
    }

    [Fact]
    public void Parameter_setters_reach_the_animator()
    {
        using var rig = new FighterRig();
        rig.Bridge.SetAnimatorBool("Falling", true);
        rig.Bridge.SetAnimatorFloat("MovementSpeed", 2.5f);
        Assert.True(rig.Animator.GetBool("Falling"));
        Assert.Equal(2.5f, rig.Animator.GetFloat("MovementSpeed"));
        rig.Bridge.SetDirection(DIRECTION.Left);
        Assert.Equal(DIRECTION.Left, rig.Bridge.currentDirection);
    }

    [Theory]
    [InlineData(nameof(UnitAnimator.ShowHitEffect), 1.6f)]
    [InlineData(nameof(UnitAnimator.ShowDefendEffect), 1.3f)]
    [InlineData(nameof(UnitAnimator.ShowDustEffectLand), 0.13f)]
    [InlineData(nameof(UnitAnimator.ShowDustEffectJump), 0.13f)]
    public void Effects_appear_at_their_height_above_the_feet_unrotated(string effect, float height)
    {
        // The feet are away from the origin, so an effect placed at its bare height without the
        // unit's position would fail.
        using var rig = new FighterRig(feet: new Vector3(2f, 0f, -1f));
        var template = GameObject.CreateTemplate("Spark");
        // One template serves all four effects, so the same lookup finds whichever one the row
        // triggers.
        rig.Bridge.HitEffect = rig.Bridge.DefendEffect = rig.Bridge.DustEffectLand = rig.Bridge.DustEffectJump = template;
        // The fighter is turned so that an effect which took over its rotation would differ from
        // the identity expected below.
        rig.Fighter.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        rig.Bridge.SendMessage(effect);
        var spark = GameObject.Find("Spark(Clone)")!;
        Assert.Equal(rig.Bridge.Transform.Position + new Vector3(0f, height, 0f), spark.Transform.Position);
        Assert.Equal(Quaternion.Identity, spark.Transform.Rotation);
        // Having no parent, the effect stays where it appeared when the fighter moves on.
        Assert.Null(spark.Transform.Parent);
    }

    [Fact]
    public void A_hit_spark_first_removes_the_fire_fist()
    {
        using var rig = new FighterRig();
        rig.Bridge.HitEffect = GameObject.CreateTemplate("Spark");
        var fist = new GameObject("FireFist");
        // The bridge finds the fist through this field, so the test fills it as ShowFireFist
        // would.
        rig.Bridge.currentEffectObject = fist;
        rig.Bridge.ShowHitEffect();
        rig.World.Step();
        Assert.False(fist.IsAlive());
    }

    [Fact]
    public void The_fire_fist_goes_on_the_weapon_bone()
    {
        using var rig = new FighterRig();
        var combat = rig.Fighter.AddComponent<PlayerCombat>();
        combat.weaponBone = new GameObject("Hand", rig.Fighter.Transform).Transform;
        var template = GameObject.CreateTemplate("Fire");
        // The template's own offset has to survive as a local position on the bone.
        template.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        rig.Bridge.FireFist = template;
        rig.Bridge.ShowFireFist();
        Assert.Same(combat.weaponBone, rig.Bridge.currentEffectObject!.Transform.Parent);
        Assert.Equal(new Vector3(0f, 0.1f, 0f), rig.Bridge.currentEffectObject.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void PauseAnim_freezes_only_while_the_power_button_is_held(bool held, bool stillRunning)
    {
        using var rig = new FighterRig();
        // PauseAnim reads the button from this shared instance, so it must be set before the call.
        GameController._instance = new GameObject("GameController").AddComponent<GameController>();
        GameController._instance.isPowerButtonPressed = held;
        rig.Bridge.PauseAnim();
        Assert.Equal(stillRunning, rig.Animator.Enabled);
    }

    [Fact]
    public void A_push_sets_the_facing_speed_at_the_first_step_and_eases_towards_the_vertical_speed()
    {
        using var rig = new FighterRig();
        // Without gravity the vertical speed stays 0, which is the value the push blends towards.
        rig.Body.UseGravity = false;
        rig.Movement.currentDirection = DIRECTION.Right;
        rig.World.Step();
        // Right has the value -1, so a force of -4 comes out as +4 along x.
        rig.Bridge.AddForce(-4f);
        rig.World.Step();
        Assert.Equal(new Vector3(4f, 0f, 0f), rig.Body.Velocity, new Vector3Comparer(1e-4f));
        var speeds = new List<float> { rig.Body.Velocity.X };
        for (var frame = 0; frame < 20; frame++)
        {
            rig.World.Step();
            // A speed can last several frames; only changes are recorded, so the list holds each
            // setting once.
            if (MathF.Abs(rig.Body.Velocity.X - speeds[^1]) > 1e-5f)
            {
                speeds.Add(rig.Body.Velocity.X);
            }
        }
        // Seven settings, t = 0, 0.16, ... 0.96, blending from the force towards the vertical speed (0 here); then
        // the ground brake takes what is left.
        var expected = Enumerable.Range(0, 7).Select(k => 4f * (1f - MathUtilities.Sinerp(0f, 1f, k * 0.16f))).Append(0f);
        // The first value is the whole force, 4, at t = 0. The blend ends after t = 0.96 because
        // another 0.16 would pass 1, and the appended 0 is the speed after braking.
        Assert.Equal(expected, speeds, new FloatComparer(1e-3f));
    }

    [Fact]
    public void A_flicker_blinks_then_removes_the_unit_two_seconds_after_its_delay()
    {
        using var rig = new FighterRig();
        // The flicker needs a renderer below the bridge to switch off and on.
        var limb = new GameObject("Limb", rig.Bridge.Transform).AddComponent<MeshRenderer>();
        rig.Bridge.FlickerCoroutine(1f);
        var hidden = false;
        // A delay of 1 s plus 2 s of blinking makes 3 s. The unit must still live after 145 frames
        // and be gone after 155, so the removal has to fall between them.
        for (var frame = 0; frame < 145; frame++)
        {
            rig.World.Step();
            // Collected over the frames, since any single frame may catch the limb switched on.
            hidden |= !limb.Enabled;
        }
        Assert.True(hidden);
        Assert.True(rig.Fighter.IsAlive());
        rig.World.Step(10);
        Assert.False(rig.Fighter.IsAlive());
    }

    [Theory]
    [InlineData(true, "no player combat component found on gameObject 'Fighter'.")]
    [InlineData(false, "no enemy AI component found on gameObject 'Fighter'.")]
    public void A_hit_check_without_the_unit_logic_is_reported(bool player, string line)
    {
        using var rig = new FighterRig();
        // The rig's fighter counts as a player by default; setting the flag by hand chooses which
        // missing component is looked for.
        rig.Bridge.isplayer = player;
        using var log = Debug.Capture();
        rig.Bridge.Check4Hit();
        // Ready must stay silent when the logic is missing, as the log may hold only the line from
        // Check4Hit.
        rig.Bridge.Ready();
        Assert.Equal([line], log.Texts);
    }

    [Fact]
    public void A_projectile_flies_the_fighters_way_with_the_weapons_record_from_the_spawn_marker()
    {
        using var rig = new FighterRig();
        var combat = rig.Fighter.AddComponent<PlayerCombat>();
        combat.weaponBone = new GameObject("Hand", rig.Fighter.Transform).Transform;
        var marker = new GameObject("Muzzle", combat.weaponBone).AddComponent<ProjectileSpawnPos>();
        // The marker is moved away from the hand and the fighter's origin, so the position check
        // shows which of them was used.
        marker.Transform.Position = new Vector3(0.5f, 1.2f, 0f);
        combat.currentWeapon = new Weapon { damageObject = new DamageObject { damage = 9f } };
        rig.Movement.currentDirection = DIRECTION.Left;
        var template = GameObject.CreateTemplate("Knife");
        template.AddComponent<Projectile>();
        // SpawnProjectile is given only a name, so the template has to be registered under it
        // first.
        Resources.Register("Knife", template);

        rig.Bridge.SpawnProjectile("Knife");
        var knife = GameObject.Find("Knife(Clone)")!.GetComponent<Projectile>()!;
        Assert.Equal(DIRECTION.Left, knife.direction);
        // The projectile carries the weapon's own record, not a copy of it.
        Assert.Same(combat.currentWeapon.damageObject, knife.damage);
        Assert.Equal(marker.Transform.Position, knife.Transform.Position);
    }

    [Fact]
    public void Animation_events_call_the_bridge_by_name()
    {
        using var rig = new FighterRig();
        rig.Bridge.DustEffectJump = GameObject.CreateTemplate("Dust");
        // Nothing here calls the effect directly; the clip's event at 0.05 s does, by method name,
        // and the five steps carry playback past that time.
        var clip = new AnimationClip("jump", 0.5f, false).AddEvent(0.05f, nameof(UnitAnimator.ShowDustEffectJump));
        rig.Animator.Controller = new AnimatorController("jumping").AddState(new AnimatorState("Jump", clip));
        rig.World.Step(5);
        Assert.NotNull(GameObject.Find("Dust(Clone)"));
    }
}

/// <summary>
/// Lets Assert.Equal compare float sequences element by element with an absolute tolerance, the
/// bound itself included.
/// </summary>
internal sealed class FloatComparer(float tolerance) : IEqualityComparer<float>
{
    public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;

    /// <summary>
    /// Two floats within the tolerance can have different hash codes, so a constant is used to keep
    /// equal values on equal hashes.
    /// </summary>
    public int GetHashCode(float v) => 0;
}
