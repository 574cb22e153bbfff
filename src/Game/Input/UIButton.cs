namespace CityBrawl.Game;

/// <summary>
/// An on-screen button: pointer presses and releases become combat events, held flags and the level controller's
/// power and special button state. The power button acts only with a nearly full meter.
/// </summary>
public class UIButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The press needs at least this much charge to start the power attack.</summary>
    public const float PowerPressThreshold = 0.98f;

    /// <summary>Below this much charge a release of the power button is held back.</summary>
    public const float PowerReleaseThreshold = 0.95f;

    /// <summary>A power boost at this amount has run out.</summary>
    public const float PowerBoostSpent = 5f;

    public INPUTACTION actionDown;
    public INPUTACTION actionUp;
    public bool updateEveryFrame;
    public bool isDefendButton;
    public bool isDuckButton;
    public bool isSpecialButton;
    public bool isPowerButton;
    public bool pressed;
    public bool ducked;

    private bool _heldLastFrame;

    private static float PowerAmount => GameController._instance.OrNull()?.powerAmount ?? 0f;

    public static void LogEvent(string eventName) => EventLog.Send(eventName);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (GetComponent<Button>() is { } widget && !widget.IsInteractable())
        {
            return;
        }
        InputManager.UsedDevice(INPUTTYPE.TOUCHSCREEN);
        Press();
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    /// <summary>The press of a pointer that the widget accepted, or of a key that works this button.</summary>
    public void Press()
    {
        pressed = true;
        ReportToTutorial(actionDown);
        var controller = GameController._instance.OrNull();
        if (isSpecialButton)
        {
            if (controller != null)
            {
                controller.isSpecialButtonPressed = pressed;
            }
            return;
        }
        if (isPowerButton && PowerAmount < PowerPressThreshold)
        {
            return;
        }
        InputManager.CombatInputEvent(actionDown);
        if (isPowerButton && controller != null)
        {
            controller.startPowerCountDown();
            controller.isPowerButtonPressed = pressed;
        }
        if (actionDown == INPUTACTION.DEFEND)
        {
            LogEvent(PrefStrings.action_defend);
        }
        if (actionDown == INPUTACTION.DUCK)
        {
            LogEvent(PrefStrings.action_duck);
            ducked = !ducked;
        }
    }

    public void Release()
    {
        var controller = GameController._instance.OrNull();
        if (isSpecialButton)
        {
            pressed = false;
            if (controller != null)
            {
                controller.isSpecialButtonPressed = false;
            }
            return;
        }
        if (isPowerButton)
        {
            if (PowerAmount < PowerReleaseThreshold)
            {
                return;
            }
            if (pressed)
            {
                InputManager.CombatInputEvent(actionUp);
                ReportToTutorial(actionUp);
            }
            pressed = false;
            if (controller != null)
            {
                controller.isPowerButtonPressed = false;
            }
            return;
        }
        pressed = false;
        // Let go at once: a button hidden mid-press gets this release but no more updates to write the flag.
        if (isDefendButton && updateEveryFrame)
        {
            InputManager.OnDefendButtonPress(false);
        }
        InputManager.CombatInputEvent(actionUp);
    }

    protected override void Update()
    {
        var controller = GameController._instance.OrNull();
        if (isSpecialButton && controller != null)
        {
            controller.isSpecialButtonPressed = pressed;
        }
        if (isPowerButton)
        {
            // The boost ran out under a finger that is still down: end the power attack now.
            if (pressed && controller != null && controller.powerBoostAmount >= PowerBoostSpent)
            {
                pressed = false;
                ReportToTutorial(INPUTACTION.POWERRELEASE);
                InputManager.CombatInputEvent(INPUTACTION.POWERRELEASE);
            }
            if (controller != null)
            {
                controller.isPowerButtonPressed = pressed;
            }
        }
        // Written while held and once on letting go, so an untouched button leaves the flag to the keys and the pad.
        if (isDefendButton && updateEveryFrame && (pressed || _heldLastFrame))
        {
            InputManager.OnDefendButtonPress(pressed);
        }
        if (isDuckButton && updateEveryFrame && (ducked || _heldLastFrame))
        {
            InputManager.OnDuckButtonPress(ducked);
        }
        _heldLastFrame = isDuckButton ? ducked : pressed;
    }

    private static void ReportToTutorial(INPUTACTION action) => TutorialController.instance.OrNull()?.startNextStep(action);
}
