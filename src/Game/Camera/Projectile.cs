using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// Flies straight along the street at a constant speed and hands its attack record to every living enemy it
/// touches; it passes through everything else. It may go at its first hit.
/// </summary>
public class Projectile : Behaviour
{
    public float speed = 10f;

    public DIRECTION direction;

    public bool destroyOnHit;

    public GameObject? EffectOnSpawn;

    public DamageObject damage = new();

    public void SetDamage(DamageObject d) => damage = d;

    protected override void Start()
    {
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = new Vector3(speed * (int)direction, 0f, 0f);
        }
        if (GetComponent<Collider>() is { } collider)
        {
            collider.IsTrigger = true;
        }
        if (EffectOnSpawn.IsAlive())
        {
            Instantiate(EffectOnSpawn, Transform.Position, Quaternion.Identity);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(UnitTags.Enemy) || other.GetComponent<IDamagable<DamageObject>>() is not { } victim)
        {
            return;
        }
        // A dead enemy takes no more hits: a second death would announce its removal twice.
        if (other.GetComponent<HealthSystem>() is { } health && health.isDead())
        {
            return;
        }
        victim.Hit(damage);
        if (destroyOnHit)
        {
            Destroy(GameObject);
        }
    }
}
