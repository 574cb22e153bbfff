namespace CityBrawl.Game;

/// <summary>
/// Class-wide registry of the running level's enemies. It limits how many close in on the player at once by handing
/// out tactics. The lists outlive scene loads, so entries of enemies destroyed with a level stay as missing
/// references until removed; the active list skips them.
/// </summary>
public static class EnemyManager
{
    private const int DefaultMaxAttackers = 3;

    /// <summary>Every enemy that has started and not died since, in registration order.</summary>
    public static readonly List<GameObject?> enemyList = [];

    /// <summary>The live, active members of <see cref="enemyList"/>, in its order, as last rebuilt.</summary>
    public static readonly List<GameObject> activeEnemies = [];

    public static void getActiveEnemies()
    {
        activeEnemies.Clear();
        ForgetDestroyed();
        foreach (var enemy in enemyList)
        {
            if (enemy.IsAlive() && enemy.ActiveInHierarchy)
            {
                activeEnemies.Add(enemy);
            }
        }
    }

    /// <summary>Adds a starting enemy; its place in the list is returned.</summary>
    public static int Register(GameObject enemy)
    {
        ForgetDestroyed();
        enemyList.Add(enemy);
        return enemyList.Count - 1;
    }

    /// <summary>
    /// Drops destroyed enemies from the active list and empties their slots in the full one. A slot stays (it counts towards the depth spread) but its object
    /// goes, or every restarted level would keep the whole unloaded scene reachable through it.
    /// </summary>
    private static void ForgetDestroyed()
    {
        activeEnemies.RemoveAll(static enemy => !enemy.IsAlive());
        for (var i = 0; i < enemyList.Count; i++)
        {
            if (enemyList[i] is { } enemy && !enemy.IsAlive())
            {
                enemyList[i] = null;
            }
        }
    }

    /// <summary>The first active enemies in registration order engage; every other one keeps a medium distance.</summary>
    public static void SetEnemyTactics()
    {
        getActiveEnemies();
        for (var i = 0; i < activeEnemies.Count; i++)
        {
            SetTactic(activeEnemies[i], i < MaxEnemyAttacking() ? ENEMYTACTIC.ENGAGE : ENEMYTACTIC.KEEPMEDIUMDISTANCE);
        }
    }

    public static int MaxEnemyAttacking() =>
        EngineObject.FindObjectOfType<EnemyWaveSystem>() is { } waves ? waves.MaxAttackers : DefaultMaxAttackers;

    /// <summary>A hit enemy engages; one other enemy, the first in the active list, steps back to make room.</summary>
    public static void setAgressive(GameObject enemy)
    {
        SetTactic(enemy, ENEMYTACTIC.ENGAGE);
        foreach (var other in activeEnemies)
        {
            if (other != enemy)
            {
                SetTactic(other, ENEMYTACTIC.KEEPMEDIUMDISTANCE);
                return;
            }
        }
    }

    /// <summary>A destroyed enemy leaves both lists at once: the active one is otherwise only rebuilt when the next enemy starts, and until then would keep an unloaded level reachable.</summary>
    public static void Forget(GameObject enemy)
    {
        enemyList.Remove(enemy);
        activeEnemies.Remove(enemy);
    }

    public static void RemoveEnemyFromList(GameObject enemy)
    {
        enemyList.Remove(enemy);
        SetEnemyTactics();
    }

    public static void DisableAllEnemyAIs()
    {
        getActiveEnemies();
        foreach (var enemy in activeEnemies)
        {
            if (enemy.GetComponent<EnemyAI>() is { } ai)
            {
                ai.enableAI = false;
            }
        }
    }

    public static void PlayerHasDied()
    {
        DisableAllEnemyAIs();
        enemyList.Clear();
    }

    public static void ForceEnemyTactic(ENEMYTACTIC tactic)
    {
        getActiveEnemies();
        foreach (var enemy in activeEnemies)
        {
            SetTactic(enemy, tactic);
        }
    }

    private static void SetTactic(GameObject enemy, ENEMYTACTIC tactic)
    {
        if (enemy.GetComponent<EnemyActions>() is { } actions)
        {
            actions.enemyTactic = tactic;
        }
    }
}
