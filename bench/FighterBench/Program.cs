/*
 * Times headless frames of three scenes that build on each other, so that subtracting the first
 * median leaves the cost of the fighter. Measure creates a host for each scene, has Build fill it,
 * warms it up and samples it, printing a row and returning the median. The scenes run one after
 * another in one process and share class-wide input events, so each must be cleared away before
 * the next is built.
 */
using CityBrawl.Bench;
using System.Numerics;
using CityBrawl.Engine;
using CityBrawl.FighterBench;
using CityBrawl.Game;

// Usage: FighterBench [--frames N]. Headless frames of one 0.02 s physics step: a street floor with the camera rig
// (the baseline), then the fighter standing, then the fighter running, turning, changing depth and jumping.
var frames = 3000;
// A bad or non-positive count fails here and, as arguments are present, falls through to the usage
// message.
if (args.Length == 2 && args[0] == "--frames" && int.TryParse(args[1], out var value) && value > 0)
{
    frames = value;
}
else if (args.Length != 0)
{
    Console.Error.WriteLine("Usage: FighterBench [--frames N]");
    return 2;
}

const int WarmUpFrames = 3000;
Console.WriteLine($"Fighter benchmark: {frames} measured frames per scene after {WarmUpFrames} warm-up frames");
Console.WriteLine($"{"headless, one 0.02 s physics step per frame",-40} {"median ms",10} {"p95 ms",8} {"B/frame",8}");
var floor = Measure("floor and camera rig", fighter: false, driven: false);
var standing = Measure("fighter standing", fighter: true, driven: false);
var running = Measure("fighter running and jumping", fighter: true, driven: true);
// These are differences of medians from separate runs, so a small one can be noise and may even be
// negative.
Console.WriteLine($"fighter standing over the baseline: {standing - floor:F3} ms; running and jumping: {running - floor:F3} ms");
return 0;

double Measure(string label, bool fighter, bool driven)
{
    var host = new HeadlessHost(new RuntimeOptions { Seed = 7 }, 0.02);
    FighterContent.Install();
    // Build is only stored here and runs when the scene loads, after the templates it looks up
    // have been installed.
    host.Runtime.RegisterScene(new SceneDefinition(0, label, () => Build(fighter, driven)));
    host.Runtime.LoadSceneNow(0);
    host.Run(WarmUpFrames);

    // The same count serves for the timed frames and for the allocation frames. FighterDriver
    // repeats every 240 frames, so the default 3000 cover 12.5 of its cycles.
    var measured = FrameSamples.Measure(host, frames, frames);
    var median = measured.MedianMs;
    Console.WriteLine($"{label,-40} {median,10:F3} {measured.P95Ms,8:F3} {measured.BytesPerFrame,8:F1}");
    // Leave the class-wide input events before the next world.
    foreach (var movement in EngineObject.FindObjectsOfType<PlayerMovement>())
    {
        movement.GameObject.SetActive(false);
    }
    return median;
}

static void Build(bool fighter, bool driven)
{
    var floor = new GameObject("Street") { Layer = LayerMask.NameToLayer("Environment") };
    floor.Transform.Position = new Vector3(-30f, -0.5f, 0f);
    // With the box centred on its object, the floor spans x from -130 to 70 and its top lies at y
    // = 0, where the fighter is placed.
    floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 6f);
    var rig = EngineObject.Instantiate(Resources.Load<GameObject>(GameCameraTemplate.Name)!);
    var follow = rig.GetComponent<CameraFollow>()!;
    (follow.MinLeft, follow.MaxRight) = (100f, -100f);
    if (fighter)
    {
        EngineObject.Instantiate(Resources.Load<GameObject>(FighterContent.TemplateName(1))!, Vector3.Zero, Quaternion.Identity);
    }
    if (driven)
    {
        new GameObject("Player input").AddComponent<FighterDriver>();
    }
}
