using System.Numerics;

namespace CityBrawl.Engine;

/// <summary>Distance roll-off and pan of a positional sound as heard by the listener.</summary>
public static class SpatialMix
{
    /// <summary>
    /// Gain is 1 within <paramref name="minDistance"/> and falls as minDistance / distance beyond it, levelling off
    /// at <paramref name="maxDistance"/>. Pan follows the offset along the listener's right, softened inside the
    /// minimum distance so a sound on top of the listener stays near the centre.
    /// </summary>
    public static (float Gain, float Pan) Compute(Vector3 source, Vector3 listener, Vector3 listenerRight, float minDistance, float maxDistance)
    {
        var min = Math.Max(minDistance, 0.001f);
        var max = Math.Max(maxDistance, min);
        var offset = source - listener;
        var distance = offset.Length();
        var gain = distance <= min ? 1f : min / Math.Min(distance, max);
        var right = listenerRight.LengthSquared() > 0f ? Vector3.Normalize(listenerRight) : Vector3.UnitX;
        var pan = Math.Clamp(Vector3.Dot(offset, right) / Math.Max(distance, min), -1f, 1f);
        return (gain, pan);
    }
}
