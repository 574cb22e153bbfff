using System.Numerics;

namespace CityBrawl.Game;

/// <summary>Small builders for widgets placed by anchor, pivot, offset and size at the 1280x720 reference.</summary>
public static class UiWidgets
{
    /// <summary>Places a new widget object; a zero size stretches it over its parent.</summary>
    public static GameObject Widget(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var gameObject = new GameObject(name, parent);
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
        return gameObject;
    }

    /// <summary>An image of a named sprite; simple images keep the sprite's aspect.</summary>
    public static Image Image(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string sprite,
        ImageType type = ImageType.Simple, Vector2? pivot = null)
    {
        var image = Widget(name, parent, anchor, position, size, pivot).AddComponent<Image>();
        image.Sprite = Resources.Load<Sprite>(sprite);
        image.Type = type;
        image.PreserveAspect = type == ImageType.Simple;
        return image;
    }

    /// <summary>An outlined label that lets pointers through to what lies under it.</summary>
    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string content, int fontSize,
        TextAnchor alignment, Vector2? pivot = null, float outline = 1.5f)
    {
        var text = Widget(name, parent, anchor, position, size, pivot).AddComponent<Text>();
        (text.Content, text.FontSize, text.Alignment, text.OutlineWidth) = (content, fontSize, alignment, outline);
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A square button face in a colour with an icon on it; the face takes the tints.</summary>
    public static Button IconButton(string name, Transform parent, Vector2 anchor, Vector2 position, float size, string icon, Color color)
    {
        var face = Image(name, parent, anchor, position, new(size, size), UiSprites.Button, ImageType.Sliced);
        face.Color = color;
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var glyph = Image("Icon", face.Transform, new(0.5f, 0.5f), new(0, 2), new(size * 0.6f, size * 0.6f), icon, pivot: new(0.5f, 0.5f));
        glyph.RaycastTarget = false;
        return button;
    }
}
