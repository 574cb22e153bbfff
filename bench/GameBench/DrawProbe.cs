using CityBrawl.Desktop.Rendering;
using CityBrawl.Engine;
using CityBrawl.Game;
using Microsoft.Xna.Framework;

namespace CityBrawl.GameBench;

/// <summary>
/// The level at 1280x720 with a crowd fighting in front of the fighter: draws the scene and the interface as the game
/// does and prints the most device draw calls of a frame and the units on screen then.
/// </summary>
internal sealed class DrawProbe : Microsoft.Xna.Framework.Game
{
    private const int WarmUpFrames = 30;
    private const int MeasuredFrames = 90;

    private readonly HeadlessHost _host;
    private readonly int _enemies;
    private SceneRenderer? _scene;
    private UiBatch? _batch;
    private UiRenderer? _ui;
    private FontStashSharp.FontSystem? _fonts;
    private int _frame;

    public DrawProbe(int enemies)
    {
        _enemies = enemies;
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 1280, PreferredBackBufferHeight = 720, SynchronizeWithVerticalRetrace = false };
        IsFixedTimeStep = false;
        _host = LevelCrowd.Start(enemies);
    }

    protected override void LoadContent()
    {
        _scene = new SceneRenderer(GraphicsDevice);
        _fonts = UiFont.Create();
        _batch = new UiBatch(GraphicsDevice);
        _ui = new UiRenderer(GraphicsDevice, _batch, _fonts);
    }

    protected override void Update(GameTime gameTime)
    {
        _host.Step();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        _scene!.Draw();
        _ui!.Draw();
        if (_frame++ >= WarmUpFrames)
        {
            _scene.Stats.EndFrame(GraphicsDevice.Metrics.DrawCount, UnitsOnScreen.Count);
        }
        base.Draw(gameTime);
        if (_frame >= WarmUpFrames + MeasuredFrames)
        {
            Console.WriteLine($"{WindowProbes.DrawsKey} {_scene.Stats.PeakDrawCalls} {_scene.Stats.UnitsAtPeak} {_enemies}");
            Exit();
        }
    }

    protected override void UnloadContent()
    {
        _scene?.Dispose();
        _ui?.Dispose();
        _batch?.Dispose();
        _fonts?.Dispose();
        base.UnloadContent();
    }
}
