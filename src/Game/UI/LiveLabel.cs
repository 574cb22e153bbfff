namespace CityBrawl.Game;

/// <summary>
/// A label whose text follows the player's settings, keys and device in use: key help, a setting's value. It asks
/// for its text again only when the saved store, the bindings or the device changed, so it costs nothing in play.
/// </summary>
public sealed class LiveLabel : Behaviour
{
    /// <summary>The text to show, asked again after each change.</summary>
    public Func<string> content = () => "";

    private Text? _text;
    private (PrefsStore?, int, int, InputDevice) _seen;

    protected override void Awake() => _text = GetComponent<Text>();

    protected override void Update()
    {
        var store = Prefs.Current;
        var now = (store, store.Version, KeyBindings.Current.Version, Input.DeviceInUse);
        if (now == _seen)
        {
            return;
        }
        _seen = now;
        if (_text.IsAlive())
        {
            _text.Content = content();
        }
    }
}
