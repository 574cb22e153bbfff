/*
 * Builds the level's interface on two canvases, a head-up display at the bottom of the sorting
 * order and a set of dialogs above it, and wires both to one controller. Build is the entry point.
 * It calls a builder per panel, and these return their root object while writing the widgets the
 * controller needs later straight into its fields. Buttons are bound by method name, with nameof
 * supplying both the object's name and the handler, so renaming a controller method carries
 * through. Build has to run before TutorialOverlay.Build on a tutorial level, which reads the
 * in-play panel and the power button from the controller.
 */
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// The level controller's own interface: the head-up display under everything (fighter card, health, pause and power
/// buttons) and, over every other canvas, the countdown, pause and result panels. Fills in the controller's panel
/// references and binds the buttons to its operations.
/// </summary>
public static class LevelPanels
{
    /// <summary>Under the screen manager's canvas, so its fader covers the head-up display too.</summary>
    public const int HudSortingOrder = 0;

    /// <summary>Over the screen manager's canvas and its end screens.</summary>
    public const int PanelSortingOrder = 20;

    /// <summary>
    /// Tint of the power meter. The meter and the dark face beneath it use the same circle sprite,
    /// so colour alone separates the filled part from the empty part.
    /// </summary>
    public static readonly Color MeterColor = Color.FromHex("#FFC53D");

    /// <summary>
    /// Returns the head-up display's canvas; the dialogs' canvas is reached through the references
    /// stored on the controller.
    /// </summary>
    public static GameObject Build(GameController controller)
    {
        var hud = UiWidgets.Canvas("HUD", HudSortingOrder);
        var inPlay = BuildInPlay(controller, hud.Transform);
        var panels = UiWidgets.Canvas("Panels", PanelSortingOrder);
        // The order is a contract, because the controller's panels are looked up by index:
        // countdown 0, pause 1, digit 2, complete 3, failed 4, in-play 5. Insert a panel in the
        // middle and the later ones shift. Elements are evaluated from first to last, so
        // BuildCountdown has set digit by the time the third one reads it. The in-play root is
        // listed here although it lives on the other canvas.
        controller.Panels =
        [
            BuildCountdown(panels.Transform, out var digit),
            BuildPause(controller, panels.Transform),
            digit,
            BuildComplete(controller, panels.Transform),
            BuildFailed(controller, panels.Transform),
            inPlay,
        ];
        // Kept in a field of its own, outside the indexed list, and created after the other
        // dialogs so that it comes later among the canvas's children.
        controller.videoerror = BuildVideoError(controller, panels.Transform);
        // Where the focus lands on each panel: the way on (resume, the doubled reward, the next level, a retry).
        UiWidgets.AddFocus(panels, nameof(GameController.Resume), nameof(GameController.DoubleCoins), nameof(GameController.Next),
            nameof(GameController.WatchVideo));
        return hud;
    }

    /// <summary>
    /// Creates the in-play root and hangs the fighter card, enemy bar, helper overlays, pause
    /// button and power button on it, so hiding that one object hides them together.
    /// </summary>
    private static GameObject BuildInPlay(GameController controller, Transform canvas)
    {
        var inPlay = UiWidgets.Panel("InPlay", canvas);
        var card = UiWidgets.Card("FighterCard", inPlay.Transform, UiWidgets.TopLeft, new Vector2(20f, -20f), new Vector2(430f, 100f));
        var ring = UiWidgets.Image("PortraitRing", card.Transform, new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(78f, 78f), UiSprites.Circle,
            pivot: new Vector2(0f, 0.5f));
        ring.Color = Color.FromHex("#FFFFFFCC");
        // Concentric with the ring: the ring's centre is at 12 + 78 / 2 = 51 and the icon's at 15
        // + 72 / 2 = 51, which leaves a rim of 3 all round. Resize one and the other's offset must
        // follow.
        var icon = UiWidgets.Image("PlayerIcon", card.Transform, new Vector2(0f, 0.5f), new Vector2(15f, 0f), new Vector2(72f, 72f), null,
            pivot: new Vector2(0f, 0.5f));
        icon.PreserveAspect = true;
        controller.PlayerIcon = icon.GameObject;
        controller.playerNameText = UiWidgets.Label("PlayerName", card.Transform, new Vector2(0f, 0.5f), new Vector2(104f, 22f),
            new Vector2(310f, 34f), "", 26, alignment: TextAnchor.MiddleLeft, pivot: new Vector2(0f, 0.5f));
        // The portrait starts without a sprite; this component is handed the image to work on.
        card.GameObject.AddComponent<HUDPlayerPortrait>().playerPortrait = icon;
        var playerBar = HealthBarOn(card.GameObject, card.Transform, "PlayerHealth", new Vector2(0f, 0.5f), new Vector2(104f, -18f),
            new Vector2(306f, 30f), new Vector2(0f, 0.5f));
        // Tells this listener apart from the enemy's, which is built by the same helper and does
        // not get the flag.
        playerBar.isPlayer = true;
        controller.PlayerHealth = playerBar.HpSlider;
        EnemyHealthBar(inPlay.Transform);
        // These overlays must be direct children of the in-play root, since TutorialOverlay looks
        // up the keyboard help by name from there.
        HudWidgets.Build(inPlay.Transform);

        // Takes the span from 20 to 92 in from the right edge; the keyboard help starts at 112, so
        // a larger button would run into it.
        UiWidgets.IconButton(nameof(GameController.Pause), inPlay.Transform, UiWidgets.TopRight, new Vector2(-20f, -20f), 72f, UiSprites.Pause, UiWidgets.Blue)
            .Calls(controller, nameof(GameController.Pause));
        BuildPowerButton(controller, inPlay.Transform);
        return inPlay;
    }

