using System.Numerics;
using CityBrawl.Bench;
using CityBrawl.EnemyBench;
using CityBrawl.Engine;
using CityBrawl.Game;

// One fixed step per frame. Each scene is a floor, a fighter and enemy templates around it; the baseline has the
// same bodies with their decisions off, so the difference is the enemies' thinking, walking, attacking and hit checks.
const int WarmUpFrames = 1500;
const int MeasuredFrames = 3000;
const int AllocationFrames = 1000;
const double FrameSeconds = 0.02;
string[] types = ["EnemyThug", "EnemyBrute", "EnemyBlocker", "EnemyKicker"];

CityBrawl.Engine.Debug.SetSinks();
foreach (var count in new[] { 6, 24 })
{
    var idle = Measure($"{count} enemies standing idle (baseline)", count, decide: false);
    var fighting = Measure($"{count} enemies fighting", count, decide: true);
    Console.WriteLine($"  decisions over baseline: {fighting.MedianMs - idle.MedianMs:F3} ms per frame (median); the fighter took {fighting.Hits} hits");
    Console.WriteLine();
}

(double MedianMs, long Bytes, int Hits) Measure(string label, int count, bool decide)
{
    var host = new HeadlessHost(new RuntimeOptions { Seed = 11 }, frameSeconds: FrameSeconds);
    Sparring? fighter = null;
    host.Runtime.RegisterScene(new SceneDefinition(0, "Bench", () => fighter = Build(count, decide)));
    EnemyManager.enemyList.Clear();
    EnemyContent.Install();
    host.Runtime.LoadSceneNow(0);
    host.Run(WarmUpFrames);

    var (median, p95, bytes, _) = FrameSamples.Measure(host, MeasuredFrames, AllocationFrames);

    Console.WriteLine($"{label,-40} median {median,7:F3} ms  p95 {p95,7:F3} ms  {bytes,9} B per {AllocationFrames} frames");
    return (median, bytes, fighter!.Hits);
}

Sparring Build(int count, bool decide)
{
    var floor = new GameObject("Floor");
    floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
    floor.AddComponent<BoxCollider>().Size = new Vector3(80f, 1f, 12f);

    var fighter = new GameObject("Fighter") { Tag = EnemyActions.PlayerTag, Layer = LayerMask.NameToLayer("Player") };
    var capsule = fighter.AddComponent<CapsuleCollider>();
    capsule.Radius = 0.3f;
    capsule.Height = 1.8f;
    capsule.Center = new Vector3(0f, 0.9f, 0f);
    var body = fighter.AddComponent<Rigidbody>();
    body.FreezeRotation = true;
    body.IsKinematic = true;

    for (var i = 0; i < count; i++)
    {
        var side = i % 2 == 0 ? 1f : -1f;
        var template = Resources.Load<GameObject>(types[i % types.Length])!;
        // All within sight of the fighter, so every one of them joins in.
        var enemy = EngineObject.Instantiate(template, new Vector3(side * (3f + (i * 0.25f)), 0f, (i % 3) - 1f), Quaternion.Identity);
        enemy.GetComponent<EnemyAI>()!.enableAI = decide;
    }
    return fighter.AddComponent<Sparring>();
}
