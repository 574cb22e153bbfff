/*
 * Checks what a blow does to an enemy: whether it counts, is blocked, pushes, knocks down or
 * kills, and what follows until the enemy is idle again. Most tests take an enemy from
 * StartedEnemy, strike it with a record from Blow, and then step the simulation across the
 * expected moment of change. Timed phases are checked just before and just after their end. The
 * attacker stands on the positive x side, so a struck enemy turns Left and flies towards negative
 * x.
 */
using System.Numerics;

namespace CityBrawl.Game.Tests;

public sealed class EnemyHitTests : IDisposable
{
    private readonly EnemyArena _arena = new();
    private readonly GameObject _attacker;

    /// <summary>
    /// Field initialisers run before the constructor body, so the arena already exists when the
    /// attacker object is made.
    /// </summary>
    public EnemyHitTests()
    {
        _attacker = new GameObject("Attacker");
        _attacker.Transform.Position = new Vector3(1f, 0f, 0f);
    }

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// The defaults describe a plain hit of 2 damage from the shared attacker, so each test names
    /// only what differs. An enemy starts with 20 hit points, and one such blow leaves 18.
    /// </summary>
    private DamageObject Blow(float damage = 2f, string trigger = "Punch", bool knockDown = false, bool ground = false, bool unblockable = false) => new()
    {
        animTrigger = trigger,
        damage = damage,
        knockDown = knockDown,
        isGroundAttack = ground,
        DefenceOverride = unblockable,
        inflictor = _attacker,
    };

    /// <summary>An enemy whose target stands out of sight, so it neither decides nor is held idle.</summary>
    private EnemyAI StartedEnemy(Action<EnemyAI>? configure = null)
    {
        _arena.Fighter(new Vector3(25f, 0f, 0f));
        var enemy = _arena.Enemy(Vector3.Zero, configure);
        // The frames let the enemy start up before a test changes its state or strikes it.
        _arena.Run(2);
        return enemy;
    }

    [Theory]
    [InlineData(UNITSTATE.GROUNDHIT, false)]
    [InlineData(UNITSTATE.KNOCKDOWN, false)]
    [InlineData(UNITSTATE.DEATH, false)]
    [InlineData(UNITSTATE.JUMPING, false)]
    [InlineData(UNITSTATE.KNOCKDOWNGROUNDED, false)]
    [InlineData(UNITSTATE.KNOCKDOWNGROUNDED, true)]
    [InlineData(UNITSTATE.WALK, false)]
    [InlineData(UNITSTATE.STANDUP, false)]
    public void Hits_count_only_in_hittable_states_and_on_the_ground_only_ground_attacks(UNITSTATE state, bool groundAttack)
    {
        var enemy = StartedEnemy();
        // The state is forced and the blow follows without a frame in between, so nothing else can
        // change the state first.
        enemy.enemyState = state;
        enemy.Hit(Blow(ground: groundAttack));

        // An enemy lying on the ground takes damage only from a ground attack. Standing up already
        // counts as hittable, while jumping, falling, being hit on the ground and being dead do
        // not.
        var counts = state is UNITSTATE.WALK or UNITSTATE.STANDUP || (state == UNITSTATE.KNOCKDOWNGROUNDED && groundAttack);
        Assert.Equal(counts ? 18f : 20f, enemy.GetComponent<HealthSystem>()!.CurrentHp);
    }

    [Fact]
    public void A_plain_hit_turns_the_enemy_to_its_attacker_pushes_it_away_and_recovers()
    {
        var enemy = StartedEnemy(e => e.hitRecoveryTime = 0.4f);
        enemy.Hit(Blow());
        Assert.Equal(UNITSTATE.HIT, enemy.enemyState);
        // Left is the side of positive x, where the attacker stands. The body faces it at once,
        // without the gradual turn of LookAtTarget.
        Assert.Equal(DIRECTION.Left, enemy.currentDirection);
        Assert.Equal(1f, enemy.Transform.Forward.Z, 4);
        _arena.Run(1);
        // Two hit animations exist and either may play, so the test accepts both.
        Assert.Contains(EnemyArena.AnimatorState(enemy), new[] { "Hit1", "Hit2" });
        Assert.Equal(-enemy.KnockbackForce, enemy.rb!.Velocity.X, 2);

        // Together with the single frame above, the waits fall on either side of the recovery time
        // of 0.4 seconds.
        _arena.RunSeconds(0.36f);
        Assert.Equal(UNITSTATE.HIT, enemy.enemyState);
        _arena.RunSeconds(0.06f);
        Assert.Equal(UNITSTATE.IDLE, enemy.enemyState);
    }

