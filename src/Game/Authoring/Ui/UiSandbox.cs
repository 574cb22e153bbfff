/*
 * Builds the widget test scene in code: a camera, the audio player, the advert set-up and one
 * canvas, then a titled panel for each kind of widget. `Build` passes the panel that `Section`
 * returns to the method that fills it, so each of those methods measures from its own panel's
 * top-left corner. `At` and `TextAt` take y downwards and flip it for the toolkit. Nothing is kept
 * in static state apart from fixed colours and anchors; the click and slider listeners hold what
 * they need after `Build` returns.
 */
using System.Globalization;
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// A scene that shows every kind of widget the interface toolkit draws: panels, buttons in each tint state, a
/// slider with its drag handle, buttons that play a sound and show an advert, horizontal, vertical and radial fills, text at several sizes and alignments, sliced sprites and the
/// icon set. Used to check the renderer and pointer handling by eye at different window sizes. Laid out from the
/// top-left corner for 16:9 windows; a narrower window has a canvas under 1280 units wide and cuts the right column.
/// </summary>
public static class UiSandbox
{
    public const int BuildIndex = 4;
    public const string Name = "ui-sandbox";

    /// <summary>
    /// Doubles as the pivot, because `UiWidgets` uses the anchor when no pivot is given; positions
    /// therefore name a widget's own top-left corner.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Backdrop = Color.FromHex("#3B4A5E");
    private static readonly Color Heading = Color.FromHex("#FFD23F");
    private static readonly Color Face = Color.FromHex("#4C8DF6");
    private static readonly Color Track = Color.FromHex("#1E232C");
    private static readonly Color Fill = Color.FromHex("#5BD45B");
    private static readonly Color Meter = Color.FromHex("#FFC53D");

    public static void Build()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().BackgroundColor = Backdrop;

        // A sound to play and an advert to show from the sandbox's action buttons.
        EngineObject.Instantiate(Resources.Load<GameObject>(AudioPlayer.ResourceName)!);
        AdContent.AddInitializer();

        var canvas = new GameObject("UI");
        canvas.AddComponent<Canvas>();
        var root = canvas.Transform;
        // `Label` derives an outline from the font size, here 40 / 24 = about 1.67, so the wider
        // one has to be set afterwards.
        UiWidgets.Label("Title", root, new(0.5f, 1f), new(0, -10), new(800, 56), "UI SANDBOX", 40, Heading).OutlineWidth = 3f;

