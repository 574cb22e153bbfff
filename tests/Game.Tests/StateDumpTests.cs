using System.Text.Json;

namespace CityBrawl.Game.Tests;

public sealed class StateDumpTests
{
    [Fact]
    public void Units_carry_their_state_and_hit_points_and_shown_texts_are_listed()
    {
        var world = new TestWorld();
        GameStateDump.Register();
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
        var entry = json.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("name").GetString() == "Fighter");
        Assert.Equal("JUMPING", entry.GetProperty("state").GetString());
        Assert.Equal(12f, entry.GetProperty("hp").GetSingle());
        Assert.Equal(["GO!"], json.RootElement.GetProperty("texts").EnumerateArray().Select(t => t.GetString()));
    }
}
