using CityBrawl.Game;

namespace CityBrawl.Desktop;

/// <summary>
/// Where the window opens: the command line's size and mode when given, else what the last run saved, else a
/// 1280x720 window. A saved position is kept only while the window would still be on the desktop.
/// </summary>
internal sealed record WindowPlacement((int Width, int Height) Size, bool FullScreen, (int X, int Y)? Position)
{
    public static readonly (int Width, int Height) DefaultSize = (1280, 720);

    /// <summary>How much of the window must stay on the desktop for a saved position to be used.</summary>
    private const int VisibleMargin = 64;

    public static bool IsValidSize((int Width, int Height) size) => size.Width is >= 320 and <= 7680 && size.Height is >= 240 and <= 4320;

    /// <summary>What the last run saved about the window, read apart from placing it so it can be read early.</summary>
    public static Saved ReadSaved() => new(PlayerSettings.WindowSize, PlayerSettings.FullScreen, PlayerSettings.WindowPosition);

    /// <param name="options">The command line's window choices.</param>
    /// <param name="saved">What the last run saved (<see cref="ReadSaved"/>).</param>
    /// <param name="desktop">The size of the desktop the window opens on.</param>
    public static WindowPlacement AtStart(LaunchOptions options, Saved saved, (int Width, int Height) desktop)
    {
        // A saved size is held to the desktop, which may have shrunk since (another monitor).
        var size = options.Size ?? (saved.Size is { } savedSize && IsValidSize(savedSize)
            ? (Math.Min(savedSize.Width, Math.Max(desktop.Width, 320)), Math.Min(savedSize.Height, Math.Max(desktop.Height, 240)))
            : DefaultSize);
        var fullScreen = options.Fullscreen || (!options.Windowed && saved.FullScreen);
        var position = saved.Position is { } at
            && at.X <= desktop.Width - VisibleMargin && at.Y <= desktop.Height - VisibleMargin
            && at.X + size.Width >= VisibleMargin && at.Y >= 0
                ? at
                : ((int X, int Y)?)null;
        return new WindowPlacement(size, fullScreen, position);
    }

    public sealed record Saved((int Width, int Height)? Size, bool FullScreen, (int X, int Y)? Position);
}
