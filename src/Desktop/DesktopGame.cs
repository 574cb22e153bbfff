using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using CityBrawl.Desktop.Rendering;
using CityBrawl.Engine;
using CityBrawl.Game;

namespace CityBrawl.Desktop;

/// <summary>
/// The window: runs one engine frame per MonoGame update and draws the scene and the interface. F11 toggles
/// full screen, F12 saves a screenshot into the data folder, F3 shows the frame counter. The window's size, position
/// and full screen state live in the saved store: the window follows what the settings panel writes there, and
/// writes back what the player does to the window.
/// </summary>
internal sealed class DesktopGame : Microsoft.Xna.Framework.Game
{
    private const string Title = "City Brawl";

    private readonly GraphicsDeviceManager _graphics;
    private readonly LaunchOptions _options;
    private readonly StopSignal _stop;
    private readonly RunReport? _report;
    // Read beside the window's opening (the initialiser runs before MonoGame's own set-up), used from the first draw.
    private readonly Task<FontSystem> _fonts = Task.Run(UiFont.Create);
    // Given by Play, before the device is made.
    private EngineRuntime _runtime = null!;
    private WindowPlacement _placement = null!;
    private Task _content = Task.CompletedTask;
    private string _screenshotFolder = "";
    private SceneRenderer? _scene;
    private UiBatch? _batch;
    private UiRenderer? _ui;
    private StatsOverlay? _overlay;
    private NoticeBanner? _notice;
    private KeyboardState _previousKeys;
    private int _frames;
    private string? _pendingScreenshot;
    private bool _presented;

    /// <summary>MonoGame's own set-up (SDL and the window, still hidden); the window takes its size in <see cref="Play"/>.</summary>
    /// <param name="options">The command line.</param>
    /// <param name="stop">Set by SIGTERM and SIGINT.</param>
    /// <param name="report">Lines for --report, or null.</param>
    public DesktopGame(LaunchOptions options, StopSignal stop, RunReport? report)
    {
        _options = options;
        _stop = stop;
        _report = report;
        _graphics = new GraphicsDeviceManager(this)
        {
            SynchronizeWithVerticalRetrace = true,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = true;
        IsMouseVisible = true;
        Window.Title = Title;
        Window.AllowUserResizing = true;
    }

    /// <summary>The runtime a window runs and what the last run saved about the window, read from its store.</summary>
    public sealed record World(EngineRuntime Runtime, WindowPlacement.Saved SavedWindow);

    /// <summary>Set when the run ended because of an error the player should hear about.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Sizes the window as the command line or the last run says and runs it until it closes.</summary>
    /// <param name="world">The runtime the window runs and the window's saved size, mode and place, read from it.</param>
    /// <param name="content">The game's content being installed beside the window's opening; the window waits for it
    /// before its first frame, and its failure ends the run before the window shows.</param>
    /// <param name="screenshotFolder">Where F12 saves.</param>
    public void Play(World world, Task content, string screenshotFolder)
    {
        _runtime = world.Runtime;
        _content = content;
        _screenshotFolder = screenshotFolder;
        var desktop = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        _placement = WindowPlacement.AtStart(_options, world.SavedWindow, (desktop.Width, desktop.Height));
        _graphics.PreferredBackBufferWidth = _placement.Size.Width;
        _graphics.PreferredBackBufferHeight = _placement.Size.Height;
        _graphics.IsFullScreen = _placement.FullScreen;
        Run();
    }

    protected override void Initialize()
    {
        // The renderers' set-up on the device needs no world, so it goes on while the content may still be installing.
        MakeRenderers();
        _scene!.SetUpAhead();
        _ui!.SetUpAhead();
        // The device is made and the window not yet shown: a content error ends the run here, unseen. The window
        // touches the saved store only from here on, when the content's work is done.
        _content.GetAwaiter().GetResult();
        // From here the saved store mirrors the window, so a size or mode given on the command line is remembered too.
        PlayerSettings.FullScreen = _placement.FullScreen;
        PlayerSettings.WindowSize = _placement.Size;
        Window.ClientSizeChanged += (_, _) => FollowWindowSize();
        base.Initialize();
        if (_placement.Position is { } position && !_graphics.IsFullScreen)
        {
            Window.Position = new Point(position.X, position.Y);
        }
        // MonoGame makes the window at 800x480 and gives it its size only now, after the device; the driver keeps
        // the drawable it had when the device was made until the next swap, which would clip the first frame to
        // 800x480. One swap while the window is still hidden takes up the new size, unseen.
        GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.Black);
        GraphicsDevice.Present();
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (!_graphics.IsFullScreen)
        {
            PlayerSettings.WindowPosition = (Window.Position.X, Window.Position.Y);
        }
        base.OnExiting(sender, args);
    }

    protected override void LoadContent()
    {
        StateDump.TopLevelFields.Add(_scene!.Stats.WriteJson);
        ApplyFrameRate();
    }

    private void MakeRenderers()
    {
        _scene = new SceneRenderer(GraphicsDevice);
        var fonts = _fonts.GetAwaiter().GetResult();
        // One batch for everything drawn in 2D, so the first frame sets up one sprite pipeline.
        _batch = new UiBatch(GraphicsDevice);
        _ui = new UiRenderer(GraphicsDevice, _batch, fonts);
        _overlay = new StatsOverlay(_batch, fonts);
        _notice = new NoticeBanner(GraphicsDevice, _batch, fonts, _ui.White);
    }

