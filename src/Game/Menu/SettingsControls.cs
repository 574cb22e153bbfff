namespace CityBrawl.Game;

/// <summary>
/// The handlers of the settings rows the menu's settings panel and the level's pause panel share: volumes, screen
/// shake, the feedback and motion switches, the window, the on-screen controls and the key bindings. Every change
/// is written to the saved store (or the bindings file) at once and takes effect at once.
/// </summary>
public sealed class SettingsControls : Behaviour
{
    /// <summary>Percent one press of a volume or shake button moves.</summary>
    public const int PercentStep = 10;

    /// <summary>The prompt a key row opens.</summary>
    public RebindPrompt? prompt;

    /// <summary>Shown by the controls page: what the last rebinding did.</summary>
    public Text? status;

    private Button? _returnFocus;

    public static string OnOff(bool on) => on ? "On" : "Off";

    public static string Percent(int value) => value + "%";

    public void StepMusicVolume(int delta) => PlayerSettings.MusicVolume += delta;

    public void StepEffectsVolume(int delta) => PlayerSettings.EffectsVolume += delta;

    public void StepScreenShake(int delta) => PlayerSettings.ScreenShake += delta;

    public void ToggleHitStop() => PlayerSettings.HitStop = !PlayerSettings.HitStop;

    public void ToggleHitFlash() => PlayerSettings.HitFlash = !PlayerSettings.HitFlash;

    public void ToggleSlowMotion() => PlayerSettings.SlowMotion = !PlayerSettings.SlowMotion;

    public void ToggleFullScreen() => PlayerSettings.FullScreen = !PlayerSettings.FullScreen;

    /// <summary>The next of the offered window sizes after the current one; the window follows at once.</summary>
    public void NextWindowSize()
    {
        var sizes = PlayerSettings.WindowSizes;
        var index = Array.IndexOf(sizes, PlayerSettings.WindowSize ?? sizes[^1]);
        PlayerSettings.WindowSize = sizes[(index + 1) % sizes.Length];
        PlayerSettings.FullScreen = false;
    }

    public static string WindowSizeName() => PlayerSettings.FullScreen
        ? "Full screen"
        : PlayerSettings.WindowSize is { } size ? $"{size.Width} x {size.Height}" : "-";

    public void NextTouchControls() => PlayerSettings.TouchControls = PlayerSettings.TouchControls switch
    {
        TouchControlsMode.Automatic => TouchControlsMode.Always,
        TouchControlsMode.Always => TouchControlsMode.Never,
        _ => TouchControlsMode.Automatic,
    };

    public static string TouchControlsName() => PlayerSettings.TouchControls switch
    {
        TouchControlsMode.Always => "Always",
        TouchControlsMode.Never => "Never",
        _ => "Automatic",
    };

    /// <summary>Opens the prompt for an action's key (the argument is the action's number, as a button passes it).</summary>
    public void RebindKey(int action) => OpenPrompt(InputDevice.Keyboard, (BindableAction)action);

    /// <summary>Opens the prompt for an action's pad button.</summary>
    public void RebindPadButton(int action) => OpenPrompt(InputDevice.Gamepad, (BindableAction)action);

    /// <summary>Once the prompt has closed, the keyboard focus goes back to the button that opened it.</summary>
    protected override void Update()
    {
        if (_returnFocus.OrNull() is not { } button || RebindPrompt.IsOpen || FocusNavigator.Current.OrNull() is not { } focus)
        {
            return;
        }
        focus.Focus(button);
        if (focus.Focused == button || !button.IsActiveAndEnabled)
        {
            _returnFocus = null;
        }
    }

    private void OpenPrompt(InputDevice device, BindableAction action)
    {
        _returnFocus = FocusNavigator.Current.OrNull()?.Focused;
        prompt.OrNull()?.Open(device, action);
    }

    public void ResetBindings()
    {
        KeyBindings.Current.ResetToDefaults();
        SetStatus("Every key and button is back on its first binding.");
    }

    private void SetStatus(string line)
    {
        if (status.IsAlive())
        {
            status.Content = line;
        }
    }
}
