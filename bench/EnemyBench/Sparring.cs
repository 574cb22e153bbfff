using CityBrawl.Engine;
using CityBrawl.Game;

namespace CityBrawl.EnemyBench;

/// <summary>The fighter for the bench: takes every hit and never falls, so the fight goes on for as long as it is measured.</summary>
internal sealed class Sparring : Behaviour, IDamagable<DamageObject>
{
    public int Hits;

    public void Hit(DamageObject attack) => Hits++;
}
