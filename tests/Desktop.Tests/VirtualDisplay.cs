using System.Diagnostics;

namespace CityBrawl.Desktop.Tests;

/// <summary>
/// The X display the window tests use: the session's own when DISPLAY is set, otherwise an Xvfb server started
/// for this test run (and stopped with it).
/// </summary>
internal static class VirtualDisplay
{
    private static readonly Lazy<string> Display = new(Acquire);
    private static Process? _server;

    public static string Name => Display.Value;

    private static string Acquire()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            return existing;
        }
        var number = 90 + (Environment.ProcessId % 100);
        var name = $":{number}";
        try
        {
            _server = Process.Start(new ProcessStartInfo("Xvfb", [name, "-screen", "0", "1280x720x24", "-nolisten", "tcp"])
            {
                UseShellExecute = false,
                RedirectStandardError = true,
            });
        }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new InvalidOperationException("The window tests need an X display: set DISPLAY or install Xvfb (apt-get install xvfb).");
        }
        AppDomain.CurrentDomain.ProcessExit += (_, _) => _server?.Kill();
        var socket = $"/tmp/.X11-unix/X{number}";
        for (var i = 0; i < 100 && !File.Exists(socket); i++)
        {
            Thread.Sleep(50);
        }
        return name;
    }
}
