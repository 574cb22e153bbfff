using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// The stored "UI" template: the screen manager's canvas with the level label, the on-screen controls, the fader and
/// the full-screen "LevelComplete" and "GameOver" screens, drawn in that order (the fader covers the controls, the
/// end screens show over the faded-out street).
/// </summary>
public static class UiTemplate
{
    /// <summary>Over the head-up display, under the level controller's panels.</summary>
    public const int SortingOrder = 10;

    public static void Install() => Resources.Register(LevelInit.UIResource, Build());

    public static GameObject Build()
    {
        var root = GameObject.CreateTemplate(LevelInit.UIResource);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var manager = root.AddComponent<UIManager>();

        var labelPill = UiWidgets.Card("LevelLabel", root.Transform, UiWidgets.Top, new Vector2(0f, -18f), new Vector2(330f, 52f));
        labelPill.RaycastTarget = false;
        manager.cityAndLevel = UiWidgets.Label("CityAndLevel", labelPill.Transform, UiWidgets.Centre, Vector2.Zero, new Vector2(320f, 48f),
            "", 28, UiWidgets.Gold);

        var touchControls = TouchControlsScreen.Build(root.Transform);

        var fader = UiWidgets.Cover("Fader", root.Transform, Color.Black);
        fader.RaycastTarget = false;
        fader.Enabled = false;
        manager.UI_fader = fader.GameObject.AddComponent<UIFader>();
        manager.UI_fader.img = fader;

        manager.UIMenus =
        [
            new UI_Screen { UI_Name = TouchControlsScreen.Name, UI_Gameobject = touchControls },
            new UI_Screen { UI_Name = UIManager.LevelCompleteScreen, UI_Gameobject = EndScreen(root.Transform, UIManager.LevelCompleteScreen, "LEVEL COMPLETE", UiWidgets.Gold, out _) },
            new UI_Screen { UI_Name = UIManager.GameOverScreen, UI_Gameobject = GameOverScreen(root.Transform, manager.UI_fader) },
        ];
        return root;
    }

    /// <summary>
    /// The title pulses between red and gold and blinks when a restart begins. No hint invites a key: the failed
    /// panel over this screen freezes game time, and with it the restart's delay, so its buttons are the way on.
    /// </summary>
    private static GameObject GameOverScreen(Transform parent, UIFader fader)
    {
        var screen = EndScreen(parent, UIManager.GameOverScreen, "GAME OVER", UiWidgets.Red, out var title);
        var restart = screen.AddComponent<GameOverScrn>();
        restart.text = title;
        restart.ColorTransition.SetKeys([new GradientColorKey(UiWidgets.Red, 0f), new GradientColorKey(UiWidgets.Gold, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);
        restart.fader = fader;
        title.GameObject.AddComponent<ButtonFlicker>().buttonText = title;
        return screen;
    }

    private static GameObject EndScreen(Transform parent, string name, string title, Color color, out Text titleLabel)
    {
        var screen = UiWidgets.Panel(name, parent);
        screen.SetActive(false);
        var shade = UiWidgets.Cover("Shade", screen.Transform, new Color(0.02f, 0.03f, 0.08f, 0.55f));
        shade.RaycastTarget = false;
        titleLabel = UiWidgets.Label("Title", screen.Transform, UiWidgets.Top, new Vector2(0f, -70f), new Vector2(1200f, 130f), title, 96, color);
        return screen;
    }
}
