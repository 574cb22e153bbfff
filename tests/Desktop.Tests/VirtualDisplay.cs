using System.Diagnostics;
using System.Globalization;

namespace CityBrawl.Desktop.Tests;

/// <summary>
/// The X display the window tests use: the session's own when DISPLAY is set, otherwise an Xvfb server started
/// for this test run (and stopped with it). Xvfb picks a free display number itself and tells it (-displayfd),
/// so test runs side by side never race for one.
/// </summary>
internal static class VirtualDisplay
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromMinutes(1);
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
        try
        {
            // Standard output is file descriptor 1: Xvfb writes the display number there once it accepts clients.
            _server = Process.Start(new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp"])
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            });
        }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new InvalidOperationException("The window tests need an X display: set DISPLAY or install Xvfb (apt-get install xvfb).");
        }
        AppDomain.CurrentDomain.ProcessExit += (_, _) => _server?.Kill();
        var errors = _server!.StandardError.ReadToEndAsync();
        var number = _server.StandardOutput.ReadLineAsync();
        if (!number.Wait(StartTimeout) || number.Result is not { } line
            || !int.TryParse(line.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var display))
        {
            _server.Kill();
            throw new InvalidOperationException($"Xvfb did not start: {(errors.Wait(TimeSpan.FromSeconds(5)) ? errors.Result : "")}");
        }
        return ":" + display.ToString(CultureInfo.InvariantCulture);
    }
}
