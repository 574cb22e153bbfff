using System.Diagnostics;
using CityBrawl.Engine;

namespace CityBrawl.Desktop;

/// <summary>The real clock of a windowed run.</summary>
internal sealed class StopwatchClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double Seconds => _watch.Elapsed.TotalSeconds;

    public DateTime LocalNow => DateTime.Now;
}