    [Fact]
    public void A_hit_cancels_the_pending_ready_of_an_interrupted_attack_and_restarts_the_interval()
    {
        var enemy = StartedEnemy();
        // The fighter is out of sight, so the enemy would not attack by itself. The near attacker
        // becomes its target and ATTACK is called directly.
        enemy.target = _attacker;
        enemy.ATTACK();
        _arena.RunSeconds(0.3f);
        enemy.Hit(Blow(knockDown: true));
        _arena.RunSeconds(0.3f);
        // An attack leaves a delayed return to idle behind. If the hit did not cancel it, it could
        // end the knock-down in the middle of the fall.
        Assert.Equal(UNITSTATE.KNOCKDOWN, enemy.enemyState);
        // The hit happened 0.3 seconds ago and its time replaces that of the attack, so the enemy
        // must wait a full interval again.
        Assert.Equal(Time.GameTime - 0.3f, enemy.lastAttackTime, 2);
    }

    /// <summary>
    /// Chances of 100 and 0 make the roll certain. At 100 a hit still lands when the blow overrides
    /// defence or when the enemy is attacking, because canDefendDuringAttack is not set here.
    /// </summary>
    [Theory]
    [InlineData(100f, false, UNITSTATE.IDLE, UNITSTATE.DEFEND)]
    [InlineData(100f, false, UNITSTATE.WALK, UNITSTATE.DEFEND)]
    [InlineData(100f, false, UNITSTATE.DEFEND, UNITSTATE.DEFEND)]
    [InlineData(100f, true, UNITSTATE.IDLE, UNITSTATE.HIT)]
    [InlineData(100f, false, UNITSTATE.ATTACK, UNITSTATE.HIT)]
    [InlineData(0f, false, UNITSTATE.IDLE, UNITSTATE.HIT)]
    public void Blocks_follow_the_defence_roll_the_state_and_the_override(float chance, bool unblockable, UNITSTATE before, UNITSTATE after)
    {
        var enemy = StartedEnemy(e => e.defendChance = chance);
        for (var i = 0; i < 10; i++)
        {
            // The previous blow has changed the state, so each round puts the starting state back.
            enemy.enemyState = before;
            enemy.Hit(Blow(damage: 1f, unblockable: unblockable));
            Assert.Equal(after, enemy.enemyState);
        }
        // Ten blows of 1 damage take 20 down to 10 when they land; blocked ones cost nothing.
        Assert.Equal(after == UNITSTATE.DEFEND ? 20f : 10f, enemy.GetComponent<HealthSystem>()!.CurrentHp);
    }

    [Fact]
    public void Defending_during_an_attack_is_possible_when_the_type_allows_it()
    {
        var enemy = StartedEnemy(e =>
        {
            e.defendChance = 100f;
            e.canDefendDuringAttack = true;
        });
        // The same starting state ends in HIT in the test above; the flag alone makes the block
        // possible.
        enemy.enemyState = UNITSTATE.ATTACK;
        enemy.Hit(Blow());
        Assert.Equal(UNITSTATE.DEFEND, enemy.enemyState);
        _arena.Run(1);
        Assert.Equal("Defend", EnemyArena.AnimatorState(enemy));
    }

    /// <summary>
    /// The power attack takes 7.5 from 20 with a boost of 2.5, not the 10 carried by the blow, and
    /// leaves the meter at 0. The punch deals its own 6 and adds 0.1 to the meter.
    /// </summary>
    [Theory]
    [InlineData(AnimatorParameters.PowerAttack, 10f, 12.5f, 0f)]
    [InlineData("Punch", 6f, 14f, 0.1f)]
    public void A_power_attack_deals_its_boosted_damage_and_other_hits_fill_the_power_meter(string trigger, float damage, float hpAfter, float meter)
    {
        var controller = new GameObject("GameController").AddComponent<GameController>();
        // The controller must be in place before the hit, which adds to its power meter.
        GameController._instance = controller;
        controller.powerBoostAmount = 2.5f;
        var enemy = StartedEnemy();
        enemy.Hit(Blow(damage, trigger));

        Assert.Equal(hpAfter, enemy.GetComponent<HealthSystem>()!.CurrentHp, 4);
        Assert.Equal(meter, controller.powerAmount, 4);
    }

