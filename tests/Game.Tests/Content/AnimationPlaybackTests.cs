/*
 * Plays the shipped "fighter" and "enemy" animator controllers frame by frame on a generated
 * figure and checks which states they reach and which clip events fire. Each test builds its own
 * AnimatedFigure, sets triggers, bools or floats on its Animator, steps the TestWorld, then reads
 * CurrentStateName and the recorded event names. Parameters are set before the step that should
 * react to them. The EventLog writes into the same list the figure exposes as Events, so tests can
 * judge both the number and the order of events.
 */
namespace CityBrawl.Game.Tests;

/// <summary>The real controllers on a built figure: attacks land their hit check once and come back to idle, deaths blink out.</summary>
public sealed class AnimationPlaybackTests
{
    /// <summary>
    /// Static because xUnit makes a new test class instance for every case; the content is loaded
    /// once and each figure takes its controller from it by name.
    /// </summary>
    private static readonly AnimationLibrary Library = ContentAnimations.Load();

    /// <summary>
    /// Rows of controller, trigger and expected number of hit checks. The two jump attacks are left
    /// out because the test that uses the rows never sets the jump parameters. For the fighter,
    /// SpecialPunch expects 3, WeaponThrow 0 and any other trigger 1.
    /// </summary>
    public static TheoryData<string, string, int> GroundAttacks()
    {
        var data = new TheoryData<string, string, int>();
        foreach (var trigger in AttackTriggers.Fighter.Except([AttackTriggers.JumpKick, AttackTriggers.JumpPunch]))
        {
            // A throw lands through its projectile, not a hit check.
            data.Add("fighter", trigger, trigger switch { AttackTriggers.SpecialPunch => 3, AttackTriggers.WeaponThrow => 0, _ => 1 });
        }
        foreach (var trigger in AttackTriggers.Enemy)
        {
            data.Add("enemy", trigger, 1);
        }
        return data;
    }

    /// <summary>
    /// An attack's state carries the name of its trigger, so one comparison serves both
    /// controllers. Events are counted over the whole run, which means the idle frames before the
    /// attack must not add a hit check either.
    /// </summary>
    [Theory]
    [MemberData(nameof(GroundAttacks))]
    public void An_attack_checks_for_its_hits_and_returns_to_idle(string controller, string trigger, int hitChecks)
    {
        var figure = new AnimatedFigure(controller);
        figure.World.Step(10);
        figure.Animator.SetTrigger(trigger);
        figure.World.Step();
        // Needed before the wait below: a trigger that did nothing would leave the figure in Idle,
        // and the wait would then succeed on its first frame.
        Assert.Equal(trigger, figure.Animator.CurrentStateName);
        Assert.True(figure.StepUntil(() => figure.Animator.CurrentStateName == "Idle", 150), $"{trigger} never returned to Idle");
        Assert.Equal(hitChecks, figure.Events.Count(e => e == AnimationEventNames.Check4Hit));
        Assert.Equal(trigger == AttackTriggers.WeaponThrow ? 1 : 0, figure.Events.Count(e => e == AnimationEventNames.SpawnProjectile));
    }

    /// <summary>
    /// The whole event list is compared, so a missing, extra or reordered event fails. EventLog
    /// only records PauseAnim and pauses nothing, which lets the clip run on here without a button
    /// being released.
    /// </summary>
    [Fact]
    public void The_power_attack_lights_the_fist_holds_for_the_button_and_puts_the_fire_out()
    {
        var figure = new AnimatedFigure("fighter");
        figure.Animator.SetTrigger(AnimatorParameters.PowerAttack);
        figure.StepUntil(() => figure.Animator.CurrentStateName == "Idle", 150);
        Assert.Equal(
            [AnimationEventNames.ShowFireFist, AnimationEventNames.PauseAnim, AnimationEventNames.PlaySFX, AnimationEventNames.Check4Hit,
             AnimationEventNames.CamShake, AnimationEventNames.DestroyCurrentEffectObject],
            figure.Events);
    }

