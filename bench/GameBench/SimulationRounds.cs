using System.Diagnostics;
using System.Runtime;
using CityBrawl.Engine;

namespace CityBrawl.GameBench;

/// <summary>
/// Headless play of the level with crowds of several sizes. The JIT is warmed first until a stretch of play
/// compiles next to nothing; then every round builds each case afresh, in turn, and times the same number of frames,
/// so that whatever else loads the machine falls on all cases alike.
/// </summary>
internal sealed class SimulationRounds(int rounds, int frames)
{
    public const int GarbageEnemies = 16;

    // A fresh world grows its contact and pool arrays over its first seconds of fighting.
    private const int WarmUpFramesPerCase = 1200;
    private const int JitChunkFrames = 500;
    private const int JitQuietMethods = 3;
    private const int JitMaxChunks = 40;

    public static readonly int[] EnemyCounts = [0, 8, GarbageEnemies, 64];

    private readonly Dictionary<int, List<double>> _milliseconds = EnemyCounts.ToDictionary(c => c, _ => new List<double>());
    private readonly Dictionary<int, List<double>> _bytes = EnemyCounts.ToDictionary(c => c, _ => new List<double>());
    private readonly Dictionary<int, List<double>> _collections = EnemyCounts.ToDictionary(c => c, _ => new List<double>());
    private int _fallen;

    public int Frames => frames;

    public Spread Milliseconds(int enemies) => Spread.Of(_milliseconds[enemies]);

    public Spread RealTime(int enemies) => Spread.Of([.. _milliseconds[enemies].Select(ms => HeadlessHost.DefaultFrameSeconds * 1000.0 / ms)]);

    public Spread Bytes(int enemies) => Spread.Of(_bytes[enemies]);

    public Spread Collections(int enemies) => Spread.Of(_collections[enemies]);

    /// <summary>Frame time with 64 enemies over that with 8, round by round.</summary>
    public Spread Scaling() => Spread.Of([.. _milliseconds[64].Zip(_milliseconds[8], (many, few) => many / few)]);

    /// <summary>Enemies that fell out of the street in any case of any round.</summary>
    public int Fallen => _fallen;

    public void Run(TextWriter log)
    {
        var (chunks, methods) = SettleJit();
        log.WriteLine($"warm-up: {chunks} x {JitChunkFrames} frames with {GarbageEnemies} enemies until the JIT settled ({methods} methods compiled), then one unmeasured round");
        foreach (var count in EnemyCounts)
        {
            Measure(count);
        }
        foreach (var list in _milliseconds.Values.Concat(_bytes.Values).Concat(_collections.Values))
        {
            list.Clear();
        }
        _fallen = 0;
        for (var round = 0; round < rounds; round++)
        {
            foreach (var count in EnemyCounts)
            {
                var (ms, bytes, collections) = Measure(count);
                _milliseconds[count].Add(ms);
                _bytes[count].Add(bytes);
                _collections[count].Add(collections);
            }
            log.WriteLine($"round {round + 1} of {rounds} done");
        }
    }

    private static (int Chunks, long Methods) SettleJit()
    {
        var host = LevelCrowd.Start(GarbageEnemies);
        var quiet = 0;
        var chunks = 0;
        var methods = JitInfo.GetCompiledMethodCount();
        while (quiet < 2 && chunks < JitMaxChunks)
        {
            host.Run(JitChunkFrames);
            chunks++;
            var now = JitInfo.GetCompiledMethodCount();
            quiet = now - methods <= JitQuietMethods ? quiet + 1 : 0;
            methods = now;
        }
        return (chunks, methods);
    }

    private (double Ms, double Bytes, double Collections) Measure(int enemies)
    {
        var host = LevelCrowd.Start(enemies);
        host.Run(WarmUpFramesPerCase);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var collections = GC.CollectionCount(0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // A timestamp, not a Stopwatch: the clock itself must not count as the game's garbage.
        var started = Stopwatch.GetTimestamp();
        host.Run(frames);
        var ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds / frames;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        _fallen += LevelCrowd.Fallen();
        return (ms, bytes, GC.CollectionCount(0) - collections);
    }
}
