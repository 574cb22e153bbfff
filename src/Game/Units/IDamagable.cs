namespace CityBrawl.Game;

/// <summary>Anything a hit check or a projectile can hit; the game uses it with <see cref="DamageObject"/>.</summary>
public interface IDamagable<in T>
{
    void Hit(T attack);
}
