namespace CityBrawl.Game;

/// <summary>
/// On the menu's home panel: starts the demo once the menu has seen no input on the home panel, with no overlay
/// over it, for <see cref="DemoSession.IdleSeconds"/>.
/// </summary>
public sealed class DemoIdleWatcher : Behaviour
{
    protected override void Update()
    {
        var session = DemoSession.Current;
        session.MenuShown();
        if (MenuManager._instance.OrNull() is { HomeIdleSeconds: >= DemoSession.IdleSeconds })
        {
            session.Start();
        }
    }
}
