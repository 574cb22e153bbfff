/*
 * Pins down how PlayerCombat picks, chains and ends attacks. A test builds a CombatRig, places
 * targets or enemies along the x axis, presses buttons and lets time pass, then reads the chosen
 * attack record and the unit state. Ground hits are made by calling CheckForHit by hand, and its
 * result decides whether a combo may go on, so a test that walks a chain must score a hit before
 * the attack runs out.
 */
using System.Numerics;

namespace CityBrawl.Game.Tests;

public sealed class PlayerAttackTests
{
    // The fighter faces Right, towards world -x: a target at -0.8 is inside the hit box, one at +0.8 is behind.
    private const float InFront = -0.8f;

    /// <summary>
    /// A press during a running attack only sets a flag. The next entry starts when the current
    /// attack's duration has passed, and only if that attack hit.
    /// </summary>
    [Fact]
    public void Quick_presses_walk_the_punch_chain_and_a_press_after_the_last_entry_starts_it_again()
    {
        using var rig = new CombatRig();
        var target = CombatRig.Target(InFront);
        var chain = rig.Combat.PunchCombo;

        CombatRig.Press(INPUTACTION.PUNCH);
        Assert.Same(chain[0], rig.Combat.lastAttack);
        Assert.Equal(UNITSTATE.PUNCH, rig.State);
        // Without this hit the queued punch would be dropped at the end of the attack.
        rig.Combat.CheckForHit();
        CombatRig.Press(INPUTACTION.PUNCH);
        Assert.True(rig.Combat.continuePunchCombo);

        // No further press is made here: the queued one starts entry 1 as entry 0 ends.
        rig.Seconds(CombatRig.AttackDuration);
        Assert.Same(chain[1], rig.Combat.lastAttack);
        rig.Combat.CheckForHit();
        CombatRig.Press(INPUTACTION.PUNCH);
        rig.Seconds(CombatRig.AttackDuration);
        Assert.Same(chain[2], rig.Combat.lastAttack);
        Assert.Equal(UNITSTATE.PUNCH, rig.State);

        // The last entry queues nothing.
        rig.Combat.CheckForHit();
        CombatRig.Press(INPUTACTION.PUNCH);
        Assert.False(rig.Combat.continuePunchCombo);
        rig.Seconds(CombatRig.AttackDuration);
        Assert.Equal(UNITSTATE.IDLE, rig.State);

        CombatRig.Press(INPUTACTION.PUNCH);
        // Back at index 0 after entry 2, although the press comes right after the chain's end.
        Assert.Equal(0, rig.Combat.attackNum);
        // One hit for each of the three CheckForHit calls; the fourth punch is never checked.
        Assert.Equal(3, target.Hits.Count);
        Assert.All(target.Hits, hit => Assert.Same(rig.Fighter, hit.inflictor));
    }

    /// <summary>
    /// The attack's duration has already run out, so the pause counts against comboResetTime alone:
    /// 0.3 is inside and gives entry 1, 0.6 is outside and gives entry 0.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1)]
    [InlineData(0.6f, 0)]
    public void A_press_after_an_attack_takes_the_next_entry_only_inside_the_combo_window(float pause, int entry)
    {
        using var rig = new CombatRig();
        CombatRig.Target(InFront);
        CombatRig.Press(INPUTACTION.PUNCH);
        rig.Combat.CheckForHit();
        rig.Seconds(CombatRig.AttackDuration);
        Assert.Equal(UNITSTATE.IDLE, rig.State);

        // The window closes duration + comboResetTime after the attack started.
        rig.Seconds(pause);
        CombatRig.Press(INPUTACTION.PUNCH);
        Assert.Same(rig.Combat.PunchCombo[entry], rig.Combat.lastAttack);
    }

