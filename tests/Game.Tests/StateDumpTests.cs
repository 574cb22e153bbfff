/*
 * Writes the state dump to memory and parses it back as JSON, so the checks apply to what a reader
 * of the dump would see. The first test fills a bare world by hand and looks at the object entries
 * and texts; the second clicks through the real menu and looks at the ui block.
 */
using System.Text.Json;

namespace CityBrawl.Game.Tests;

public sealed class StateDumpTests
{
    [Fact]
    public void Units_carry_their_state_and_hit_points_and_shown_texts_are_listed()
    {
        var world = new TestWorld();
        GameStateDump.Register();
        // The repeated call is deliberate: registering twice must still give a dump that reads
        // correctly.
        GameStateDump.Register();
        var fighter = new GameObject("Fighter");
        fighter.AddComponent<UnitState>().currentState = UNITSTATE.JUMPING;
        fighter.AddComponent<HealthSystem>().CurrentHp = 12f;
        new GameObject("Label").AddComponent<Text>().Content = "GO!";
        var hidden = new GameObject("Hidden");
        hidden.AddComponent<Text>().Content = "PAUSED";
        hidden.SetActive(false);
        world.Step();

        using var stream = new MemoryStream();
        StateDump.Write(world.Runtime, stream);
        using var json = JsonDocument.Parse(stream.ToArray());
        // Single throws if the fighter is missing or listed twice.
        var entry = json.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("name").GetString() == "Fighter");
        Assert.Equal("JUMPING", entry.GetProperty("state").GetString());
        Assert.Equal(12f, entry.GetProperty("hp").GetSingle());
        // PAUSED is left out because its object is inactive.
        Assert.Equal(["GO!"], json.RootElement.GetProperty("texts").EnumerateArray().Select(t => t.GetString()));
    }

    [Fact]
    public void The_ui_block_names_the_shown_panels_and_buttons_with_their_labels_locks_and_focus_and_the_menus_fighter_and_balance()
    {
        var menu = new MenuWorld((SavedKeys.PrivacyPolicy, 1), (SavedKeys.Tutorial, 1), (SavedKeys.StartingGift, 1), (SavedKeys.Coins, 750),
            (SavedKeys.Level, 6));
        menu.Click(nameof(MenuManager.Play));
        menu.Click(nameof(MenuManager.Playweapon));
        menu.Click("SelectEnvironment1");

        using var stream = new MemoryStream();
        StateDump.Write(menu.World.Runtime, stream);
        using var json = JsonDocument.Parse(stream.ToArray());
        var ui = json.RootElement.GetProperty("ui");
        Assert.Equal(["levels"], ui.GetProperty("panels").EnumerateArray().Select(p => p.GetString()));
        // ToDictionary throws on a repeated key, so this step also requires the shown buttons to
        // have different names.
        var buttons = ui.GetProperty("buttons").EnumerateArray().ToDictionary(b => b.GetProperty("name").GetString()!);
        Assert.Equal(["Back", "SelectLevel5", "SelectLevel6", "SelectLevel7", "SelectLevel8", "SelectLevel9"], buttons.Keys.Order());
        Assert.Equal("UI/Icon/Back", buttons["Back"].GetProperty("label").GetString());
        // Labels count within the city: its levels run from 5 to 9, so level 6 is number 2.
        Assert.Equal("2", buttons["SelectLevel6"].GetProperty("label").GetString());
        // The saved level is 6, so levels 5 and 6 are open and 7 to 9 are locked.
        Assert.Equal([true, true, false, false, false], Enumerable.Range(5, 5).Select(i => buttons[$"SelectLevel{i}"].GetProperty("interactable").GetBoolean()));
        Assert.Equal([false, false, true, true, true], Enumerable.Range(5, 5).Select(i => buttons[$"SelectLevel{i}"].GetProperty("locked").GetBoolean()));
        Assert.Equal("SelectLevel5", ui.GetProperty("focused").GetString());
        Assert.True(buttons["SelectLevel5"].GetProperty("focused").GetBoolean());
        var state = ui.GetProperty("menu");
        // Coins are dumped as text, the two fighter values as numbers.
        Assert.Equal((0, 1, "750"), (state.GetProperty("currentPlayer").GetInt32(), state.GetProperty("PlayerIdentifier").GetInt32(), state.GetProperty("coins").GetString()));
    }
}
