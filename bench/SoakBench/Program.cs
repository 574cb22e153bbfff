using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using CityBrawl.Engine;
using CityBrawl.Game;

// A long run of the real game on the headless host with the bot at the controls: every regular level in turn,
// each result panel answered as a player would (a restart now and then, the next level, back to the menu), and the
// tutorial played for two minutes and left through the pause panel. It prints what a long session must not show:
// exceptions, error lines, levels that never end (15 minutes of frames), a heap that grows, and event subscribers an unloaded scene left.
// Bounds count frames of 1/60 s, not game time, which stands still behind a frozen panel or a tutorial step.
const int LockUpFrames = 15 * 60 * 60;
const int TutorialFrames = 120 * 60;
const int MenuFrames = 90;
const int SettleFrames = 60;

var minutes = ParseMinutes(args);
// --trace prints each level's outcome with what the level looked like at its end.
var trace = args.Contains("--trace");
// Hours of play log millions of lines; the run keeps only the errors, so the log does not grow the heap it measures.
var log = new ErrorTally();
CityBrawl.Engine.Debug.SetSinks(log);
var host = new HeadlessHost(new RuntimeOptions { Seed = 17, Input = new AutoPlayer(), Analytics = new DiscardingAnalytics() });
GameContent.Start(host.Runtime);
var events = ClassWideEvents();
var stats = new Stats();

Console.WriteLine($"Soak: the bot plays every level in turn for {minutes} minutes of wall time");
// Caches filled on first use (streets, props, sounds, figures) are filled by one round of every level before the
// start's heap reading; the reading before that round is printed too, so what the warm-up fills is in plain sight.
var heapCold = SettledHeap();
for (var level = 0; level <= LevelNumbers.TutorialIndex; level++)
{
    Play(level);
}
var heapStart = SettledHeap();
var clock = Stopwatch.StartNew();
var round = 0;
while (clock.Elapsed.TotalMinutes < minutes)
{
    for (var level = 0; level <= LevelNumbers.TutorialIndex && clock.Elapsed.TotalMinutes < minutes; level++)
    {
        Play(level);
    }
    round++;
}
var heapEnd = SettledHeap();

var exceptions = log.Exceptions;
Console.WriteLine($"wall time          {clock.Elapsed.TotalMinutes:F1} min, {round} rounds");
Console.WriteLine($"frames             {stats.Frames} ({stats.Frames / 60.0 / 3600.0:F2} hours of 1/60 s frames, {stats.GameSeconds / 3600.0:F2} game hours)");
Console.WriteLine($"levels             {stats.Won} won, {stats.Lost} lost, {stats.Restarts} restarts, {stats.MenuReturns} returns to the menu, {stats.SceneLoads} scene loads");
Console.WriteLine($"exceptions         {exceptions}");
Console.WriteLine($"error lines        {log.Count}");
foreach (var error in log.Distinct)
{
    Console.WriteLine($"  {error}");
}
Console.WriteLine($"lock-ups           {stats.LockUps.Count}{(stats.LockUps.Count > 0 ? " (levels " + string.Join(", ", stats.LockUps) + ")" : "")}");
Console.WriteLine($"heap after full GC {heapStart / 1048576.0:F1} MB at the start, {heapEnd / 1048576.0:F1} MB at the end ({(heapEnd - heapStart) * 100.0 / heapStart:+0.0;-0.0}%)");
Console.WriteLine($"  the start is read after one warm-up round of every level; before it, with only level 0 played: {heapCold / 1048576.0:F1} MB");
Console.WriteLine($"enemy registry     {EnemyManager.enemyList.Count} slots, {EnemyManager.enemyList.Count(e => e.IsAlive())} of them live");
Console.WriteLine($"event subscribers  at most {stats.MostSubscribers} after a scene load, {stats.MostInPlay} at a level's end; "
    + $"{stats.StaleSubscribers} left by an unloaded scene");
foreach (var (name, count) in events.Select(e => (e.Name, Subscribers(e).Count)))
{
    Console.WriteLine($"  {name,-36} {count} now");
}

void Play(int level)
{
    if (level == LevelNumbers.TutorialIndex)
    {
        StartLevel(level);
        RunFrames(TutorialFrames);
        Controller().Pause();
        Controller().MainMenu();
        Loaded(menu: true);
        return;
    }
    StartLevel(level);
    var outcome = RunToResult(level);
    // A player restarts now and then: one level in four is played a second time from its result panel.
    if (level % 4 == 1)
    {
        Controller().Restart();
        stats.Restarts++;
        Loaded(menu: false);
        outcome = RunToResult(level);
    }
    if (outcome == true && level % 2 == 0 && level < LevelNumbers.RegularLevelCount - 1)
    {
        // The next level is the one the outer loop plays next; it is left here through the result panel.
        Controller().Next();
        Loaded(menu: false);
        Controller().MainMenu();
    }
    else
    {
        Controller().MainMenu();
    }
    stats.MenuReturns++;
    Loaded(menu: true);
}

void StartLevel(int level)
{
    // As the menu does after its loading panel.
    Prefs.SetInt(SavedKeys.SelectedLevel, level);
    SceneManager.LoadScene(LevelScene.BuildIndex);
    Loaded(menu: false);
}

