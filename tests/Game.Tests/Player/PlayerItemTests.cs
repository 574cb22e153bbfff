/*
 * Checks picking up, using and wearing out items. A pick-up notices the fighter during a world
 * step and offers itself through itemInRange; a punch on the ground then takes it, after a short
 * delay. Weapons end up in currentWeapon and change what the next punch does, while food only
 * restores health. Health pick-ups skip the button and act on reach alone. The log is captured
 * where events or sounds are compared.
 */
using System.Numerics;

namespace CityBrawl.Game.Tests;

public sealed class PlayerItemTests
{
    // The fighter stands at x 0 facing Right (towards -x); a pick-up at -0.5 is in reach, the target in the swing.
    private const float InReach = -0.5f;

    /// <summary>
    /// Moves the physics body and the transform together so that the two agree, keeping the height
    /// and putting the fighter at z 0. The step at the end lets pick-ups notice the arrival or
    /// departure, so itemInRange is up to date on return.
    /// </summary>
    private static void MoveFighter(CombatRig rig, float x)
    {
        rig.Body.Position = new Vector3(x, rig.Position.Y, 0f);
        rig.Fighter.Transform.Position = rig.Body.Position;
        rig.World.Step();
    }

    [Fact]
    public void A_punch_in_reach_takes_the_weapon_into_the_hand_and_the_next_punch_swings_it()
    {
        using var rig = new CombatRig();
        using var log = Debug.Capture();
        var hand = new GameObject("Hand", rig.Fighter.Transform);
        rig.Combat.weaponBone = hand.Transform;
        var pickup = ItemRig.Weapon(InReach);
        var inHand = new GameObject("BatInHand");
        inHand.SetActive(false);
        pickup.weapon.playerHandPrefab = inHand;
        rig.World.Step();
        Assert.Same(pickup.GameObject, rig.Combat.itemInRange);

        CombatRig.Press(INPUTACTION.PUNCH);
        Assert.Equal(UNITSTATE.PICKUPITEM, rig.State);
        // The weapon changes hands between 0.16 s and 0.22 s after the press, and by 0.32 s the
        // fighter is idle again.
        rig.Seconds(0.16f);
        Assert.Null(rig.Combat.currentWeapon);
        rig.Seconds(0.06f);
        Assert.Same(pickup.weapon, rig.Combat.currentWeapon);
        // The pick-up object is gone, but its weapon lives on as the one now held.
        Assert.False(pickup.IsAlive());
        Assert.Same(hand.Transform, rig.Combat.currentWeapon!.playerHandPrefab!.Transform.Parent);
        rig.Seconds(0.1f);
        Assert.Equal(UNITSTATE.IDLE, rig.State);

        var target = CombatRig.Target(-0.8f);
        CombatRig.Press(INPUTACTION.PUNCH);
        Assert.Equal(UNITSTATE.USEWEAPON, rig.State);
        rig.Combat.CheckForHit();
        // The hit carries the weapon's own damage object, the same instance, and not that of a
        // bare punch.
        Assert.Same(pickup.weapon.damageObject, Assert.Single(target.Hits));
        Assert.Equal(["action_weapon_pick", "action_weapon_use"], ItemRig.Events(log));
    }

    [Fact]
    public void A_pick_up_that_started_before_the_fighter_spawned_still_finds_it()
    {
        using var rig = new CombatRig();
        var pickup = ItemRig.Weapon(InReach);
        // This step lets the pick-up find the fighter in the normal way, so the lines after it
        // have to undo that on both sides.
        rig.World.Step();
        pickup.playerinRange = null;
        rig.Combat.itemInRange = null;
        // As when the level's content wakes before the spawn point has made the fighter.
        pickup.Players = [];
        // With an empty player list the pick-up can offer itself only if it looks for the fighter
        // again.
        rig.World.Step();
        Assert.Same(pickup.GameObject, rig.Combat.itemInRange);
    }