    [Fact]
    public void A_combo_that_hit_nothing_stops_at_its_end_and_starts_over()
    {
        using var rig = new CombatRig();
        // Well past the start, so that a cleared start time lies outside every window.
        rig.Seconds(2f);
        // Out of reach at 3, and behind the fighter as well, so the check finds nothing.
        CombatRig.Target(3f);
        CombatRig.Press(INPUTACTION.PUNCH);
        rig.Combat.CheckForHit();
        Assert.False(rig.Combat.targetHit);
        CombatRig.Press(INPUTACTION.PUNCH);
        // The press is queued even after a miss; the miss counts only when the attack ends.
        Assert.True(rig.Combat.continuePunchCombo);

        rig.Seconds(CombatRig.AttackDuration);
        Assert.Equal(UNITSTATE.IDLE, rig.State);
        Assert.False(rig.Combat.continuePunchCombo);
        // Clearing the start time closes the combo window, so the next press begins at entry 0
        // instead of entry 1.
        Assert.Equal(0f, rig.Combat.lastAttackTime);
        CombatRig.Press(INPUTACTION.PUNCH);
        Assert.Same(rig.Combat.PunchCombo[0], rig.Combat.lastAttack);
    }

    /// <summary>
    /// After one punch the shared index is 0. Without the reset the kick moves on to entry 1; with
    /// it the kick starts at entry 0.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Changing_buttons_restarts_the_chain_only_when_set_to(bool reset, int kickEntry)
    {
        using var rig = new CombatRig();
        rig.Combat.resetComboChainOnChangeCombo = reset;
        CombatRig.Target(InFront);
        CombatRig.Press(INPUTACTION.PUNCH);
        rig.Combat.CheckForHit();
        rig.Seconds(CombatRig.AttackDuration);

        // The chain index is shared: without the reset a kick inside the window takes the kick chain's next entry.
        CombatRig.Press(INPUTACTION.KICK);
        Assert.Same(rig.Combat.KickCombo[kickEntry], rig.Combat.lastAttack);
        Assert.Equal(UNITSTATE.KICK, rig.State);

        if (reset)
        {
            // Lets the kick end first, so that the jump is pressed by an idle fighter.
            rig.Seconds(CombatRig.AttackDuration);
            CombatRig.Press(INPUTACTION.JUMP);
            // Here -1 stands before the first entry, so that one step forward lands on 0.
            Assert.Equal(-1, rig.Combat.attackNum);
        }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_punch_during_a_kick_is_ignored_unless_a_lying_enemy_is_near(bool enemyLying, bool groundPunch)
    {
        using var rig = new CombatRig();
        CombatRig.Press(INPUTACTION.KICK);
        // Kept for comparison: an ignored punch must leave this very record in place.
        var kick = rig.Combat.lastAttack;
        CombatRig.Enemy(-1f, enemyLying ? UNITSTATE.KNOCKDOWNGROUNDED : UNITSTATE.IDLE);

        CombatRig.Press(INPUTACTION.PUNCH);
        Assert.Equal(groundPunch ? UNITSTATE.GROUNDPUNCH : UNITSTATE.KICK, rig.State);
        Assert.Same(groundPunch ? rig.Combat.GroundPunchData : kick, rig.Combat.lastAttack);
    }

    /// <summary>
    /// The rows in turn: a standing enemy nearer than the lying one, the lying one nearest, a lying
    /// one behind the fighter, and one in front but too far away at 1.5. Only the second allows a
    /// ground attack.
    /// </summary>
    [Theory]
    [InlineData(-1.2f, UNITSTATE.KNOCKDOWNGROUNDED, -0.6f, UNITSTATE.IDLE, false)]
    [InlineData(-0.6f, UNITSTATE.KNOCKDOWNGROUNDED, -1.2f, UNITSTATE.IDLE, true)]
    [InlineData(1f, UNITSTATE.KNOCKDOWNGROUNDED, 5f, UNITSTATE.IDLE, false)]
    [InlineData(-1.5f, UNITSTATE.KNOCKDOWNGROUNDED, 5f, UNITSTATE.IDLE, false)]
    public void Only_the_nearest_faced_enemy_within_reach_decides_the_ground_attack(float x1, UNITSTATE s1, float x2, UNITSTATE s2, bool down)
    {
        using var rig = new CombatRig();
        CombatRig.Enemy(x1, s1);
        CombatRig.Enemy(x2, s2);
        Assert.Equal(down, rig.Combat.NearbyEnemyDown());
    }

    /// <summary>
    /// The state is shared with the ground punch, so only the attack record tells the two apart.
    /// </summary>
    [Fact]
    public void A_punch_in_the_air_is_the_jump_punch_in_the_ground_punch_state()
    {
        using var rig = new CombatRig();
        rig.JumpUp();
        CombatRig.Press(INPUTACTION.PUNCH);
        Assert.Equal(UNITSTATE.GROUNDPUNCH, rig.State);
        Assert.Same(rig.Combat.JumpPunchData, rig.Combat.lastAttack);
    }

    [Fact]
    public void A_jump_punch_cut_short_by_its_landing_does_not_end_the_next_attack()
    {
        using var rig = new CombatRig();
        // Longer than the jump, so the fighter lands while the attack's end is still to come.
        rig.Combat.JumpPunchData.duration = 2f;
        rig.JumpUp();
        CombatRig.Press(INPUTACTION.PUNCH);
        var jumpPunchEnd = rig.Combat.lastAttackTime + 2f;
        // Allows at most 150 frames for the landing, so a fighter that stays in the air fails
        // instead of hanging the test.
        Assert.True(rig.World.Host.RunUntil(() => rig.State == UNITSTATE.IDLE, 150), "never landed");

        // The jump punch's end falls due in the middle of the next punch; the punch still lasts its own duration.
        rig.Seconds(jumpPunchEnd - 0.2f - Time.GameTime);
        CombatRig.Press(INPUTACTION.PUNCH);
        Assert.Same(rig.Combat.PunchCombo[0], rig.Combat.lastAttack);
        // Stops 0.06 s before the punch's own end, where it must still run; the 0.1 s below then
        // carries it 0.04 s past that end.
        rig.Seconds(CombatRig.AttackDuration - 0.06f);
        Assert.Equal(UNITSTATE.PUNCH, rig.State);
        rig.Seconds(0.1f);
        Assert.Equal(UNITSTATE.IDLE, rig.State);
    }

    [Fact]
    public void The_jump_kick_hits_each_target_once_until_the_landing()
    {
        using var rig = new CombatRig();
        // Tall enough to stay beside the fighter throughout the jump, so the kick could touch it
        // on many frames.
        var target = CombatRig.Target(InFront, height: 6f);
        rig.JumpUp();
        CombatRig.Press(INPUTACTION.KICK);
        Assert.Equal(UNITSTATE.JUMPKICK, rig.State);
        Assert.True(rig.Animator.GetBool(AnimatorParameters.JumpKickActive));

        // Long enough to include the landing. CheckForHit is not called here: the single hit comes
        // from the running kick itself.
        rig.Seconds(2f);
        Assert.NotEqual(UNITSTATE.JUMPKICK, rig.State);
        Assert.Same(rig.Combat.JumpKickData, Assert.Single(target.Hits));
    }

    /// <summary>
    /// The limit itself is not enough: 0.95 is refused and 0.96 accepted. A full meter does not
    /// help a walking fighter.
    /// </summary>
    [Theory]
    [InlineData(0.95f, UNITSTATE.IDLE, false)]
    [InlineData(0.96f, UNITSTATE.IDLE, true)]
    [InlineData(1f, UNITSTATE.WALK, false)]
    public void The_power_attack_needs_a_meter_above_095_and_an_idle_fighter(float power, UNITSTATE state, bool attacks)
    {
        using var rig = new CombatRig();
        rig.Level.powerAmount = power;
        // Switched on beforehand so that the attack can be seen to switch it off; a refused press
        // leaves it on.
        rig.Animator.ApplyRootMotion = true;
        rig.State = state;
        CombatRig.Press(INPUTACTION.POWER);

        Assert.Equal(attacks, ReferenceEquals(rig.Combat.PowerAttackData, rig.Combat.lastAttack));
        Assert.Equal(!attacks, rig.Animator.ApplyRootMotion);
        if (attacks)
        {
            Assert.Equal(UNITSTATE.PUNCH, rig.State);
            // The power attack runs in the punch state, so the remembered input is what sets it
            // apart from a punch.
            Assert.Equal(INPUTACTION.POWER, rig.Combat.lastAttackInput);
        }
    }

    [Fact]
    public void Releasing_power_starts_the_held_animator_again_with_root_motion()
    {
        using var rig = new CombatRig();
        // Puts the animator in the held state by hand, without a power attack before it.
        rig.Animator.Enabled = false;
        Assert.True(rig.Combat.CheckAndDoPowerAttack(INPUTACTION.POWERRELEASE));
        Assert.True(rig.Animator.Enabled);
        Assert.True(rig.Animator.ApplyRootMotion);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_attack_turns_the_fighter_to_the_last_push_at_once_and_stops_it_even_in_the_air(bool airborne)
    {
        using var rig = new CombatRig();
        if (airborne)
        {
            rig.JumpUp();
        }
        for (var frame = 0; frame < 10; frame++)
        {
            // Pushes left for ten frames, which turns the last push away from the starting
            // direction and gives the body speed to lose.
            InputManager.InputEvent(new Vector2(-1f, 0f));
            rig.World.Step();
        }
        // Makes sure the fighter is moving, or the stop below would prove nothing.
        Assert.NotEqual(0f, rig.Body.Velocity.X);

        CombatRig.Press(INPUTACTION.PUNCH);
        Assert.Equal(DIRECTION.Left, rig.Combat.lastAttackDirection);
        // Checked before any frame has passed, so a gradual turn would fail. The stop is read one
        // step later.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, -1f), rig.Fighter.Transform.Forward) < 1e-4f);
        rig.World.Step();
        Assert.Equal(0f, rig.Body.Velocity.X, 3);
    }

    [Fact]
    public void The_hit_box_reaches_in_front_only_and_an_empty_box_clears_the_hit_flag()
    {
        using var rig = new CombatRig();
        var front = CombatRig.Target(InFront);
        // Mirrors the front target to +0.8, at the same distance but behind the fighter.
        var behind = CombatRig.Target(-InFront);
        CombatRig.Press(INPUTACTION.PUNCH);
        rig.Combat.CheckForHit();
        Assert.Single(front.Hits);
        Assert.Empty(behind.Hits);
        Assert.True(rig.Combat.targetHit);

        // With the target gone the box is empty. The flag must then fall to false, because a
        // leftover true would let a combo continue after a miss.
        front.GameObject.SetActive(false);
        rig.World.Step();
        rig.Combat.CheckForHit();
        Assert.False(rig.Combat.targetHit);
    }

    [Fact]
    public void With_the_special_button_held_punches_walk_the_special_chain_and_jumps_are_not_reported()
    {
        using var rig = new CombatRig();
        // Declared after the rig, so it is disposed first and the capture ends before the rig is
        // taken down.
        using var log = Debug.Capture();
        rig.Level.isSpecialButtonPressed = true;
        CombatRig.Target(InFront);
        CombatRig.Press(INPUTACTION.PUNCH);
        Assert.Same(rig.Combat.SpecialPunchCombo[0], rig.Combat.lastAttack);
        // The special chain needs a hit to go on to its next entry, as the plain one does.
        rig.Combat.CheckForHit();
        CombatRig.Press(INPUTACTION.PUNCH);
        rig.Seconds(CombatRig.AttackDuration);
        Assert.Same(rig.Combat.SpecialPunchCombo[1], rig.Combat.lastAttack);
        Assert.Contains(PlayerCombat.ShiftPressedLine, log.Texts);
        Assert.DoesNotContain(log.Texts, line => line.StartsWith(EventLog.Prefix, StringComparison.Ordinal));
    }
}
