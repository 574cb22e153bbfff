/*
 * Plays the practice level end to end: the handover from the intro, the steps themselves, pausing,
 * the ending, and a full run by the bot. Each test builds its own LevelWorld and calls
 * RunToFirstStep before it checks any step. From there it either lets PerformStep satisfy the
 * current step, feeds raw pointer or key events through ScriptedInput, or hands the input to
 * AutoPlayer. Progress is read from the controller's stepCounter, an index into steps that starts
 * at 0 and rests on the last entry when the lessons are over.
 */
namespace CityBrawl.Game.Tests;

/// <summary>The practice level with its real lessons, overlay, on-screen controls, sparring enemy and level controller.</summary>
public sealed class TutorialLevelTests
{
    private const int Tutorial = SavedKeys.TutorialLevel;

    /// <summary>
    /// Reads the static instance at each use instead of storing it, since there is a controller to
    /// find only after a test has built its level. A test that asks too early gets a clear
    /// exception, not a null reference.
    /// </summary>
    private static TutorialController Tutor => TutorialController.instance ?? throw new InvalidOperationException("no tutorial");

    [Fact]
    public void The_intro_hands_over_to_the_first_step_with_every_control_button_locked()
    {
        var level = new LevelWorld(level: Tutorial);
        level.RunToFirstStep(Tutor);

        Assert.True(Tutor.objects!.ActiveInHierarchy);
        Assert.False(level.Controller.ActiveCoundownTimer);
        Assert.Equal(1f, Time.TimeScale);
        Assert.NotEmpty(Tutor.muskableObjects);
        Assert.All(Tutor.muskableObjects, b => Assert.False(b!.Interactable));
        Assert.True(Tutor.enemy!.GetComponent<HealthSystem>()!.invulnerable);
        Assert.Contains("the arrow keys", Tutor.dialogField!.Content, StringComparison.Ordinal);
        // Every lesson but the first and the last frees at least one control.
        Assert.All(Tutor.steps[1..^1], s => Assert.NotNull(s.TargetObject1?.GetComponent<Button>()));
    }

    [Fact]
    public void A_drag_on_the_joystick_walks_the_first_step_and_shows_the_on_screen_controls_for_the_next()
    {
        var input = new ScriptedInput();
        var level = new LevelWorld(level: Tutorial, options: new RuntimeOptions { Input = input });
        level.RunToFirstStep(Tutor);
        var controls = EngineObject.FindObjectOfType<TouchControlsVisibility>()!;

        // The finger goes down, and a step passes before it moves, so the press is seen in a frame
        // of its own. It then travels 60 units to the right at the same height (171 to 231), which
        // is a purely horizontal push.
        input.PointerDown(1, new System.Numerics.Vector2(171f, 159f));
        level.World.Step();
        input.PointerMove(1, new System.Numerics.Vector2(231f, 159f));
        level.Seconds(0.5f);

        // The counter moved from 0 to 1, so half a second of walking is enough to complete the
        // first step. The punch button that the new step points at must be usable by now.
        Assert.Equal(1, Tutor.stepCounter);
        Assert.Equal(1f, controls.group!.Alpha);
        Assert.Equal("Walk up to your sparring partner\nand punch him: press the punch button.", Tutor.dialogField!.Content);
        var punch = Tutor.CurrentStep!.TargetObject1!.GetComponent<Button>()!;
        Assert.True(punch.IsInteractable());
    }

