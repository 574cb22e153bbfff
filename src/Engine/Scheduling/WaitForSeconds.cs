using System.Collections.Concurrent;

namespace CityBrawl.Engine;

/// <summary>Resumes a routine after this many seconds of game time; stands still while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds)
{
    // A wait never changes, so one per length serves every routine; past a bound, lengths that never repeat
    // (a random one per enemy, say) are made anew.
    private const int KeptLengths = 256;
    private static readonly ConcurrentDictionary<float, WaitForSeconds> Kept = new();

    public float Seconds { get; } = seconds;

    /// <summary>A wait of <paramref name="seconds"/>, made once per length.</summary>
    public static WaitForSeconds Of(float seconds)
    {
        if (Kept.TryGetValue(seconds, out var kept))
        {
            return kept;
        }
        var wait = new WaitForSeconds(seconds);
        if (Kept.Count < KeptLengths)
        {
            Kept.TryAdd(seconds, wait);
        }
        return wait;
    }
}
