using System.Diagnostics;

namespace CityBrawl.Desktop.Tests;

/// <summary>Runs the built game executable with arguments and collects what it printed.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result Run(TimeSpan timeout, params string[] arguments)
    {
        using var process = Start(arguments);
        return Wait(process, timeout);
    }

    /// <summary>Starts the game without waiting, for tests that act on the running window.</summary>
    public static Process Start(params string[] arguments) => Start(new Dictionary<string, string?>(), arguments);

    /// <summary>As <see cref="Start(string[])"/>, with environment variables set (or, when null, removed) for the game.</summary>
    public static Process Start(IReadOnlyDictionary<string, string?> environment, params string[] arguments) =>
        Start(Command(ExecutablePath), environment, null, arguments);

    /// <summary>The command that runs a game build, optionally as another user (for root, who may write anything).</summary>
    public static string[] Command(string executable, int? userId = null) =>
        userId is { } id
            ? ["setpriv", $"--reuid={id}", $"--regid={id}", "--clear-groups", "dotnet", executable]
            : ["dotnet", executable];

    /// <summary>Runs <paramref name="command"/> (see <see cref="Command"/>) with the game's arguments.</summary>
    public static Process Start(
        IReadOnlyList<string> command, IReadOnlyDictionary<string, string?> environment, string? workingDirectory, params string[] arguments)
    {
        var start = new ProcessStartInfo(command[0])
        {
            WorkingDirectory = workingDirectory ?? "",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var part in command.Skip(1).Concat(arguments))
        {
            start.ArgumentList.Add(part);
        }
        start.Environment["DISPLAY"] = VirtualDisplay.Name;
        start.Environment["ALSOFT_DRIVERS"] = "null";
        foreach (var (name, value) in environment)
        {
            if (value == null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }
        return Process.Start(start)!;
    }

    public static Result Wait(Process process, TimeSpan timeout)
    {
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {timeout}: {errors.Result}");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>The game's build output next to this test's, same configuration.</summary>
    public static string ExecutablePath
    {
        get
        {
            var testFolder = AppContext.BaseDirectory;
            var configuration = new DirectoryInfo(testFolder).Parent!.Name;
            var root = new DirectoryInfo(testFolder);
            while (root != null && !File.Exists(Path.Combine(root.FullName, "CityBrawl.slnx")))
            {
                root = root.Parent;
            }
            if (root == null)
            {
                throw new InvalidOperationException("Cannot find the repository root above " + testFolder);
            }
            var path = Path.Combine(root.FullName, "src", "Desktop", "bin", configuration, "net10.0", "CityBrawl.dll");
            return File.Exists(path) ? path : throw new FileNotFoundException("The game has not been built.", path);
        }
    }
}