    [Fact]
    public void A_hit_enemy_that_was_keeping_its_distance_engages_and_another_steps_back()
    {
        var first = _arena.Enemy(new Vector3(0f, 0f, 0f), name: "First");
        var second = _arena.Enemy(new Vector3(3f, 0f, 0f), name: "Second");
        _arena.Run(2);
        first.enemyTactic = ENEMYTACTIC.ENGAGE;
        second.enemyTactic = ENEMYTACTIC.KEEPMEDIUMDISTANCE;
        EnemyManager.getActiveEnemies();

        // The hit swaps the roles: the struck enemy takes over ENGAGE and the former attacker
        // falls back to medium distance, so there is still one engaged enemy.
        second.Hit(Blow());
        Assert.Equal(ENEMYTACTIC.ENGAGE, second.enemyTactic);
        Assert.Equal(ENEMYTACTIC.KEEPMEDIUMDISTANCE, first.enemyTactic);
    }

    [Fact]
    public void A_knock_down_throws_the_enemy_away_from_its_attacker_and_it_gets_up_again()
    {
        var enemy = StartedEnemy(e =>
        {
            e.KnockdownTimeout = 0.5f;
            e.standUpTime = 1.1f;
        });
        enemy.Hit(Blow(knockDown: true));
        Assert.Equal(UNITSTATE.KNOCKDOWN, enemy.enemyState);
        _arena.Run(2);
        Assert.Equal(DIRECTION.Left, enemy.currentDirection);
        Assert.Equal(1f, enemy.Transform.Forward.Z, 4);
        Assert.Equal(-enemy.KnockbackForce, enemy.rb!.Velocity.X, 2);
        Assert.True(enemy.rb.Velocity.Y > 4f, $"thrown upwards, vertical speed {enemy.rb.Velocity.Y}");

        // RunUntil reports whether the condition came true within the limit, so an enemy stuck in
        // one phase fails the test instead of hanging it.
        Assert.True(_arena.World.Host.RunUntil(() => enemy.enemyState == UNITSTATE.KNOCKDOWNGROUNDED, 200));
        Assert.Equal("KnockDown_End", EnemyArena.AnimatorState(enemy));
        var grounded = Time.GameTime;
        Assert.True(_arena.World.Host.RunUntil(() => enemy.enemyState == UNITSTATE.STANDUP, 200));
        // About half a second of slide, then the time lying down.
        Assert.InRange(Time.GameTime - grounded, 0.95f, 1.1f);
        Assert.Equal(0f, enemy.rb.Velocity.X, 2);
        // Waiting 1.08 and then 0.04 seconds brackets the stand-up time of 1.1.
        _arena.RunSeconds(1.08f);
        Assert.Equal(UNITSTATE.STANDUP, enemy.enemyState);
        _arena.RunSeconds(0.04f);
        Assert.Equal(UNITSTATE.IDLE, enemy.enemyState);
    }

    [Fact]
    public void A_second_knock_down_goes_through_the_throw_the_slide_and_the_stand_up_like_the_first()
    {
        var enemy = StartedEnemy(e =>
        {
            e.KnockdownTimeout = 0.5f;
            e.standUpTime = 0.5f;
        });
        var lying = new List<double>();
        // The second round shows that nothing left from the first, such as a finished timer or a
        // used-up push, shortens or skips a phase.
        for (var knockDown = 0; knockDown < 2; knockDown++)
        {
            enemy.Hit(Blow(knockDown: true));
            _arena.Run(2);
            Assert.True(enemy.rb!.Velocity.Y > 4f, $"knock-down {knockDown + 1} thrown upwards, vertical speed {enemy.rb.Velocity.Y}");
            Assert.True(_arena.World.Host.RunUntil(() => enemy.enemyState == UNITSTATE.KNOCKDOWNGROUNDED, 200));
            var grounded = Time.GameTime;
            Assert.True(_arena.World.Host.RunUntil(() => enemy.enemyState == UNITSTATE.STANDUP, 200));
            lying.Add(Time.GameTime - grounded);
            // The enemy must be idle again before the next blow, so that both rounds start from
            // the same state.
            Assert.True(_arena.World.Host.RunUntil(() => enemy.enemyState == UNITSTATE.IDLE, 200));
        }
        Assert.InRange(lying[0], 0.95f, 1.1f);
        // The first range allows for frame steps, but the two rounds must agree to three decimals.
        Assert.Equal(lying[0], lying[1], 3);
    }

    [Fact]
    public void Without_an_attacker_a_knock_down_throws_towards_minus_x()
    {
        var enemy = StartedEnemy();
        var blow = Blow(knockDown: true);
        // With no attacker position to measure from, the result is the same as for an attacker on
        // the positive x side: facing Left and thrown to negative x.
        blow.inflictor = null;
        enemy.Hit(blow);
        _arena.Run(2);
        Assert.Equal(DIRECTION.Left, enemy.currentDirection);
        Assert.Equal(-enemy.KnockbackForce, enemy.rb!.Velocity.X, 2);
    }

