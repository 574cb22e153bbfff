/*
 * Checks how an enemy decides what to do: how it bands the distance to its target, when it notices
 * it, how far each tactic keeps away, how attacks are chosen, and how obstacles, facing and root
 * motion affect movement. Each test sets up its scene in the arena, advances the simulation by
 * frames or seconds, then reads the enemy's state, position and velocity. Some tests call
 * GetDistanceToTarget, ATTACK or LookAtTarget directly, so that one step is measured apart from
 * the frame loop. xUnit creates a new instance of the class for each case, so each gets its own
 * arena and disposes it afterwards.
 */
using System.Numerics;
using static CityBrawl.Engine.EngineObject;

namespace CityBrawl.Game.Tests;

public sealed class EnemyDecisionTests : IDisposable
{
    private readonly EnemyArena _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// The rows pin the band edges. Attack range needs an x distance up to 1.4 and a depth below
    /// 1.0: 0.99 still counts, 1.0 does not. Close range goes by x alone, so (2.5, 6) is close
    /// although it is 6.5 away in a straight line. Beyond that the straight line decides: (3,
    /// 1.1136) is 3.2 long and mid, while (3, 3.36) is about 4.504 long and far. The negative rows
    /// show that the side does not matter.
    /// </summary>
    [Theory]
    [InlineData(1.3f, 0.5f, RANGE.ATTACKRANGE)]
    [InlineData(1.3f, 0.99f, RANGE.ATTACKRANGE)]
    [InlineData(1.3f, 1.0f, RANGE.CLOSERANGE)]
    [InlineData(-1.4f, 0.5f, RANGE.ATTACKRANGE)]
    [InlineData(1.41f, 0f, RANGE.CLOSERANGE)]
    [InlineData(2.5f, 6f, RANGE.CLOSERANGE)]
    [InlineData(3.0f, 1.1136f, RANGE.MIDRANGE)]
    [InlineData(3.0f, 3.36f, RANGE.FARRANGE)]
    [InlineData(-4.4f, 0f, RANGE.MIDRANGE)]
    [InlineData(6f, 0f, RANGE.FARRANGE)]
    public void The_target_falls_into_range_bands_by_x_distance_depth_and_straight_line(float dx, float dz, RANGE expected)
    {
        var enemy = _arena.Enemy(Vector3.Zero);
        // The target is a bare object assigned by hand and no frame runs, so only the banding
        // itself is measured.
        enemy.target = new GameObject("Target");
        enemy.target.Transform.Position = new Vector3(dx, 0f, dz);

        Assert.Equal(expected, enemy.GetDistanceToTarget());
        // The call also stores the straight-line distance, depth included, even where the band was
        // chosen by x alone.
        Assert.Equal(new Vector3(dx, 0f, dz).Length(), enemy.distance, 4);
    }

    [Fact]
    public void Without_a_target_the_band_is_far_and_the_enemy_stays_idle()
    {
        var enemy = _arena.Enemy(Vector3.Zero);
        // Far is the answer for a null target, so a missing target can never look like one within
        // reach.
        Assert.Equal(RANGE.FARRANGE, enemy.GetDistanceToTarget());
        _arena.Run(10);
        Assert.Equal(UNITSTATE.IDLE, enemy.enemyState);
        // The vertical speed is zeroed before comparing because only movement along the ground
        // matters here.
        Assert.Equal(Vector3.Zero, enemy.rb!.Velocity with { Y = 0f });
    }

    [Fact]
    public void An_enemy_notices_the_target_only_within_sight_and_then_keeps_deciding()
    {
        // The sight limit lies between the 9.5 that is noticed below and this 11, which must leave
        // the enemy standing at x = 0.
        var fighter = _arena.Fighter(new Vector3(11f, 0f, 0f));
        var enemy = _arena.Enemy(Vector3.Zero);
        _arena.Run(30);
        Assert.False(enemy.targetSpotted);
        Assert.Equal(0f, enemy.Transform.Position.X, 3);

        fighter.Transform.Position = new Vector3(9.5f, 0f, 0f);
        _arena.Run(5);
        Assert.True(enemy.targetSpotted);
        // Now the target is farther away than when it went unnoticed. Walking on shows that
        // targetSpotted latches and is not measured again against the sight distance.
        fighter.Transform.Position = new Vector3(20f, 0f, 0f);
        _arena.Run(30);
        Assert.Equal(UNITSTATE.WALK, enemy.enemyState);
        Assert.True(enemy.Transform.Position.X > 0.5f, $"the enemy should walk on after the target, at {enemy.Transform.Position.X}");
    }

