using System.Diagnostics;
using System.Numerics;
using CityBrawl.Engine;
using CityBrawl.Game;

// The real level scene on the headless host with the bot at the controls. Once play starts, the level's own waves
// are taken out and a crowd of enemy templates is woken around the fighter; fighter and enemies cannot lose hit
// points, so the crowd stays the same size and the level never ends while it is measured. The empty level (no
// enemies, the bot walking about) is the baseline.
const int WarmUpFrames = 600;
const int MeasuredFrames = 3000;
const int AllocationFrames = 1000;
string[] types = ["EnemyThug", "EnemyBrute", "EnemyBlocker", "EnemyKicker"];

CityBrawl.Engine.Debug.SetSinks();
Console.WriteLine($"Simulation benchmark: level 0 with the bot, {MeasuredFrames} measured frames of 1/60 s after {WarmUpFrames} of warm-up");
Console.WriteLine($"{"scene",-26} {"sim s / wall s",14} {"ms/frame",9} {"B/1000 fr",11} {"GC0/1/2 per 1000",17}");
var empty = Measure("empty level (baseline)", 0);
var eight = Measure("8 enemies fighting", 8);
var crowd = Measure("64 enemies fighting", 64);
Console.WriteLine();
Console.WriteLine($"cost over the empty level: 8 enemies {eight.Ms - empty.Ms:F3} ms/frame, 64 enemies {crowd.Ms - empty.Ms:F3} ms/frame");
Console.WriteLine($"64 against 8 enemies: {crowd.Ms / eight.Ms:F2} x the frame time, {(crowd.Ms - empty.Ms) / (eight.Ms - empty.Ms):F2} x the enemies' share");

(double Ms, long Bytes) Measure(string label, int count)
{
    var host = new HeadlessHost(new RuntimeOptions { Seed = 5, Input = new AutoPlayer() });
    GameContent.Install(host.Runtime);
    Prefs.SetInt(SavedKeys.SelectedLevel, 0);
    Prefs.SetInt(SavedKeys.SelectedPlayer, 1);
    // Class-wide references outlive a runtime; the previous run's must not answer for this one.
    EnemyManager.enemyList.Clear();
    GameController._instance = null;
    AdManager._Instance = null;
    host.Runtime.LoadSceneNow(LevelScene.BuildIndex);
    if (!host.RunUntil(() => GameController._instance.OrNull()?.isPlaying == true, 1200))
    {
        throw new InvalidOperationException("the level never started");
    }
    Crowd(count);
    host.Run(WarmUpFrames);

    var clock = Stopwatch.StartNew();
    host.Run(MeasuredFrames);
    var wall = clock.Elapsed.TotalSeconds;

    var gc = Enumerable.Range(0, 3).Select(GC.CollectionCount).ToArray();
    var before = GC.GetAllocatedBytesForCurrentThread();
    host.Run(AllocationFrames);
    var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    var collections = string.Join("/", Enumerable.Range(0, 3).Select(g => GC.CollectionCount(g) - gc[g]));

    var simulated = MeasuredFrames * HeadlessHost.DefaultFrameSeconds;
    var ms = wall * 1000.0 / MeasuredFrames;
    Console.WriteLine($"{label,-26} {simulated / wall,14:F1} {ms,9:F3} {bytes,11} {collections,17}");
    return (ms, bytes);
}

void Crowd(int count)
{
    EngineObject.FindObjectOfType<EnemyWaveSystem>()!.Enabled = false;
    foreach (var enemy in EngineObject.FindObjectsOfType<EnemyAI>())
    {
        EngineObject.Destroy(enemy.GameObject);
    }
    var fighter = GameObject.FindWithTag(UnitTags.Player)!;
    fighter.GetComponent<HealthSystem>()!.invulnerable = true;
    var at = fighter.Transform.Position;
    for (var i = 0; i < count; i++)
    {
        var template = Resources.Load<GameObject>(types[i % types.Length])!;
        // Both sides of the fighter, spread over the play depth, all within sight.
        var side = i % 2 == 0 ? -1f : 1f;
        var position = at + new Vector3(side * (2f + (i / 2 % 8 * 0.6f)), 0f, (i % 5 * 1.1f) - 2.4f);
        var enemy = EngineObject.Instantiate(template, position, Quaternion.Identity);
        enemy.GetComponent<HealthSystem>()!.invulnerable = true;
        enemy.SetActive(true);
        enemy.GetComponent<EnemyAI>()!.enableAI = true;
    }
}
