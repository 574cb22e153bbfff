/*
 * Measures level difficulty by running this same program again as a child for each pair of level
 * and seed. The parent reads the options, builds the list of jobs and starts RunChild for them
 * behind a semaphore, then hands the collected results to DifficultyReport. A child, started with
 * --run, plays one level through LevelRun and prints its result as a line of text, which the
 * parent parses back. ToLine and Parse on RunResult must therefore change together.
 */
using System.Diagnostics;
using System.Globalization;
using CityBrawl.DifficultyBench;
using CityBrawl.Game;

// Plays every regular level with the bot for each seed, each run in a child process of its own (the game keeps
// class-wide state, so two runs cannot share a process), a few at a time, and prints how hard each level is.
const string Usage = "usage: DifficultyBench [--seeds N] [--parallel P] [--levels FIRST-LAST]   (or --run LEVEL SEED for one run)";

if (args is ["--run", var runLevel, var runSeed])
{
    Console.WriteLine(LevelRun.Play(int.Parse(runLevel, CultureInfo.InvariantCulture), int.Parse(runSeed, CultureInfo.InvariantCulture)).ToLine());
    return 0;
}
var seeds = 10;
var parallel = 6;
var (first, last) = (0, LevelNumbers.RegularLevelCount - 1);
for (var i = 0; i < args.Length; i += 2)
{
    // Options come in pairs; a missing value becomes an empty string, which every option's check
    // rejects.
    var value = i + 1 < args.Length ? args[i + 1] : "";
    var ok = args[i] switch
    {
        "--seeds" => int.TryParse(value, out seeds) && seeds > 0,
        "--parallel" => int.TryParse(value, out parallel) && parallel > 0,
        "--levels" => value.Split('-') is [var a, var b] && int.TryParse(a, out first) && int.TryParse(b, out last)
            && first >= 0 && first <= last && last < LevelNumbers.RegularLevelCount,
        _ => false,
    };
    if (!ok)
    {
        Console.Error.WriteLine(Usage);
        return 2;
    }
}

// Both ends of the level range are included and seeds start at 1, so levels 0 to 1 with 2 seeds
// make 4 jobs.
var jobs = Enumerable.Range(first, last - first + 1).SelectMany(level => Enumerable.Range(1, seeds).Select(seed => (level, seed))).ToArray();
Console.WriteLine($"Difficulty: levels {first} to {last}, seeds 1 to {seeds}, {parallel} runs at a time, fighter 1 played by the bot");
var clock = Stopwatch.StartNew();
var results = new List<RunResult>();
using var gate = new SemaphoreSlim(parallel);
// ToArray starts every task at once, but each waits at the gate, so no more than the chosen number
// of children run together.
var tasks = jobs.Select(async job =>
{
    await gate.WaitAsync().ConfigureAwait(false);
    try
    {
        var result = await RunChild(job.level, job.seed).ConfigureAwait(false);
        // Continuations may run on different pool threads, and List is not made for concurrent
        // adds.
        lock (results)
        {
            results.Add(result);
        }
    }
    finally
    {
        gate.Release();
    }
}).ToArray();
// One failed run makes this throw after all tasks have ended, so no report is printed from partial
// results.
await Task.WhenAll(tasks).ConfigureAwait(false);
DifficultyReport.Print(results, clock.Elapsed);
return 0;

static async Task<RunResult> RunChild(int level, int seed)
{
    var self = Environment.ProcessPath!;
    var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    // When started through the dotnet host, the process path is the host itself, which needs the
    // assembly's path as its first argument.
    if (Path.GetFileNameWithoutExtension(self) == "dotnet")
    {
        start.ArgumentList.Add(typeof(LevelRun).Assembly.Location);
    }
    foreach (var arg in new[] { "--run", level.ToString(CultureInfo.InvariantCulture), seed.ToString(CultureInfo.InvariantCulture) })
    {
        start.ArgumentList.Add(arg);
    }
    using var child = Process.Start(start)!;
    // Both pipes are drained while the child runs; a child that filled an unread pipe would block
    // and never exit.
    var output = child.StandardOutput.ReadToEndAsync();
    var errors = child.StandardError.ReadToEndAsync();
    await child.WaitForExitAsync().ConfigureAwait(false);
    // Only the last non-empty line is the result, so anything the game prints earlier does no
    // harm.
    var line = (await output.ConfigureAwait(false)).Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
    if (child.ExitCode != 0 || line == null)
    {
        throw new InvalidOperationException($"level {level} seed {seed} failed (exit {child.ExitCode}): {await errors.ConfigureAwait(false)}");
    }
    return RunResult.Parse(line);
}
