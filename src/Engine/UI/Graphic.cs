namespace CityBrawl.Engine;

/// <summary>
/// Something a canvas draws inside its rectangle (an image or a text) and that pointers can hit.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color Color = Color.White;

    /// <summary>Pointers stop at this graphic (and reach its handlers and its parents') when set.</summary>
    public bool RaycastTarget = true;

    /// <summary>The tint a selectable fades this graphic to; drawn as <see cref="Color"/> times this. Not copied.</summary>
    [field: NonSerialized]
    public Color Tint { get; internal set; } = Color.White;

    public RectTransform? RectTransform => GetComponent<RectTransform>();
}
