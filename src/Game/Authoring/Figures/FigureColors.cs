namespace CityBrawl.Game;

/// <summary>The colours of a figure's skin, hair and clothes; accents mark the belt, collar and shoe soles.</summary>
public sealed record FigureColors(Color Skin, Color Hair, Color Top, Color Trousers, Color Shoes, Color Accent)
{
    public static FigureColors Default { get; } = new(
        Color.FromHex("#E0AC85"),
        Color.FromHex("#2B1D14"),
        Color.FromHex("#C8322B"),
        Color.FromHex("#2F3E5C"),
        Color.FromHex("#F2F2F2"),
        Color.FromHex("#F2C230"));
}
