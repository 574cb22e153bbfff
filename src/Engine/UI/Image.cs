namespace CityBrawl.Engine;

/// <summary>A sprite (or a plain colour when it has none) drawn inside the rectangle, tinted by its colour.</summary>
public sealed class Image : Graphic
{
    /// <summary>Fill origins for <see cref="FillMethod.Horizontal"/>.</summary>
    public const int OriginLeft = 0, OriginRight = 1;

    /// <summary>Fill origins for <see cref="FillMethod.Vertical"/>.</summary>
    public const int OriginBottom = 0, OriginTop = 1;

    /// <summary>Fill origins for <see cref="FillMethod.Radial360"/>: where the pie starts.</summary>
    public const int RadialBottom = 0, RadialRight = 1, RadialTop = 2, RadialLeft = 3;

    private float _fillAmount = 1f;

    public Sprite? Sprite;

    public ImageType Type = ImageType.Simple;

    public FillMethod FillMethod = FillMethod.Radial360;

    /// <summary>Where a fill starts; the constants above name the values of each method.</summary>
    public int FillOrigin;

    /// <summary>Radial fills turn clockwise from their origin when set.</summary>
    public bool FillClockwise = true;

    /// <summary>Draws the sprite at its own aspect, centred in the rectangle, instead of stretching it.</summary>
    public bool PreserveAspect;

    /// <summary>How much of a filled image shows, 0..1; values outside are clamped (above 1 shows full).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>Sizes the rectangle to the sprite's natural size (for anchors that meet in a point).</summary>
    public void SetNativeSize()
    {
        if (Sprite.IsAlive() && RectTransform is { } rect)
        {
            rect.SizeDelta = Sprite.Size;
        }
    }
}
