/*
 * Builds the main menu's pop-up dialogs on one canvas and hands each to the object that will show
 * it. Build stores most of them in the menu's indexed panel list, the video error in a separate
 * field of the menu, and the welcome on the new-version controller. The helpers share a pattern:
 * UiWidgets.Dialog makes the panel and its card, the helper fills the card, and its buttons are
 * bound by method name. Text or icons that change later are left on the menu as references.
 */
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// The menu's overlays, each a dimmed screen with a card: not enough coins, purchase message, settings, exit
/// confirmation, internet error, video error, the earlier version's welcome and the privacy policy.
/// </summary>
public static class MenuDialogs
{
    /// <summary>
    /// Shown word for word by Privacy. It states what is stored and recorded and what disagreeing
    /// does, so a change to that behaviour needs a change here too.
    /// </summary>
    public const string PrivacyText =
        "City Brawl keeps your progress (coins, fighters, unlocked levels and settings) on this computer only. "
        + "To improve the game we record which menu buttons are used and how levels end (the level, the fighter and the time played), "
        + "with no name, address or other personal detail. Adverts shown in the game come from the game itself and track nothing.\n\n"
        + "Agree to play. If you disagree, the game closes and asks again next time.";

    /// <summary>The menu's own rows of the settings panel's sound page, above the shared ones.</summary>
    private static readonly (string Label, Action<MenuManager, Transform> Build)[] SettingsRows =
    [
        ("Sound", SoundSwitch),
        ("Music", MusicSwitch),
    ];

    /// <summary>
    /// Serves as both anchor and pivot, so a button's vertical offset is the gap between its lower
    /// edge and the card's.
    /// </summary>
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>
    /// Assigns into menu.Panels by the MenuManager constants, so that collection has to exist
    /// before this runs. The order of the statements does not decide the index, only the order of
    /// the dialogs under the canvas.
    /// </summary>
    public static void Build(MenuManager menu, NewVersionController gift, Transform canvas)
    {
        var panels = menu.Panels;
        panels[MenuManager.NoCoinsPanel] = Message(menu, canvas, "nocoins", "NOT ENOUGH COINS", "Win levels to earn more coins, then come back.");
        panels[MenuManager.PurchasePanel] = Purchase(menu, canvas);
        panels[MenuManager.SettingsPanel] = Settings(menu, canvas);
        panels[MenuManager.ExitPanel] = ExitConfirmation(menu, canvas);
        panels[MenuManager.InternetPanel] = Message(menu, canvas, "internet", "NO CONNECTION", "Check your internet connection and try again.");
        menu.videoerror = Message(menu, canvas, "videoerror", "NO VIDEO", "No video is available right now.");
        // Goes to the new-version controller, which also handles this dialog's button; the menu
        // keeps no reference to it.
        gift.alert = Welcome(gift, canvas);
        panels[MenuManager.PrivacyPanel] = Privacy(menu, canvas);
    }

    /// <summary>
    /// Serves the three plain notices. They share the CloseMessage handler, and the binding does
    /// not say which notice was closed.
    /// </summary>
    private static GameObject Message(MenuManager menu, Transform canvas, string name, string title, string message)
    {
        var panel = UiWidgets.Dialog(canvas, name, title, UiWidgets.Orange, new Vector2(620f, 300f), out var card);
        // Word wrapping is not switched on here, unlike in Privacy, so keep messages short enough
        // for one line of 560.
        UiWidgets.Label("Message", card, UiWidgets.Top, new Vector2(0f, -124f), new Vector2(560f, 50f), message, 28);
        OkButton(card).Calls(menu, nameof(MenuManager.CloseMessage));
        return panel;
    }

    /// <summary>
    /// Returns the button unbound, so the caller must chain Calls. The name should be that of the
    /// handler, as elsewhere in these dialogs; the default suits the plain notices.
    /// </summary>
    private static Button OkButton(Transform card, string name = nameof(MenuManager.CloseMessage)) =>
        UiWidgets.CaptionButton(name, card, Bottom, new Vector2(0f, 28f), new Vector2(220f, 74f), UiSprites.Close, "OK", UiWidgets.Blue, Bottom);