    /// <summary>
    /// The numbers are the starting gap and the smallest and largest gap allowed at the end. The
    /// medium tactic appears twice because its resting place depends on the side it comes from:
    /// walking in from 6 it stops at 3, but backing off from 1.6 it stops as soon as it has about
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(ENEMYTACTIC.ENGAGE, 6f, 1.4f, 1.4f)]
    [InlineData(ENEMYTACTIC.KEEPCLOSEDISTANCE, 6f, 2f, 2f)]
    [InlineData(ENEMYTACTIC.KEEPMEDIUMDISTANCE, 6f, 3f, 3f)]
    [InlineData(ENEMYTACTIC.KEEPFARDISTANCE, 8f, 4.5f, 4.5f)]
    [InlineData(ENEMYTACTIC.KEEPMEDIUMDISTANCE, 1.6f, 2f, 2.05f)]
    [InlineData(ENEMYTACTIC.STANDSTILL, 6f, 6f, 6f)]
    public void Each_tactic_walks_to_its_own_distance_and_stops_in_its_dead_band(ENEMYTACTIC tactic, float start, float min, float max)
    {
        var fighter = _arena.Fighter(new Vector3(start, 0f, 0f));
        var enemy = _arena.Enemy(Vector3.Zero, e => e.enemyTactic = tactic);
        _arena.RunSeconds(6f);

        // The gap is signed, so an enemy that walked past the fighter would fail too. The zero
        // velocity below proves that it has come to rest and is not just passing through the
        // allowed gap.
        var gap = fighter.Transform.Position.X - enemy.Transform.Position.X;
        Assert.InRange(gap, min - 0.1f, max + 0.1f);
        Assert.Equal(0f, enemy.rb!.Velocity.X, 3);
    }

    [Fact]
    public void A_standing_still_enemy_still_attacks_in_attack_range()
    {
        // An x distance of 1.2 is inside the 1.4 attack limit, so the enemy needs no step that its
        // tactic would forbid.
        _arena.Fighter(new Vector3(1.2f, 0f, 0f));
        var enemy = _arena.Enemy(Vector3.Zero, e => e.enemyTactic = ENEMYTACTIC.STANDSTILL);
        _arena.RunSeconds(1.5f);
        Assert.Equal(UNITSTATE.ATTACK, enemy.enemyState);
    }

    [Fact]
    public void Approach_keeps_the_depth_offset_and_retreat_runs_along_x_only()
    {
        var fighter = _arena.Fighter(new Vector3(6f, 0f, 0f));
        var enemy = _arena.Enemy(Vector3.Zero, e => e.enemyTactic = ENEMYTACTIC.KEEPMEDIUMDISTANCE);
        _arena.Run(12);
        // Enemies are given a ZSpread of their own soon after they start, as the spread test
        // shows, so the override waits until the walk is under way.
        enemy.ZSpread = -1f;
        _arena.Run(2);
        // The offset is added to the enemy's own position, not to the target's. With -1 and both
        // at depth 0 the aim has a z of +1, so the enemy drifts to positive z. Comparing the z to
        // x ratios checks the direction alone; the speed is checked separately.
        var aim = fighter.Transform.Position - (enemy.Transform.Position + new Vector3(0f, 0f, -1f));
        var velocity = enemy.rb!.Velocity;
        Assert.Equal(aim.Z / aim.X, velocity.Z / velocity.X, 2);
        Assert.Equal(enemy.walkSpeed, new Vector2(velocity.X, velocity.Z).Length(), 2);

        // At 1.5 the fighter is too near for the medium tactic but outside the 1.4 attack limit,
        // so the enemy backs off instead of attacking.
        fighter.Transform.Position = enemy.Transform.Position + new Vector3(1.5f, 0f, -1f);
        _arena.Run(3);
        Assert.Equal(-enemy.walkBackwardSpeed, enemy.rb.Velocity.X, 3);
        Assert.Equal(0f, enemy.rb.Velocity.Z, 4);
        // The animator tells walking backwards from walking forwards by the sign of this
        // parameter.
        Assert.True(enemy.animator!.animator!.GetFloat("MovementSpeed") < 0f, "walking backwards is a negative speed");
    }

    /// <summary>
    /// The offsets are centred on zero with a step of 1.2, in the order of creation. Four enemies
    /// would give -1.8, -0.6, 0.6 and 1.8, but the last is expected at 1.3, so the positive side is
    /// capped while -1.8 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { -1.2f, 0f, 1.2f })]
    [InlineData(4, new[] { -1.8f, -0.6f, 0.6f, 1.3f })]
    public void Enemies_that_register_together_spread_in_depth_one_diameter_apart(int count, float[] expected)
    {
        var enemies = Enumerable.Range(0, count).Select(i => _arena.Enemy(new Vector3(i * 3f, 0f, 0f))).ToArray();
        _arena.RunSeconds(0.2f);
        // Rounding to four places removes float noise, because the sequences are compared for
        // exact equality.
        Assert.Equal(expected, enemies.Select(e => MathF.Round(e.ZSpread, 4)));
    }

    [Fact]
    public void The_attacks_run_in_list_order_each_hitting_with_its_own_record()
    {
        var fighter = _arena.Fighter(new Vector3(1.2f, 0f, 0f));
        var enemy = _arena.Enemy(Vector3.Zero, e =>
        {
            e.attackInterval = 0.1f;
            // The arguments after the name are the damage and the duration in seconds. Different
            // damage values let the hits below be traced back to their attack.
            e.AttackList = [EnemyArena.Attack("AttackA", 2f, 0.4f), EnemyArena.Attack("AttackB", 3f, 0.6f)];
        });
        var seen = new List<(string State, UNITSTATE Unit)>();
        for (var frame = 0; frame < 150; frame++)
        {
            // One frame at a time, so that even a short idle between two attacks is recorded.
            _arena.Run(1);
            seen.Add((EnemyArena.AnimatorState(enemy), enemy.enemyState));
        }

        // Drops the other animator states and folds neighbouring repeats, so A, A, Idle, B, B
        // becomes A, B. The same attack twice in a row would also fold into one entry, and the
        // order check would then fail on the damage list.
        var attacks = seen.Select(s => s.State).Where(s => s.StartsWith("Attack", StringComparison.Ordinal))
            .Aggregate(new List<string>(), (runs, s) => { if (runs.Count == 0 || runs[^1] != s) { runs.Add(s); } return runs; });
        Assert.Equal(["AttackA", "AttackB", "AttackA", "AttackB"], attacks.Take(4));
        Assert.Equal([2f, 3f, 2f, 3f], fighter.Hits.Take(4).Select(h => h.damage));
        Assert.All(fighter.Hits, h => Assert.Same(enemy.GameObject, h.inflictor));
        Assert.Contains(seen, s => s.Unit == UNITSTATE.IDLE);
    }

    [Fact]
    public void An_attack_returns_to_idle_after_its_duration()
    {
        _arena.Fighter(new Vector3(1.2f, 0f, 0f));
        var enemy = _arena.Enemy(Vector3.Zero, e => e.AttackList = [EnemyArena.Attack("AttackA", 2f, 0.5f)]);
        _arena.Run(1);
        // ATTACK is called by hand, so what the decisions would have prepared is set first: the
        // target counts as spotted, the last attack lies far in the past, and the distance is
        // fresh.
        enemy.targetSpotted = true;
        enemy.lastAttackTime = -10f;
        enemy.GetDistanceToTarget();
        enemy.ATTACK();
        Assert.Equal(UNITSTATE.ATTACK, enemy.enemyState);
        // The two waits bracket the duration of 0.5: after 0.46 seconds the attack must still run,
        // after 0.52 it must be over. The last check only excludes ATTACK, since the enemy goes on
        // deciding and may already be in another state.
        _arena.RunSeconds(0.46f);
        Assert.Equal(UNITSTATE.ATTACK, enemy.enemyState);
        _arena.RunSeconds(0.06f);
        Assert.NotEqual(UNITSTATE.ATTACK, enemy.enemyState);
    }

    [Fact]
    public void A_random_pick_draws_every_attack_of_the_list()
    {
        var enemy = _arena.Enemy(Vector3.Zero, e => e.PickRandomAttack = true);
        enemy.target = _arena.Fighter(new Vector3(1f, 0f, 0f)).GameObject;
        var picked = new HashSet<string>();
        for (var i = 0; i < 40; i++)
        {
            // No frame runs in this loop to end the attack, so the state is put back by hand
            // before each draw.
            enemy.enemyState = UNITSTATE.IDLE;
            enemy.ATTACK();
            picked.Add(enemy.lastAttack!.animTrigger);
            // A random pick must also move AttackCounter, so that the index and the chosen record
            // agree.
            Assert.Same(enemy.AttackList[enemy.AttackCounter], enemy.lastAttack);
        }
        Assert.Equal(EnemyArena.TestAttacks.ToHashSet(), picked);
    }

    [Theory]
    [InlineData(true, false, UNITSTATE.IDLE)]
    [InlineData(false, true, UNITSTATE.IDLE)]
    [InlineData(false, false, UNITSTATE.ATTACK)]
    public void Sparring_and_an_airborne_target_keep_an_enemy_from_attacking(bool practice, bool targetJumping, UNITSTATE expected)
    {
        var fighter = _arena.Fighter(new Vector3(1.2f, 0f, 0f));
        // The enemy learns that its target is in the air from this component on the target object.
        fighter.GameObject.AddComponent<PlayerMovement>().jumpInProgress = targetJumping;
        var enemy = _arena.Enemy(Vector3.Zero, e => e.PracticeMood = practice);
        enemy.target = fighter.GameObject;
        enemy.ATTACK();
        Assert.Equal(expected, enemy.enemyState);

        // The second half lifts both obstacles on the same enemy. The target keeps jumping in the
        // second row, so there AttackPlayerAirborne alone makes the attack possible.
        enemy.AttackPlayerAirborne = true;
        enemy.PracticeMood = false;
        enemy.enemyState = UNITSTATE.IDLE;
        enemy.ATTACK();
        Assert.Equal(UNITSTATE.ATTACK, enemy.enemyState);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void An_enemy_stops_at_a_pit_edge_unless_it_ignores_cliffs(bool ignoreCliffs, bool crosses)
    {
        // The arena's own ground would cover the pit, so it goes first. Both new floors have their
        // centre at y = -0.5 and a height of 1, which puts their tops at 0.
        Destroy(_arena.Ground);
        _arena.Floor(new Vector3(-5f, -0.5f, 0f), new Vector3(12f, 1f, 10f));
        _arena.Floor(new Vector3(10f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        _arena.Fighter(new Vector3(8f, 0f, 0f));
        var enemy = _arena.Enemy(new Vector3(-1f, 0f, 0f), e => e.ignoreCliffs = ignoreCliffs);
        _arena.RunSeconds(3f);

        // The near floor ends at x = 1; the gap runs to x = 5.
        if (crosses)
        {
            // Either sign is enough: the enemy has passed the edge, or it has already dropped into
            // the gap.
            Assert.True(enemy.Transform.Position.X > 1f || enemy.Transform.Position.Y < -0.5f, "walks over the edge");
        }
        else
        {
            Assert.InRange(enemy.Transform.Position.X, 0.3f, 1f);
            Assert.True(enemy.cliffSpotted);
            Assert.Equal(0f, enemy.rb!.Velocity.X, 3);
        }
    }

    [Fact]
    public void A_wall_ahead_stops_the_approach()
    {
        var wall = _arena.Floor(new Vector3(2.5f, 1f, 0f), new Vector3(1f, 2f, 6f));
        _arena.Fighter(new Vector3(6f, 0f, 0f));
        var enemy = _arena.Enemy(Vector3.Zero, e => e.lookaheadDistance = 0.3f);
        _arena.RunSeconds(3f);
        Assert.True(enemy.wallspotted);
        // The wall is 1 thick around x = 2.5, so its near face is at 2. With a look-ahead of 0.3
        // the enemy must stop at 1.7 at the latest.
        Assert.InRange(enemy.Transform.Position.X, 1.3f, 2f - 0.3f);
        Assert.NotNull(wall);
    }

    [Fact]
    public void An_enemy_standing_against_a_wall_alongside_its_way_still_walks_along_it()
    {
        // The kerb's wall runs along x at the enemy's side; the fighter is further along the street.
        _arena.Floor(new Vector3(0f, 1f, 1.5f), new Vector3(20f, 2f, 1f));
        _arena.Fighter(new Vector3(5f, 0f, 0.9f));
        // The wall's near face is at z = 1 and the enemy starts at z = 0.7, exactly one look-ahead
        // distance beside it. The fighter's depth of 0.9 even draws it slightly towards the wall,
        // yet only a wall in the walking direction may stop it.
        var enemy = _arena.Enemy(new Vector3(0f, 0f, 1.5f - 0.5f - 0.3f), e => e.lookaheadDistance = 0.3f);
        _arena.RunSeconds(2f);
        Assert.False(enemy.wallspotted);
        Assert.True(enemy.Transform.Position.X > 2f, $"stuck at {enemy.Transform.Position}");
    }

    [Fact]
    public void Disabled_decisions_hold_the_enemy_idle_every_frame()
    {
        // The fighter stands within attack range, so only the switched-off decisions can explain
        // two seconds of idling.
        _arena.Fighter(new Vector3(1.2f, 0f, 0f));
        var enemy = _arena.Enemy(Vector3.Zero, e => e.enableAI = false);
        _arena.RunSeconds(2f);
        Assert.Equal(UNITSTATE.IDLE, enemy.enemyState);
        Assert.Equal("Idle", EnemyArena.AnimatorState(enemy));
        Assert.Equal(0f, enemy.Transform.Position.X, 3);
    }

    [Fact]
    public void Facing_turns_over_several_frames_towards_the_target_side()
    {
        var fighter = _arena.Fighter(new Vector3(-3f, 0f, 0f));
        var enemy = _arena.Enemy(Vector3.Zero);
        // Right means the side of negative x here, with a forward z of -1, and Left the opposite.
        // LookAtTarget changes the direction fields at once but turns the body only part of the
        // way per call, whereas TurnToDir below snaps it round.
        enemy.LookAtTarget(fighter.Transform);
        Assert.Equal(DIRECTION.Right, enemy.currentDirection);
        Assert.Equal(DIRECTION.Right, enemy.animator!.currentDirection);
        Assert.True(enemy.Transform.Forward.Z > -0.99f, "a half turn takes more than one frame");
        enemy.TurnToDir(DIRECTION.Right);
        Assert.Equal(-1f, enemy.Transform.Forward.Z, 4);
        enemy.TurnToDir(DIRECTION.Left);
        Assert.Equal(1f, enemy.Transform.Forward.Z, 4);
    }

    [Theory]
    [InlineData(DIRECTION.Left, 1f)]
    [InlineData(DIRECTION.Right, -1f)]
    public void Root_motion_in_the_graphics_child_moves_the_whole_enemy_along_its_facing(DIRECTION facing, float sign)
    {
        var enemy = _arena.Enemy(new Vector3(2f, 0f, 0f));
        _arena.Run(2);
        enemy.animator!.animator!.ApplyRootMotion = true;
        enemy.currentDirection = facing;
        enemy.animator.Transform.LocalPosition = new Vector3(0.5f, 0f, 0.2f);
        _arena.Run(1);

        // The child's offset is handed to the parent and then cleared; if it stayed, the next
        // frame would add it again. Facing Left moves the enemy from x = 2 to 2.5 and z to 0.2;
        // facing Right mirrors both, to 1.5 and -0.2.
        Assert.Equal(Vector3.Zero, enemy.animator.Transform.LocalPosition);
        Assert.Equal(2f + (0.5f * sign), enemy.Transform.Position.X, 3);
        Assert.Equal(0.2f * sign, enemy.Transform.Position.Z, 3);
    }
}
