using CityBrawl.Desktop.Services;
using CityBrawl.Engine;
using CityBrawl.Game;

namespace CityBrawl.Desktop;

/// <summary>
/// What a run opens in its data folder before it plays: the log, the saved store, the analytics file and the key
/// bindings, with the runtime's options made from them. A folder that cannot be used, a fighter the roster does not
/// have or a content error on the way ends the run with one message and an exit code instead.
/// </summary>
internal sealed class RunData : IDisposable
{
    private const string LogFileName = "city-brawl.log";

    private readonly JsonLinesAnalyticsSink _analytics;

    private RunData(string folder, PrefsStore prefs, JsonLinesAnalyticsSink analytics, RuntimeOptions runtimeOptions, KeyBindings bindings)
    {
        Folder = folder;
        Prefs = prefs;
        _analytics = analytics;
        RuntimeOptions = runtimeOptions;
        Bindings = bindings;
    }

    public string Folder { get; }

    public PrefsStore Prefs { get; }

    public RuntimeOptions RuntimeOptions { get; }

    public KeyBindings Bindings { get; }

    /// <summary>The run's data, or null and the exit code the run ends with, after its message.</summary>
    public static (RunData? Data, int ExitCode) Open(LaunchOptions options)
    {
        string dataFolder;
        PrefsStore prefs;
        try
        {
            dataFolder = DataPaths.DataFolder(options.DataDir);
            DataPaths.EnsureFolder(dataFolder);
            var stateFolder = DataPaths.StateFolder(options.DataDir);
            DataPaths.EnsureFolder(stateFolder);
            Engine.Debug.SetSinks(new StandardErrorLogSink(), new FileLogSink(Path.Combine(stateFolder, LogFileName)));
            prefs = PrefsStore.Open(dataFolder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"City Brawl cannot use its data folder: {exception.Message}");
            return (null, 1);
        }
        KeyBindings bindings;
        try
        {
            if (options.Fighter is { } fighter && !FighterRoster.Identifiers().Contains(fighter))
            {
                Console.Error.WriteLine($"--fighter must be one of {string.Join(", ", FighterRoster.Identifiers())} "
                    + $"(the fighters of {ContentFile.DisplayName(FighterRoster.FilePath)}), not '{fighter}'.");
                return (null, CommandLine.UsageExitCode);
            }
            bindings = KeyBindings.Open(dataFolder);
        }
        catch (ContentException exception)
        {
            Engine.Debug.LogError(exception.Message);
            return (null, 1);
        }
        // Made once nothing can refuse the run, so no refusal has a sink to dispose.
        var seed = options.Seed ?? (int)(DateTime.Now.Ticks & 0x7FFFFFFF);
        var analytics = new JsonLinesAnalyticsSink(Path.Combine(dataFolder, JsonLinesAnalyticsSink.FileName));
        var runtimeOptions = new RuntimeOptions { Seed = seed, Prefs = prefs, AppServices = new DesktopAppServices(), Analytics = analytics };
        return (new RunData(dataFolder, prefs, analytics, runtimeOptions, bindings), 0);
    }

    /// <summary>
    /// Plays the run and then saves the progress: the run's exit code, or 1 after a content error (the message names
    /// the file, the place in it and the problem; a stack trace would add nothing) or progress that could not be saved.
    /// </summary>
    public int Play(Func<int> run)
    {
        int exitCode;
        try
        {
            exitCode = run();
        }
        catch (ContentException exception)
        {
            Engine.Debug.LogError(exception.Message);
            return 1;
        }
        if (!Prefs.Save())
        {
            Engine.Debug.LogError($"Your progress could not be saved to {Prefs.FilePath} ({Prefs.SaveProblem}); "
                + "the changes of this run are lost.");
            return 1;
        }
        return exitCode;
    }

    public void Dispose() => _analytics.Dispose();
}
