using System.Diagnostics;
using CityBrawl.Engine;

namespace CityBrawl.Bench;

/// <summary>Frame times of a headless host, one stopwatch reading per frame, and the bytes a further run allocates.</summary>
internal readonly record struct FrameSamples(double MedianMs, double P95Ms, long Bytes, int AllocationFrames)
{
    public double BytesPerFrame => (double)Bytes / AllocationFrames;

    /// <summary>Times <paramref name="frames"/> frames, then counts what the next <paramref name="allocationFrames"/> allocate.</summary>
    public static FrameSamples Measure(HeadlessHost host, int frames, int allocationFrames)
    {
        var samples = new double[frames];
        var clock = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            clock.Restart();
            host.Step();
            samples[i] = clock.Elapsed.TotalMilliseconds;
        }
        Array.Sort(samples);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Run(allocationFrames);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return new FrameSamples(samples[frames / 2], samples[(int)(frames * 0.95)], bytes, allocationFrames);
    }
}