    [Fact]
    public void With_no_time_on_the_ground_the_enemy_stands_up_right_after_the_slide()
    {
        var enemy = StartedEnemy(e => e.KnockdownTimeout = 0f);
        enemy.Hit(Blow(knockDown: true));
        Assert.True(_arena.World.Host.RunUntil(() => enemy.enemyState == UNITSTATE.KNOCKDOWNGROUNDED, 200));
        var grounded = Time.GameTime;
        Assert.True(_arena.World.Host.RunUntil(() => enemy.enemyState == UNITSTATE.STANDUP, 100));
        // A timeout of zero removes only the time lying down; the half second of slide remains.
        Assert.InRange(Time.GameTime - grounded, 0.45f, 0.56f);
    }

    [Fact]
    public void A_ground_attack_on_a_lying_enemy_hits_it_there_and_it_gets_up_later()
    {
        var enemy = StartedEnemy(e =>
        {
            e.KnockdownTimeout = 1f;
            e.standUpTime = 1f;
        });
        enemy.Hit(Blow(knockDown: true));
        Assert.True(_arena.World.Host.RunUntil(() => enemy.enemyState == UNITSTATE.KNOCKDOWNGROUNDED, 200));

        // A blow that is not a ground attack passes over the lying enemy, and neither its state
        // nor its health changes.
        enemy.Hit(Blow());
        Assert.Equal(UNITSTATE.KNOCKDOWNGROUNDED, enemy.enemyState);
        enemy.Hit(Blow(ground: true));
        Assert.Equal(UNITSTATE.GROUNDHIT, enemy.enemyState);
        _arena.Run(1);
        Assert.Equal("GroundHit", EnemyArena.AnimatorState(enemy));
        // This one finds the enemy in GROUNDHIT, which is not hittable. Only the knock-down and
        // the first ground attack count, so 20 becomes 16.
        enemy.Hit(Blow(ground: true));
        Assert.Equal(16f, enemy.GetComponent<HealthSystem>()!.CurrentHp);

        // The time down and the time to stand up, 1 second each, run again from the ground hit.
        // GROUNDHIT lasts through both and then changes straight to IDLE, with no STANDUP state in
        // between as after a plain knock-down.
        _arena.RunSeconds(1.96f);
        Assert.Equal(UNITSTATE.GROUNDHIT, enemy.enemyState);
        _arena.RunSeconds(0.06f);
        Assert.Equal(UNITSTATE.IDLE, enemy.enemyState);
    }

    [Fact]
    public void A_dead_enemy_leaves_the_registry_and_the_hit_layers_announces_it_once_and_stays_dead()
    {
        var deaths = new List<GameObject>();
        void Heard(GameObject unit) => deaths.Add(unit);
        EnemyActions.OnUnitDestroy += Heard;
        try
        {
            var enemy = StartedEnemy();
            // The blow exceeds the 20 hit points, so the enemy dies at once and the checks below
            // need no frame to pass.
            enemy.Hit(Blow(damage: 25f));
            Assert.Equal(UNITSTATE.DEATH, enemy.enemyState);
            Assert.True(enemy.isDead);
            Assert.False(enemy.enableAI);
            // Hit checks search by layer, so moving the body to the default layer takes it out of
            // their reach. The sphere query below confirms this for the layers of players, enemies
            // and destroyable objects.
            Assert.Equal(LayerMask.NameToLayer("Default"), enemy.GameObject.Layer);
            Assert.DoesNotContain(enemy.GameObject, EnemyManager.enemyList);
            Assert.Equal([enemy.GameObject], deaths);

            // Its switched-off decisions ask for "Ready" every frame; a dead enemy stays dead.
            _arena.Run(1);
            Assert.Equal(UNITSTATE.DEATH, enemy.enemyState);
            Assert.True(enemy.animator!.animator!.GetBool("isDead"));
            var found = Physics.OverlapSphere(enemy.Transform.Position + Vector3.UnitY, 0.5f, LayerMask.GetMask("Player", "Enemy", "DestroyableObject"));
            Assert.Empty(found);
        }
        finally
        {
            EnemyActions.OnUnitDestroy -= Heard;
        }
    }

