/*
 * Turns input events into a chosen portrait and then a scene change. While enabled, it listens to
 * the static InputManager events; left and right pushes step through the portraits array, and
 * SelectPlayer stores the prefab in GlobalPlayerData and reveals the continue button. Confirming
 * plays a sound, starts the fade and schedules loadLevel by name.
 */
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// A row of fighter portraits to pick from before a level: the pointer or a push left or right moves the choice,
/// any combat key or Return confirms it, and the screen fades out into the level scene, which spawns the choice.
/// </summary>
public class CharSelection : Behaviour
{
    public const float FadeSeconds = 0.3f;
    /// <summary>
    /// Longer than FadeSeconds, so the 0.3 s fade can finish 0.2 s before the scene is loaded.
    /// </summary>
    public const float LoadDelay = 0.5f;
    public const string NoLevelMessage = "please define a level to load on character selection screen exit";

    public GameObject? ContinueButton;
    public string ContinueButtonSFXOnClick = "";
    public string loadLevelOnExit = "";
    public bool rightButtonDown;
    public bool leftButtonDown;
    public UICharSelectionPortrait[] portraits = [];

    protected override void OnEnable()
    {
        InputManager.onInputEvent += InputEvent;
        InputManager.onCombatInputEvent += CombatInputEvent;
        if (ContinueButton.IsAlive())
        {
            ContinueButton.SetActive(false);
        }
    }

    protected override void OnDisable()
    {
        // The events are static and would go on calling this object if the handlers stayed
        // subscribed.
        InputManager.onInputEvent -= InputEvent;
        InputManager.onCombatInputEvent -= CombatInputEvent;
    }

    protected override void Start()
    {
        portraits = GetComponentsInChildren<UICharSelectionPortrait>();
        // Keys and pad move from an already selected portrait, so one is picked up front for them;
        // with neither in use, nothing is preselected.
        if (FindObjectOfType<InputManager>() is { } input && (input.UseKeyboardInput || input.UseJoypadInput) && portraits.Length > 0)
        {
            portraits[0].OnClick();
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Return))
        {
            OnContinueButtonClick();
        }
    }

    public void SelectPlayer(GameObject? playerPrefab)
    {
        GlobalPlayerData.Player1Prefab = playerPrefab;
        setContinueButtonVisible();
    }

    public void OnContinueButtonClick()
    {
        GlobalAudioPlayer.PlaySFX(ContinueButtonSFXOnClick);
        // The load is scheduled only when a UIManager is found; a missing fader skips just the
        // fade.
        if (FindObjectOfType<UIManager>() is { } manager)
        {
            manager.UI_fader.OrNull()?.Fade(UIFader.FADE.FadeOut, FadeSeconds, 0f);
            Invoke(nameof(loadLevel), LoadDelay);
        }
    }

    private void setContinueButtonVisible()
    {
        if (ContinueButton.IsAlive())
        {
            ContinueButton.SetActive(true);
        }
    }

    public void loadLevel()
    {
        if (loadLevelOnExit.Length > 0)
        {
            SceneManager.LoadScene(loadLevelOnExit);
        }
        else
        {
            Debug.Log(NoLevelMessage);
        }
    }

    private void InputEvent(Vector2 dir)
    {
        // One push moves one portrait: the first report left of 0 sets leftButtonDown, and further
        // ones are ignored until a report of exactly 0 clears both flags.
        if (dir.X == 0f)
        {
            rightButtonDown = false;
            leftButtonDown = false;
        }
        if (dir.X < 0f && !leftButtonDown)
        {
            OnLeftButtonDown();
        }
        if (dir.X > 0f && !rightButtonDown)
        {
            OnRightButtonDown();
        }
    }

    private void CombatInputEvent(INPUTACTION action) => OnContinueButtonClick();

    private void OnLeftButtonDown()
    {
        leftButtonDown = true;
        var chosen = Array.FindIndex(portraits, p => p.Selected);
        // FindIndex gives -1 when nothing is selected and 0 at the left end; both leave the choice
        // as it is.
        if (chosen > 0)
        {
            UICharSelectionPortrait.ResetAllButtons();
            portraits[chosen - 1].OnClick();
        }
    }

    private void OnRightButtonDown()
    {
        rightButtonDown = true;
        var chosen = Array.FindIndex(portraits, p => p.Selected);
        // With four portraits, index 3 is the right end and stays put, as there is no wrap-around.
        if (chosen >= 0 && chosen < portraits.Length - 1)
        {
            UICharSelectionPortrait.ResetAllButtons();
            portraits[chosen + 1].OnClick();
        }
    }
}
