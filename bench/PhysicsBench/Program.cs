/*
 * Times physics steps in an empty world and in the BenchScene arena, each on a fresh headless host
 * with the same seed, and prints the difference of the medians as the cost of physics and queries.
 * Measure warms up, times single steps, then counts allocations in a separate run.
 */
using System.Diagnostics;
using CityBrawl.Engine;
using CityBrawl.PhysicsBench;

// One fixed step per frame, so a frame's time is one physics step plus the (empty) frame loop around it.
const int WarmUpSteps = 4000;
const int MeasuredSteps = 3000;
const int AllocationSteps = 1000;
const double FixedStep = 0.02;

var baseline = Measure("empty world", static () => { });
var loaded = Measure("1 floor, 10 walls, 40 capsules, 30 boxes, 120 queries per step", BenchScene.Build);
Console.WriteLine();
Console.WriteLine($"physics + queries over baseline: {loaded.MedianMs - baseline.MedianMs:F3} ms per step (median)");

static (double MedianMs, long BytesPer1000) Measure(string label, Action build)
{
    var host = new HeadlessHost(new RuntimeOptions { Seed = 7 }, frameSeconds: FixedStep);
    host.Runtime.RegisterScene(new SceneDefinition(0, "Bench", build));
    host.Runtime.LoadSceneNow(0);
    host.Run(WarmUpSteps);

    var samples = new double[MeasuredSteps];
    var clock = new Stopwatch();
    for (var i = 0; i < MeasuredSteps; i++)
    {
        clock.Restart();
        host.Step();
        samples[i] = clock.Elapsed.TotalMilliseconds;
    }
    Array.Sort(samples);

    // Counted after the timed loop, and for this thread only, so allocations on other threads
    // don't show.
    var before = GC.GetAllocatedBytesForCurrentThread();
    host.Run(AllocationSteps);
    var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

    var median = samples[MeasuredSteps / 2];
    // Index 2850 of 3000 sorted samples, so about 5% of the steps took longer.
    var p95 = samples[(int)(MeasuredSteps * 0.95)];
    Console.WriteLine($"{label,-66} median {median,7:F3} ms  p95 {p95,7:F3} ms  {bytes,8} B per {AllocationSteps} steps");
    return (median, bytes);
}
