/*
 * Assembles the character selection screen from code. Build creates the camera, then the input hub
 * and audio player if their resources exist, and then the canvas with its backdrop, texts,
 * portraits, confirm button and fader. CharSelection sits on the portrait row and is tied to the
 * confirm button in both directions, while Portrait copies the roster data onto each card.
 * ScreenManager comes last, so its fader is added to the canvas after everything it has to cover.
 */
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// The character selection screen as a scene of its own: the roster's portraits in a row over the menu's
/// backdrop, a confirm button, the input hub that moves the choice, and a screen manager whose fader leads into
/// the level scene.
/// </summary>
public static class SelectScene
{
    public const int BuildIndex = 5;
    public const string Name = "Select";

    public static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().BackgroundColor = MenuPanels.Backdrop;
        // Audio is heard through a listener, so the scene brings its own along with its camera.
        camera.AddComponent<AudioListener>();
        // First, so the hub has switched the keyboard on before the screen looks at it.
        if (Resources.Load<GameObject>(LevelInit.InputManagerResource) is { } hub)
        {
            EngineObject.Instantiate(hub);
        }
        // A resource that isn't registered as a GameObject is skipped here, and the screen is
        // still built.
        if (Resources.Load<GameObject>(AudioPlayer.ResourceName) is { } audio)
        {
            EngineObject.Instantiate(audio);
        }

        var canvas = UiWidgets.Canvas("SelectUI", 0);
        UiWidgets.Cover("Backdrop", canvas.Transform, MenuPanels.Backdrop).RaycastTarget = false;
        MenuPanels.Heading(canvas.Transform, "CHOOSE YOUR FIGHTER", new Vector2(0f, -40f));
        UiWidgets.Label("Hint", canvas.Transform, UiWidgets.Top, new Vector2(0f, -110f), new Vector2(1000f, 36f),
            "Left and right to choose, Return or any attack key to fight", 26, MenuPanels.Muted);
        var row = UiWidgets.Panel("Portraits", canvas.Transform);
        var screen = row.AddComponent<CharSelection>();
        screen.loadLevelOnExit = LevelScene.Name;
        screen.ContinueButtonSFXOnClick = SoundNames.ButtonStart;
        var players = FighterRoster.Players();
        for (var i = 0; i < players.Count; i++)
        {
            // Centres the row for any roster size: three players sit at -250, 0 and 250, four at
            // -375, -125, 125 and 375. Cards are 220 wide, which leaves a gap of 30. An empty
            // roster adds no portraits.
            Portrait(row.Transform, players[i], new Vector2((i - ((players.Count - 1) * 0.5f)) * 250f, 10f));
        }
        // The click is bound by method name, with nameof so that a rename breaks the build and not
        // the button. The screen must exist before this call, and the button before the assignment
        // below, hence the order.
        var confirm = UiWidgets.CaptionButton("ContinueButton", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(300f, 84f),
            UiSprites.Play, "Fight", UiWidgets.Green, new Vector2(0.5f, 0f)).Calls(screen, nameof(CharSelection.OnContinueButtonClick));
        screen.ContinueButton = confirm.GameObject;
        ScreenManager(canvas.Transform);
    }

    private static void Portrait(Transform row, PlayerInfo player, Vector2 position)
    {
        var border = UiWidgets.Image($"Portrait{player.UniqueIdentifier}", row, UiWidgets.Centre, position, new Vector2(220f, 300f), UiSprites.Button,
            ImageType.Sliced);
        var portrait = border.GameObject.AddComponent<UICharSelectionPortrait>();
        portrait.Border = border;
        // Starts the border in the portrait's own default colour, so the card looks unselected
        // until something changes it.
        border.Color = portrait.BorderColorDefault;
        portrait.PlayerPrefab = player.PlayerObject;
        portrait.HUDPortrait = player.PlayerIcon;
        portrait.PlaySFXOnClick = SoundNames.ButtonClick;
        var card = UiWidgets.Image("Card", border.Transform, UiWidgets.Centre, Vector2.Zero, new Vector2(196f, 276f), UiSprites.Panel, ImageType.Sliced);
        // The card and picture lie over the border and would take the pointer; with raycasts off,
        // clicks reach the border, where the portrait component sits.
        card.RaycastTarget = false;
        var picture = UiWidgets.Image("Picture", border.Transform, UiWidgets.Top, new Vector2(0f, -26f), new Vector2(170f, 170f), null);
        picture.Sprite = player.PlayerIcon;
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        UiWidgets.Label("Name", border.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(200f, 50f), player.PlayerName.ToUpperInvariant(), 36,
            UiWidgets.Gold, pivot: new Vector2(0.5f, 0f));
    }

    /// <summary>A screen manager with only its fader, which the confirmed choice fades out through.</summary>
    private static void ScreenManager(Transform canvas)
    {
        var fader = UiWidgets.Cover("Fader", canvas, Color.Black);
        // A full-screen black image would swallow every click and hide the menu, so it ignores
        // raycasts and starts disabled. UIFader holds the image in img, and UIManager reaches the
        // fader through UI_fader.
        fader.RaycastTarget = false;
        fader.Enabled = false;
        var manager = canvas.GameObject.AddComponent<UIManager>();
        manager.UI_fader = fader.GameObject.AddComponent<UIFader>();
        manager.UI_fader.img = fader;
    }
}