    protected override void Update(GameTime gameTime)
    {
        // MonoGame runs its first update before the window shows, then catches up on the time that took; frames
        // run then would only hold back the first picture, so nothing runs between it and the first draw.
        if (_frames > 0 && !_presented)
        {
            base.Update(gameTime);
            return;
        }
        HandleHostKeys();
        FollowSettings();
        // The frame lays out the interface for the window it will be drawn in; until the first draw the runtime
        // would still hold its default size, and the first frame's focus frame would sit off its button.
        var parameters = GraphicsDevice.PresentationParameters;
        _runtime.ScreenSize = new System.Numerics.Vector2(parameters.BackBufferWidth, parameters.BackBufferHeight);
        _runtime.Frame();
        _frames++;
        _report?.Frame();
        ApplyFrameRate();
        if (_runtime.QuitRequested || _stop.Requested)
        {
            Exit();
        }
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (!_presented)
        {
            _ui!.UploadShown();
        }
        _scene!.Draw();
        _ui!.Draw();
        _scene.Stats.EndFrame(GraphicsDevice.Metrics.DrawCount, UnitsOnScreen.Count);
        _overlay!.Draw(_scene.Stats);
        _notice!.Draw(Prefs.Current.SaveProblem is { } problem ? $"Your progress cannot be saved: {problem}" : null);
        var last = _options.Frames is { } limit && _frames >= limit;
        if (last && _options.Screenshot != null)
        {
            _pendingScreenshot = _options.Screenshot;
        }
        if (_pendingScreenshot != null)
        {
            SaveScreenshot(_pendingScreenshot, asked: last && _options.Screenshot != null);
            _pendingScreenshot = null;
        }
        base.Draw(gameTime);
        if (last)
        {
            Exit();
        }
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        _presented = true;
        _scene?.Stats.FramePresented();
        PrepareAhead();
    }

    /// <summary>
    /// After a picture is shown, makes one drawing piece the renderers have not needed yet, so the first picture
    /// waits for none of them and a level's first frame for none either. Once every piece is made both answer false,
    /// for the cost of a few null checks.
    /// </summary>
    private void PrepareAhead() => _ = _scene!.PrepareAhead() || _ui!.PrepareAhead();

    protected override void UnloadContent()
    {
        _scene?.Dispose();
        _ui?.Dispose();
        _batch?.Dispose();
        if (_fonts.IsCompletedSuccessfully)
        {
            _fonts.Result.Dispose();
        }
        base.UnloadContent();
    }

    private void HandleHostKeys()
    {
        if (!IsActive)
        {
            return;
        }
        var keys = Keyboard.GetState();
        if (keys.IsKeyDown(Keys.F11) && !_previousKeys.IsKeyDown(Keys.F11))
        {
            PlayerSettings.FullScreen = !_graphics.IsFullScreen;
        }
        if (keys.IsKeyDown(Keys.F3) && !_previousKeys.IsKeyDown(Keys.F3))
        {
            _overlay!.Visible = !_overlay.Visible;
        }
        if (keys.IsKeyDown(Keys.F12) && !_previousKeys.IsKeyDown(Keys.F12))
        {
            _pendingScreenshot = Path.Combine(_screenshotFolder, $"city-brawl-{Time.Now:yyyyMMdd-HHmmss}-{_frames}.png");
        }
        _previousKeys = keys;
    }

    /// <summary>Takes up a full screen switch or a window size the settings panel (or F11) saved.</summary>
    private void FollowSettings()
    {
        var changed = false;
        if (PlayerSettings.FullScreen != _graphics.IsFullScreen)
        {
            _graphics.IsFullScreen = PlayerSettings.FullScreen;
            changed = true;
        }
        if (!_graphics.IsFullScreen && PlayerSettings.WindowSize is { } size && WindowPlacement.IsValidSize(size)
            && size != (_graphics.PreferredBackBufferWidth, _graphics.PreferredBackBufferHeight))
        {
            _graphics.PreferredBackBufferWidth = size.Width;
            _graphics.PreferredBackBufferHeight = size.Height;
            changed = true;
        }
        if (changed)
        {
            _graphics.ApplyChanges();
        }
    }

    /// <summary>A screenshot that cannot be saved is reported and play goes on; one the command line asked for fails the run.</summary>
    private void SaveScreenshot(string path, bool asked)
    {
        try
        {
            Screenshot.Save(GraphicsDevice, path);
            Engine.Debug.Log("Screenshot saved to " + path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Engine.Debug.LogError($"The screenshot could not be saved to {path}: {exception.Message}");
            if (asked)
            {
                ExitCode = 1;
            }
        }
    }

    private void FollowWindowSize()
    {
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0 || _graphics.IsFullScreen)
        {
            return;
        }
        if (bounds.Width != _graphics.PreferredBackBufferWidth || bounds.Height != _graphics.PreferredBackBufferHeight)
        {
            _graphics.PreferredBackBufferWidth = bounds.Width;
            _graphics.PreferredBackBufferHeight = bounds.Height;
            _graphics.ApplyChanges();
        }
        if (WindowPlacement.IsValidSize((bounds.Width, bounds.Height)))
        {
            PlayerSettings.WindowSize = (bounds.Width, bounds.Height);
        }
    }

    private void ApplyFrameRate()
    {
        var rate = Time.TargetFrameRate > 0 ? Time.TargetFrameRate : 60;
        var step = TimeSpan.FromSeconds(1.0 / rate);
        if (TargetElapsedTime != step)
        {
            TargetElapsedTime = step;
        }
    }
}