    [Fact]
    public void In_the_air_a_punch_beside_a_weapon_is_a_jump_punch()
    {
        using var rig = new CombatRig();
        ItemRig.Weapon(InReach);
        rig.World.Step();
        rig.JumpUp();
        // Being airborne wins over the item in reach, so the weapon is not taken.
        CombatRig.Press(INPUTACTION.PUNCH);
        Assert.Same(rig.Combat.JumpPunchData, rig.Combat.lastAttack);
        Assert.Null(rig.Combat.currentWeapon);
    }

    [Fact]
    public void Of_two_pick_ups_side_by_side_the_last_entered_is_offered_and_leaving_it_offers_none()
    {
        using var rig = new CombatRig();
        // Starts at x 5, out of reach of both, so that they are entered one at a time on the way
        // towards -x.
        MoveFighter(rig, 5f);
        var near = ItemRig.Weapon(2.6f);
        var far = ItemRig.Weapon(2f);
        rig.World.Step();
        Assert.Null(rig.Combat.itemInRange);

        // At x 3 the near pick-up is 0.4 away and the far one 1.0, so only the near one is
        // entered. At 2.5 the distances are 0.1 and 0.5, and the later entry replaces the earlier
        // offer although the other is closer.
        MoveFighter(rig, 3f);
        Assert.Same(near.GameObject, rig.Combat.itemInRange);
        MoveFighter(rig, 2.5f);
        Assert.Same(far.GameObject, rig.Combat.itemInRange);

        // Out of the far one's reach only: the offer goes, although the near one is still in reach.
        MoveFighter(rig, 3.2f);
        Assert.Null(rig.Combat.itemInRange);
        // The near pick-up, 0.6 away, still counts the fighter as in range. Leaving one pick-up
        // clears the offer and does not fall back to another.
        Assert.Same(rig.Fighter, near.playerinRange);
    }

    [Theory]
    [InlineData(DEGENERATETYPE.DEGENERATEONUSE, new[] { false, false, false }, 3)]
    [InlineData(DEGENERATETYPE.DEGENERATEONHIT, new[] { true, false, true, false }, 4)]
    public void A_weapon_wears_out_by_its_type_and_leaves_its_end_state_where_it_was_held(DEGENERATETYPE type, bool[] hits, int swingsToBreak)
    {
        using var rig = new CombatRig();
        ItemRig.SilentAudio();
        using var log = Debug.Capture();
        var hand = new GameObject("Hand", rig.Fighter.Transform);
        // The hand is set off from the fighter's origin, so the position check at the end can tell
        // the two apart.
        hand.Transform.LocalPosition = new Vector3(-0.4f, 1.2f, 0f);
        rig.Combat.weaponBone = hand.Transform;
        var pickup = ItemRig.Weapon(InReach, uses: 3, type);
        pickup.weapon.WeaponEndState = GameObject.CreateTemplate("Splinters");
        pickup.weapon.playerHandPrefab = GameObject.CreateTemplate("PipeInHand");
        rig.World.Step();
        CombatRig.Press(INPUTACTION.PUNCH);
        // Longer than the pick-up takes, so the weapon is in hand when it is read.
        rig.Seconds(0.4f);
        var weapon = rig.Combat.currentWeapon!;
        var target = CombatRig.Target(-0.8f);
        target.GameObject.SetActive(false);

        // By use, three misses wear out three uses. By hit, the first and third swings connect,
        // and the weapon goes during the fourth although that one misses.
        for (var swing = 0; swing < swingsToBreak; swing++)
        {
            Assert.Same(weapon, rig.Combat.currentWeapon);
            // Switching the target on or off decides whether this swing connects; the step makes
            // the change count before the press.
            target.GameObject.SetActive(hits[swing % hits.Length]);
            rig.World.Step();
            CombatRig.Press(INPUTACTION.PUNCH);
            rig.Combat.CheckForHit();
            // Waits out the whole swing with a little to spare, so that the weapon check at the
            // top of the loop sees the settled result.
            rig.Seconds(CombatRig.AttackDuration + 0.04f);
        }

        Assert.Null(rig.Combat.currentWeapon);
        Assert.False(weapon.playerHandPrefab.IsAlive());
        // The clone suffix shows that a copy was made from the end-state template.
        var splinters = GameObject.Find("Splinters(Clone)")!;
        Assert.Equal(hand.Transform.Position.X, splinters.Transform.Position.X, 3);
        // On use the break sounds when the weapon goes; on hit its last swing already sounds like breaking.
        var sounds = ItemRig.SoundsAsked(log);
        Assert.Equal(type == DEGENERATETYPE.DEGENERATEONUSE ? 1 : 0, sounds.Count(s => s == "Snap"));
        Assert.Equal(swingsToBreak, sounds.Count(s => s == "Swing"));
        Assert.Equal(type == DEGENERATETYPE.DEGENERATEONHIT ? "Snap" : "", weapon.damageObject.hitSFX);
    }

