using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// Whether a body stands on something: a sphere a little narrower than the body, resting on its feet and reaching a
/// little below them. Only what lies under the feet counts, so a wall or a prop the body merely leans against is no
/// ground; taken for ground, it would keep a take-off pushing the body up its side for ever.
/// </summary>
internal static class GroundProbe
{
    /// <summary>The probe's share of the body's radius: clear of anything touching the body's side.</summary>
    private const float Narrowing = 0.8f;

    /// <param name="feet">The lowest point of the body.</param>
    /// <param name="radius">The body's radius.</param>
    /// <param name="reach">How far below the feet the probe reaches.</param>
    /// <param name="layers">The layers that count as ground.</param>
    /// <param name="hint">The body's own: the street it stood on last time answers at once while it still does.</param>
    public static bool Touches(Vector3 feet, float radius, float reach, int layers, ProbeHint hint)
    {
        var probe = radius * Narrowing;
        return Physics.CheckSphere(feet + new Vector3(0f, probe - reach, 0f), probe, layers, QueryTriggerInteraction.Ignore, hint);
    }
}
