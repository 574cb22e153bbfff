namespace CityBrawl.Game.Tests;

/// <summary>
/// The tutorial's step machine on a small stage: a controller with hand-made steps, two on-screen buttons and a real
/// sparring enemy. Reports arrive the way the controls send them, spaced in game time by stepping the world.
/// </summary>
public sealed class TutorialControllerTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly LogCapture _log = Debug.Capture();
    private readonly TutorialController _tutorial;
    private readonly Button _punch;
    private readonly Button _kick;
    private readonly EnemyActions _enemy;

    public TutorialControllerTests()
    {
        GameContent.Install(_world.Runtime);
        // Prompts name the keys of the device in use, the keyboard here.
        new GameObject("InputManager").AddComponent<InputManager>();
        _punch = new GameObject("PunchButton").AddComponent<Button>();
        _kick = new GameObject("KickButton").AddComponent<Button>();
        var enemy = EngineObject.Instantiate(Resources.Load<GameObject>("EnemyThug")!);
        enemy.GetComponent<EnemyAI>()!.enableAI = false;
        _enemy = enemy.GetComponent<EnemyActions>()!;
        _enemy.PracticeMood = true;
        var overlay = new GameObject("Overlay");
        // Set up like a scene object: its fields are filled before it wakes.
        var host = new GameObject("Tutorial");
        host.SetActive(false);
        _tutorial = host.AddComponent<TutorialController>();
        _tutorial.objects = overlay;
        _tutorial.enemy = enemy;
        _tutorial.muskableObjects = [_punch, _kick];
        _tutorial.dialogField = new GameObject("Dialog").AddComponent<Text>();
        host.SetActive(true);
        _world.Step();
    }

    public void Dispose() => _log.Dispose();

    /// <summary>A first step of walking (it frees nothing), the steps under test freeing the punch button, and a closing step.</summary>
    private void Steps(params (INPUTACTION Action, INPUTACTION Sub)[] middle)
    {
        TurotialStep Step(INPUTACTION action, INPUTACTION sub, int n) =>
            new() { action = action, subAction = sub, dialog = $"step {n}: {{PUNCH}}", TargetObject1 = _punch.GameObject };
        _tutorial.steps =
        [
            Step(INPUTACTION.MOVEMENT, INPUTACTION.NONE, 0),
            .. middle.Select((s, i) => Step(s.Action, s.Sub, i + 1)),
            Step(INPUTACTION.NONE, INPUTACTION.NONE, middle.Length + 1),
        ];
    }

    private void After(float seconds, INPUTACTION action)
    {
        _world.Step((int)MathF.Round(seconds * 60f));
        _tutorial.startNextStep(action);
    }

    [Fact]
    public void Outside_the_tutorial_a_report_is_logged_and_remembered_and_changes_nothing_else()
    {
        Steps((INPUTACTION.PUNCH, INPUTACTION.NONE));
        _world.Step(30);

        _tutorial.startNextStep(INPUTACTION.PUNCH);

        Assert.Contains("[Tut] PUNCH", _log.Texts);
        Assert.Equal(INPUTACTION.PUNCH, _tutorial.lastAction);
        Assert.Equal(Time.GameTime, _tutorial.lastActionTime);
        Assert.Equal(-1, _tutorial.stepCounter);
        Assert.True(_tutorial.finished);
        Assert.False(_tutorial.objects!.ActiveSelf);
        Assert.True(_punch.Interactable && _kick.Interactable);
        Assert.Equal("", _tutorial.dialogField!.Content);
    }

    public static TheoryData<INPUTACTION, INPUTACTION, float, bool> Pairs => new()
    {
        { INPUTACTION.KICK, INPUTACTION.JUMP, 0.8f, true },
        { INPUTACTION.KICK, INPUTACTION.JUMP, 1.2f, false },
        { INPUTACTION.PUNCH, INPUTACTION.PUNCH, 0.5f, true },
        { INPUTACTION.PUNCH, INPUTACTION.PUNCH, 1.2f, false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_two_action_step_needs_its_first_action_at_most_a_second_before_the_second(INPUTACTION action, INPUTACTION sub, float gap, bool advances)
    {
        Steps((action, sub));
        _tutorial.startNextStep();
        _tutorial.startNextStep(INPUTACTION.MOVEMENT);
        Assert.Equal(1, _tutorial.stepCounter);

        // The action alone, with nothing before it, is only remembered.
        _tutorial.startNextStep(action);
        Assert.Equal(1, _tutorial.stepCounter);

        After(2f, sub);
        After(gap, action);
        Assert.Equal(advances ? 2 : 1, _tutorial.stepCounter);
        if (!advances)
        {
            // The late action is now the one remembered, so the pair has to be done again.
            Assert.Equal(action, _tutorial.lastAction);
            After(0.1f, sub);
            After(0.5f, action);
            Assert.Equal(2, _tutorial.stepCounter);
        }
    }

    [Fact]
    public void Each_step_locks_every_button_frees_its_own_and_tunes_the_sparring_enemy()
    {
        Steps((INPUTACTION.PUNCH, INPUTACTION.NONE), (INPUTACTION.PUNCH, INPUTACTION.PUNCH));
        _tutorial.steps[1].TargetObject2 = new GameObject("NotAButton");
        _enemy.attackRangeDistance = 1.4f;

        _tutorial.startNextStep();
        Assert.True(_tutorial.objects!.ActiveSelf);
        Assert.False(_tutorial.finished);
        // The first step frees no button.
        Assert.False(_punch.Interactable || _kick.Interactable);
        Assert.Equal(TutorialController.StepDefendChance, _enemy.defendChance);

        _tutorial.startNextStep(INPUTACTION.MOVEMENT);
        Assert.True(_punch.Interactable);
        Assert.False(_kick.Interactable);
        Assert.Equal(1.4f, _enemy.attackRangeDistance);
        Assert.Equal("step 1: D", _tutorial.dialogField!.Content);

        _tutorial.startNextStep(INPUTACTION.PUNCH);
        Assert.Equal(TutorialController.DoubleActionAttackRange, _enemy.attackRangeDistance);
        Assert.Equal(TutorialController.DoubleActionDefendChance, _enemy.defendChance);
        Assert.Contains("[Tut] step 3: step 2: D", _log.Texts);
    }

    [Fact]
    public void No_report_moves_past_the_last_step_while_the_ending_runs()
    {
        Steps();
        _tutorial.startNextStep();
        _tutorial.startNextStep(INPUTACTION.MOVEMENT);
        Assert.Equal(1, _tutorial.stepCounter);
        Assert.True(_punch.Interactable && _kick.Interactable);

        // The last step's own action, and a second start, both stay on the last step.
        _tutorial.startNextStep(INPUTACTION.NONE);
        _tutorial.startNextStep();
        _world.Step(60);
        Assert.Equal(1, _tutorial.stepCounter);
        Assert.False(_tutorial.finished);
        Assert.Equal(INPUTACTION.NONE, _tutorial.lastAction);
    }

    [Fact]
    public void A_tutorial_without_steps_does_not_start()
    {
        _tutorial.startNextStep();
        Assert.Contains(_log.Errors, e => e.StartsWith("The tutorial has no steps", StringComparison.Ordinal));
        Assert.True(_tutorial.finished);
        Assert.Equal(-1, _tutorial.stepCounter);
    }
}
