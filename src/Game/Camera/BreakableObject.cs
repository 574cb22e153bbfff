using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// A prop that breaks when hit: it sounds, leaves its broken version turned by the attacker's side, may drop an
/// item that pops upwards, and tells the tutorial that something was hit.
/// </summary>
public sealed class BreakableObject : Behaviour, IDamagable<DamageObject>
{
    public const string LayerName = "DestroyableObject";
    public const float DropPopSpeed = 8f;

    public string hitSFX = "";
    public GameObject? destroyedGO;
    public bool orientToImpactDir;
    public GameObject? spawnItem;

    /// <summary>Drop chance in percent, 0 to 100.</summary>
    public float spawnChance = 100f;

    public bool destroyOnHit;

    protected override void Start() => GameObject.Layer = LayerMask.NameToLayer(LayerName);

    public void Hit(DamageObject DO)
    {
        TutorialController.instance.OrNull()?.startNextStep(INPUTACTION.DESTROY);
        var position = Transform.Position;
        if (hitSFX != "")
        {
            GlobalAudioPlayer.PlaySFXAtPosition(hitSFX, position);
        }
        if (destroyedGO.IsAlive())
        {
            var broken = Instantiate(destroyedGO, position, destroyedGO.Transform.Rotation);
            if (orientToImpactDir && DO.inflictor.IsAlive())
            {
                var side = DO.inflictor.Transform.Position.X - position.X >= 0f ? 1f : -1f;
                broken.Transform.Rotation = Rotations.LookRotation(new Vector3(0f, 0f, side));
            }
        }
        if (spawnItem.IsAlive() && Random.Range(0, 100) < spawnChance)
        {
            var item = Instantiate(spawnItem, position, spawnItem.Transform.Rotation);
            if (item.GetComponent<Rigidbody>() is { } body)
            {
                body.Velocity = new Vector3(0f, DropPopSpeed, 0f);
            }
        }
        if (destroyOnHit)
        {
            Destroy(GameObject);
        }
    }
}
