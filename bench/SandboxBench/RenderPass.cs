/*
 * Counts the rendering work of the sandbox scene rather than its time. The constructor sets up the
 * window and loads the scene, Update advances the engine by a frame, and Draw renders and records
 * until enough frames are kept, then exits. PrintReport summarises the two lists once Run has
 * returned.
 */
using CityBrawl.Desktop;
using CityBrawl.Desktop.Rendering;
using CityBrawl.Engine;
using CityBrawl.Game;
using Microsoft.Xna.Framework;

namespace CityBrawl.SandboxBench;

/// <summary>Draws the sandbox in a 1280x720 window and keeps the draw calls and triangles of each frame after warm-up.</summary>
internal sealed class RenderPass : Microsoft.Xna.Framework.Game
{
    private const int WarmUpFrames = 60;

    private readonly EngineRuntime _runtime;
    private readonly int _frames;
    private readonly List<int> _drawCalls = [];
    private readonly List<int> _triangles = [];
    private SceneRenderer? _renderer;
    private int _frame;

    public RenderPass(int frames)
    {
        _frames = frames;
        // The manager attaches itself to the game in its constructor, so no reference is kept
        // here.
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 1280, PreferredBackBufferHeight = 720, SynchronizeWithVerticalRetrace = false };
        IsFixedTimeStep = false;
        // The same seed as the headless simulation pass uses.
        _runtime = new EngineRuntime(new RuntimeOptions { Clock = new StopwatchClock(), Seed = 7 });
        _runtime.RegisterScene(new SceneDefinition(SandboxScene.BuildIndex, SandboxScene.Name, SandboxScene.Build));
        _runtime.LoadSceneNow(SandboxScene.BuildIndex);
    }

    protected override void LoadContent() => _renderer = new SceneRenderer(GraphicsDevice);

    protected override void Update(GameTime gameTime)
    {
        _runtime.Frame();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        // Rendering comes first, so the statistics read below belong to this very frame.
        _renderer!.Draw();
        if (_frame > WarmUpFrames)
        {
            _drawCalls.Add(_renderer.Stats.DrawCalls);
            _triangles.Add(_renderer.Stats.Triangles);
        }
        base.Draw(gameTime);
        // With 600 frames, indexes 61 to 660 are recorded, exactly 600 entries, and the game exits
        // after 661 draws.
        if (++_frame > WarmUpFrames + _frames)
        {
            Exit();
        }
    }

    protected override void UnloadContent()
    {
        _renderer?.Dispose();
        base.UnloadContent();
    }

    public void PrintReport(TextWriter output)
    {
        // Closing the window during warm-up leaves both lists empty, and Min, Max and Average
        // would throw on them.
        if (_drawCalls.Count == 0)
        {
            output.WriteLine("render: no frames drawn");
            return;
        }
        output.WriteLine($"render, 1280x720, {_drawCalls.Count} frames: draw calls per frame {_drawCalls.Min()}..{_drawCalls.Max()} (mean {_drawCalls.Average():F0}), "
            + $"triangles per frame {_triangles.Min()}..{_triangles.Max()} (mean {_triangles.Average():F0})");
    }
}