    /// <summary>The bar of the enemy hit last, under the level label: the enemy's name over a bar that is hidden until a hit.</summary>
    private static void EnemyHealthBar(Transform inPlay)
    {
        // A bare holder, so that the listener has an object to sit on while the bar is hidden. The
        // tutorial card's CardTop is chosen to clear this block, so move the two together.
        var holder = new GameObject("EnemyHealth", inPlay);
        var rect = holder.AddComponent<RectTransform>();
        rect.Anchor(UiWidgets.Top);
        rect.AnchoredPosition = new Vector2(-40f, -80f);
        rect.SizeDelta = new Vector2(380f, 66f);
        // Bar and name share the 66 units of height: the bar covers 4 to 30 from the bottom, the
        // name the top 32, which leaves a gap of 4.
        var bar = HealthBarOn(holder, holder.Transform, "Bar", new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(330f, 26f), new Vector2(0.5f, 0f));
        bar.nameField = UiWidgets.Label("EnemyName", holder.Transform, UiWidgets.Top, Vector2.Zero, new Vector2(380f, 32f), "", 26, UiWidgets.Orange);
    }

    /// <summary>
    /// A banded health bar whose listener sits on <paramref name="owner"/>, which stays shown while the bar itself is
    /// hidden. The warning halo is the bar's first child, so it glows behind the fill and hides with the bar.
    /// </summary>
    private static HealthBar HealthBarOn(GameObject owner, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        // The green fill is the starting sprite; it is loaded again below, with blue and red, as
        // one of the three the component can choose from.
        var slider = UiWidgets.Bar(name, parent, anchor, position, size, UiSprites.BarFillGreen, pivot);
        var bar = slider.GameObject;
        // First child, so the glow lies behind the fill.
        var halo = UiWidgets.Image("Halo", bar.Transform, UiWidgets.Centre, Vector2.Zero, size + new Vector2(2f * UiSprites.BarHaloMargin), UiSprites.BarHalo, ImageType.Sliced);
        // The halo is larger than the bar by the margin on each side, so it must let pointer rays
        // through or it would catch them beyond the bar's edge.
        halo.RaycastTarget = false;
        halo.GameObject.SetActive(false);
        // The bar already has its own parts when the halo is added, so the halo has to be moved to
        // the front of the child list.
        halo.Transform.SetSiblingIndex(0);
        // Relies on UiWidgets.Bar giving the slider a fill rect that carries an Image; the
        // null-forgiving marks satisfy the compiler and check nothing at run time.
        var fill = slider.FillRect!.GameObject.GetComponent<Image>()!;
        var healthBar = owner.AddComponent<HealthBar>();
        healthBar.HpSlider = slider;
        healthBar.FillImage = fill;
        // Despite its name this field takes the whole bar object, not a picture, so switching it
        // off hides fill and halo too while the owner stays active.
        healthBar.BGImage = bar;
        healthBar.halo = halo.GameObject;
        healthBar.GreenBar = Resources.Load<Sprite>(UiSprites.BarFillGreen);
        healthBar.BlueBar = Resources.Load<Sprite>(UiSprites.BarFillBlue);
        healthBar.RedBar = Resources.Load<Sprite>(UiSprites.BarFillRed);
        return healthBar;
    }

