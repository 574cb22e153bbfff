namespace CityBrawl.Game;

/// <summary>
/// The rebinding prompt over the settings: waits for the next key (or pad button) and binds it to the action.
/// A refused key keeps the prompt open with the reason; Escape or the pad's Start cancels. The key that opened the
/// prompt is ignored, and the prompt hides only at the end of the frame that closes it, so no key press is seen
/// twice by the buttons under it. While it is open, the menus' back key and the pause key do nothing else.
/// </summary>
public sealed class RebindPrompt : Behaviour
{
    public const string Cancelled = "Nothing changed.";

    public Text? title;

    /// <summary>Why the last key was refused; empty while none was.</summary>
    public Text? message;

    /// <summary>Where the outcome is shown once the prompt is closed, on the page that opened it.</summary>
    public Text? status;

    private static RebindPrompt? _open;

    /// <summary>A new world starts with no prompt open.</summary>
    internal static void Forget() => _open = null;

    private InputDevice _device;
    private BindableAction _action;
    private int _openedFrame;
    private bool _closing;

    /// <summary>Whether a prompt is waiting for a key; back and pause keys leave it alone.</summary>
    public static bool IsOpen => _open.IsAlive();

    public InputDevice Device => _device;

    public BindableAction Action => _action;

    public void Open(InputDevice device, BindableAction action)
    {
        _device = device;
        _action = action;
        _openedFrame = Time.FrameCount;
        _closing = false;
        _open = this;
        SetText(title, device == InputDevice.Gamepad
            ? $"Press a pad button for {KeyBindings.ActionName(action)}"
            : $"Press a key for {KeyBindings.ActionName(action)}");
        SetText(message, "");
        GameObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (_open == this)
        {
            _open = null;
        }
    }

    protected override void Update()
    {
        if (_closing || Time.FrameCount == _openedFrame)
        {
            return;
        }
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyBindings.PadPause))
        {
            Close(Cancelled);
            return;
        }
        var key = Input.AnyKeyDown();
        if (key == KeyCode.None || KeyNames.IsMouse(key))
        {
            return;
        }
        var result = KeyBindings.Current.Rebind(_device, _action, key);
        if (result.Done)
        {
            Close(result.Message);
        }
        else
        {
            SetText(message, result.Message);
        }
    }

    protected override void LateUpdate()
    {
        if (_closing)
        {
            _closing = false;
            GameObject.SetActive(false);
        }
    }

    public void Close(string outcome)
    {
        SetText(status, outcome);
        _closing = true;
    }

    private static void SetText(Text? text, string content)
    {
        if (text.IsAlive())
        {
            text.Content = content;
        }
    }
}
