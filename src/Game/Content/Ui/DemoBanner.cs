/*
 * Builds a separate canvas that carries the DemoDirector, with a translucent band parenting both
 * lines of text, and hands the canvas object back to the caller.
 */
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
        canvas.AddComponent<DemoDirector>();
        var band = UiWidgets.Image("Band", canvas.Transform, UiWidgets.Centre, new Vector2(0f, 150f), new Vector2(1400f, 150f), null);
        band.Color = new Color(0.02f, 0.03f, 0.07f, 0.55f);
        band.RaycastTarget = false;
        // Label offsets count from the band's centre: this box tops out at 22 + 50 = 72 and the
        // next bottoms at -46 - 20 = -66, both within the band's half-height of 75.
        UiWidgets.Label("Title", band.Transform, UiWidgets.Centre, new Vector2(0f, 22f), new Vector2(600f, 100f), Title, 88, UiWidgets.Gold);
        UiWidgets.Label("Return", band.Transform, UiWidgets.Centre, new Vector2(0f, -46f), new Vector2(1000f, 40f), ReturnLine, 28, Color.White);
        return canvas;
    }
}
