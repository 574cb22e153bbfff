using System.Text.Json;

namespace CityBrawl.Game;

/// <summary>
/// The game's fields in the state dump: a unit's state name and hit points on its object's entry, and at the top
/// the strings of every shown text and the level controller's flow.
/// </summary>
public static class GameStateDump
{
    private static readonly Action<GameObject, Utf8JsonWriter> UnitFields = WriteUnit;
    private static readonly Action<Utf8JsonWriter> TextsField = WriteTexts;
    private static readonly Action<Utf8JsonWriter> LevelField = WriteLevel;
    private static readonly Action<Utf8JsonWriter> DemoField = WriteDemo;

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
        if (!StateDump.TopLevelFields.Contains(LevelField))
        {
            StateDump.TopLevelFields.Add(LevelField);
        }
        if (!StateDump.TopLevelFields.Contains(DemoField))
        {
            StateDump.TopLevelFields.Add(DemoField);
        }
    }

    /// <summary>The level controller's flow and meter, while a level runs.</summary>
    private static void WriteLevel(Utf8JsonWriter json)
    {
        if (GameController._instance.OrNull() is not { } level)
        {
            return;
        }
        json.WriteStartObject("level");
        json.WriteNumber("levelselected", level.levelselected);
        json.WriteNumber("Weaponselected", level.Weaponselected);
        json.WriteBoolean("ActiveCoundownTimer", level.ActiveCoundownTimer);
        json.WriteBoolean("isPlaying", level.isPlaying);
        json.WriteNumber("TimeCount", level.TimeCount);
        json.WriteNumber("powerAmount", level.powerAmount);
        json.WriteNumber("powerBoostAmount", level.powerBoostAmount);
        json.WriteNumber("coins", level.coins);
        json.WriteEndObject();
    }

    /// <summary>Whether a demo is playing, and which level.</summary>
    private static void WriteDemo(Utf8JsonWriter json)
    {
        var demo = DemoSession.Current;
        json.WriteStartObject("demo");
        json.WriteBoolean("active", demo.Active);
        if (demo.Active)
        {
            json.WriteNumber("level", demo.Level);
        }
        json.WriteEndObject();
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