    /// <summary>Children in the order the controller relies on: the meter, then the lit effect (child 1), then the bolt.</summary>
    private static void BuildPowerButton(GameController controller, Transform inPlay)
    {
        // The object's name matches TutorialLessons.PowerButtonName, by which the power lesson
        // refers to this button, so change both together.
        var face = UiWidgets.Image("PowerButton", inPlay, UiWidgets.BottomRight, new Vector2(-40f, 40f), new Vector2(96f, 96f), UiSprites.Circle);
        face.Color = Color.FromHex("#2A2F3A");
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        // Starts locked, in step with the meter's fill of zero below.
        button.Interactable = false;
        // A second component beside Button handles holding: pressing sends POWER and letting go
        // sends POWERRELEASE, the action the tutorial's power lesson waits for.
        var touch = face.GameObject.AddComponent<UIButton>();
        (touch.isPowerButton, touch.actionDown, touch.actionUp) = (true, INPUTACTION.POWER, INPUTACTION.POWERRELEASE);
        var meter = UiWidgets.Image("Meter", face.Transform, UiWidgets.Centre, Vector2.Zero, Vector2.Zero, UiSprites.Circle);
        meter.Color = MeterColor;
        // The fill amount sweeps a full turn from the top: 0 draws nothing, 0.25 a quarter of the
        // circle, 1 the whole disc.
        meter.Type = ImageType.Filled;
        meter.FillMethod = FillMethod.Radial360;
        meter.FillOrigin = Image.RadialTop;
        meter.FillAmount = 0f;
        meter.RaycastTarget = false;
        // At 124 against the face's 96, the ring stands out by 14 on each side. It must remain the
        // second child, so add new decoration after it.
        var glow = UiWidgets.Image("Effect", face.Transform, UiWidgets.Centre, Vector2.Zero, new Vector2(124f, 124f), UiSprites.Ring);
        glow.Color = Color.FromHex("#FFF3A0");
        glow.RaycastTarget = false;
        glow.GameObject.SetActive(false);
        // Like the meter and the glow, the bolt ignores pointer rays, so a press on the picture
        // reaches the face, which carries the button components.
        UiWidgets.Image("Bolt", face.Transform, UiWidgets.Centre, Vector2.Zero, new Vector2(60f, 60f), UiSprites.Power).RaycastTarget = false;
        controller.PowerButton = button;
        controller.powerButtonMask = meter;
    }

    /// <summary>
    /// The digit is handed out separately because the controller lists it as a panel of its own. It
    /// is still a child of the countdown panel, so it can be seen only while that panel is active.
    /// </summary>
    private static GameObject BuildCountdown(Transform canvas, out GameObject digit)
    {
        var panel = UiWidgets.Panel("Countdown", canvas);
        UiWidgets.Cover("Shade", panel.Transform, new Color(0f, 0f, 0f, 0.35f));
        UiWidgets.Label("GetReady", panel.Transform, UiWidgets.Centre, new Vector2(0f, 150f), new Vector2(800f, 70f), "GET READY", 52, UiWidgets.Gold);
        digit = UiWidgets.Label("Digit", panel.Transform, UiWidgets.Centre, new Vector2(0f, -10f), new Vector2(400f, 240f), "", 200).GameObject;
        // Deactivated after its children are built, so the countdown stays out of sight until
        // something activates it.
        panel.SetActive(false);
        return panel;
    }

