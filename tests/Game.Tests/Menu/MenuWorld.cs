namespace CityBrawl.Game.Tests;

/// <summary>
/// The real menu scene in a headless world, started over the given saved keys and stepped past its first frame,
/// with the analytics events it sends and the adverts it shows recorded.
/// </summary>
internal sealed class MenuWorld
{
    public MenuWorld(params (string Key, int Value)[] saved)
        : this(null, saved)
    {
    }

    /// <summary>A menu whose input comes from <paramref name="input"/>, such as a script, rather than from <see cref="Input"/>.</summary>
    public MenuWorld(IInputSource? input, params (string Key, int Value)[] saved)
    {
        Ads = new SimulatedAdNetwork { InitializeSeconds = 0f, LoadSeconds = 0f };
        World = new TestWorld(options: new RuntimeOptions { Analytics = Sink, Ads = Ads, Input = input ?? Input, AppServices = new Recorder(Opened) });
        GameContent.Install(World.Runtime);
        foreach (var (key, value) in saved)
        {
            Prefs.SetInt(key, value);
        }
        World.Runtime.LoadSceneNow(MenuScene.BuildIndex);
        // Long enough for the advert manager to start and load its first adverts.
        World.Step(5);
    }

    public TestWorld World { get; }

    public InMemoryAnalyticsSink Sink { get; } = new();

    public SimulatedAdNetwork Ads { get; }

    public ScriptedInput Input { get; } = new();

    /// <summary>The addresses the game asked the desktop to open.</summary>
    public List<Uri> Opened { get; } = [];

    public MenuManager Menu => MenuManager._instance ?? throw new InvalidOperationException("no menu");

    public bool Shown(int panel) => Menu.Panels[panel]!.ActiveSelf;

    /// <summary>The panels shown, by the names the state dump uses.</summary>
    public string[] ShownPanels => [.. Menu.Panels.Where(p => p!.ActiveSelf).Select(p => p!.Name)];

    public IEnumerable<string> Events => Sink.Events.Select(e => e.Name).Where(n => n != Analytics.EventAppOpen);

    public Button Button(string name) => EngineObject.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == name && b.IsAlive());

    /// <summary>Presses the named button as a click would, then lets a frame run.</summary>
    public void Click(string name)
    {
        Button(name).Press();
        World.Step();
    }

    public void Tap(KeyCode key)
    {
        Input.Press(key);
        World.Step();
        Input.Release(key);
        World.Step();
    }

    /// <summary>Starts the menu scene again, as a return from a level does.</summary>
    public void Restart()
    {
        SceneManager.LoadScene(MenuScene.BuildIndex);
        World.Step(2);
    }

    public void RunUntilLevel()
    {
        Assert.True(World.Host.RunUntil(() => GameController._instance.IsAlive(), 200), "the level never loaded");
        World.Step();
    }

    private sealed class Recorder(List<Uri> opened) : IAppServices
    {
        public void Open(Uri address) => opened.Add(address);
    }
}
