using System.Collections;
using System.Globalization;

namespace CityBrawl.Game;

/// <summary>
/// Runs the practice level's steps against one sparring enemy: each step shows a line and an icon, frees only the
/// buttons it needs and waits for its action (or a quick pair of actions). The controls report every action here;
/// outside a running tutorial a report is only logged and remembered. After the last step the overlay goes, the
/// level counts down and the sparring enemy becomes a real opponent.
/// </summary>
public class TutorialController : Behaviour
{
    public const string LogPrefix = "[Tut] ";

    // The report line of every action, made once (controls report on every press and every move), indexed by the
    // action: the actions are numbered from 0 without gaps.
    private static readonly string[] ReportLines = [.. Enum.GetValues<INPUTACTION>().Select(action => LogPrefix + action)];

    /// <summary>How soon after its sub-action a step's action must come.</summary>
    public const float SubActionWindow = 1.0f;

    /// <summary>Game seconds the last step's text stays up before the countdown.</summary>
    public const float EndingSeconds = 5f;

    /// <summary>Game seconds after the countdown before the sparring enemy fights back.</summary>
    public const float FreeEnemyAfterSeconds = 4f;

    public const float DoubleActionAttackRange = 1.5f;
    public const float DoubleActionDefendChance = 80f;
    public const float StepDefendChance = 50f;
    public const float FightAttackRange = 1.2f;

    public TurotialStep[] steps = [];
    public Text? dialogField;
    public Image? actionIcon;
    public GameObject? enemy;
    public GameObject? objects;
    public Button?[] muskableObjects = [];
    public int stepCounter = -1;

    public static TutorialController? instance;

    public INPUTACTION lastAction = INPUTACTION.NONE;
    public bool finished = true;
    public float lastActionTime;

    /// <summary>Shows "step n of m" beside the dialogue; optional.</summary>
    public Text? progressField;

    // The device whose names the shown dialogue uses; a change of device rewrites it.
    private INPUTTYPE? _shownDevice;
    private InputManager? _inputs;

    /// <summary>Running or ending: the overlay is up and steps are shown.</summary>
    public bool IsRunning => !finished && stepCounter >= 0;

    public TurotialStep? CurrentStep => stepCounter >= 0 && stepCounter < steps.Length ? steps[stepCounter] : null;

    protected override void Awake()
    {
        instance = this;
        SetShown(objects, false);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Update()
    {
        if (IsRunning && Device() != _shownDevice)
        {
            ShowDialog();
        }
    }

    /// <summary>Starts the tutorial.</summary>
    public void startNextStep()
    {
        if (steps.Length == 0)
        {
            Debug.LogError("The tutorial has no steps in " + Name);
            return;
        }
        init();
        doNextStep();
    }

    /// <summary>A control reports that the player performed <paramref name="action"/>.</summary>
    public void startNextStep(INPUTACTION action)
    {
        Debug.Log((uint)action < ReportLines.Length ? ReportLines[(int)action] : LogPrefix + action);
        var before = stepCounter;
        if (!finished && CurrentStep is { } step && action == step.action)
        {
            doNextStep();
        }
        if (stepCounter == before)
        {
            lastAction = action;
            lastActionTime = Time.GameTime;
        }
    }

    public void changeButtonState(bool state)
    {
        foreach (var button in muskableObjects)
        {
            if (button.IsAlive())
            {
                button.Interactable = state;
            }
        }
    }

    private void init()
    {
        if (stepCounter != -1)
        {
            return;
        }
        finished = false;
        SetShown(objects, true);
    }

    private void doNextStep()
    {
        if (CanAdvance())
        {
            changeButtonState(false);
            stepCounter++;
            lastAction = INPUTACTION.NONE;
            TuneEnemy(steps[stepCounter]);
            PresentStep(steps[stepCounter]);
        }
    }

    /// <summary>A step with a sub-action needs it just before; nothing advances past the last step.</summary>
    private bool CanAdvance()
    {
        if (CurrentStep is { subAction: not INPUTACTION.NONE } step
            && (lastAction != step.subAction || Time.GameTime - lastActionTime > SubActionWindow))
        {
            return false;
        }
        return stepCounter < steps.Length - 1;
    }

    private void TuneEnemy(TurotialStep step)
    {
        if (enemy.OrNull()?.GetComponent<EnemyActions>() is not { } actions)
        {
            return;
        }
        if (step.subAction == step.action)
        {
            actions.attackRangeDistance = DoubleActionAttackRange;
            actions.defendChance = DoubleActionDefendChance;
        }
        else
        {
            actions.defendChance = StepDefendChance;
        }
    }

    /// <summary>Shows the new step and frees its buttons; the last frees none and starts the ending.</summary>
    private void PresentStep(TurotialStep step)
    {
        if (step.action == INPUTACTION.POWERRELEASE)
        {
            // A full meter, so the power attack can be practised.
            GameController._instance.OrNull()?.UpdatePowerButton(1f);
        }
        ShowDialog();
        if (actionIcon.IsAlive())
        {
            actionIcon.Sprite = step.actionIcon;
        }
        Debug.Log(LogPrefix + "step " + (stepCounter + 1).ToString(CultureInfo.InvariantCulture) + ": " + dialogField.OrNull()?.Content.Replace('\n', ' '));
        if (stepCounter == steps.Length - 1)
        {
            StartCoroutine(EndTutorial());
            return;
        }
        if (stepCounter > 0)
        {
            Unlock(step.TargetObject1);
            Unlock(step.TargetObject2);
        }
    }

    private IEnumerator EndTutorial()
    {
        var level = GameController._instance.OrNull();
        level?.UpdatePowerButton(0f);
        changeButtonState(true);
        yield return WaitForSeconds.Of(EndingSeconds);

        SetShown(objects, false);
        finished = true;
        level?.startCountdownTimer();
        Time.TimeScale = 0f;
        // Game time stands still until the countdown lets the level play.
        yield return WaitForSeconds.Of(FreeEnemyAfterSeconds);

        Time.TimeScale = 1f;
        if (enemy.IsAlive())
        {
            if (enemy.GetComponent<EnemyActions>() is { } actions)
            {
                actions.attackRangeDistance = FightAttackRange;
                actions.PracticeMood = false;
            }
            if (enemy.GetComponent<HealthSystem>() is { } health)
            {
                health.invulnerable = false;
            }
        }
    }

    private void ShowDialog()
    {
        if (CurrentStep is not { } step)
        {
            return;
        }
        _shownDevice = Device();
        if (dialogField.IsAlive())
        {
            dialogField.Content = ControlNames.Fill(step.dialog, _shownDevice.Value, Inputs());
        }
        if (progressField.IsAlive())
        {
            progressField.Content = string.Create(CultureInfo.InvariantCulture, $"STEP {stepCounter + 1} OF {steps.Length}");
        }
    }

    private INPUTTYPE Device() => Inputs().OrNull()?.deviceInUse ?? INPUTTYPE.TOUCHSCREEN;

    private InputManager? Inputs()
    {
        if (!_inputs.IsAlive())
        {
            _inputs = FindObjectOfType<InputManager>();
        }
        return _inputs;
    }

    /// <summary>A step's target that carries no button is skipped.</summary>
    private static void Unlock(GameObject? target)
    {
        if (target.OrNull()?.GetComponent<Button>() is { } button)
        {
            button.Interactable = true;
        }
    }

    private static void SetShown(GameObject? target, bool shown)
    {
        if (target.IsAlive())
        {
            target.SetActive(shown);
        }
    }
}
