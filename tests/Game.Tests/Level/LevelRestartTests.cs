/*
 * Restarts a level three times from the pause panel and then compares the static
 * EnemyManager.enemyList, which outlives a scene, with the enemies active in the current one. The
 * JSON state dump must report the same count.
 */
using System.Text.Json;

namespace CityBrawl.Game.Tests;

public sealed class LevelRestartTests
{
    [Fact]
    public void After_restarts_from_the_pause_panel_the_registry_holds_only_the_live_enemies_of_the_scene()
    {
        // Without adverts: the pause's interstitial is another test's business.
        var level = new LevelWorld(level: 0, beforeLoad: () => Prefs.SetInt(SavedKeys.RemoveAds, 1));
        for (var restart = 0; restart < 3; restart++)
        {
            level.RunToPlay();
            level.Controller.Pause();
            var before = level.Controller;
            before.Restart();
            // The old controller can still be in place right after Restart, so the wait ends only
            // on one that is alive and different, within 10 frames.
            Assert.True(level.World.Host.RunUntil(() => GameController._instance.IsAlive() && GameController._instance != before, 10), "the level never reloaded");
        }
        level.RunToPlay();
        level.Seconds(0.5f);

        var live = EngineObject.FindObjectsOfType<EnemyAI>().Select(e => e.GameObject).Where(e => e.ActiveInHierarchy).ToHashSet();
        Assert.NotEmpty(live);
        Assert.Equal(live.Count, EnemyManager.enemyList.Count);
        // An entry left from an earlier scene would fail here even if the counts happened to
        // agree.
        Assert.All(EnemyManager.enemyList, e => Assert.Contains(e!, live));

        // The state dump tells the same, and where each unit stands in the picture.
        using var stream = new MemoryStream();
        StateDump.Write(level.World.Runtime, stream);
        using var json = JsonDocument.Parse(stream.ToArray());
        var dumped = json.RootElement.GetProperty("level");
        Assert.Equal(live.Count, dumped.GetProperty("registeredEnemies").GetInt32());
        Assert.False(dumped.GetProperty("advertShowing").GetBoolean());
        Assert.Equal(1f, dumped.GetProperty("fighterHealth").GetSingle());
        var fighter = json.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("tag").GetString() == UnitTags.Player);
        var viewport = fighter.GetProperty("viewport").EnumerateArray().Select(v => v.GetSingle()).ToArray();
        // Viewport positions run from 0 to 1 across the picture, so this keeps the fighter clear
        // of its edges.
        Assert.InRange(viewport[0], 0.05f, 0.95f);
        Assert.InRange(viewport[1], 0.05f, 0.95f);
    }
}