// True for a win, false for a loss, null for a level still running after 15 minutes of frames.
bool? RunToResult(int level)
{
    for (var frame = 0; frame < LockUpFrames; frame++)
    {
        Step();
        var controller = GameController._instance.OrNull();
        var won = controller?.Panels[GameController.LevelCompletePanel] is { ActiveSelf: true };
        if (won || controller?.Panels[GameController.LevelFailedPanel] is { ActiveSelf: true })
        {
            stats.MostInPlay = Math.Max(stats.MostInPlay, events.Sum(e => Subscribers(e).Count));
            if (trace)
            {
                Console.WriteLine($"level {level} {(won ? "won" : "lost")} after {frame} frames: {Describe()}");
            }
            if (won)
            {
                stats.Won++;
            }
            else
            {
                stats.Lost++;
            }
            return won;
        }
    }
    stats.LockUps.Add(level);
    Console.WriteLine($"lock-up in level {level}: {Describe()}");
    return null;
}

void RunFrames(int frames)
{
    for (var frame = 0; frame < frames; frame++)
    {
        Step();
    }
}

// Runs the frame that performs a requested load, checks the class-wide events, and lets the new scene start.
void Loaded(bool menu)
{
    Step();
    stats.SceneLoads++;
    var subscribers = events.Sum(e => Subscribers(e).Count);
    stats.MostSubscribers = Math.Max(stats.MostSubscribers, subscribers);
    stats.StaleSubscribers += events.Sum(e => Subscribers(e).Count(target => target is EngineObject o && !o.IsAlive()));
    RunFrames(menu ? MenuFrames : 1);
}

void Step()
{
    host.Step();
    stats.Frames++;
    stats.GameSeconds += Time.DeltaTime;
}

long SettledHeap()
{
    StartLevel(0);
    RunFrames(SettleFrames);
    GC.Collect();
    GC.WaitForPendingFinalizers();
    GC.Collect();
    return GC.GetTotalMemory(forceFullCollection: true);
}

string Describe()
{
    var controller = GameController._instance.OrNull();
    var fighter = EngineObject.FindObjectOfType<PlayerCombat>();
    var waves = EngineObject.FindObjectOfType<EnemyWaveSystem>();
    var enemies = EngineObject.FindObjectsOfType<EnemyAI>();
    return $"playing {controller?.isPlaying}, time scale {Time.TimeScale}, panels "
        + string.Join("", controller?.Panels.Select(p => p is { ActiveSelf: true } ? "1" : "0") ?? [])
        + $", fighter {fighter?.Transform.Position} {fighter?.GetComponent<UnitState>()?.currentState} hp {fighter?.GetComponent<HealthSystem>()?.CurrentHp}"
        + $", wave {waves?.currentWave} of {waves?.EnemyWaves.Length} ({string.Join(" ", waves?.EnemyWaves.Select(w => $"{w.EnemyList.Count}:{w.EnemyList.Count(e => e.IsAlive())}:{w.EnemyList.Count(e => e.IsAlive() && e.GetComponent<EnemyAI>()!.isDead)}") ?? [])}), enemies {string.Join(" ", enemies.Select(e => $"{e.Transform.Position}:{e.enemyState}:{e.isDead}:{e.enableAI}:{e.animator?.animator?.CurrentStateName}:{e.animator?.animator?.Enabled}"))}";
}

GameController Controller() => GameController._instance.OrNull() ?? throw new InvalidOperationException("no level controller");

static List<FieldInfo> ClassWideEvents() =>
    [.. typeof(GameController).Assembly.GetTypes()
        .SelectMany(type => type.GetEvents(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)
            .Select(e => type.GetField(e.Name, BindingFlags.NonPublic | BindingFlags.Static)))
        .OfType<FieldInfo>()];

static List<object?> Subscribers(FieldInfo field) =>
    field.GetValue(null) is Delegate list ? [.. list.GetInvocationList().Select(d => d.Target)] : [];

static double ParseMinutes(string[] args)
{
    var index = Array.IndexOf(args, "--minutes");
    return index >= 0 && index + 1 < args.Length && double.TryParse(args[index + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value > 0
        ? value
        : 10;
}

internal sealed class Stats
{
    public long Frames { get; set; }

    public double GameSeconds { get; set; }

    public int Won { get; set; }

    public int Lost { get; set; }

    public int Restarts { get; set; }

    public int MenuReturns { get; set; }

    public int SceneLoads { get; set; }

    public int MostSubscribers { get; set; }

    public int MostInPlay { get; set; }

    public int StaleSubscribers { get; set; }

    public List<int> LockUps { get; } = [];
}

/// <summary>Counts error lines and keeps the first line of the first few different ones.</summary>
internal sealed class ErrorTally : ILogSink
{
    private const int Kept = 10;

    private readonly List<string> _distinct = [];

    public int Count { get; private set; }

    public int Exceptions { get; private set; }

    public IReadOnlyList<string> Distinct => _distinct;

    public void Write(in LogLine line)
    {
        if (line.Level != LogLevel.Error)
        {
            return;
        }
        Count++;
        // The runtime reports an exception from game code as "Type in Component on 'object': message".
        if (line.Text.Contains("Exception in ", StringComparison.Ordinal))
        {
            Exceptions++;
        }
        var first = line.Text.Split('\n')[0];
        if (_distinct.Count < Kept && !_distinct.Contains(first))
        {
            _distinct.Add(first);
        }
    }
}

/// <summary>An analytics service that takes every event and keeps none.</summary>
internal sealed class DiscardingAnalytics : IAnalyticsSink
{
    public DependencyStatus CheckDependencies() => DependencyStatus.Available;

    public void Send(AnalyticsEvent analyticsEvent)
    {
    }
}
