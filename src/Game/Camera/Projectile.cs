namespace CityBrawl.Game;

/// <summary>Flies straight along the street and damages the enemies it touches.</summary>
public class Projectile : Behaviour
{
    public float speed = 10f;

    public DIRECTION direction;

    public DamageObject? damage;

    public void SetDamage(DamageObject d) => damage = d;
}