    [Fact]
    public void An_enemy_killed_lying_down_stays_down_and_is_announced_once()
    {
        var deaths = 0;
        void Heard(GameObject unit) => deaths++;
        EnemyActions.OnUnitDestroy += Heard;
        try
        {
            // The timeout is short on purpose: the stand-up that the knock-down would lead to
            // falls well within the frames watched below.
            var enemy = StartedEnemy(e => e.KnockdownTimeout = 0.5f);
            enemy.Hit(Blow(knockDown: true));
            Assert.True(_arena.World.Host.RunUntil(() => enemy.enemyState == UNITSTATE.KNOCKDOWNGROUNDED, 200));
            enemy.Hit(Blow(damage: 30f, ground: true));
            _arena.Run(1);
            Assert.Equal("GroundHit", EnemyArena.AnimatorState(enemy));
            var sawStandUp = false;
            for (var i = 0; i < 150; i++)
            {
                _arena.Run(1);
                // The animator is sampled every frame, because a stand-up that starts and ends in
                // between would not show in the final state.
                sawStandUp |= EnemyArena.AnimatorState(enemy) == "StandUp";
            }
            Assert.False(sawStandUp);
            // Counted only after all the frames, so that a second, late announcement would be
            // noticed.
            Assert.Equal(1, deaths);
        }
        finally
        {
            EnemyActions.OnUnitDestroy -= Heard;
        }
    }

    [Fact]
    public void A_hit_shows_the_spark_at_the_attack_height_and_the_spark_removes_itself()
    {
        // The hit effect is loaded by its resource name, so the template has to be registered
        // before the blow.
        Resources.Register(EnemyActions.HitEffectResource, EffectTemplates.HitSpark());
        _attacker.Transform.Position = new Vector3(1f, 0.5f, 0f);
        var enemy = StartedEnemy();
        var blow = Blow();
        blow.collHeight = 1.2f;
        enemy.Hit(blow);

        var spark = Assert.Single(EngineObject.FindObjectsOfType<SparkBurst>());
        // The height is the attacker's own 0.5 plus the blow's 1.2, which gives 1.7; x and z come
        // from the enemy at the origin.
        Assert.Equal(new Vector3(0f, 1.7f, 0f), spark.Transform.Position);
        _arena.RunSeconds(0.5f);
        Assert.Empty(EngineObject.FindObjectsOfType<SparkBurst>());
    }

    [Fact]
    public void A_later_hit_switches_the_finished_spark_back_on_where_it_lands_with_its_pieces_whole()
    {
        var template = EffectTemplates.HitSpark();
        Resources.Register(EnemyActions.HitEffectResource, template);
        var enemy = StartedEnemy();
        enemy.Hit(Blow());
        var first = Assert.Single(EngineObject.FindObjectsOfType<SparkBurst>());
        // Half a second is enough for the spark to finish, so the next hit meets one that is
        // switched off.
        _arena.RunSeconds(0.5f);

        enemy.Transform.Position = new Vector3(2f, 0f, 0f);
        enemy.Hit(Blow());
        _arena.RunSeconds(0.02f);

        var second = Assert.Single(EngineObject.FindObjectsOfType<SparkBurst>());
        // The finished spark is used again instead of a new one being made, so its position and
        // its pieces must be reset with each hit.
        Assert.Same(first, second);
        Assert.Equal(2f, second.Transform.Position.X);
        var pieces = second.Transform.Children;
        // The pieces are paired with the template's by index. Shortly after the hit each must
        // still have over 80 percent of its full size; pieces left shrunken from the first burst
        // would fail.
        Assert.All(pieces.Zip(template.Transform.Children), pair => Assert.True(pair.First.LocalScale.X > 0.8f * pair.Second.LocalScale.X));
    }

    [Fact]
    public void Hit_checks_find_the_fighter_in_front_but_not_behind_and_never_the_attacker_itself()
    {
        var fighter = _arena.Fighter(new Vector3(1.2f, 0f, 0f));
        // Both fighters stand 1.2 away, so only the facing can decide which of them is hit.
        var behind = _arena.Fighter(new Vector3(-1.2f, 0f, 0f));
        // With enemies among the possible victims the enemy's own body could be found as well; its
        // full 20 hit points below show that it is left out.
        var enemy = StartedEnemy(e => e.canHitEnemies = true);
        enemy.target = fighter.GameObject;
        enemy.ATTACK();
        // The check is called directly, so exactly one is made and a single hit is expected.
        enemy.CheckForHit();

        Assert.Single(fighter.Hits);
        Assert.Empty(behind.Hits);
        Assert.Equal(20f, enemy.GetComponent<HealthSystem>()!.CurrentHp);
    }
}