        // The sections are fitted by hand to 1280x720. The left column spans x 20 to 620 and the
        // right 640 to 1260, with 12 units between stacked panels; Fills ends at 396 + 308 = 704.
        // Making a panel taller means moving those below it.
        Buttons(Section(root, "Buttons", 20, 76, 600, 200));
        SliderRow(Section(root, "Slider", 20, 288, 600, 96));
        Fills(Section(root, "Fills", 20, 396, 600, 308));
        Texts(Section(root, "Text", 640, 76, 620, 236));
        Alignments(Section(root, "Alignment", 640, 324, 300, 212));
        SlicedSprites(Section(root, "Sliced", 952, 324, 308, 212));
        Icons(Section(root, "Icons", 640, 548, 620, 156));
    }

    /// <summary>A sliced panel placed by its top-left corner (y down from the top edge) with a heading.</summary>
    private static Transform Section(Transform parent, string title, float x, float y, float width, float height)
    {
        var panel = UiWidgets.Image(title, parent, TopLeft, new(x, -y), new(width, height), UiSprites.Panel, ImageType.Sliced);
        // The heading takes y 8 to 36 with 16 units free on each side, which is why the sections
        // start their content at about y 40.
        UiWidgets.Label("Heading", panel.Transform, TopLeft, new(16, -8), new(width - 32, 28), title, 22, Heading, TextAnchor.MiddleLeft);
        return panel.Transform;
    }

    /// <summary>
    /// A simple image with a sprite keeps its aspect ratio, so it may not fill the given box; a
    /// sliced one does. A size of zero in both directions would stretch it over the parent and
    /// ignore x and y.
    /// </summary>
    private static Image At(Transform parent, string name, float x, float y, float width, float height, string sprite, ImageType type = ImageType.Simple) =>
        UiWidgets.Image(name, parent, TopLeft, new(x, -y), new(width, height), sprite, type);

    private static Text TextAt(Transform parent, string name, float x, float y, float width, float height, string content, int size, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        UiWidgets.Label(name, parent, TopLeft, new(x, -y), new(width, height), content, size, alignment: alignment);

    private static void Buttons(Transform panel)
    {
        string[] labels = ["Normal", "Hover me", "Press me", "Disabled"];
        Button? first = null;
        for (var i = 0; i < labels.Length; i++)
        {
            // Faces are 134 wide at a step of 146, leaving 12 between them; the fourth ends at 16
            // + 438 + 134 = 588 in a panel 600 wide.
            var face = At(panel, labels[i], 16 + (i * 146), 44, 134, 56, UiSprites.Button, ImageType.Sliced);
            face.Color = Face;
            var button = face.GameObject.AddComponent<Button>();
            button.TargetGraphic = face;
            // Tied to the position of "Disabled" in `labels`, so reordering the labels means
            // changing this index.
            button.Interactable = i != 3;
            // Keeps the first button so that the swatches below can read its tints instead of
            // repeating the colours; `labels` must not be empty.
            first ??= button;
            // The zero size stretches the caption over the face. Labels do not catch the pointer,
            // so presses reach the button beneath.
            UiWidgets.Label("Label", face.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, labels[i], 20);
            var readout = face.GameObject.AddComponent<SelectionStateReadout>();
            readout.Target = button;
            readout.Label = TextAt(panel, labels[i] + " state", 16 + (i * 146), 102, 134, 22, "", 16);
        }

        // What each state's tint does to the face, side by side, since one pointer shows one state at a time.
        (string Name, Color Tint)[] swatches =
        [
            ("normal", first!.NormalColor), ("highlighted", first.HighlightedColor), ("pressed", first.PressedColor), ("disabled", first.DisabledColor),
        ];
        for (var i = 0; i < swatches.Length; i++)
        {
            var swatch = At(panel, "Swatch " + swatches[i].Name, 16 + (i * 146), 132, 134, 40, UiSprites.Button, ImageType.Sliced);
            // The tint is multiplied into the face colour once, here; a swatch has no `Button`, so
            // its colour does not follow the pointer.
            swatch.Color = Face * swatches[i].Tint;
            swatch.RaycastTarget = false;
            UiWidgets.Label("Label", swatch.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, swatches[i].Name, 16);
        }
    }

    private static void SliderRow(Transform panel)
    {
        var track = At(panel, "Track", 16, 48, 250, 28, UiSprites.BarBackground, ImageType.Sliced);
        var fillArea = UiWidgets.Panel("Fill Area", track.Transform);
        var fill = UiWidgets.Image("Fill", fillArea.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, UiSprites.BarFill, ImageType.Sliced);
        fill.Color = Fill;
        // The fill and the handle both give up the pointer, leaving the track, which carries the
        // `Slider`, to receive it.
        fill.RaycastTarget = false;
        var handleArea = UiWidgets.Panel("Handle Area", track.Transform);
        // The non-zero size keeps the knob from being stretched like the fill; at 40 it stands 6
        // units above and below the 28-high track.
        var handle = UiWidgets.Image("Handle", handleArea.Transform, Centre, Vector2.Zero, new(40, 40), UiSprites.Knob, pivot: Centre);
        handle.RaycastTarget = false;
        var value = TextAt(panel, "Value", 278, 48, 60, 28, "", 22, TextAnchor.MiddleLeft);
        ActionButton(panel, "Play sound", 344, () => GlobalAudioPlayer.PlaySFX(SoundNames.ButtonStart));
        // The manager is looked up at each press, not when the scene is built, and without one the
        // press does nothing.
        ActionButton(panel, "Show advert", 468, () => AdManager._Instance.OrNull()?.ShowInterstitial());

        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.TargetGraphic = handle;
        // The readout starts empty and only this listener writes it, so it is attached before the
        // first value is set. The invariant culture keeps the decimal point the same on every
        // machine.
        slider.OnValueChanged.AddListener(v => value.Content = v.ToString("0.00", CultureInfo.InvariantCulture));
        slider.Value = 0.35f;
    }

    private static void ActionButton(Transform panel, string label, float x, Action click)
    {
        var face = At(panel, label, x, 42, 116, 40, UiSprites.Button, ImageType.Sliced);
        face.Color = Color.FromHex("#F08A24");
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(click);
        UiWidgets.Label("Label", face.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, label, 17);
    }

    private static void Fills(Transform panel)
    {
        float[] amounts = [0f, 0.25f, 0.5f, 0.75f, 1f];
        for (var i = 0; i < amounts.Length; i++)
        {
            // Rows start at 44, 78, 112, 146 and 180; the last ends at 206, just above the
            // right-origin bar at 214.
            var y = 44 + (i * 34);
            TextAt(panel, "Amount " + i, 16, y, 56, 26, amounts[i].ToString("0.00", CultureInfo.InvariantCulture), 16, TextAnchor.MiddleRight);
            Bar(panel, "Horizontal " + i, 80, y, 220, 26, FillMethod.Horizontal, Image.OriginLeft, amounts[i]);
        }
        TextAt(panel, "From right", 16, 214, 56, 26, "right", 16, TextAnchor.MiddleRight);
        Bar(panel, "Horizontal from right", 80, 214, 220, 26, FillMethod.Horizontal, Image.OriginRight, 0.3f);
        Bar(panel, "Vertical", 316, 44, 26, 196, FillMethod.Vertical, Image.OriginBottom, 0.6f);
        // This caption is typed by hand, so it has to change together with the bar's 0.6 fill.
        TextAt(panel, "Vertical amount", 300, 244, 58, 22, "0.60", 16);

        float[] radial = [0.125f, 0.25f, 0.5f, 0.75f, 1f];
        for (var i = 0; i < radial.Length; i++)
        {
            // Three dials to a row: i = 4 gives column 1, row 1, so x = 446 and y = 140. Five
            // dials leave the sixth cell, at 522 and 140, for the anticlockwise one.
            var x = 370 + ((i % 3) * 76);
            var y = 44 + ((i / 3) * 96);
            Dial(panel, "Radial " + i, x, y, radial[i], Image.RadialTop, clockwise: true);
            // Up to three decimals, so 0.125 shows whole and 1 shows as "1". The box is 12 wider
            // than the dial and starts 6 to its left, which centres the text under it.
            TextAt(panel, "Radial amount " + i, x - 6, y + 68, 76, 20, radial[i].ToString("0.###", CultureInfo.InvariantCulture), 14);
        }
        Dial(panel, "Radial anticlockwise", 370 + (2 * 76), 44 + 96, 0.25f, Image.RadialRight, clockwise: false);
        TextAt(panel, "Radial anticlockwise amount", 364 + (2 * 76), 44 + 96 + 68, 76, 20, "0.25 ccw", 14);
    }

    private static void Bar(Transform panel, string name, float x, float y, float width, float height, FillMethod method, int origin, float amount)
    {
        var back = At(panel, name, x, y, width, height, UiSprites.BarBackground, ImageType.Sliced);
        back.Color = Track;
        // The bar sprite is a horizontal pill; stood on end it would taper, so a vertical fill is a plain block.
        var sprite = method == FillMethod.Vertical ? null : UiSprites.BarFill;
        // The fill is stretched over the whole track and `FillAmount` decides how much of it is
        // drawn, unlike the slider, which is given a rectangle to work on.
        var fill = UiWidgets.Image("Fill", back.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, sprite, ImageType.Filled);
        fill.Color = Fill;
        fill.FillMethod = method;
        // The origin's meaning depends on the fill method, so callers must pass a matching pair,
        // such as `OriginBottom` with `Vertical`.
        fill.FillOrigin = origin;
        fill.FillAmount = amount;
    }

    private static void Dial(Transform panel, string name, float x, float y, float amount, int origin, bool clockwise)
    {
        var back = At(panel, name, x, y, 64, 64, UiSprites.Circle);
        back.Color = Track;
        var meter = UiWidgets.Image("Meter", back.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, UiSprites.Circle, ImageType.Filled);
        meter.Color = Meter;
        meter.FillMethod = FillMethod.Radial360;
        meter.FillOrigin = origin;
        meter.FillClockwise = clockwise;
        meter.FillAmount = amount;
    }

    private static void Texts(Transform panel)
    {
        int[] sizes = [12, 16, 20, 28];
        var y = 40f;
        foreach (var size in sizes)
        {
            TextAt(panel, "Size " + size, 16, y, 588, size * 1.3f, $"Size {size}: Street fights at dawn 0123456789", size, TextAnchor.MiddleLeft);
            // Each line is 1.3 times its font size high plus a gap of 4, so y runs 40, 59.6, 84.4,
            // 114.4 and 154.8; the 64-high row after the loop ends at 218.8 in a panel of 236.
            y += (size * 1.3f) + 4;
        }
        TextAt(panel, "Size 40", 16, y, 360, 64, "Size 40 Brawl", 40, TextAnchor.MiddleLeft);
        var big = TextAt(panel, "Size 56", 380, y, 224, 64, "KO! 56", 56, TextAnchor.MiddleRight);
        big.Color = Heading;
        big.OutlineWidth = 3f;
        // `Label` never gives an outline under 1.5, so zero must be set afterwards. The text
        // shares the heading's row, aligned to the opposite side.
        TextAt(panel, "No outline", 300, 8, 304, 28, "no outline 20", 20, TextAnchor.MiddleRight).OutlineWidth = 0f;
    }

    private static void Alignments(Transform panel)
    {
        for (var i = 0; i < 9; i++)
        {
            // A cell's place matches its alignment only while `TextAnchor` numbers its values 0 to
            // 8, row by row from the upper left: i = 5 is column 2, row 1, the middle right.
            var alignment = (TextAnchor)i;
            var cell = At(panel, "Cell " + alignment, 16 + ((i % 3) * 92), 40 + ((i / 3) * 56), 88, 52, UiSprites.Panel, ImageType.Sliced);
            cell.Color = Track;
            // Inset from the cell's edges, which the panel sprite's soft shadow leaves see-through.
            var label = UiWidgets.Label("Label", cell.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Abbreviation(alignment), 16, alignment: alignment, pivot: Centre);
            // On a stretched rectangle the size is relative to the parent, so an 88x52 cell leaves
            // 72x42 for the label. The centred pivot splits the inset evenly, 8 at each side and 5
            // above and below.
            label.RectTransform!.SizeDelta = new Vector2(-16f, -10f);
        }
    }

    /// <summary>
    /// The last arm stands for `LowerRight`, the one value of the nine not listed, and would also
    /// take any value added later.
    /// </summary>
    private static string Abbreviation(TextAnchor alignment) => alignment switch
    {
        TextAnchor.UpperLeft => "UL",
        TextAnchor.UpperCenter => "UC",
        TextAnchor.UpperRight => "UR",
        TextAnchor.MiddleLeft => "ML",
        TextAnchor.MiddleCenter => "MC",
        TextAnchor.MiddleRight => "MR",
        TextAnchor.LowerLeft => "LL",
        TextAnchor.LowerCenter => "LC",
        _ => "LR",
    };

    private static void SlicedSprites(Transform panel)
    {
        At(panel, "Wide button", 16, 40, 180, 44, UiSprites.Button, ImageType.Sliced).Color = Face;
        At(panel, "Tall button", 208, 40, 44, 150, UiSprites.Button, ImageType.Sliced).Color = Color.FromHex("#E5484D");
        At(panel, "Small panel", 16, 96, 90, 90, UiSprites.Panel, ImageType.Sliced);
        // `Image` keeps the aspect of simple sprites; switching that off lets the panel distort,
        // for comparison with the sliced one beside it.
        At(panel, "Stretched panel", 112, 96, 84, 40, UiSprites.Panel, ImageType.Simple).PreserveAspect = false;
        At(panel, "Ring", 112, 142, 48, 48, UiSprites.Ring);
        At(panel, "Knob", 162, 142, 40, 48, UiSprites.Knob);
    }

    private static void Icons(Transform panel)
    {
        var icons = UiSprites.Names.Where(n => n.StartsWith("UI/Icon/", StringComparison.Ordinal)).ToArray();
        for (var i = 0; i < icons.Length; i++)
        {
            // Eleven icons to a row, the last ending at 556 + 50 = 606 of 620. Two rows fit,
            // ending at y 144 of 156, so more than 22 icons need a taller panel or smaller steps.
            At(panel, icons[i], 16 + ((i % 11) * 54), 38 + ((i / 11) * 56), 50, 50, icons[i]);
        }
    }
}
