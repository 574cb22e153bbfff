/*
 * Runs three scenes through one window and one engine runtime, and reports median and 95th
 * percentile frame times beside the render counts. The constructor registers a scene per Phase and
 * loads the first; Update advances the engine, and Draw measures, renders and moves on to the next
 * phase until the last one ends the game. PrintReport belongs after Run has returned, when the
 * phases hold their samples.
 */
using System.Diagnostics;
using CityBrawl.Desktop;
using CityBrawl.Desktop.Rendering;
using CityBrawl.Engine;
using Microsoft.Xna.Framework;

namespace CityBrawl.RenderBench;

/// <summary>
/// Draws an empty scene (the baseline), a box street drawn box by box and the same street statically batched,
/// each for a number of frames as fast as the machine goes, and keeps each frame's time and render figures.
/// </summary>
internal sealed class BenchGame : Microsoft.Xna.Framework.Game
{
    private const int WarmUpFrames = 60;

    private readonly GraphicsDeviceManager _graphics;
    private readonly EngineRuntime _runtime;
    private readonly int _frames;
    private readonly List<Phase> _phases;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private SceneRenderer? _renderer;
    private int _phase;
    private int _frameInPhase;
    private TimeSpan _lastDraw;

    public BenchGame(int boxes, int frames)
    {
        _frames = frames;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            SynchronizeWithVerticalRetrace = false,
        };
        IsFixedTimeStep = false;
        _runtime = new EngineRuntime(new RuntimeOptions { Clock = new StopwatchClock() });
        // The build actions run only when their scene is loaded, so one street exists at a time.
        // The list order is the measuring order.
        _phases =
        [
            new("empty scene", 0, () => BuildEmpty()),
            new($"{boxes} boxes", 1, () => BoxStreet.Build(boxes, batched: false)),
            new($"{boxes} boxes batched", 2, () => BoxStreet.Build(boxes, batched: true)),
        ];
        foreach (var phase in _phases)
        {
            _runtime.RegisterScene(new SceneDefinition(phase.SceneIndex, phase.Name, phase.Build));
        }
        _runtime.LoadSceneNow(_phases[0].SceneIndex);
    }

    /// <summary>
    /// The graphics device doesn't exist yet in the constructor, so the renderer has to wait until
    /// here.
    /// </summary>
    protected override void LoadContent() => _renderer = new SceneRenderer(GraphicsDevice);

    protected override void Update(GameTime gameTime)
    {
        _runtime.Frame();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var now = _clock.Elapsed;
        var phase = _phases[_phase];
        // The interval ends at this Draw and so covers the previous frame, and the statistics are
        // read before rendering for the same reason. The first interval of a phase also contains
        // the scene load, which warm-up discards.
        if (_frameInPhase > WarmUpFrames)
        {
            phase.FrameMilliseconds.Add((now - _lastDraw).TotalMilliseconds);
            // Overwritten each frame, so the report shows the counts of the last measured frame,
            // not an average.
            phase.DrawCalls = _renderer!.Stats.DrawCalls;
            phase.Triangles = _renderer.Stats.Triangles;
            phase.Culled = _renderer.Stats.Culled;
        }
        _lastDraw = now;
        _renderer!.Draw();
        base.Draw(gameTime);
        // With 300 frames a phase draws 361 times, indexes 0 to 360, and indexes 61 to 360 each
        // add a sample, which makes exactly 300.
        if (++_frameInPhase > WarmUpFrames + _frames)
        {
            _frameInPhase = 0;
            if (++_phase == _phases.Count)
            {
                Exit();
                // Without this return the next line would index past the last phase.
                return;
            }
            _runtime.LoadSceneNow(_phases[_phase].SceneIndex);
        }
    }

    protected override void UnloadContent()
    {
        _renderer?.Dispose();
        base.UnloadContent();
    }

    public void PrintReport(TextWriter output)
    {
        output.WriteLine($"Render benchmark, {_graphics.PreferredBackBufferWidth}x{_graphics.PreferredBackBufferHeight}, {_frames} frames per scene after {WarmUpFrames} warm-up frames");
        output.WriteLine($"{"scene",-24} {"median ms",10} {"p95 ms",8} {"draws",6} {"triangles",10} {"culled",7}");
        foreach (var phase in _phases)
        {
            var times = phase.FrameMilliseconds.Order().ToArray();
            // A phase has no samples if the window was closed before it got past warm-up, and
            // Percentile can't index an empty array.
            if (times.Length == 0)
            {
                continue;
            }
            output.WriteLine(
                $"{phase.Name,-24} {Percentile(times, 0.5),10:0.00} {Percentile(times, 0.95),8:0.00} {phase.DrawCalls,6} {phase.Triangles,10} {phase.Culled,7}");
        }
    }

    /// <summary>
    /// Takes the nearest rank without interpolating: for 300 samples, 0.95 * 299 = 284.05 picks
    /// index 284.
    /// </summary>
    private static double Percentile(double[] sorted, double fraction) =>
        sorted[Math.Min(sorted.Length - 1, (int)Math.Round(fraction * (sorted.Length - 1)))];

    private static void BuildEmpty()
    {
        var camera = new GameObject("Main Camera") { Tag = Engine.Camera.MainCameraTag };
        camera.AddComponent<Engine.Camera>();
    }

    private sealed record Phase(string Name, int SceneIndex, Action Build)
    {
        public List<double> FrameMilliseconds { get; } = [];

        public int DrawCalls { get; set; }

        public int Triangles { get; set; }

        public int Culled { get; set; }
    }
}
