using System.Numerics;

namespace CityBrawl.Game;

/// <summary>The demo's banner over the level: "DEMO" and how to get back to the menu, above every other panel.</summary>
public static class DemoBanner
{
    public const string Title = "DEMO";
    public const string ReturnLine = "Press any key or button to return to the menu";
    public const int SortingOrder = 40;

    public static GameObject Build()
    {
        var canvas = UiWidgets.Canvas("DemoBanner", SortingOrder);
        // Named in the state dump's list of shown panels.
        var panel = UiWidgets.Panel("demo", canvas.Transform);
        panel.AddComponent<UiPanel>();
        canvas.AddComponent<DemoDirector>();
        // In the lower third, clear of the bars and key help above and the power button at the right.
        var band = UiWidgets.Image("Band", panel.Transform, new Vector2(0.5f, 0f), new Vector2(-40f, 40f), new Vector2(960f, 150f), null,
            pivot: new Vector2(0.5f, 0f));
        band.Color = new Color(0.02f, 0.03f, 0.07f, 0.55f);
        band.RaycastTarget = false;
        UiWidgets.Label("Title", band.Transform, UiWidgets.Centre, new Vector2(0f, 22f), new Vector2(600f, 100f), Title, 88, UiWidgets.Gold);
        UiWidgets.Label("Return", band.Transform, UiWidgets.Centre, new Vector2(0f, -46f), new Vector2(920f, 40f), ReturnLine, 28, Color.White);
        return canvas;
    }
}
