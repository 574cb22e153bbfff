namespace CityBrawl.Engine;

/// <summary>A text label drawn inside its rectangle.</summary>
public sealed class Text : Graphic
{
    public string Content = "";

    /// <summary>Font size in canvas units.</summary>
    public int FontSize = 28;

    public TextAnchor Alignment = TextAnchor.MiddleCenter;

    /// <summary>Outline width in canvas units; 0 draws none.</summary>
    public float OutlineWidth;

    public Color OutlineColor = Color.Black;

    /// <summary>Breaks the content into lines at spaces so each fits the rectangle's width.</summary>
    public bool WrapWords;
}
