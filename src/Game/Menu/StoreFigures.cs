using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// Stands every fighter's display figure on the store's stage, on the menu's second frame: building them loads the
/// animation library and the figures, which the first frame does not show, so the menu appears without waiting for them.
/// </summary>
public sealed class StoreFigures : Behaviour
{
    public MenuManager? Menu;

    public GameObject? Stage;

    private bool _firstFrameSeen;

    protected override void Update()
    {
        if (!_firstFrameSeen)
        {
            _firstFrameSeen = true;
            return;
        }
        Enabled = false;
        if (!Menu.IsAlive() || !Stage.IsAlive())
        {
            return;
        }
        foreach (var player in Menu.Players)
        {
            if (Resources.Load<GameObject>(FighterContent.DisplayTemplateName(player.UniqueIdentifier)) is not { } template)
            {
                continue;
            }
            var figure = EngineObject.Instantiate(template, Stage.Transform);
            figure.Transform.Position = Vector3.Zero;
            // Turned a little towards the details card.
            figure.Transform.Rotation = Rotations.Euler(0f, -20f, 0f);
            // Hidden unless the store was opened before the figures stood.
            figure.SetActive(Stage.ActiveSelf && player == Menu.Players.ElementAtOrDefault(Menu.currentPlayer));
            player.PlayerEntryObject = figure;
        }
    }
}
