/*
 * Builds the main menu's widget tree in code and leaves the menu manager holding references to the
 * parts it changes at run time. Build is the entry point: it makes the panels one after another
 * under the canvas, stores them in menu.Panels under MenuManager's constants, and shows the home
 * panel. Later siblings draw over earlier ones, so the order of calls in Build is also the
 * stacking order. Home, Store and CoinBar write into fields of the menu as they go, while Panel,
 * BackButton and Heading are shared with MenuSelectionPanels, which builds the city, level and
 * loading screens.
 */
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// The menu's canvas, laid out to stay whole from 4:3 to 21:9: the home panel, the fighter store beside the stage,
/// the coin balance, then the city and level selection and the overlays over them, every button named after its
/// handler and bound to it.
/// </summary>
public static class MenuPanels
{
    public static readonly Color Backdrop = Color.FromHex("#141B2E");
    /// <summary>
    /// Colour of secondary text: the attribute names in the store, and the level ranges and the tip
    /// in MenuSelectionPanels.
    /// </summary>
    public static readonly Color Muted = Color.FromHex("#AFC3EA");

    public static void Build(MenuManager menu, NewVersionController gift, Transform canvas)
    {
        var panels = menu.Panels;
        panels[MenuManager.HomePanel] = Home(menu, canvas);
        panels[MenuManager.StorePanel] = Store(menu, canvas);
        panels[MenuManager.CitiesPanel] = MenuSelectionPanels.Cities(menu, canvas);
        panels[MenuManager.LevelsPanel] = MenuSelectionPanels.Levels(menu, canvas);
        // Placed after the four panels and before the dialogs and the loading screen, so the
        // balance stays visible over the former and is covered by the latter. Moving this call
        // changes what hides the coins.
        CoinBar(menu, gift, canvas);
        MenuDialogs.Build(menu, gift, canvas);
        panels[MenuManager.LoadingPanel] = MenuSelectionPanels.Loading(canvas);
        // Panel returns its object switched off, so without this line the home panel would still
        // be hidden when Build ends.
        panels[MenuManager.HomePanel]!.SetActive(true);
    }

