using System.Numerics;
using System.Text.Json;

namespace CityBrawl.Game;

/// <summary>
/// The game's fields in the state dump: a unit's state name, hit points and place in the picture on its object's
/// entry, and at the top the strings of every shown text and the level controller's flow.
/// </summary>
public static class GameStateDump
{
    /// <summary>Where a unit's chest sits on its height, as a fraction from the feet.</summary>
    private const float ChestHeight = 0.72f;

    private static readonly Action<GameObject, Utf8JsonWriter> UnitFields = WriteUnit;
    private static readonly Action<GameObject, Utf8JsonWriter> ViewportField = WriteViewport;
    private static readonly Action<Utf8JsonWriter> TextsField = WriteTexts;
    private static readonly Action<Utf8JsonWriter> LevelField = WriteLevel;
    private static readonly Action<Utf8JsonWriter> UiField = WriteUi;

    /// <summary>Adds the fields once, however often the content is installed.</summary>
    public static void Register()
    {
        if (!StateDump.ObjectFields.Contains(UnitFields))
        {
            StateDump.ObjectFields.Add(UnitFields);
        }
        if (!StateDump.ObjectFields.Contains(ViewportField))
        {
            StateDump.ObjectFields.Add(ViewportField);
        }
        if (!StateDump.TopLevelFields.Contains(TextsField))
        {
            StateDump.TopLevelFields.Add(TextsField);
        }
        if (!StateDump.TopLevelFields.Contains(LevelField))
        {
            StateDump.TopLevelFields.Add(LevelField);
        }
        if (!StateDump.TopLevelFields.Contains(UiField))
        {
            StateDump.TopLevelFields.Add(UiField);
        }
    }

    /// <summary>
    /// What the player sees of the interface: the shown screens and panels by name, every shown button (its text
    /// or icon, whether it responds, whether its lock shows, whether the keyboard focus is on it), and the menu's
    /// fighter and balance while the menu runs.
    /// </summary>
    private static void WriteUi(Utf8JsonWriter json)
    {
        json.WriteStartObject("ui");
        json.WriteStartArray("screens");
        foreach (var manager in EngineObject.FindObjectsOfType<UIManager>())
        {
            foreach (var screen in manager.UIMenus)
            {
                if (screen.UI_Gameobject.IsAlive() && screen.UI_Gameobject.ActiveInHierarchy)
                {
                    json.WriteStringValue(screen.UI_Name);
                }
            }
        }
        json.WriteEndArray();
        json.WriteStartArray("panels");
        foreach (var panel in EngineObject.FindObjectsOfType<UiPanel>())
        {
            if (panel.GameObject.ActiveInHierarchy)
            {
                json.WriteStringValue(panel.GameObject.Name);
            }
        }
        json.WriteEndArray();
        var focused = FocusNavigator.Current.OrNull()?.Focused.OrNull();
        json.WriteStartArray("buttons");
        foreach (var button in EngineObject.FindObjectsOfType<Button>())
        {
            if (!button.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            json.WriteStartObject();
            json.WriteString("name", button.GameObject.Name);
            json.WriteString("label", Label(button));
            json.WriteBoolean("interactable", button.Enabled && button.IsInteractable());
            json.WriteBoolean("locked", button.Transform.Find(MenuSelectionPanels.LockName) is { GameObject.ActiveSelf: true });
            json.WriteBoolean("focused", button == focused);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        if (focused != null)
        {
            json.WriteString("focused", focused.GameObject.Name);
        }
        else
        {
            json.WriteNull("focused");
        }
        if (MenuManager._instance.OrNull() is { } menu)
        {
            json.WriteStartObject("menu");
            json.WriteNumber("currentPlayer", menu.currentPlayer);
            json.WriteNumber("PlayerIdentifier", menu.PlayerIdentifier);
            json.WriteString("coins", menu.Coinstext.OrNull()?.Content ?? "");
            json.WriteEndObject();
        }
        WriteDemo(json);
        json.WriteEndObject();
    }

    /// <summary>A button's first shown text, else the name of its icon's (or its own) picture.</summary>
    private static string Label(Button button)
    {
        foreach (var text in button.GetComponentsInChildren<Text>())
        {
            if (text.IsActiveAndEnabled && text.Content.Length > 0)
            {
                return text.Content;
            }
        }
        var icon = button.Transform.Find("Icon")?.GameObject.GetComponent<Image>() ?? button.GameObject.GetComponent<Image>();
        return icon.OrNull()?.Sprite.OrNull()?.Name ?? "";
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
        json.WriteNumber("registeredEnemies", EnemyManager.enemyList.Count);
        var inPlay = level.Panels.Length > GameController.InPlayPanel ? level.Panels[GameController.InPlayPanel] : null;
        if (inPlay.OrNull()?.GetComponentsInChildren<HealthBar>(includeInactive: true).FirstOrDefault(b => b.isPlayer) is { } fighterBar)
        {
            // The fighter leaves the scene when a level is won; its bar still tells how much health it kept.
            json.WriteNumber("fighterHealth", MathF.Round(fighterBar.shownPercentage, 3));
        }
        json.WriteBoolean("advertShowing", AdNetwork.Current.IsShowingAdvert);
        json.WriteEndObject();
    }

    /// <summary>Inside the ui block: whether a demo is playing, and which level.</summary>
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

    /// <summary>A fighter's or an enemy's chest in the main camera's viewport: [0, 0] bottom left, [1, 1] top right.</summary>
    private static void WriteViewport(GameObject gameObject, Utf8JsonWriter json)
    {
        if (Camera.Main is not { } camera || (gameObject.GetComponent<UnitState>() == null && gameObject.GetComponent<EnemyActions>() == null))
        {
            return;
        }
        var height = gameObject.GetComponent<CapsuleCollider>()?.Height ?? 1.8f;
        var point = camera.WorldToViewportPoint(gameObject.Transform.Position + new Vector3(0f, height * ChestHeight, 0f));
        json.WriteStartArray("viewport");
        json.WriteNumberValue(MathF.Round(point.X, 4));
        json.WriteNumberValue(MathF.Round(point.Y, 4));
        json.WriteEndArray();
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