    private static GameObject Purchase(MenuManager menu, Transform canvas)
    {
        var panel = UiWidgets.Dialog(canvas, "purchase", "STORE", UiWidgets.Gold, new Vector2(620f, 300f), out var card);
        // Built empty and kept on the menu, because the wording depends on how the purchase went.
        menu.PurchaseMessageText = UiWidgets.Label("Message", card, UiWidgets.Top, new Vector2(0f, -124f), new Vector2(560f, 50f), "", 28);
        // Has its own handler, so closing the store's message does not go through CloseMessage.
        OkButton(card, nameof(MenuManager.StorePurchasePanel)).Calls(menu, nameof(MenuManager.StorePurchasePanel));
        return panel;
    }

    /// <summary>The shared settings pages, with the sound and music switches first on the sound page.</summary>
    private static GameObject Settings(MenuManager menu, Transform canvas)
    {
        var panel = UiWidgets.Dialog(canvas, "settings", "SETTINGS", UiWidgets.Gold, SettingsPages.CardSize, out var card);
        // The static table cannot hold a menu, so its builders take one as an argument; the lambda
        // supplies it and passes on the row's transform, ignoring the first value SettingsPages
        // hands over.
        SettingsPages.Build(panel, card, canvas, [.. SettingsRows.Select(row => new SettingsPages.Row(row.Label, (_, at) => row.Build(menu, at)))]);
        UiWidgets.CaptionButton(nameof(MenuManager.Settingback), card, Bottom, new Vector2(0f, 28f), new Vector2(240f, 74f), UiSprites.Back, "Done",
            UiWidgets.Green, Bottom).Calls(menu, nameof(MenuManager.Settingback));
        return panel;
    }

    private static void SoundSwitch(MenuManager menu, Transform row)
    {
        // Passing no sprites leaves the icon out of SwitchDisplay's hands: it follows the saved
        // value with the caption alone, and the menu is given the icon below.
        var button = Switch(menu, row, nameof(MenuManager.Sound), SavedKeys.Sound, UiSprites.SoundOn, null, null);
        menu.Soundbtn = button.Transform.Find("Icon")!.GameObject;
        // On comes first and off second; the menu picks by position, so keep the order.
        menu.SoundsImage = [Resources.Load<Sprite>(UiSprites.SoundOn), Resources.Load<Sprite>(UiSprites.SoundOff)];
    }

    /// <summary>
    /// Unlike the sound switch, this one hands both sprites to SwitchDisplay, so the menu needs no
    /// reference to the icon.
    /// </summary>
    private static void MusicSwitch(MenuManager menu, Transform row) =>
        Switch(menu, row, nameof(MenuManager.Music), SavedKeys.Music, UiSprites.MusicOn, UiSprites.MusicOn, UiSprites.MusicOff);

    /// <summary>An on/off button at the row's right whose caption (and, given sprites, icon) follows the saved switch.</summary>
    private static Button Switch(MenuManager menu, Transform row, string handler, string key, string icon, string? onIcon, string? offIcon)
    {
        // The caption "On" is just a starting text; SwitchDisplay gets the saved key and the label
        // to set it from.
        var button = UiWidgets.CaptionButton(handler, row, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(190f, 58f), icon, "On", UiWidgets.Blue,
            new Vector2(1f, 0.5f)).Calls(menu, handler);
        var display = button.GameObject.AddComponent<SwitchDisplay>();
        display.key = key;
        // The argument true includes inactive objects, so the caption is found even if part of the
        // dialog is hidden while it is being built.
        display.caption = button.GetComponentInChildren<Text>(true);
        // Both sprites are needed: with one missing, display.icon stays unset and the picture is
        // not touched.
        if (onIcon != null && offIcon != null)
        {
            // Expects CaptionButton to have made a direct child named Icon, as SoundSwitch does
            // too; renaming it there breaks both lookups.
            display.icon = button.Transform.Find("Icon")!.GameObject.GetComponent<Image>();
            display.onSprite = Resources.Load<Sprite>(onIcon);
            display.offSprite = Resources.Load<Sprite>(offIcon);
        }
        return button;
    }

