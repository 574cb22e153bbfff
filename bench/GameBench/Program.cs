/*
 * Checks the game's performance against fixed goals and prints the figures, a summary table and a
 * verdict line for each goal. The parent first runs SimulationRounds in its own process, then
 * WindowProbes unless --no-window is given, and only then reads their medians and spreads. With
 * --bare-window or --draw-probe the program instead opens that one window, runs it to its end and
 * returns before any benchmark starts.
 */
using System.Globalization;
using CityBrawl.GameBench;

// Usage: GameBench [--rounds N] [--frames N] [--no-window]; prints the performance goals with their baselines, then one GOAL line
// each. The window figures come from child processes (on this display, or on an Xvfb server of our own without one);
// --bare-window FRAMES and --draw-probe ENEMIES are those children.
var rounds = 5;
var frames = 3000;
var windowed = true;
for (var i = 0; i < args.Length; i += 2)
{
    if (args[i] == "--no-window")
    {
        windowed = false;
        // This flag takes no value, so stepping back one cancels half of the loop's step of two
        // and the next argument is read as an option.
        i--;
        continue;
    }
    // Each remaining option needs a whole number of at least 1, except --draw-probe, where 0
    // enemies is the empty level used as a baseline.
    if (i + 1 >= args.Length || !int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var value) || value < (args[i] == "--draw-probe" ? 0 : 1))
    {
        return Usage();
    }
    switch (args[i])
    {
        case "--bare-window":
            using (var window = new BareWindow(value))
            {
                window.Run();
            }
            return 0;
        case "--draw-probe":
            CityBrawl.Engine.Debug.SetSinks();
            using (var probe = new DrawProbe(value))
            {
                probe.Run();
            }
            return 0;
        case "--rounds":
            rounds = value;
            break;
        case "--frames":
            frames = value;
            break;
        default:
            return Usage();
    }
}

CityBrawl.Engine.Debug.SetSinks();
Console.WriteLine($"Game benchmark: {rounds} interleaved rounds, medians with (lowest..highest round)");
var simulation = new SimulationRounds(rounds, frames);
simulation.Run(Console.Out);
// Window probes get half the rounds, rounded down but at least one: 5 rounds give 2, and 1 still
// gives 1.
using var windows = new WindowProbes(Math.Max(1, rounds / 2));
if (windowed)
{
    windows.Run(Console.Out);
}

Console.WriteLine();
Console.WriteLine($"headless level 0 with the bot, {frames} frames of 1/60 s per case and round");
Console.WriteLine($"{"enemies",8} {"ms/frame",24} {"x real time",26} {"B/frame",22} {"collections",16}");
foreach (var count in SimulationRounds.EnemyCounts)
{
    var bytes = simulation.Bytes(count);
    // Bytes are stored per measured stretch, so all three figures are divided by the frame count:
    // 6000 B over 3000 frames shows as 2.0.
    Console.WriteLine(
        $"{count,8} {simulation.Milliseconds(count).Format("F3"),24} {simulation.RealTime(count).Format("F0"),26} "
        + $"{new Spread(bytes.Median / frames, bytes.Min / frames, bytes.Max / frames).Format("F1"),22} {simulation.Collections(count).Format("F0"),16}");
}
Console.WriteLine($"enemies fallen out of the street: {simulation.Fallen}");

var garbage = SimulationRounds.GarbageEnemies;
// The targets here are display text only; the verdict uses the numbers in the goals below, so a
// changed target must be edited in both places.
List<(string Goal, string Baseline, string Now, string Target)> rows =
[
    ($"garbage over {frames} frames, {garbage} enemies", $"empty level {simulation.Bytes(0).Median:F0} B, {simulation.Collections(0).Median:F0} GC",
        $"{simulation.Bytes(garbage).Format("F0")} B, {simulation.Collections(garbage).Median:F0} GC", "0 B, 0 GC"),
    ($"real time, {garbage} enemies", $"empty level {simulation.RealTime(0).Median:F0}x", $"{simulation.RealTime(garbage).Format("F0")}x", "at least 200x"),
    ("T(64) / T(8)", $"T(8) {simulation.Milliseconds(8).Median:F3} ms", simulation.Scaling().Format("F2"), "at most 10"),
];
// A target of 0 with AtMost passes only if the median is exactly zero, so a single allocated byte
// in the median misses it. Real time is the one goal where larger is better: at 1/60 s per frame,
// 200x means about 0.083 ms per frame. Eight times the enemies at strictly proportional cost would
// give a scaling of 8, under the limit of 10.
List<Goal> goals =
[
    new("garbage-bytes", simulation.Bytes(garbage).Median, 0, AtMost: true),
    new("garbage-collections", simulation.Collections(garbage).Median, 0, AtMost: true),
    new("real-time", simulation.RealTime(garbage).Median, 200, AtMost: false),
    new("scaling-64-over-8", simulation.Scaling().Median, 10, AtMost: true),
];
// The window figures are read only when the probes have run; without them these goals are left out
// rather than reported as missed.
if (windowed)
{
    rows.Add(("draw calls, level view", $"empty level {windows.EmptyLevelDraws.Draws} ({windows.EmptyLevelDraws.Units} unit)",
        $"{windows.CrowdDraws.Draws} ({windows.CrowdDraws.Units} units)", "at most 150 (10 units)"));
    rows.Add(("first menu frame", $"bare window {windows.BareFirstFrame.Format("F0")} ms",
        $"{windows.MenuFirstFrame.Format("F0")} ms, {windows.FirstFrameRatio.Format("F2")}x", "at most 1.5x"));
    rows.Add(("windowed resident peak", $"bare window {windows.BareResidentMb.Format("F0")} MB", $"{windows.GameResidentMb.Format("F0")} MB", "at most 250 MB"));
    goals.Add(new("draw-calls", windows.CrowdDraws.Draws, 150, AtMost: true));
    goals.Add(new("first-menu-frame", windows.FirstFrameRatio.Median, 1.5, AtMost: true));
    goals.Add(new("resident-peak-mb", windows.GameResidentMb.Median, 250, AtMost: true));
}
Console.WriteLine();
Console.WriteLine($"{"goal",-40} {"baseline",-34} {"now",-34} target");
foreach (var row in rows)
{
    Console.WriteLine($"{row.Goal,-40} {row.Baseline,-34} {row.Now,-34} {row.Target}");
}

Console.WriteLine();
foreach (var goal in goals)
{
    // Goal's ToString formats the line with the invariant culture, so its numbers look the same on
    // every machine.
    Console.WriteLine(goal);
}
// The exit code is 0 even when goals are missed, so a script has to look for MISS in the GOAL
// lines.
return 0;

static int Usage()
{
    Console.Error.WriteLine("Usage: GameBench [--rounds N] [--frames N] [--no-window]");
    return 2;
}
