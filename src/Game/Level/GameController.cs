namespace CityBrawl.Game;

/// <summary>Runs one level: intro, countdown, play, pause, the power meter and the level's end.</summary>
public class GameController : Behaviour
{
    public static GameController? _instance;

    public bool isSpecialButtonPressed;

    public bool isPowerButtonPressed;

    public Button? PowerButton;

    public Image? powerButtonMask;

    public float powerAmount;

    public float powerBoostAmount;

    public bool IsBeingPressesd() => isSpecialButtonPressed;

    public void SetSpecialButtonState(bool state) => isSpecialButtonPressed = state;

    public bool IsPowerBeingPressesd() => isPowerButtonPressed;

    public void SetPowerButtonState(bool state) => isPowerButtonPressed = state;

    public void startPowerCountDown() => isPowerButtonPressed = true;

    public void UpdatePowerButton(float amount) => powerAmount += amount;

    public void SetPowerButtonEffect(bool state)
    {
    }

    public void ResetPowerButton() => powerAmount = 0f;

    public void RequestAd(int val)
    {
    }
}
