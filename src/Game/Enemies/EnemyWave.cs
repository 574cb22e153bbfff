namespace CityBrawl.Game;

/// <summary>One wave of a level: its area box and the enemies of it that are still alive.</summary>
public sealed class EnemyWave
{
    public string WaveName = "Wave";

    /// <summary>The camera's right-hand limit while this wave is current; later the trigger that starts the next wave.</summary>
    public BoxCollider? AreaCollider;

    public List<GameObject?> EnemyList = [];

    public bool waveComplete() => EnemyList.Count == 0;

    public void RemoveEnemyFromWave(GameObject g) => EnemyList.Remove(g);
}
