namespace CityBrawl.Game;

/// <summary>
/// The input of a demo: the bot plays, and the devices under it are only watched. Any key, mouse button, pad button
/// or finger that goes down marks the demo interrupted and never reaches the game. After the demo it keeps
/// swallowing the devices until everything is let go, so the key that ended the demo does nothing in the menu.
/// </summary>
public sealed class DemoInput(IInputSource devices) : IInputSource
{
    private readonly InputSnapshot _before = new();
    private readonly AutoPlayer _bot = new();
    private Action? _onReleased;

    /// <summary>The devices under the demo, given back when it ends.</summary>
    public IInputSource Devices => devices;

    /// <summary>Set once the player pressed something during the demo.</summary>
    public bool Interrupted { get; private set; }

    /// <summary>Stops the bot; <paramref name="onReleased"/> runs once no key, button or finger is held any more.</summary>
    public void Finish(Action onReleased) => _onReleased = onReleased;

    public void Poll(InputSnapshot snapshot)
    {
        devices.Poll(snapshot);
        var held = false;
        for (var key = KeyCode.A; key <= KeyCode.Joystick1Button15; key++)
        {
            if (snapshot.IsDown(key))
            {
                held = true;
                Interrupted |= !_before.IsDown(key);
            }
        }
        held |= snapshot.Touches.Count > 0;
        Interrupted |= snapshot.Touches.Count > _before.Touches.Count;
        _before.CopyFrom(snapshot);
        snapshot.Clear();
        if (_onReleased is { } released)
        {
            if (!held)
            {
                _onReleased = null;
                released();
            }
            return;
        }
        _bot.Poll(snapshot);
    }
}
