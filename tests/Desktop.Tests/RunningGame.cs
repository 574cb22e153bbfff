using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace CityBrawl.Desktop.Tests;

/// <summary>
/// A game started with --report, for tests that act on it while it runs: they wait for the lines it prints as it
/// reaches a state ("Play started", "Key D seen", "Frame 600"), never for a time, and stop it as a user would.
/// </summary>
internal sealed class RunningGame : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    private readonly Process _process;
    private readonly BlockingCollection<string> _lines = [];
    private readonly List<string> _seen = [];
    private readonly Task<string> _errors;

    public RunningGame(params string[] arguments)
    {
        _process = GameProcess.Start(["--report", .. arguments]);
        _errors = _process.StandardError.ReadToEndAsync();
        _ = Task.Run(() =>
        {
            while (_process.StandardOutput.ReadLine() is { } line)
            {
                _lines.Add(line);
            }
            _lines.CompleteAdding();
        });
    }

    public int Id => _process.Id;

    /// <summary>Waits for the first line (since the last wait) that matches; fails if the game ends first.</summary>
    public string WaitFor(Func<string, bool> matches, string what)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < deadline)
        {
            if (!_lines.TryTake(out var line, deadline - DateTime.UtcNow))
            {
                break;
            }
            _seen.Add(line);
            if (matches(line))
            {
                return line;
            }
        }
        throw new TimeoutException($"The game never reported {what}; it printed: {string.Join(" | ", _seen.TakeLast(20))}; errors: {Errors()}");
    }

    public void WaitFor(string line) => WaitFor(l => l == line, $"'{line}'");

    /// <summary>The game's visible window, found through its process once it is shown.</summary>
    public string Window() =>
        Xdotool.Run("search", "--sync", "--onlyvisible", "--pid", Id.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

    /// <summary>Focuses the window and types each key, held until the game says it saw it, however slowly it runs.</summary>
    /// <param name="keys">Each key's xdotool name and the key code the game reports for it.</param>
    public void TypeUntilSeen(params (string Key, string Code)[] keys)
    {
        Xdotool.Run("windowfocus", "--sync", Window());
        foreach (var (key, code) in keys)
        {
            Xdotool.Run("keydown", key);
            WaitFor($"Key {code} seen");
            Xdotool.Run("keyup", key);
        }
    }

    /// <summary>Waits until the game has run <paramref name="frames"/> more frames than it had reported.</summary>
    public void WaitFrames(int frames)
    {
        var first = Frame(WaitFor(IsFrame, "a frame count"));
        WaitFor(l => IsFrame(l) && Frame(l) - first >= frames, $"{frames} more frames");
    }

    /// <summary>Asks the game to stop (SIGTERM, as a logout would) and waits for its exit.</summary>
    public GameProcess.Result Stop()
    {
        if (!_process.HasExited)
        {
            Assert.Equal(0, Kill(_process.Id, 15));
        }
        if (!_process.WaitForExit(Patience))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not stop: " + Errors());
        }
        return new GameProcess.Result(_process.ExitCode, string.Join('\n', _seen), _errors.Result);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
        }
        _process.Dispose();
        _lines.Dispose();
    }

    private static bool IsFrame(string line) => line.StartsWith("Frame ", StringComparison.Ordinal);

    private static int Frame(string line) => int.Parse(line["Frame ".Length..], System.Globalization.CultureInfo.InvariantCulture);

    private string Errors() => _errors.IsCompleted ? _errors.Result : "(still running)";

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);
}
