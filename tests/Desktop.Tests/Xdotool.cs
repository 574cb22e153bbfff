/*
 * Starts one xdotool process per call, waits for it and returns what it printed, failing the
 * calling test on a non-zero exit code.
 */
using System.Diagnostics;

namespace CityBrawl.Desktop.Tests;

/// <summary>Runs xdotool on the virtual display: keys and the mouse for a game window.</summary>
internal static class Xdotool
{
    public static string Run(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        // Reading the name starts Xvfb on first use when the session has no display.
        start.Environment["DISPLAY"] = VirtualDisplay.Name;
        using var process = Process.Start(start)!;
        // Errors are drained in the background while the output is read, because a full error pipe
        // would block xdotool and leave both sides waiting.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill();
            throw new TimeoutException("xdotool " + string.Join(' ', arguments));
        }
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', arguments)} failed with {process.ExitCode}: {errors.Result}");
        return output;
    }
}