    /// <summary>
    /// Idle is triggered again before each of the 100 frames, covering the fall as well as the time
    /// after it, so a way out of Death at either point would show in the final state.
    /// </summary>
    [Fact]
    public void A_dead_enemy_falls_and_ignores_the_idle_trigger()
    {
        var figure = new AnimatedFigure("enemy");
        figure.Animator.SetTrigger(AnimatorParameters.Death);
        figure.Animator.SetBool(AnimatorParameters.IsDead, true);
        for (var frame = 0; frame < 100; frame++)
        {
            figure.Animator.SetTrigger(AnimatorParameters.Idle);
            figure.World.Step();
        }
        Assert.Equal("Death", figure.Animator.CurrentStateName);
        // The removal is timed by the enemy itself, not by a clip event that a skipped animation would lose.
        Assert.DoesNotContain(AnimationEventNames.FlickerCoroutine, figure.Events);
    }

    /// <summary>
    /// The enemy must first have settled in Lie. IsDead and GroundHit are then set before the same
    /// step, so the controller sees the hit with the death flag already up and has to choose
    /// DeathOnGround.
    /// </summary>
    [Fact]
    public void An_enemy_killed_on_the_ground_stays_down()
    {
        var figure = new AnimatedFigure("enemy");
        figure.Animator.SetTrigger(AnimatorParameters.KnockDownEnd);
        figure.World.Step(60);
        Assert.Equal("Lie", figure.Animator.CurrentStateName);
        figure.Animator.SetBool(AnimatorParameters.IsDead, true);
        figure.Animator.SetTrigger(AnimatorParameters.GroundHit);
        figure.World.Step(90);
        Assert.Equal("DeathOnGround", figure.Animator.CurrentStateName);
    }

    [Fact]
    public void A_finished_block_makes_the_enemy_ready_once_and_a_second_block_during_it_does_not_restart_it()
    {
        var figure = new AnimatedFigure("enemy");
        figure.World.Step();
        figure.Animator.SetTrigger(AnimatorParameters.Defend);
        figure.World.Step(5);
        figure.Animator.SetTrigger(AnimatorParameters.Defend);
        Assert.True(figure.StepUntil(() => figure.Animator.CurrentStateName == "Idle", 90));
        // These extra frames catch a second Defend trigger that was kept pending: it would start
        // another block after Idle and show as a different state or a second Ready.
        figure.World.Step(60);
        Assert.Equal("Idle", figure.Animator.CurrentStateName);
        Assert.Equal([AnimationEventNames.Ready], figure.Events);
    }

    /// <summary>
    /// Takes the fighter through Walk, JumpUp, JumpFall and Land to Idle by hand-set parameters
    /// alone. Values persist between steps, so each stage changes just what differs from the one
    /// before.
    /// </summary>
    [Fact]
    public void The_fighter_walks_jumps_lands_and_goes_back_to_idle_from_the_movement_parameters()
    {
        var figure = new AnimatedFigure("fighter");
        var animator = figure.Animator;
        animator.SetFloat(AnimatorParameters.MovementSpeed, 3f);
        figure.World.Step(2);
        Assert.Equal("Walk", animator.CurrentStateName);

        animator.SetBool(AnimatorParameters.JumpInProgress, true);
        animator.SetTrigger(AnimatorParameters.JumpUp);
        animator.SetBool(AnimatorParameters.IsGrounded, false);
        figure.World.Step(2);
        Assert.Equal("JumpUp", animator.CurrentStateName);
        animator.SetBool(AnimatorParameters.Falling, true);
        figure.World.Step(2);
        Assert.Equal("JumpFall", animator.CurrentStateName);

        // The speed is still 3 from the walk, so it is cleared along with the jump flags; the
        // state expected after Land is Idle, not Walk.
        animator.SetBool(AnimatorParameters.Falling, false);
        animator.SetBool(AnimatorParameters.IsGrounded, true);
        animator.SetBool(AnimatorParameters.JumpInProgress, false);
        animator.SetFloat(AnimatorParameters.MovementSpeed, 0f);
        figure.World.Step(2);
        Assert.Equal("Land", animator.CurrentStateName);
        Assert.True(figure.StepUntil(() => animator.CurrentStateName == "Idle", 60));
    }