    private static GameObject BuildPause(GameController controller, Transform canvas)
    {
        var panel = UiWidgets.Dialog(canvas, "pause", "PAUSED", UiWidgets.Gold, new Vector2(880f, 488f), out var card);
        // Four buttons at steps of 88 leave gaps of 14 between them. Centred at -200 they end at
        // -20, clear of the key list, which begins at 215 - 190 = 25.
        var buttonSize = new Vector2(360f, 74f);
        UiWidgets.CaptionButton(nameof(GameController.Resume), card, UiWidgets.Top, new Vector2(-200f, -120f), buttonSize, UiSprites.Play, "Resume", UiWidgets.Green)
            .Calls(controller, nameof(GameController.Resume));
        UiWidgets.CaptionButton(nameof(GameController.Restart), card, UiWidgets.Top, new Vector2(-200f, -208f), buttonSize, UiSprites.Restart, "Restart", UiWidgets.Orange)
            .Calls(controller, nameof(GameController.Restart));
        UiWidgets.CaptionButton(nameof(GameController.Settings), card, UiWidgets.Top, new Vector2(-200f, -296f), buttonSize, UiSprites.Star, "Settings", UiWidgets.Blue)
            .Calls(controller, nameof(GameController.Settings));
        UiWidgets.CaptionButton(nameof(GameController.MainMenu), card, UiWidgets.Top, new Vector2(-200f, -384f), buttonSize, UiSprites.Home, "Main Menu", UiWidgets.Blue)
            .Calls(controller, nameof(GameController.MainMenu));
        // The keys of the device in use, so a player back from a break sees what plays what.
        var keys = new GameObject("Keys", card);
        // KeyList anchors its labels to the top left of their parent, so the parent needs a rect
        // with a real size.
        var area = keys.AddComponent<RectTransform>();
        area.Anchor(UiWidgets.Top);
        area.AnchoredPosition = new Vector2(215f, -130f);
        area.SizeDelta = new Vector2(380f, 300f);
        UiWidgets.Label("KeysTitle", keys.Transform, UiWidgets.Top, new Vector2(0f, 10f), new Vector2(360f, 32f), "KEYS", 26, UiWidgets.Gold);
        // The list just fits the area of 380: the second column starts at 16 + 180 = 196, its
        // action text at 290, and that text is 84 wide, ending at 374.
        HudWidgets.KeyList(keys.Transform, new Vector2(16f, -40f));
        // Created after the pause dialog on the same canvas so that it lies over it; the
        // controller holds it in a field, not in the indexed list.
        controller.settingsPanel = BuildSettings(controller, canvas);
        return panel;
    }

    /// <summary>The shared settings pages over the pause panel; Done (or Escape) goes back to it.</summary>
    private static GameObject BuildSettings(GameController controller, Transform canvas)
    {
        var panel = UiWidgets.Dialog(canvas, "settings", "SETTINGS", UiWidgets.Gold, SettingsPages.CardSize, out var card);
        // The empty list means no extra rows here; the main menu passes its sound and music
        // switches in the same place.
        SettingsPages.Build(panel, card, canvas, []);
        UiWidgets.CaptionButton(nameof(GameController.SettingsBack), card, new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(240f, 74f), UiSprites.Back,
            "Done", UiWidgets.Green, new Vector2(0.5f, 0f)).Calls(controller, nameof(GameController.SettingsBack));
        return panel;
    }

    private static GameObject BuildComplete(GameController controller, Transform canvas)
    {
        // Uses the same offset and lack of shade as BuildFailed, so the two result cards sit alike
        // on the screen.
        var panel = UiWidgets.Dialog(canvas, "complete", "REWARD", UiWidgets.Gold, new Vector2(600f, 440f), out var card, verticalOffset: -70f, shade: false);
        UiWidgets.Image("Coin", card, UiWidgets.Top, new Vector2(-170f, -122f), new Vector2(84f, 84f), UiSprites.Coin);
        controller.GameOverText = UiWidgets.Label("GameOverText", card, UiWidgets.Top, new Vector2(70f, -112f), new Vector2(340f, 104f), "", 34,
            alignment: TextAnchor.MiddleLeft);
        // Calls returns the button it has bound, which lets the chain end in the game object the
        // controller keeps.
        controller.doubleCoinsButton = UiWidgets.CaptionButton(nameof(GameController.DoubleCoins), card, UiWidgets.Top, new Vector2(0f, -218f),
            new Vector2(340f, 68f), UiSprites.Video, "Double coins", UiWidgets.Orange).Calls(controller, nameof(GameController.DoubleCoins)).GameObject;
        // Menu at -150, restart at 0 and the next button at 150 form one row: faces 96 wide with
        // gaps of 54.
        ResultButtons(controller, card, -150f, 0f);
        NextButton(controller, card);
        return panel;
    }

