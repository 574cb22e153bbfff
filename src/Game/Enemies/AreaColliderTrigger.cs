namespace CityBrawl.Game;

/// <summary>Sits on a beaten wave's area box: the fighter walking into it wakes the next wave, and the box goes.</summary>
public sealed class AreaColliderTrigger : Behaviour
{
    public EnemyWaveSystem? EnemyWaveSystem;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(EnemyActions.PlayerTag))
        {
            return;
        }
        if (EnemyWaveSystem.IsAlive())
        {
            EnemyWaveSystem.StartNewWave();
        }
        Destroy(GameObject);
    }
}
