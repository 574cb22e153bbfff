using System.Text.Json;

namespace CityBrawl.Game;

/// <summary>
/// The game's fields in the state dump: a unit's state name and hit points on its object's entry, and the
/// strings of every shown text at the top.
/// </summary>
public static class GameStateDump
{
    private static readonly Action<GameObject, Utf8JsonWriter> UnitFields = WriteUnit;
    private static readonly Action<Utf8JsonWriter> TextsField = WriteTexts;

    /// <summary>Adds the fields once, however often the content is installed.</summary>
    public static void Register()
    {
        if (!StateDump.ObjectFields.Contains(UnitFields))
        {
            StateDump.ObjectFields.Add(UnitFields);
        }
        if (!StateDump.TopLevelFields.Contains(TextsField))
        {
            StateDump.TopLevelFields.Add(TextsField);
        }
    }

    private static void WriteUnit(GameObject gameObject, Utf8JsonWriter json)
    {
        if (gameObject.GetComponent<UnitState>() is not { } state)
        {
            return;
        }
        json.WriteString("state", state.currentState.ToString());
        if (gameObject.GetComponent<HealthSystem>() is { } health)
        {
            json.WriteNumber("hp", health.CurrentHp);
        }
    }

    private static void WriteTexts(Utf8JsonWriter json)
    {
        json.WriteStartArray("texts");
        foreach (var text in EngineObject.FindObjectsOfType<Text>())
        {
            if (text.IsActiveAndEnabled)
            {
                json.WriteStringValue(text.Content);
            }
        }
        json.WriteEndArray();
    }
}
