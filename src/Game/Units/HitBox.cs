using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// Where an attack lands: a box <see cref="DamageObject.collDistance"/> in front of the attacker and
/// <see cref="DamageObject.collHeight"/> up, <see cref="DamageObject.CollSize"/> wide and high and as deep as the
/// attacker's depth reach. Fighters and enemies hit through the same box; the training overlay is shown each one.
/// </summary>
public static class HitBox
{
    /// <param name="attacker">The unit attacking.</param>
    /// <param name="attack">Its attack record.</param>
    /// <param name="direction">The facing along x, -1 or 1.</param>
    /// <param name="depth">How far in depth the box reaches, front to back.</param>
    /// <param name="layers">The layers it can hit.</param>
    /// <param name="found">The attacker's kept buffer, filled with what the box overlaps; no garbage per blow.</param>
    /// <returns>How many colliders were put into <paramref name="found"/>.</returns>
    public static int Overlaps(GameObject attacker, DamageObject attack, int direction, float depth, LayerMask layers, Collider[] found)
    {
        var centre = attacker.Transform.Position + new Vector3(attack.collDistance * direction, attack.collHeight, 0f);
        var halfExtents = new Vector3(attack.CollSize * 0.5f, attack.CollSize * 0.5f, depth * 0.5f);
        var count = Physics.OverlapBoxNonAlloc(centre, halfExtents, found, Quaternion.Identity, layers);
        TrainingOverlay.HitBoxChecked(attacker, attack, centre, halfExtents, found.AsSpan(0, count));
        return count;
    }
}
