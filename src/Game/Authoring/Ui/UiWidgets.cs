using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// The building blocks of the game's screens, laid out at the 1280x720 reference: images, labels and buttons
/// anchored to a corner, an edge or the centre of their parent.
/// </summary>
public static class UiWidgets
{
    public static readonly Color Gold = Color.FromHex("#FFD23F");
    public static readonly Color Blue = Color.FromHex("#4C8DF6");
    public static readonly Color Green = Color.FromHex("#3FB950");
    public static readonly Color Red = Color.FromHex("#E5484D");
    public static readonly Color Orange = Color.FromHex("#F08A24");
    public static readonly Color Dim = new(0.02f, 0.03f, 0.07f, 0.6f);

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>A screen-space canvas drawn in <paramref name="sortingOrder"/>: higher orders draw over lower ones.</summary>
    public static GameObject Canvas(string name, int sortingOrder, Transform? parent = null)
    {
        var canvas = parent == null ? new GameObject(name) : new GameObject(name, parent);
        canvas.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty panel covering its parent.</summary>
    public static GameObject Panel(string name, Transform parent)
    {
        var panel = new GameObject(name, parent);
        panel.AddComponent<RectTransform>().Stretch();
        return panel;
    }

    /// <summary>A flat colour over the whole parent; it also catches the pointer, so nothing under it is pressed.</summary>
    public static Image Cover(string name, Transform parent, Color color)
    {
        var image = Image(name, parent, Centre, Vector2.Zero, Vector2.Zero, null);
        image.Color = color;
        return image;
    }

    /// <summary>An image of the named sprite; a zero size stretches it over the parent.</summary>
    public static Image Image(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string? sprite,
        ImageType type = ImageType.Simple, Vector2? pivot = null)
    {
        var gameObject = new GameObject(name, parent);
        Place(gameObject, anchor, position, size, pivot);
        var image = gameObject.AddComponent<Image>();
        image.Sprite = sprite == null ? null : Resources.Load<Sprite>(sprite);
        image.Type = type;
        image.PreserveAspect = type == ImageType.Simple && sprite != null;
        return image;
    }

    /// <summary>A rounded navy card, the background of every dialog.</summary>
    public static Image Card(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        Image(name, parent, anchor, position, size, UiSprites.Panel, ImageType.Sliced, pivot ?? anchor);

    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string content,
        int fontSize, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, Vector2? pivot = null)
    {
        var gameObject = new GameObject(name, parent);
        Place(gameObject, anchor, position, size, pivot);
        var text = gameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = color ?? Color.White;
        text.OutlineWidth = Math.Clamp(fontSize / 24f, 1.5f, 3f);
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A coloured square button with a white icon.</summary>
    public static Button IconButton(string name, Transform parent, Vector2 anchor, Vector2 position, float size, string icon, Color color,
        Vector2? pivot = null)
    {
        var button = Face(name, parent, anchor, position, new Vector2(size, size), color, pivot);
        var glyph = Image("Icon", button.Transform, Centre, new Vector2(0f, 2f), new Vector2(size * 0.6f, size * 0.6f), icon);
        glyph.RaycastTarget = false;
        return button;
    }

    /// <summary>A coloured button with an icon on the left and a caption.</summary>
    public static Button CaptionButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string icon,
        string caption, Color color, Vector2? pivot = null)
    {
        var button = Face(name, parent, anchor, position, size, color, pivot);
        var glyph = Image("Icon", button.Transform, new Vector2(0f, 0.5f), new Vector2(14f, 2f), new Vector2(size.Y * 0.6f, size.Y * 0.6f), icon,
            pivot: new Vector2(0f, 0.5f));
        glyph.RaycastTarget = false;
        Label("Caption", button.Transform, new Vector2(0f, 0.5f), new Vector2((size.Y * 0.6f) + 20f, 2f),
            new Vector2(size.X - (size.Y * 0.6f) - 30f, size.Y), caption, (int)(size.Y * 0.42f), pivot: new Vector2(0f, 0.5f));
        return button;
    }

    /// <summary>A coloured button with a centred caption and no icon.</summary>
    public static Button TextButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color color,
        Vector2? pivot = null)
    {
        var button = Face(name, parent, anchor, position, size, color, pivot);
        Label("Caption", button.Transform, Centre, new Vector2(0f, 2f), new Vector2(size.X - 12f, size.Y), caption, (int)MathF.Min(30f, size.Y * 0.5f));
        return button;
    }

    /// <summary>A dimmed screen with a titled card in the middle; hidden until shown.</summary>
    public static GameObject Dialog(Transform canvas, string name, string title, Color titleColor, Vector2 size, out Transform card,
        float verticalOffset = 0f, bool shade = true)
    {
        var panel = Panel(name, canvas);
        panel.AddComponent<UiPanel>();
        // The result cards sit on the end screens, which shade the street already.
        if (shade)
        {
            Cover("Shade", panel.Transform, Dim);
        }
        card = Card("Card", panel.Transform, Centre, new Vector2(0f, verticalOffset), size).Transform;
        Label("Title", card, Top, new Vector2(0f, -24f), new Vector2(size.X - 40f, 80f), title, 56, titleColor);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A display-only bar: a dark pill with a fill of the named sprite whose length follows the slider's value.</summary>
    public static Slider Bar(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string fillSprite, Vector2? pivot = null)
    {
        var bar = Image(name, parent, anchor, position, size, UiSprites.BarBackground, ImageType.Sliced, pivot);
        bar.RaycastTarget = false;
        var fill = Image("Fill", bar.Transform, Centre, Vector2.Zero, Vector2.Zero, fillSprite, ImageType.Sliced);
        fill.RaycastTarget = false;
        var slider = bar.GameObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.Interactable = false;
        slider.Value = 1f;
        return slider;
    }

    /// <summary>
    /// Keyboard and pad focus over the buttons of a full-screen canvas, with its frame drawn last so it lies over
    /// every button of the canvas. The focus lands on the first reachable of the buttons named in
    /// <paramref name="preferred"/> when nothing is focused.
    /// </summary>
    public static FocusNavigator AddFocus(GameObject canvas, params string[] preferred)
    {
        var frame = Image("FocusFrame", canvas.Transform, Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f), UiSprites.FocusFrame, ImageType.Sliced);
        frame.RaycastTarget = false;
        frame.GameObject.SetActive(false);
        var navigator = canvas.AddComponent<FocusNavigator>();
        navigator.Root = canvas.Transform;
        navigator.Indicator = frame.RectTransform;
        var buttons = canvas.GetComponentsInChildren<Button>(true);
        navigator.Preferred = [.. preferred.Select(name => buttons.First(b => b.GameObject.Name == name))];
        return navigator;
    }

    /// <summary>Binds a button to a method of a behaviour by name, so copies of a template call their own copy.</summary>
    public static Button Calls(this Button button, Behaviour target, string methodName, object? argument = null)
    {
        button.OnClick.AddPersistentCall(target, methodName, argument);
        return button;
    }

    private static Button Face(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, Vector2? pivot)
    {
        var face = Image(name, parent, anchor, position, size, UiSprites.Button, ImageType.Sliced, pivot ?? anchor);
        face.Color = color;
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        return button;
    }

    private static void Place(GameObject gameObject, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot)
    {
        var rect = gameObject.AddComponent<RectTransform>();
        rect.Anchor(anchor, pivot ?? anchor);
        if (size == Vector2.Zero)
        {
            rect.Stretch();
        }
        else
        {
            rect.AnchoredPosition = position;
            rect.SizeDelta = size;
        }
    }
}