    [Fact]
    public void A_weapon_that_wears_out_by_hit_with_no_uses_left_never_breaks()
    {
        var weapon = new Weapon { timesToUse = 0, degenerateType = DEGENERATETYPE.DEGENERATEONHIT, breakSound = "Snap" };
        // With 0 uses, neither call takes the count below zero, and the break sound is not put on
        // the damage object.
        weapon.onHitSomething();
        weapon.useWeapon();
        Assert.Equal(0, weapon.timesToUse);
        Assert.Equal("", weapon.damageObject.hitSFX);
    }

    /// <summary>
    /// Row one: 3 tenths of 100 is 30, and 50 + 30 = 80. Row two: 1 tenth of 25 is 2.5, which
    /// rounds to the even 2, so 10 becomes 12 and not 13. Row three: 90 + 50 would be 140 and stops
    /// at the maximum of 100.
    /// </summary>
    [Theory]
    [InlineData(3, 100f, 50f, 80f)]
    [InlineData(1, 25f, 10f, 12f)]
    [InlineData(5, 100f, 90f, 100f)]
    public void Food_restores_tenths_of_the_maximum_rounded_half_to_even_and_never_above_it(int tenths, float maxHp, float hp, float expected)
    {
        using var rig = new CombatRig();
        using var log = Debug.Capture();
        rig.Health.MaxHp = maxHp;
        rig.Health.CurrentHp = hp;
        ItemRig.Food(InReach, tenths);
        rig.World.Step();
        CombatRig.Press(INPUTACTION.PUNCH);
        rig.Seconds(0.4f);
        Assert.Equal(expected, rig.Health.CurrentHp);
        // Food is taken with the same press as a weapon but leaves the hand empty.
        Assert.Null(rig.Combat.currentWeapon);
        Assert.Equal(["action_food_pick"], ItemRig.Events(log));
    }

    [Fact]
    public void A_health_pick_up_heals_on_reach_without_a_button_and_is_used_up_even_at_full_health()
    {
        using var rig = new CombatRig();
        // The fighter moves away first, as the medkit would otherwise be used up before the check
        // that it waits.
        MoveFighter(rig, 3f);
        var holder = new GameObject("Medkit");
        holder.Transform.Position = new Vector3(InReach, 0f, 0f);
        var medkit = holder.AddComponent<HealthPickup>();
        medkit.RestoreHP = 20;
        rig.Health.CurrentHp = 70f;
        rig.World.Step(3);
        Assert.True(medkit.IsAlive());

        MoveFighter(rig, 0f);
        rig.World.Step();
        Assert.False(medkit.IsAlive());
        Assert.Equal(90f, rig.Health.CurrentHp);

        // Placed nowhere in particular, this one sits at the origin, where the fighter already
        // stands. Its RestoreHP is left at the default, which adds 1: 90 becomes 91.
        var second = new GameObject("Medkit").AddComponent<HealthPickup>();
        rig.World.Step(2);
        Assert.False(second.IsAlive());
        Assert.Equal(91f, rig.Health.CurrentHp);
    }
}
