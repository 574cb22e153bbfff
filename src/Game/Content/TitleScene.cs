/*
 * Builds the menu scene in one pass: a camera with the audio listener, the ad and analytics
 * set-up, then a canvas filled from the backdrop up to the play button. Pressing that button runs
 * TitleMenu.Play, which loads the level scene.
 */
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>Scene 0 for now: the game's name over a street-coloured backdrop and one big button into the level.</summary>
public static class TitleScene
{
    public const int BuildIndex = 0;
    public const string Name = "Menu";

    public static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().BackgroundColor = Color.FromHex("#1C2640");
        camera.AddComponent<AudioListener>();
        AdContent.AddInitializer();
        new GameObject(nameof(FBAnalytics)).AddComponent<FBAnalytics>();

        var canvas = UiWidgets.Canvas("UI", 0);
        canvas.AddComponent<DemoIdleWatcher>();
        var backdrop = UiWidgets.Cover("Backdrop", canvas.Transform, Color.FromHex("#22304F"));
        backdrop.RaycastTarget = false;
        // Anchor and pivot are both bottom centre, so the band rises 170 units from the canvas's
        // lower edge; 1400 wide overshoots the 1280 reference.
        var band = UiWidgets.Image("Band", canvas.Transform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1400f, 170f), null, pivot: new Vector2(0.5f, 0f));
        band.Color = Color.FromHex("#3A3D44");
        band.RaycastTarget = false;
        UiWidgets.Label("Title", canvas.Transform, UiWidgets.Centre, new Vector2(0f, 170f), new Vector2(1100f, 170f), "City Brawl", 128, UiWidgets.Gold);
        UiWidgets.Label("Tagline", canvas.Transform, UiWidgets.Centre, new Vector2(0f, 70f), new Vector2(1100f, 50f),
            "Five cities. Twenty-five streets. One fighter.", 32, Color.FromHex("#DCE1EA"));
        var play = UiWidgets.CaptionButton("PlayButton", canvas.Transform, UiWidgets.Centre, new Vector2(0f, -90f), new Vector2(360f, 110f),
            UiSprites.Play, "Play", UiWidgets.Green);
        // The component goes on before the press is wired, because the next line looks it up on
        // the button and binds Play by name.
        play.GameObject.AddComponent<TitleMenu>();
        play.Calls(play.GetComponent<TitleMenu>()!, nameof(TitleMenu.Play));
    }
}
