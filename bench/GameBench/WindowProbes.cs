/*
 * Measures start-up time, peak resident memory and draw counts by running child programs one after
 * another and reading what they leave: output lines, a dumped JSON state and the kernel's process
 * status. Run does all the work and fills the lists and draw figures; the Spread properties only
 * summarise them, so they throw until Run has completed at least one round. RunGame and RunBench
 * both go through RunChild, which turns a hang or a non-zero exit code into an exception. Dispose
 * must follow, even after a failed Run, to stop the display server and remove the temporary
 * folder.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace CityBrawl.GameBench;

/// <summary>
/// The window figures, each from a fresh process so that start-up and memory are what a player gets: the game itself
/// and this bench's own probe modes, both from the published copy in shipped/ beside this bench (compiled ahead of
/// time, as the game ships). Without a display, an Xvfb server is started for the children and stopped at the end.
/// </summary>
internal sealed class WindowProbes(int rounds) : IDisposable
{
    /// <summary>
    /// Must match the first word of the line that the bare-window child prints, because ParseLine
    /// compares it exactly.
    /// </summary>
    public const string FirstFrameKey = "first-frame-ms";
    public const string DrawsKey = "draws";
    public const int ViewEnemies = 9;

    private const int ResidentFrames = 600;
    private static readonly TimeSpan ChildTimeout = TimeSpan.FromMinutes(3);

    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "shipped");

    /// <summary>
    /// The process id in the name keeps two benches running at once out of each other's dumps and
    /// game data.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"gamebench-{Environment.ProcessId}");
    private readonly List<double> _bareFirstFrame = [];
    private readonly List<double> _menuFirstFrame = [];
    private readonly List<double> _bareResident = [];
    private readonly List<double> _gameResident = [];
    private Process? _xvfb;
    private string? _display;

    public Spread BareFirstFrame => Spread.Of(_bareFirstFrame);

    public Spread MenuFirstFrame => Spread.Of(_menuFirstFrame);

    /// <summary>
    /// Divides round by round and then takes the median, which is not the ratio of the two medians.
    /// Run adds one entry to both lists per round, so equal indexes belong together: menu 300 and
    /// 200 over bare 200 and 100 give 1.5 and 2, median 1.75.
    /// </summary>
    public Spread FirstFrameRatio => Spread.Of([.. _menuFirstFrame.Zip(_bareFirstFrame, (menu, bare) => menu / bare)]);

    public Spread BareResidentMb => Spread.Of(_bareResident);

    public Spread GameResidentMb => Spread.Of(_gameResident);

    public (int Draws, int Units) EmptyLevelDraws { get; private set; }

    public (int Draws, int Units) CrowdDraws { get; private set; }

    public void Run(TextWriter log)
    {
        Directory.CreateDirectory(_folder);
        _display = Environment.GetEnvironmentVariable("DISPLAY");
        // An empty DISPLAY counts as unset. An existing display is used as it is, and _xvfb then
        // stays null, so Dispose leaves that server alone.
        if (string.IsNullOrEmpty(_display))
        {
            _display = StartXvfb();
        }
        for (var round = 0; round < rounds; round++)
        {
            // Bare window and menu alternate within a round, so a slow spell of the machine tends
            // to hit both sides of the ratio.
            _bareFirstFrame.Add(ParseLine(RunBench("--bare-window", "1").Output, FirstFrameKey)[0]);
            _menuFirstFrame.Add(GameFirstFrame(round));
            log.WriteLine($"start-up round {round + 1} of {rounds} done");
        }
        // Memory has its own rounds with longer runs, since the one-frame children above end too
        // early to show a working peak.
        for (var round = 0; round < rounds; round++)
        {
            _bareResident.Add(RunBench("--bare-window", $"{ResidentFrames}").PeakMb);
            _gameResident.Add(RunGame(round, "--scene", "level", "--level", "0", "--autoplay", "--frames", $"{ResidentFrames}").PeakMb);
            log.WriteLine($"memory round {round + 1} of {rounds} done");
        }
        EmptyLevelDraws = Draws(0);
        CrowdDraws = Draws(ViewEnemies);
    }

    public void Dispose()
    {
        // Only a server started here and still running is killed. Waiting for its exit comes
        // before the handle is released.
        if (_xvfb is { HasExited: false })
        {
            _xvfb.Kill();
            _xvfb.WaitForExit();
        }
        _xvfb?.Dispose();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private (int, int) Draws(int enemies)
    {
        // The probe's line carries two numbers after the key, so "draws 12 340" becomes (12, 340).
        var figures = ParseLine(RunBench("--draw-probe", $"{enemies}").Output, DrawsKey);
        return ((int)figures[0], (int)figures[1]);
    }

    private double GameFirstFrame(int round)
    {
        // One dump per round, so a round can't read the state an earlier one left behind.
        var dump = Path.Combine(_folder, $"menu-{round}.json");
        RunGame(round, "--frames", "1", "--dump-state", dump);
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        return json.RootElement.GetProperty("render").GetProperty("firstFrameMs").GetDouble();
    }

    private (string Output, double PeakMb) RunGame(int round, params string[] args)
    {
        // Each start-up round gets a data folder no earlier round has used. The memory round with
        // the same number comes later and reuses that folder.
        var data = Path.Combine(_folder, $"data-{round}");
        return RunChild(Path.Combine(Shipped, "CityBrawl"), [.. args, "--seed", "1", "--data-dir", data]);
    }

    private (string Output, double PeakMb) RunBench(params string[] args) =>
        RunChild(Path.Combine(Shipped, "GameBench"), args);

    /// <summary>Runs a child to its end, reading its resident peak (VmHWM only grows) until it exits.</summary>
    private (string Output, double PeakMb) RunChild(string program, string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        // Children inherit this process's environment, which lacks the display when Xvfb was
        // started here, so it is set for each of them.
        start.Environment["DISPLAY"] = _display;
        using var child = Process.Start(start)!;
        // Both pipes are drained while the child runs. If either were left unread, a child that
        // filled its buffer would block on writing and run into the timeout.
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        var peakKb = 0L;
        var clock = Stopwatch.StartNew();
        // Waits up to 20 ms for the exit, then samples and waits again. Growth after the last
        // sample is not seen, and a child that ends within the first wait reports 0.
        while (!child.WaitForExit(20))
        {
            // The maximum keeps the last good reading when a sample comes back as 0 from a child
            // that is just ending.
            peakKb = Math.Max(peakKb, ResidentPeakKb(child.Id));
            if (clock.Elapsed > ChildTimeout)
            {
                child.Kill();
                throw new TimeoutException($"{Path.GetFileName(program)} {string.Join(' ', args)} did not finish");
            }
        }
        if (child.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(program)} {string.Join(' ', args)} failed with {child.ExitCode}: {errors.Result}");
        }
        return (output.Result, peakKb / 1024.0);
    }

    private static long ResidentPeakKb(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    // Skips the six characters of the label, then strips blanks and the unit:
                    // "VmHWM:   20480 kB" gives 20480, which RunChild turns into 20 MB.
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
                }
            }
        }
        catch (IOException)
        {
            // The child has just exited.
        }
        // Reached when the status has no such line or can't be read.
        return 0;
    }

    private static double[] ParseLine(string output, string key)
    {
        foreach (var line in output.Split('\n'))
        {
            var parts = line.Trim().Split(' ');
            // The first word must equal the key and the first matching line wins, so other output
            // may surround it. Numbers must be separated by single spaces, because an empty part
            // would fail to parse.
            if (parts[0] == key)
            {
                return [.. parts.Skip(1).Select(p => double.Parse(p, CultureInfo.InvariantCulture))];
            }
        }
        throw new InvalidOperationException($"no '{key}' line in the child's output: {output}");
    }

    private string StartXvfb()
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, UseShellExecute = false };
        // With -displayfd 1 the server picks a free display itself and writes its number to
        // standard output, so no number has to be guessed.
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }
        // Stored in the field before the read below, so that Dispose can still stop the server if
        // that read throws.
        _xvfb = Process.Start(start)!;
        // Blocks until the server reports its number, which it does once it is ready for clients.
        // End of output means it exited first.
        var number = _xvfb.StandardOutput.ReadLine() ?? throw new InvalidOperationException("Xvfb did not start");
        return ":" + number.Trim();
    }
}
