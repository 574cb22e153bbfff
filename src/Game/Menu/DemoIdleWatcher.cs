namespace CityBrawl.Game;

/// <summary>
/// On the menu's home panel: counts real seconds without a key, click, pad button, stick or pointer move while the
/// panel is shown, and starts the demo after <see cref="DemoSession.IdleSeconds"/>.
/// </summary>
public sealed class DemoIdleWatcher : Behaviour
{
    public float idleSeconds;

    private System.Numerics.Vector2 _mouse;

    protected override void OnEnable() => idleSeconds = 0f;

    protected override void Update()
    {
        var session = DemoSession.Current;
        session.MenuShown();
        var mouse = Input.MousePosition;
        var touched = Input.AnyKeyDown() != KeyCode.None || Input.TouchCount > 0 || mouse != _mouse
            || Input.GetAxisRaw(JoypadAxes.LeftRight) != 0f || Input.GetAxisRaw(JoypadAxes.UpDown) != 0f
            || Input.GetKey(KeyCode.Mouse0);
        _mouse = mouse;
        idleSeconds = touched ? 0f : idleSeconds + Time.UnscaledDeltaTime;
        if (idleSeconds >= DemoSession.IdleSeconds)
        {
            idleSeconds = 0f;
            session.Start();
        }
    }
}