    private static GameObject ExitConfirmation(MenuManager menu, Transform canvas)
    {
        var panel = UiWidgets.Dialog(canvas, "exit", "LEAVE THE GAME?", UiWidgets.Gold, new Vector2(620f, 300f), out var card);
        UiWidgets.Label("Message", card, UiWidgets.Top, new Vector2(0f, -124f), new Vector2(560f, 50f), "Your progress is saved.", 28);
        // Centres at -130 and 130 with a width of 220 leave 40 between staying and leaving.
        UiWidgets.CaptionButton(nameof(MenuManager.ExitNo), card, Bottom, new Vector2(-130f, 28f), new Vector2(220f, 74f), UiSprites.Back, "Stay",
            UiWidgets.Blue, Bottom).Calls(menu, nameof(MenuManager.ExitNo));
        UiWidgets.CaptionButton(nameof(MenuManager.Exityes), card, Bottom, new Vector2(130f, 28f), new Vector2(220f, 74f), UiSprites.Exit, "Leave",
            UiWidgets.Red, Bottom).Calls(menu, nameof(MenuManager.Exityes));
        return panel;
    }

    private static GameObject Welcome(NewVersionController gift, Transform canvas)
    {
        var panel = UiWidgets.Dialog(canvas, "alert", "WELCOME BACK", UiWidgets.Gold, new Vector2(680f, 320f), out var card);
        // The amount is read from the controller's Compensation, so the message follows that
        // value. The line break accounts for the box being 70 high instead of 50.
        UiWidgets.Label("Message", card, UiWidgets.Top, new Vector2(0f, -130f), new Vector2(620f, 70f),
            $"Thanks for playing the earlier version:\n{NewVersionController.Compensation} coins are yours.", 28);
        // Bound to gift, not to the menu, as CloseAlert is a method of the new-version controller.
        OkButton(card, nameof(NewVersionController.CloseAlert)).Calls(gift, nameof(NewVersionController.CloseAlert));
        return panel;
    }

    private static GameObject Privacy(MenuManager menu, Transform canvas)
    {
        var panel = UiWidgets.Dialog(canvas, "privacy", "PRIVACY POLICY", UiWidgets.Gold, new Vector2(780f, 470f), out var card);
        var text = UiWidgets.Label("Policy", card, UiWidgets.Top, new Vector2(0f, -110f), new Vector2(700f, 300f), PrivacyText, 24, Color.FromHex("#DCE1EA"),
            TextAnchor.UpperLeft);
        // The policy has one manual paragraph break and otherwise relies on wrapping to fit the
        // width of 700.
        text.WrapWords = true;
        // Agree first: the focus starts on it, so a stray Return never quits.
        UiWidgets.CaptionButton(nameof(MenuManager.AgreePrivacypolicy), card, Bottom, new Vector2(150f, 28f), new Vector2(250f, 74f), UiSprites.Play,
            "Agree", UiWidgets.Green, Bottom).Calls(menu, nameof(MenuManager.AgreePrivacypolicy));
        // Stands on the left but is created second; keep that order, since moving it up would give
        // it the starting focus.
        UiWidgets.CaptionButton(nameof(MenuManager.DisAgreePrivacypolicy), card, Bottom, new Vector2(-150f, 28f), new Vector2(250f, 74f), UiSprites.Close,
            "Disagree", UiWidgets.Red, Bottom).Calls(menu, nameof(MenuManager.DisAgreePrivacypolicy));
        return panel;
    }
}
