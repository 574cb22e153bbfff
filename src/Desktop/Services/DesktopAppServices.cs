using System.Diagnostics;
using CityBrawl.Engine;

namespace CityBrawl.Desktop.Services;

/// <summary>
/// Opens addresses with the desktop's opener. The address is handed over as one argument, never through a shell,
/// so nothing in it can change what runs.
/// </summary>
internal sealed class DesktopAppServices : IAppServices
{
    public void Open(Uri address)
    {
        var start = new ProcessStartInfo(Opener) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Engine.Debug.LogError($"Could not open {address.AbsoluteUri} with {Opener}: {exception.Message}");
        }
    }

    private static string Opener => OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
