using CityBrawl.Bench;
using CityBrawl.Engine;
using CityBrawl.Game;

namespace CityBrawl.SandboxBench;

/// <summary>
/// Headless frames of one physics step each: an empty world (the baseline), the sandbox's floor and crates alone,
/// and the whole sandbox; time per frame and bytes allocated per frame after warm-up.
/// </summary>
internal static class SimulationBench
{
    private const int WarmUpFrames = 3000;
    private const double FrameSeconds = 0.02;

    public static void Run(int frames, TextWriter output)
    {
        output.WriteLine($"{"headless, one 0.02 s physics step per frame",-46} {"median ms",10} {"p95 ms",8} {"B/frame",8}");
        var empty = Measure("empty world", static () => { }, frames, output);
        var crates = Measure("floor and crates (physics only)", static () => SandboxScene.Build(figures: 0), frames, output);
        var sandbox = Measure("whole sandbox", SandboxScene.Build, frames, output);
        output.WriteLine($"physics step over the empty world: {crates - empty:F3} ms; animation of {SandboxScene.Figures} figures: {sandbox - crates:F3} ms");
    }

    private static double Measure(string label, Action build, int frames, TextWriter output)
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 7 }, FrameSeconds);
        host.Runtime.RegisterScene(new SceneDefinition(0, label, build));
        host.Runtime.LoadSceneNow(0);
        host.Run(WarmUpFrames);

        var measured = FrameSamples.Measure(host, frames, frames);
        var median = measured.MedianMs;
        output.WriteLine($"{label,-46} {median,10:F3} {measured.P95Ms,8:F3} {measured.BytesPerFrame,8:F1}");
        return median;
    }
}
