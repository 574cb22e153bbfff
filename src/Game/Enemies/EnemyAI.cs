namespace CityBrawl.Game;

/// <summary>An enemy's decisions; the unit animator forwards the enemy's animation events here.</summary>
public class EnemyAI : Behaviour
{
    public void Ready()
    {
    }

    public void CheckForHit()
    {
    }
}
