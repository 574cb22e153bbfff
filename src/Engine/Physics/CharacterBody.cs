using System.Numerics;

namespace CityBrawl.Engine;

/// <summary>
/// The body a character walks with: a capsule standing on the object's origin (its feet) on a rigid body that never
/// tips over and has no contact friction, so the velocities game code sets are the velocities it gets.
/// </summary>
public static class CharacterBody
{
    public static (Rigidbody Body, CapsuleCollider Capsule) Add(GameObject character, float radius, float height)
    {
        var capsule = character.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Center = new Vector3(0f, height * 0.5f, 0f);
        var body = character.AddComponent<Rigidbody>();
        body.FreezeRotation = true;
        body.Friction = 0f;
        return (body, capsule);
    }
}
