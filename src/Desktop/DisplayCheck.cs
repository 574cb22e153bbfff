using System.Globalization;
using System.Net.Sockets;

namespace CityBrawl.Desktop;

/// <summary>
/// Tells whether a window can be shown. Without a reachable display the windowing library quietly draws into an
/// invisible buffer, so a window run would "succeed" with nothing on screen.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>Why no window can be shown, or null when a display answers.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(environment("SDL_VIDEODRIVER")))
        {
            // Elsewhere the system owns the display; a chosen video driver is the user's own call.
            return null;
        }
        if (environment("WAYLAND_DISPLAY") is { Length: > 0 } wayland)
        {
            var socket = Path.IsPathRooted(wayland) ? wayland : Path.Combine(environment("XDG_RUNTIME_DIR") ?? "", wayland);
            if (File.Exists(socket))
            {
                return null;
            }
        }
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "No display was found: DISPLAY is not set. Start the game in a desktop session, or use --headless.";
        }
        var reason = Reach(display);
        return reason == null ? null : $"No display was found at DISPLAY={display} ({reason}). Start the game in a desktop session, or use --headless.";
    }

    private static string? Reach(string display)
    {
        var colon = display.LastIndexOf(':');
        var numberText = colon < 0 ? "" : display[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(numberText, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            return "not a display name like :0";
        }
        var host = display[..colon];
        try
        {
            if (host is "" or "unix")
            {
                using var local = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                local.Connect(new UnixDomainSocketEndPoint($"/tmp/.X11-unix/X{number}"));
            }
            else
            {
                using var remote = new TcpClient();
                if (!remote.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(5)))
                {
                    return "no answer";
                }
            }
            return null;
        }
        catch (Exception exception) when (exception is SocketException or AggregateException)
        {
            return exception.GetBaseException().Message;
        }
    }
}