    [Fact]
    public void An_enemy_walks_forwards_or_backwards_by_the_sign_of_its_speed()
    {
        var figure = new AnimatedFigure("enemy");
        var animator = figure.Animator;
        animator.SetFloat(AnimatorParameters.MovementSpeed, 3.8f);
        figure.World.Step(2);
        Assert.Equal("Walk", animator.CurrentStateName);

        animator.SetFloat(AnimatorParameters.MovementSpeed, -1.4f);
        figure.World.Step(2);
        Assert.Equal("WalkBack", animator.CurrentStateName);
        // Two readings ten frames apart within WalkBack: the later one must be lower, which shows
        // that time runs backwards and not just that the state changed.
        var before = animator.NormalizedTime;
        figure.World.Step(10);
        Assert.True(animator.NormalizedTime < before, "the walk plays backwards");

        animator.SetFloat(AnimatorParameters.MovementSpeed, 0f);
        figure.World.Step(2);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    /// <summary>
    /// Defend is a bool on the fighter, while the enemy tests set it as a trigger. It stays true
    /// throughout, so the punch has to break out of the block and the block has to resume by
    /// itself.
    /// </summary>
    [Fact]
    public void A_held_block_waits_for_an_attack_to_finish_instead_of_cutting_it_off()
    {
        var figure = new AnimatedFigure("fighter");
        var animator = figure.Animator;
        animator.SetBool(AnimatorParameters.Defend, true);
        figure.World.Step(2);
        Assert.Equal("Defend", animator.CurrentStateName);

        animator.SetTrigger(AttackTriggers.Punch1);
        figure.World.Step(2);
        Assert.Equal(AttackTriggers.Punch1, animator.CurrentStateName);
        Assert.True(figure.StepUntil(() => animator.CurrentStateName != AttackTriggers.Punch1, 60));
        // The recorded hit check shows that the punch got as far as its impact before the held
        // block took over again.
        Assert.Contains(AnimationEventNames.Check4Hit, figure.Events);
        figure.World.Step(2);
        Assert.Equal("Defend", animator.CurrentStateName);
    }

    private sealed class AnimatedFigure
    {
        public AnimatedFigure(string controller)
        {
            World = new TestWorld();
            var root = new GameObject("Unit");
            var graphics = FigureBuilder.Build(root, new FigureProportions(), FigureColors.Default);
            // Hands the log this figure's own list, which already exists because property
            // initializers run before the constructor body. The log sits on the same object as the
            // Animator whose clips call it.
            graphics.AddComponent<EventLog>().Events = Events;
            Animator = graphics.AddComponent<Animator>();
            Animator.Controller = Library.Controller(controller);
        }

        public TestWorld World { get; }

        public Animator Animator { get; }

        public List<string> Events { get; } = [];

        /// <summary>
        /// Steps first and tests afterwards, so a condition that already holds still costs one
        /// frame. On success the world stays at the frame where the condition was met; after
        /// maxFrames steps without success the result is false.
        /// </summary>
        public bool StepUntil(Func<bool> done, int maxFrames)
        {
            for (var frame = 0; frame < maxFrames; frame++)
            {
                World.Step();
                if (done())
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Stands in for the unit animator: records which of its operations the clips call.</summary>
    private sealed class EventLog : Behaviour
    {
        /// <summary>
        /// Replaced by the figure's list when the log is added, so reads through
        /// AnimatedFigure.Events see what is written here.
        /// </summary>
        public List<string> Events = [];

        /// <summary>
        /// The method names must match the event names the clips call, since nameof puts them into
        /// the list that tests compare with AnimationEventNames.
        /// </summary>
        public void Check4Hit() => Events.Add(nameof(Check4Hit));

        public void ShowFireFist() => Events.Add(nameof(ShowFireFist));

        public void PauseAnim() => Events.Add(nameof(PauseAnim));

        /// <summary>
        /// The argument is dropped; tests see that a sound was asked for, not which one.
        /// </summary>
        public void PlaySFX(string name) => Events.Add(nameof(PlaySFX));

        public void CamShake(float intensity) => Events.Add(nameof(CamShake));

        public void DestroyCurrentEffectObject() => Events.Add(nameof(DestroyCurrentEffectObject));

        public void FlickerCoroutine(float delay) => Events.Add(nameof(FlickerCoroutine));

        public void Ready() => Events.Add(nameof(Ready));

        public void SpawnProjectile(string name) => Events.Add(nameof(SpawnProjectile));
    }
}