    [Fact]
    public void Escape_pauses_and_resumes_the_lessons()
    {
        var input = new ScriptedInput();
        // Without the pause advert, which would take the second Escape.
        var level = new LevelWorld(level: Tutorial, options: new RuntimeOptions { Input = input }, beforeLoad: () => Prefs.SetInt(SavedKeys.RemoveAds, 1));
        level.RunToFirstStep(Tutor);
        // Press and release each get their own step. Without the release in between, the second
        // Escape below would be the same held key and not a new press.
        input.Press(KeyCode.Escape);
        level.World.Step();
        input.Release(KeyCode.Escape);
        level.World.Step();
        Assert.True(level.Panel(GameController.PausePanel).ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);

        input.Press(KeyCode.Escape);
        level.World.Step();
        input.Release(KeyCode.Escape);
        level.World.Step();
        Assert.False(level.Panel(GameController.PausePanel).ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_power_step_fills_the_meter_and_the_ending_counts_down_then_frees_the_enemy()
    {
        var level = new LevelWorld(level: Tutorial);
        level.RunToFirstStep(Tutor);
        // Performs the steps one by one and stops while the power step is still waiting. The
        // checks after the loop therefore see the meter already full and the button unlocked
        // before anything releases the power.
        while (Tutor.CurrentStep!.action != INPUTACTION.POWERRELEASE)
        {
            level.PerformStep(Tutor);
        }
        Assert.Equal(1f, level.Controller.powerAmount);
        Assert.True(level.Controller.PowerButton!.Interactable);

        level.PerformStep(Tutor);
        var last = Tutor.steps.Length - 1;
        Assert.Equal(last, Tutor.stepCounter);
        Assert.All(Tutor.muskableObjects, b => Assert.True(b!.Interactable));
        // Reporting the last step's own action must not push the counter past the end of the
        // array: it stays at Length - 1.
        Tutor.startNextStep(Tutor.CurrentStep!.action);
        Assert.Equal(last, Tutor.stepCounter);

        // The last step's text stays for five seconds of play, then the overlay goes and the countdown freezes the game.
        level.Seconds(TutorialController.EndingSeconds - 0.1f);
        // The clock is 0.1 seconds short of the ending here and 0.1 seconds past it after the next
        // wait, so the two checks bracket EndingSeconds from both sides.
        Assert.True(Tutor.objects!.ActiveInHierarchy);
        level.Seconds(0.2f);
        Assert.False(Tutor.objects.ActiveInHierarchy);
        Assert.True(Tutor.finished);
        Assert.True(level.Controller.ActiveCoundownTimer);
        Assert.Equal(0f, Time.TimeScale);

        var enemy = Tutor.enemy!;
        var actions = enemy.GetComponent<EnemyActions>()!;
        // Runs through the countdown until play starts. The enemy must still be in practice mood
        // at that point, because the delay before it is freed has only begun.
        level.RunToPlay();
        Assert.True(actions.PracticeMood);
        // The same bracket as for the ending: still invulnerable 0.1 seconds before
        // FreeEnemyAfterSeconds, and free, vulnerable and at its fighting range 0.1 seconds after.
        level.Seconds(TutorialController.FreeEnemyAfterSeconds - 0.1f);
        Assert.True(enemy.GetComponent<HealthSystem>()!.invulnerable);
        level.Seconds(0.2f);
        Assert.False(actions.PracticeMood);
        Assert.False(enemy.GetComponent<HealthSystem>()!.invulnerable);
        Assert.Equal(TutorialController.FightAttackRange, actions.attackRangeDistance);
        Assert.Equal(1f, Time.TimeScale);

        // Reports after the end change nothing but the memory of the last action.
        Tutor.startNextStep(INPUTACTION.PUNCH);
        Assert.Equal(last, Tutor.stepCounter);
        Assert.Equal(INPUTACTION.PUNCH, Tutor.lastAction);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_bot_follows_every_step_with_the_keys_then_beats_the_freed_enemy_and_the_practice_pays(int seed)
    {
        var level = new LevelWorld(level: Tutorial, options: new RuntimeOptions { Input = new AutoPlayer(), Seed = seed });
        // Read before the lessons are played, so the final comparison measures what the run itself
        // adds. A player without a stored amount counts as having 0.
        var coins = Prefs.GetInt(SavedKeys.Coins, 0);
        level.RunToFirstStep(Tutor);
        var shown = new List<int>();
        var devices = new HashSet<INPUTTYPE>();
        // The condition does two jobs: it records what it sees at each check, and it ends the run
        // once the level-complete panel is shown. The limit stops a stuck bot, and the failure
        // message then lists the steps it had reached.
        Assert.True(level.World.Host.RunUntil(() =>
        {
            // Adds a step only when it differs from the last one recorded, so a counter read as 0,
            // 0, 1, 1, 2 gives 0, 1, 2. A skipped step or a step back would break the comparison
            // with the plain range below.
            if (shown.Count == 0 || shown[^1] != Tutor.stepCounter)
            {
                shown.Add(Tutor.stepCounter);
            }
            // The device is sampled only while the lessons run, so input before or after them
            // cannot add an entry to the set.
            if (Tutor.IsRunning)
            {
                devices.Add(EngineObject.FindObjectOfType<InputManager>()!.deviceInUse);
            }
            return level.Panel(GameController.LevelCompletePanel).ActiveSelf;
        }, 25_000), $"the practice never ended; steps shown: {string.Join(",", shown)}");

        Assert.Equal(Enumerable.Range(0, Tutor.steps.Length), shown);
        Assert.Equal(new[] { INPUTTYPE.KEYBOARD }, devices);
        // Passes both when the defeated enemy is already gone, which OrNull turns into null, and
        // when its EnemyAI is still there but marked dead.
        Assert.True(Tutor.enemy.OrNull()?.GetComponent<EnemyAI>() is null or { isDead: true });
        Assert.Equal(coins + GameController.TutorialCoins, Prefs.GetInt(SavedKeys.Coins, 0));
    }
}