    private static GameObject BuildVideoError(GameController controller, Transform canvas)
    {
        var panel = UiWidgets.Dialog(canvas, "videoerror", "NO VIDEO", UiWidgets.Orange, new Vector2(560f, 300f), out var card);
        UiWidgets.Label("Message", card, UiWidgets.Top, new Vector2(0f, -130f), new Vector2(500f, 60f), "No video is available right now.", 30);
        UiWidgets.CaptionButton(nameof(GameController.CloseVideoError), card, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(220f, 72f),
            UiSprites.Close, "OK", UiWidgets.Blue).Calls(controller, nameof(GameController.CloseVideoError));
        return panel;
    }

    /// <summary>
    /// The next-level button is its glyph, so the tutorial's replay picture replaces the arrow; the green face
    /// behind it takes the button's tint.
    /// </summary>
    private static void NextButton(GameController controller, Transform card)
    {
        var face = UiWidgets.Image("NextButtonFace", card, new Vector2(0.5f, 0f), new Vector2(150f, 30f), new Vector2(96f, 96f), UiSprites.Button,
            ImageType.Sliced);
        face.Color = UiWidgets.Green;
        // This child, not the face, carries the handler's name, the name given to AddFocus in
        // Build.
        var glyph = UiWidgets.Image(nameof(GameController.Next), face.Transform, UiWidgets.Centre, new Vector2(0f, 2f), new Vector2(74f, 74f), UiSprites.Next);
        var button = glyph.GameObject.AddComponent<Button>();
        // Pointing the tint at the face leaves the glyph's own colour alone when the button
        // changes state.
        button.TargetGraphic = face;
        button.Calls(controller, nameof(GameController.Next));
        // The controller gets the glyph's object because its Image is the one to change when the
        // restart sprite loaded below replaces the arrow.
        controller.nextButton = glyph.GameObject;
        controller.RestartButtonImage = Resources.Load<Sprite>(UiSprites.Restart);
    }

    private static GameObject BuildFailed(GameController controller, Transform canvas)
    {
        var panel = UiWidgets.Dialog(canvas, "failed", "TRY AGAIN", UiWidgets.Red, new Vector2(640f, 340f), out var card, verticalOffset: -70f, shade: false);
        UiWidgets.Label("Hint", card, UiWidgets.Top, new Vector2(0f, -120f), new Vector2(580f, 60f), "Your fighter was knocked out.", 30);
        var bottom = new Vector2(0.5f, 0f);
        // The icon's bottom is at 30 and the caption buttons' at 42, so the differing heights
        // share a centre line: 30 + 48 = 42 + 36 = 78.
        UiWidgets.IconButton(nameof(GameController.MainMenu), card, bottom, new Vector2(-230f, 30f), 96f, UiSprites.Home, UiWidgets.Blue)
            .Calls(controller, nameof(GameController.MainMenu));
        // The caption says Retry but the handler is WatchVideo, which is why that name appears in
        // Build's focus list.
        UiWidgets.CaptionButton(nameof(GameController.WatchVideo), card, bottom, new Vector2(-20f, 42f), new Vector2(220f, 72f), UiSprites.Restart,
            "Retry", UiWidgets.Green).Calls(controller, nameof(GameController.WatchVideo));
        UiWidgets.CaptionButton(nameof(GameController.SkipVideo), card, bottom, new Vector2(190f, 42f), new Vector2(180f, 72f), UiSprites.Next,
            "Skip", UiWidgets.Orange).Calls(controller, nameof(GameController.SkipVideo));
        return panel;
    }

    /// <summary>Main menu and restart along the bottom of a result card, at the given distances from its middle.</summary>
    private static void ResultButtons(GameController controller, Transform card, float menuX, float restartX)
    {
        // Only the horizontal places are parameters; height and size are fixed here to match the
        // face that NextButton adds to the same row.
        var bottom = new Vector2(0.5f, 0f);
        UiWidgets.IconButton(nameof(GameController.MainMenu), card, bottom, new Vector2(menuX, 30f), 96f, UiSprites.Home, UiWidgets.Blue)
            .Calls(controller, nameof(GameController.MainMenu));
        UiWidgets.IconButton(nameof(GameController.Restart), card, bottom, new Vector2(restartX, 30f), 96f, UiSprites.Restart, UiWidgets.Orange)
            .Calls(controller, nameof(GameController.Restart));
    }
}
