using FontStashSharp;

namespace CityBrawl.Desktop.Rendering;

/// <summary>
/// Inter, taken from the resource the Myra package embeds, so no font file ships with the game. One font system
/// serves every text the window draws, so the font is read once and each glyph drawn into one atlas.
/// </summary>
internal static class UiFont
{
    private const string FontResource = "Myra.Resources.Inter-Regular.ttf";

    public static FontSystem Create()
    {
        var fonts = new FontSystem();
        using var stream = typeof(Myra.MyraEnvironment).Assembly.GetManifestResourceStream(FontResource)
            ?? throw new InvalidOperationException($"The font resource {FontResource} is missing from the Myra assembly.");
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        fonts.AddFont(bytes.ToArray());
        return fonts;
    }
}
