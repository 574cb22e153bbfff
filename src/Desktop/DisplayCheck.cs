using System.Globalization;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace CityBrawl.Desktop;

/// <summary>
/// Tells whether a window can be shown. Without a reachable display the windowing library quietly draws into an
/// invisible buffer, so a window run would "succeed" with nothing on screen.
/// </summary>
internal static class DisplayCheck
{
    private const int UnixFamily = 1;
    private const int StreamSocket = 1;
    /// <summary>Linux's struct sockaddr_un: a two-byte family, then the path, ending in a zero byte, in 108 bytes.</summary>
    private const int FamilyBytes = 2;
    private const int SocketPathBytes = 108;

    /// <summary>
    /// <see cref="Problem"/> on a thread of its own, so a window run learns the answer while it reads its command line
    /// and the thread pool is not started for it.
    /// </summary>
    public static Task<string?> Start(Func<string, string?> environment) =>
        Task.Factory.StartNew(() => Problem(environment), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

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
        return host is "" or "unix" ? ReachLocal($"/tmp/.X11-unix/X{number}") : ReachRemote(host, 6000 + number);
    }

    /// <summary>Apart from <see cref="ReachLocal"/>, so a local display's check does not load .NET's network libraries.</summary>
    private static string? ReachRemote(string host, int port)
    {
        try
        {
            using var remote = new TcpClient();
            return remote.ConnectAsync(host, port).Wait(TimeSpan.FromSeconds(5)) ? null : "no answer";
        }
        catch (Exception exception) when (exception is SocketException or AggregateException)
        {
            return exception.GetBaseException().Message;
        }
    }

    /// <summary>
    /// Connects to a local display's socket through libc: .NET's sockets cost about 20 ms to set up the first time,
    /// longer than the window run has to wait for the answer.
    /// </summary>
    private static string? ReachLocal(string socketPath)
    {
        var address = new byte[FamilyBytes + SocketPathBytes];
        address[0] = UnixFamily;
        var length = System.Text.Encoding.UTF8.GetBytes(socketPath, address.AsSpan(FamilyBytes, SocketPathBytes - 1));
        var socket = OpenSocket(UnixFamily, StreamSocket, 0);
        if (socket < 0)
        {
            return Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
        }
        try
        {
            return Connect(socket, address, FamilyBytes + length + 1) == 0 ? null : Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
        }
        finally
        {
            _ = Close(socket);
        }
    }

    [DllImport("libc", EntryPoint = "socket", SetLastError = true)]
    private static extern int OpenSocket(int family, int type, int protocol);

    [DllImport("libc", EntryPoint = "connect", SetLastError = true)]
    private static extern int Connect(int socket, byte[] address, int length);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
