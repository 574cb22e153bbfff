namespace CityBrawl.Game;

/// <summary>
/// A label that names a key of the device in use, kept true as the player rebinds keys or picks up the pad. It
/// writes its text only when the bindings or the device changed.
/// </summary>
public sealed class KeyHelpLabel : Behaviour
{
    /// <summary>The name to show, asked again after each change: a <see cref="KeyBindings"/> display name.</summary>
    public Func<string> keyName = () => "";

    private Text? _text;
    private int _version = -1;
    private InputDevice? _device;

    protected override void Awake() => _text = GetComponent<Text>();

    protected override void Update()
    {
        var version = KeyBindings.Current.Version;
        if (version == _version && Input.DeviceInUse == _device)
        {
            return;
        }
        _version = version;
        _device = Input.DeviceInUse;
        if (_text.IsAlive())
        {
            _text.Content = keyName();
        }
    }
}
