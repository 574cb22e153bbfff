namespace CityBrawl.Game;

/// <summary>Runs one level: intro, countdown, play, pause, the power meter and the level's end.</summary>
public class GameController : Behaviour
{
    /// <summary>Advert outcome codes held in <see cref="RWD"/>.</summary>
    public const int RestartRequested = 0, RewardEarned = 1, VideoUnavailable = 2;

    public static GameController? _instance;

    public bool isSpecialButtonPressed;

    public bool isPowerButtonPressed;

    public Button? PowerButton;

    public Image? powerButtonMask;

    public float powerAmount;

    public float powerBoostAmount;

    /// <summary>The advert outcome; applied by the next per-frame update while <see cref="videobool"/> is set.</summary>
    public int RWD;

    public bool videobool;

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

    /// <summary>Called by the advert manager when the player earned the reward.</summary>
    public void AfterRewardAd(bool completed)
    {
        if (completed)
        {
            Debug.Log("ad completed");
            RWD = RewardEarned;
        }
        else
        {
            RWD = VideoUnavailable;
        }
        videobool = true;
    }

    public void LogEvent(string eventName) => EventLog.Send(eventName);

    public void LogEvent(string eventName, string parameterName, string parameterValue) => EventLog.Send(eventName, parameterName, parameterValue);

    public void LogEvent(string eventName, AnalyticsParameter one, AnalyticsParameter two) => EventLog.Send(eventName, one, two);
}
