namespace CityBrawl.Desktop;

/// <summary>
/// The values the command line's options take, each checked one way for both readers of the command line: the
/// value, or null when the token is not one.
/// </summary>
internal static class OptionValues
{
    /// <summary>The largest street the renderer check builds; more would take minutes to start.</summary>
    public const int MaxBoxStreet = 20_000;

    public static (int, int)? Size(string token)
    {
        var parts = token.Split('x', 'X');
        return parts.Length == 2 && int.TryParse(parts[0], out var width) && int.TryParse(parts[1], out var height)
            && WindowPlacement.IsValidSize((width, height))
            ? (width, height)
            : null;
    }

    public static int? Level(string token) => int.TryParse(token, out var value) && value is >= 0 and <= 25 ? value : null;

    public static string? Scene(string token) => Game.GameContent.SceneIndex(token) != null ? token : null;

    public static int? Positive(string token) => int.TryParse(token, out var value) && value > 0 ? value : null;

    public static int? BoxStreet(string token) => int.TryParse(token, out var value) && value > 0 && value <= MaxBoxStreet ? value : null;

    public static string? Path(string token) => token.Length > 0 && !token.Contains('\0', StringComparison.Ordinal) ? token : null;

    /// <summary>Why options that each read well cannot be used together, or null.</summary>
    public static string? Conflict(LaunchOptions options) =>
        options.Windowed && options.Fullscreen ? "--windowed and --fullscreen cannot be used together."
        : options.Headless && options.Screenshot != null ? "--screenshot needs a window; it cannot be used with --headless."
        : null;
}