    /// <summary>A full-screen panel the state dump names, hidden until the menu shows it.</summary>
    public static GameObject Panel(string name, Transform canvas, bool cover = true)
    {
        var panel = UiWidgets.Panel(name, canvas);
        panel.AddComponent<UiPanel>();
        // The backdrop is the panel's first child, so whatever the caller adds later draws on top
        // of it. The store passes false because the stage has to show through.
        if (cover)
        {
            UiWidgets.Cover("Backdrop", panel.Transform, Backdrop);
        }
        // Callers go on adding children to a panel that is already inactive, so component searches
        // made while building must include inactive objects, as Store does for its select caption.
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The back arrow in a panel's top-left corner: the back key's step.</summary>
    public static void BackButton(MenuManager menu, Transform panel) =>
        UiWidgets.IconButton(nameof(MenuManager.Back), panel, UiWidgets.TopLeft, new Vector2(24f, -20f), 72f, UiSprites.Back, UiWidgets.Blue)
            .Calls(menu, nameof(MenuManager.Back));

    /// <summary>
    /// The position is an offset from the panel's top edge, so a negative y moves the heading down.
    /// The label is returned so that a caller can adjust it, as Store does with the font size.
    /// </summary>
    public static Text Heading(Transform panel, string text, Vector2 position, float width = 900f) =>
        UiWidgets.Label("Heading", panel, UiWidgets.Top, position, new Vector2(width, 70f), text, 52, UiWidgets.Gold);

    private static GameObject Home(MenuManager menu, Transform canvas)
    {
        var home = Panel("home", canvas);
        home.AddComponent<DemoIdleWatcher>();
        // The five cities' pictures along the bottom, faint, behind everything.
        for (var city = 0; city < CityStyles.All.Count; city++)
        {
            // Subtracting 2 centres five pictures: city 0 sits at x = -472, city 2 at 0 and city 4
            // at 472. The step equals the width of 236, so neighbours touch without a gap. Another
            // number of cities needs another middle value.
            var picture = UiWidgets.Image($"City{city}", home.Transform, new Vector2(0.5f, 0f), new Vector2((city - 2) * 236f, 0f), new Vector2(236f, 295f),
                CityPostcard.Name(city), pivot: new Vector2(0.5f, 0f));
            picture.Color = new Color(1f, 1f, 1f, 0.3f);
            // The pictures are decoration and lie under the row of small buttons, so they must not
            // take presses.
            picture.RaycastTarget = false;
        }
        UiWidgets.Label("Title", home.Transform, UiWidgets.Centre, new Vector2(0f, 220f), new Vector2(1000f, 130f), "CITY BRAWL", 112, UiWidgets.Gold);
        UiWidgets.Label("Tagline", home.Transform, UiWidgets.Centre, new Vector2(0f, 140f), new Vector2(1000f, 44f),
            "Five cities. Twenty-five streets. One fighter.", 30, Color.FromHex("#DCE1EA"));

        // Shared by the three main buttons. Their centres are 92 apart (48, -44, -136), which
        // leaves 14 between buttons 78 high.
        var size = new Vector2(400f, 78f);
        // Pulsing and Calls both hand the button back, so the chain ends in the reference the menu
        // keeps.
        menu.continueButton = Pulsing(UiWidgets.CaptionButton(nameof(MenuManager.PlayLevel), home.Transform, UiWidgets.Centre, new Vector2(0f, 48f), size,
            UiSprites.Next, "Continue", UiWidgets.Blue)).Calls(menu, nameof(MenuManager.PlayLevel));
        menu.PlayButton = Pulsing(UiWidgets.CaptionButton(nameof(MenuManager.Play), home.Transform, UiWidgets.Centre, new Vector2(0f, -44f), size,
            UiSprites.Play, "Play", UiWidgets.Green)).Calls(menu, nameof(MenuManager.Play));
        UiWidgets.CaptionButton(nameof(MenuManager.setPracticeMode), home.Transform, UiWidgets.Centre, new Vector2(0f, -136f), size,
            UiSprites.Punch, "Practice", UiWidgets.Orange).Calls(menu, nameof(MenuManager.setPracticeMode));

        (string Handler, string Icon, string Caption)[] small =
        [
            (nameof(MenuManager.Setting), UiSprites.Settings, "Settings"),
            (nameof(MenuManager.RateUs), UiSprites.Star, "Rate"),
            (nameof(MenuManager.More), UiSprites.More, "More"),
            (nameof(MenuManager.ShowPrivacypolicy), UiSprites.Defend, "Privacy"),
            (nameof(MenuManager.Exit), UiSprites.Exit, "Exit"),
        ];
        // With five entries the offsets run from -240 to 240 in steps of 120, the width of a
        // caption, so captions meet but do not overlap. The last entry is the red one, so Exit has
        // to stay at the end.
        for (var i = 0; i < small.Length; i++)
        {
            // The handler string serves as both the object's name and the method bound below, so
            // an entry must name a method of MenuManager.
            var button = UiWidgets.IconButton(small[i].Handler, home.Transform, new Vector2(0.5f, 0f), new Vector2((i - 2) * 120f, 56f), 72f, small[i].Icon,
                i == small.Length - 1 ? UiWidgets.Red : Color.FromHex("#3D4C72"), new Vector2(0.5f, 0f));
            button.Calls(menu, small[i].Handler);
            // A top pivot on the button's bottom edge hangs the caption under the button. The
            // button's bottom is at 56, so the caption runs from 50 down to 20.
            UiWidgets.Label("Caption", button.Transform, new Vector2(0.5f, 0f), new Vector2(0f, -6f), new Vector2(120f, 30f), small[i].Caption, 20,
                pivot: new Vector2(0.5f, 1f));
        }
        return home;
    }

    /// <summary>A white sheen over the button that breathes, so the way on invites the press without looking focused.</summary>
    private static Button Pulsing(Button button)
    {
        var sheen = UiWidgets.Image("Sheen", button.Transform, UiWidgets.Centre, Vector2.Zero, Vector2.Zero, UiSprites.Button, ImageType.Sliced);
        // The sheen is added after the button's own icon and caption and lies over them, so it has
        // to let presses through.
        sheen.RaycastTarget = false;
        button.GameObject.AddComponent<ButtonPulse>().glow = sheen;
        return button;
    }

    /// <summary>The store: the focused fighter stands on the stage at the left, its details on a card at the right.</summary>
    private static GameObject Store(MenuManager menu, Transform canvas)
    {
        var store = Panel("store", canvas, cover: false);
        // Anchor and pivot are both the middle of the right edge, so the shade keeps to that side
        // at any width. Its height of 2000 is far beyond the menu's layout, so it reaches top and
        // bottom on tall windows too.
        var shade = UiWidgets.Image("Shade", store.Transform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(700f, 2000f), null, pivot: new Vector2(1f, 0.5f));
        shade.Color = new Color(0.04f, 0.06f, 0.12f, 0.55f);
        shade.RaycastTarget = false;
        BackButton(menu, store.Transform);
        UiWidgets.IconButton(nameof(MenuManager.Setting), store.Transform, UiWidgets.TopLeft, new Vector2(112f, -20f), 72f, UiSprites.Settings,
            Color.FromHex("#3D4C72")).Calls(menu, nameof(MenuManager.Setting));
        // The x of -290 is the midpoint of the two arrows below, at -490 and -90, so heading and
        // arrows have to move together.
        Heading(store.Transform, "CHOOSE YOUR FIGHTER", new Vector2(-290f, -110f), 560f).FontSize = 40;
        UiWidgets.IconButton(nameof(MenuManager.Previousveh), store.Transform, UiWidgets.Centre, new Vector2(-490f, -40f), 84f, UiSprites.Back,
            UiWidgets.Blue).Calls(menu, nameof(MenuManager.Previousveh));
        UiWidgets.IconButton(nameof(MenuManager.Nextveh), store.Transform, UiWidgets.Centre, new Vector2(-90f, -40f), 84f, UiSprites.Forward,
            UiWidgets.Blue).Calls(menu, nameof(MenuManager.Nextveh));

        var card = UiWidgets.Card("Details", store.Transform, UiWidgets.Centre, new Vector2(270f, -20f), new Vector2(540f, 560f)).Transform;
        var topLeft = UiWidgets.TopLeft;
        // Drawn before the portrait as its rim: 124 wide at 22 against 116 wide at 26 leaves 4
        // showing on each side.
        var portraitRing = UiWidgets.Image("PortraitRing", card, topLeft, new Vector2(22f, -22f), new Vector2(124f, 124f), UiSprites.Circle);
        portraitRing.Color = Color.FromHex("#FFFFFFCC");
        // Picture, name, price and biography are created empty; the menu receives the references
        // through which they can be filled.
        menu.PlayerPix = UiWidgets.Image("PlayerPix", card, topLeft, new Vector2(26f, -26f), new Vector2(116f, 116f), null).GameObject;
        menu.PlayerPix.GetComponent<Image>()!.PreserveAspect = true;
        menu.PlayerNameTxt = UiWidgets.Label("PlayerName", card, topLeft, new Vector2(166f, -30f), new Vector2(350f, 60f), "", 50, UiWidgets.Gold, TextAnchor.MiddleLeft);
        UiWidgets.Image("Coin", card, topLeft, new Vector2(168f, -100f), new Vector2(40f, 40f), UiSprites.Coin);
        menu.Gunpricetext = UiWidgets.Label("Price", card, topLeft, new Vector2(216f, -98f), new Vector2(200f, 44f), "", 32, alignment: TextAnchor.MiddleLeft);
        menu.PlayerBioText = UiWidgets.Label("Biography", card, topLeft, new Vector2(26f, -166f), new Vector2(490f, 110f), "", 24, Color.FromHex("#DCE1EA"),
            TextAnchor.UpperLeft);
        // Lets the biography break into lines within its 490 width.
        menu.PlayerBioText.WrapWords = true;
        // Both arrays and menu.Weaponsspecs share one index, so reordering the names here also
        // changes which bar the menu reaches at each index.
        string[] attributes = ["HEALTH", "AGILITY", "POWER"];
        string[] fills = [UiSprites.BarFillGreen, UiSprites.BarFillBlue, UiSprites.BarFillRed];
        for (var i = 0; i < attributes.Length; i++)
        {
            // Rows fall at -300, -348 and -396. The bar starts 4 lower than its label because it
            // is 26 high against 34, which puts both centres at y - 17.
            var y = -300f - (i * 48f);
            UiWidgets.Label(attributes[i], card, topLeft, new Vector2(26f, y), new Vector2(140f, 34f), attributes[i], 22, Muted, TextAnchor.MiddleLeft);
            menu.Weaponsspecs[i] = UiWidgets.Bar(attributes[i] + "Bar", card, topLeft, new Vector2(170f, y - 4f), new Vector2(340f, 26f), fills[i]);
        }
        var bottomLeft = Vector2.Zero;
        // Buy and Select take the same rectangle in the card's corner. Neither is hidden here; the
        // menu gets both objects, and if both are active Select covers Buy, being built later.
        var buy = UiWidgets.CaptionButton(nameof(MenuManager.Buyweapon), card, bottomLeft, new Vector2(24f, 24f), new Vector2(236f, 76f), UiSprites.Coin,
            "Buy", UiWidgets.Orange).Calls(menu, nameof(MenuManager.Buyweapon));
        menu.Buybtn = buy.GameObject;
        var select = UiWidgets.CaptionButton(nameof(MenuManager.Selectweapon), card, bottomLeft, new Vector2(24f, 24f), new Vector2(236f, 76f),
            UiSprites.Defend, MenuManager.SelectCaption, UiWidgets.Blue).Calls(menu, nameof(MenuManager.Selectweapon));
        menu.Selectbtn = select.GameObject;
        // The argument includes inactive objects, which is needed because the store panel is
        // already switched off at this point.
        menu.selectButtonText = select.GetComponentInChildren<Text>(true);
        UiWidgets.CaptionButton(nameof(MenuManager.Playweapon), card, UiWidgets.BottomRight, new Vector2(-24f, 24f), new Vector2(236f, 76f), UiSprites.Play,
            "Play", UiWidgets.Green).Calls(menu, nameof(MenuManager.Playweapon));
        return store;
    }

    /// <summary>The balance in the top-right corner, over the panels and under the overlays.</summary>
    private static void CoinBar(MenuManager menu, NewVersionController gift, Transform canvas)
    {
        var bar = UiWidgets.Card("CoinBar", canvas, UiWidgets.TopRight, new Vector2(-24f, -20f), new Vector2(250f, 64f));
        bar.RaycastTarget = false;
        UiWidgets.Image("Coin", bar.Transform, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(44f, 44f), UiSprites.Coin, pivot: new Vector2(0f, 0.5f));
        menu.Coinstext = UiWidgets.Label("Coins", bar.Transform, new Vector2(0f, 0.5f), new Vector2(68f, 2f), new Vector2(170f, 48f), "0", 32,
            UiWidgets.Gold, TextAnchor.MiddleLeft, new Vector2(0f, 0.5f));
        // Both controllers hold the same label object, so a change through either shows in the
        // bar. This must follow the assignment above.
        gift.Coinstext = menu.Coinstext;
    }
}
