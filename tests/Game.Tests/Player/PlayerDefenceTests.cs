/*
 * Checks how the fighter takes hits: the ignored follow-up hit, knock-downs, blocking, ducking,
 * getting up and death. Most tests build a CombatRig, land a hit from a chosen x, advance time and
 * read the state and the damage taken. Held keys are set straight on the static InputManager flags
 * and need a world step before the fighter responds. The last test runs a full level instead and
 * sends scripted keys through its input path.
 */
using System.Numerics;

namespace CityBrawl.Game.Tests;

public sealed class PlayerDefenceTests
{
    // The fighter faces Right, towards world -x: an attacker at -1 is in front, one at +1 behind.
    private const float Front = -1f;
    private const float Behind = 1f;

    [Fact]
    public void A_second_hit_inside_the_threshold_is_ignored_entirely()
    {
        using var rig = new CombatRig();
        rig.Combat.Hit(CombatRig.From(Front));
        // A hit from the rig does 5 damage by default, so a total of 5 after two hits means the
        // second one did not register at all, neither as damage nor in the knock-down count.
        rig.Seconds(0.1f);
        rig.Combat.Hit(CombatRig.From(Front));
        Assert.Equal(5f, rig.DamageTaken);
        Assert.Equal(1, rig.Combat.hitKnockDownCount);
        Assert.Equal(UNITSTATE.HIT, rig.State);
    }

    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(2.5f, false)]
    public void The_third_hit_in_quick_succession_knocks_down(float gap, bool knockedDown)
    {
        using var rig = new CombatRig();
        rig.Seconds(3f);
        var counts = new List<int>();
        // The gap is waited only before the second and third hits, so it is the exact time between
        // neighbouring hits.
        for (var hit = 0; hit < 3; hit++)
        {
            if (hit > 0)
            {
                rig.Seconds(gap);
            }
            rig.Combat.Hit(CombatRig.From(Front));
            counts.Add(rig.Combat.hitKnockDownCount);
        }
        // With 1.5 s between hits the count climbs 1, 2, and the third hit knocks down and resets
        // it to 0. With 2.5 s each hit comes too late to build on the last, so the count restarts
        // at 1 every time.
        Assert.Equal(knockedDown ? [1, 2, 0] : [1, 1, 1], counts);
        Assert.Equal(knockedDown ? UNITSTATE.KNOCKDOWN : UNITSTATE.HIT, rig.State);
        // The knock-down hit does its damage like the others: 3 × 5 = 15 in both cases.
        Assert.Equal(15f, rig.DamageTaken);
    }

    [Fact]
    public void A_hit_in_the_air_always_knocks_down()
    {
        using var rig = new CombatRig();
        rig.JumpUp();
        // One hit is enough here, where a standing fighter needs three in quick succession.
        rig.Combat.Hit(CombatRig.From(Front));
        Assert.Equal(UNITSTATE.KNOCKDOWN, rig.State);
    }

    [Theory]
    [InlineData(Front, false, false, 0f)]
    [InlineData(Behind, false, false, 5f)]
    [InlineData(Behind, true, false, 0f)]
    [InlineData(Front, false, true, 5f)]
    public void Blocking_stops_hits_from_the_front_and_from_behind_only_when_set_to(float attackerX, bool fromBehind, bool defenceOverride, float damage)
    {
        using var rig = new CombatRig();
        rig.Combat.blockAttacksFromBehind = fromBehind;
        InputManager.defendKeyDown = true;
        // The block has to be up before the hit arrives, so the state and the animator flag are
        // checked first.
        rig.World.Step(2);
        Assert.Equal(UNITSTATE.DEFEND, rig.State);
        Assert.True(rig.Animator.GetBool(AnimatorParameters.Defend));

        rig.Combat.Hit(CombatRig.From(attackerX, defenceOverride: defenceOverride));
        Assert.Equal(damage, rig.DamageTaken);
        // The expected damage also picks the expected reaction. At 0 the hit was blocked, leaving
        // the fighter defending with a count of 0; at 5 it broke through, so the state turns to
        // HIT and the count goes to 1.
        Assert.Equal(damage == 0f ? UNITSTATE.DEFEND : UNITSTATE.HIT, rig.State);
        Assert.Equal(damage == 0f ? 0 : 1, rig.Combat.hitKnockDownCount);
    }

    [Fact]
    public void Blocking_while_ducking_stands_the_fighter_up_and_it_stays_up_after_the_block()
    {
        using var rig = new CombatRig();
        InputManager.duckKeyDown = true;
        rig.World.Step(2);
        Assert.Equal(UNITSTATE.DUCK, rig.State);

        InputManager.defendKeyDown = true;
        rig.World.Step();
        Assert.Equal(UNITSTATE.DEFEND, rig.State);
        // Blocking clears the duck flag itself. Without that, the fighter would have a held duck
        // to drop back into once the block is released, and the IDLE check below would not hold.
        Assert.False(InputManager.duckKeyDown);
        Assert.Equal(AnimatorParameters.CrouchToStandState, rig.Animator.CurrentStateName);

        InputManager.defendKeyDown = false;
        rig.World.Step(3);
        Assert.Equal(UNITSTATE.IDLE, rig.State);
        Assert.False(rig.Animator.GetBool(AnimatorParameters.Defend));
    }

    [Fact]
    public void A_combo_queued_before_a_hit_carries_on_when_the_hit_reaction_ends()
    {
        using var rig = new CombatRig();
        CombatRig.Target(-0.8f);
        CombatRig.Press(INPUTACTION.PUNCH);
        rig.Combat.CheckForHit();
        // This press comes while the first punch is still running, so it is kept for later instead
        // of starting an attack.
        CombatRig.Press(INPUTACTION.PUNCH);
        rig.Combat.Hit(CombatRig.From(Front));
        Assert.Equal(UNITSTATE.HIT, rig.State);

        // The attack's own end was cancelled: nothing happens until the hit recovery is over.
        rig.Seconds(rig.Combat.hitRecoveryTime - 0.1f);
        Assert.Equal(UNITSTATE.HIT, rig.State);
        rig.Seconds(0.1f);
        Assert.Equal(UNITSTATE.PUNCH, rig.State);
        // The second entry of the combo shows that the chain went on from where it was, not from
        // its first punch.
        Assert.Same(rig.Combat.PunchCombo[1], rig.Combat.lastAttack);
    }

    [Fact]
    public void A_knock_down_from_the_plus_x_side_throws_the_fighter_towards_minus_x_facing_left_and_it_gets_up()
    {
        using var rig = new CombatRig();
        // The attacker stands behind, at +2, so the fighter must turn round to face it while being
        // thrown the other way.
        rig.Combat.Hit(CombatRig.From(2f, knockDown: true));
        Assert.Equal(UNITSTATE.KNOCKDOWN, rig.State);
        rig.World.Step(5);
        Assert.Equal(DIRECTION.Left, rig.Combat.currentDirection);
        Assert.True(rig.Body.Velocity.X < -3f);
        Assert.True(rig.Position.Y > 0.05f);

        var states = new List<UNITSTATE>();
        // Only changes of state are recorded, so the list holds the order of phases and not their
        // lengths. The limit of 200 frames makes a fighter that never gets up fail the comparison
        // instead of hanging the test.
        for (var frame = 0; frame < 200 && rig.State != UNITSTATE.IDLE; frame++)
        {
            rig.World.Step();
            if (states.Count == 0 || states[^1] != rig.State)
            {
                states.Add(rig.State);
            }
        }
        Assert.Equal([UNITSTATE.KNOCKDOWN, UNITSTATE.STANDUP, UNITSTATE.IDLE], states);
        Assert.True(rig.Position.X < -0.5f);
        Assert.Equal(0f, rig.Body.Velocity.X, 2);

        // Not hitable while down; hitable again once up.
        rig.Combat.Hit(CombatRig.From(2f));
        Assert.Equal(UNITSTATE.HIT, rig.State);
    }

    [Fact]
    public void A_knock_down_that_comes_to_rest_on_a_ledge_before_it_falls_still_ends_and_the_fighter_gets_up()
    {
        using var rig = new CombatRig();
        rig.Combat.Hit(CombatRig.From(2f, knockDown: true));
        rig.World.Step(5);
        Assert.True(rig.Position.Y > 0.05f);

        // Caught mid-rise on a ledge: standing on something, not falling.
        FighterRig.Wall("Ledge", rig.Position - new Vector3(0f, 0.25f, 0f), new Vector3(4f, 0.5f, 4f));
        rig.Body.Velocity = Vector3.Zero;
        // With no velocity and a kinematic body the fighter cannot start to fall, so the
        // knock-down has to end without ever seeing a downward movement.
        rig.Body.IsKinematic = true;

        Assert.True(rig.World.Host.RunUntil(() => rig.State == UNITSTATE.IDLE, 400), $"still {rig.State}");
    }

    [Fact]
    public void No_hit_lands_while_knocked_down()
    {
        using var rig = new CombatRig();
        rig.Combat.Hit(CombatRig.From(2f, knockDown: true));
        // Half a second in, the fighter is still down, so the total stays at the 5 from the first
        // hit.
        rig.Seconds(0.5f);
        rig.Combat.Hit(CombatRig.From(2f));
        Assert.Equal(5f, rig.DamageTaken);
    }

    [Fact]
    public void A_lethal_hit_plays_no_reaction_and_after_death_input_and_blocks_are_ignored()
    {
        using var rig = new CombatRig();
        rig.Combat.Hit(CombatRig.From(Front, damage: CombatRig.MaxHp));
        Assert.True(rig.Combat.isDead);
        // The state stays where it was before the hit, as death shows only through the animator
        // flag.
        Assert.Equal(UNITSTATE.IDLE, rig.State);
        Assert.True(rig.Animator.GetBool(AnimatorParameters.Death));

        CombatRig.Press(INPUTACTION.PUNCH);
        InputManager.defendKeyDown = true;
        rig.World.Step(3);
        // No last attack means the punch was dropped outright, not merely cut short.
        Assert.Null(rig.Combat.lastAttack);
        Assert.Equal(UNITSTATE.IDLE, rig.State);
    }

    [Theory]
    [InlineData(KeyCode.A, UNITSTATE.DEFEND)]
    [InlineData(KeyCode.V, UNITSTATE.DUCK)]
    public void In_the_level_the_held_keys_block_and_duck_beside_the_untouched_on_screen_buttons(KeyCode key, UNITSTATE held)
    {
        var input = new ScriptedInput();
        // Scripted keys pass through the level's own input handling, where an idle on-screen
        // button could overwrite a held key. Setting the InputManager flags directly, as the rig
        // tests do, would not exercise that.
        var level = new LevelWorld(options: new RuntimeOptions { Input = input });
        level.RunToPlay();
        var combat = EngineObject.FindObjectOfType<PlayerCombat>()!;
        input.Press(key);
        level.World.Step(5);
        Assert.Equal(held, combat.playerState!.currentState);
        input.Release(key);
        // Letting go must clear the flag again, or the fighter would stay in the held state.
        level.World.Step(5);
        Assert.Equal(UNITSTATE.IDLE, combat.playerState.currentState);
    }
}
