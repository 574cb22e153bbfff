using System.Text.Json;

namespace CityBrawl.Game;

/// <summary>An enemy's state, tactic and hit points on its object's entry in the state dump, for tools and bots.</summary>
public static class EnemyStateDump
{
    private static readonly Action<GameObject, Utf8JsonWriter> EnemyFields = WriteEnemy;

    /// <summary>Adds the fields once, however often the content is installed.</summary>
    public static void Register()
    {
        if (!StateDump.ObjectFields.Contains(EnemyFields))
        {
            StateDump.ObjectFields.Add(EnemyFields);
        }
    }

    private static void WriteEnemy(GameObject gameObject, Utf8JsonWriter json)
    {
        if (gameObject.GetComponent<EnemyActions>() is not { } enemy)
        {
            return;
        }
        json.WriteString("state", enemy.enemyState.ToString());
        json.WriteString("tactic", enemy.enemyTactic.ToString());
        if (gameObject.GetComponent<HealthSystem>() is { } health)
        {
            json.WriteNumber("hp", health.CurrentHp);
        }
    }
}
