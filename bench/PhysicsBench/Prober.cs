using System.Numerics;
using CityBrawl.Engine;
using Random = CityBrawl.Engine.Random;

namespace CityBrawl.PhysicsBench;

/// <summary>
/// Each physics step: every unit's ground test (capsule) and wall probe (sphere), a hit box for every other unit,
/// and a downward ray for every other unit: 120 queries. Units pick a new walking velocity now and then.
/// </summary>
internal sealed class Prober : Behaviour
{
    public Rigidbody[] Walkers = [];

    private readonly Collider[] _found = new Collider[16];
    private readonly int _collisionMask = LayerMask.GetMask("Environment", "DestroyableObject");
    private readonly int _hitMask = LayerMask.GetMask("Enemy", "DestroyableObject");
    private int _step;

    protected override void FixedUpdate()
    {
        _step++;
        for (var i = 0; i < Walkers.Length; i++)
        {
            var walker = Walkers[i];
            var position = walker.Position;
            if ((_step + i) % 50 == 0)
            {
                walker.Velocity = new Vector3(Random.Range(-3f, 3f), walker.Velocity.Y, Random.Range(-1.5f, 1.5f));
            }
            Physics.CheckCapsule(position + new Vector3(0f, 0.9f, 0f), position + new Vector3(0f, 0.2f, 0f), 0.3f, _collisionMask);
            Physics.OverlapSphereNonAlloc(position + new Vector3(0.2f, 0.4f, 0f), 0.3f, _found, _collisionMask);
            if (i % 2 == 0)
            {
                Physics.OverlapBoxNonAlloc(position + new Vector3(0.6f, 1f, 0f), new Vector3(0.4f, 0.3f, 0.3f), _found, Quaternion.Identity, _hitMask);
            }
            else
            {
                Physics.Raycast(position + new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, out _, 10f, _collisionMask);
            }
        }
    }
}
