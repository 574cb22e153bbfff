using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace CityBrawl.GameBench;

/// <summary>
/// The baseline for start-up and memory: a MonoGame window of the game's size that only clears, with the same
/// settings as the game's. Prints when its first frame was shown, counted from the process's start.
/// </summary>
internal sealed class BareWindow : Microsoft.Xna.Framework.Game
{
    private readonly DateTime _processStart = Process.GetCurrentProcess().StartTime;
    private readonly int _frames;
    private int _shown;

    public BareWindow(int frames)
    {
        _frames = frames;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            SynchronizeWithVerticalRetrace = true,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = true;
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (_shown++ == 0)
        {
            Console.WriteLine($"{WindowProbes.FirstFrameKey} {(DateTime.Now - _processStart).TotalMilliseconds:F0}");
        }
        if (_shown >= _frames)
        {
            Exit();
        }
    }
}
