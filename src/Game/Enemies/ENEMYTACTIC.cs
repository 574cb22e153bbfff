namespace CityBrawl.Game;

/// <summary>Which distance an enemy outside attack range walks to; handed out by <see cref="EnemyManager"/>.</summary>
public enum ENEMYTACTIC
{
    ENGAGE = 0,
    KEEPCLOSEDISTANCE = 1,
    KEEPMEDIUMDISTANCE = 2,
    KEEPFARDISTANCE = 3,
    STANDSTILL = 4,
}
