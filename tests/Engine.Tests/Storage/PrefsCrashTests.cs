using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;
using Xunit.Abstractions;

namespace CityBrawl.Engine.Tests.Storage;

/// <summary>
/// Kills a process that saves a counter (and two more keys with the same value, in the same save) as fast as it
/// can, at random moments, and checks after each kill that a reload gives the last value it reported saved or the
/// one it was writing, in every key, without any error; and that kills did land in the middle of writes.
/// </summary>
public sealed class PrefsCrashTests(ITestOutputHelper output)
{
    // Four writers side by side keep the 200 kills within a few seconds.
    private const int Lanes = 4;
    private const int KillsPerLane = 50;
    private const int SigKillExitCode = 128 + 9;

    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(20);

    private sealed record Tally(int MidWrite, int Unreported);

    [Fact]
    public void AKilledWriterLeavesTheReportedValueOrTheNextOne()
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "StoreCrashWriter.dll");
        Assert.True(File.Exists(writer), writer);
        using var temp = new TempFolder();
        using var log = Debug.Capture();
        var failures = new ConcurrentQueue<string>();
        var tallies = new Tally[Lanes];

        Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
            tallies[lane] = RunLane(writer, Path.Combine(temp.Path, $"lane{lane}"), new System.Random(7919 + lane), failures));

        output.WriteLine($"{Lanes * KillsPerLane} kills: {tallies.Sum(t => t.MidWrite)} left a temporary file, "
            + $"{tallies.Sum(t => t.Unreported)} came after a write the writer had not reported yet.");
        Assert.Empty(failures);
        Assert.Empty(log.Lines);
        Assert.True(tallies.Sum(t => t.MidWrite) > 0, "no kill landed while a save was being written");
    }

    private static Tally RunLane(string writer, string folder, System.Random random, ConcurrentQueue<string> failures)
    {
        var known = 0;
        var midWrite = 0;
        var unreported = 0;
        for (var kill = 0; kill < KillsPerLane; kill++)
        {
            using var child = Start(writer, folder);
            var stdout = new StdoutReader(child.StandardOutput.BaseStream);
            var stderr = child.StandardError.ReadToEndAsync();

            // One kill in four lands while the writer is still starting up and loading.
            if (random.Next(4) == 0)
            {
                Thread.Sleep(random.Next(0, 80));
            }
            else if (stdout.FirstLine.Wait(StartTimeout))
            {
                Thread.Sleep(random.Next(0, 12));
            }
            if (child.HasExited)
            {
                failures.Enqueue($"{folder}: the writer exited by itself ({child.ExitCode}): {stderr.Result}");
                return new Tally(midWrite, unreported);
            }
            child.Kill();
            child.WaitForExit();
            if (child.ExitCode != SigKillExitCode)
            {
                failures.Enqueue($"{folder}: the writer ended with {child.ExitCode}: {stderr.Result}");
            }

            var reported = stdout.LastCompleteValue() ?? known;
            if (File.Exists(Path.Combine(folder, "prefs.json.tmp")))
            {
                midWrite++;
            }
            var store = PrefsStore.Open(folder);
            var loaded = store.GetInt("counter");
            if (store.GetInt("Coins") != loaded || store.GetInt("Level") != loaded)
            {
                failures.Enqueue($"{folder}, kill {kill}: one save came back torn: {string.Join(", ", store.Entries)}");
            }
            if (loaded != reported && loaded != reported + 1)
            {
                failures.Enqueue($"{folder}, kill {kill}: reported {reported} saved, but {loaded} loaded");
            }
            if (loaded == reported + 1)
            {
                unreported++;
            }
            known = loaded;
        }
        return new Tally(midWrite, unreported);
    }

    private static Process Start(string writer, string folder)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { writer, folder },
            // The writer stops when its stdin closes, so it cannot outlive this test.
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        return Process.Start(start) ?? throw new InvalidOperationException("Could not start the writer.");
    }

    /// <summary>
    /// Collects stdout as it arrives; the text is read only after the stream ends. A line counts
    /// only once its newline was written.
    /// </summary>
    private sealed class StdoutReader
    {
        private readonly StringBuilder _text = new();
        private readonly Task _reading;

        public StdoutReader(Stream stream) => _reading = Task.Run(() => Read(stream));

        public ManualResetEventSlim FirstLine { get; } = new();

        public int? LastCompleteValue()
        {
            _reading.Wait();
            var text = _text.ToString();
            var end = text.LastIndexOf('\n');
            if (end < 0)
            {
                return null;
            }
            var start = text.LastIndexOf('\n', Math.Max(end - 1, 0)) + 1;
            return int.Parse(text.AsSpan(start, end - start));
        }

        private void Read(Stream stream)
        {
            var buffer = new byte[4096];
            int count;
            while ((count = stream.Read(buffer)) > 0)
            {
                _text.Append(Encoding.ASCII.GetString(buffer, 0, count));
                if (Array.IndexOf(buffer, (byte)'\n', 0, count) >= 0)
                {
                    FirstLine.Set();
                }
            }
        }
    }
}
