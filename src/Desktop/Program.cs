using CityBrawl.Desktop.Audio;
using CityBrawl.Desktop.Input;
using CityBrawl.Desktop.Services;
using CityBrawl.Engine;
using CityBrawl.Game;

namespace CityBrawl.Desktop;

internal static class Program
{
    private const string LogFileName = "city-brawl.log";

    public static int Main(string[] args)
    {
        // Reaching the display takes about as long as reading the command line, so the two run side by side; a run
        // without a window never waits for the answer.
        var display = Task.Run(() => DisplayCheck.Problem(Environment.GetEnvironmentVariable));
        var usageExit = 0;
        var options = PlainCommandLine.Read(args) ?? CommandLine.Parse(args, Console.Out, Console.Error, out usageExit);
        if (options == null)
        {
            return usageExit;
        }
        if (options.ExportSounds is { } soundFolder)
        {
            return SoundExport.Run(soundFolder, Console.Out, Console.Error);
        }
        KeyScript? keyScript = null;
        if (options.InputScript is { } scriptPath)
        {
            try
            {
                keyScript = KeyScript.Load(scriptPath);
            }
            catch (FormatException exception)
            {
                Console.Error.WriteLine(exception.Message);
                return CommandLine.UsageExitCode;
            }
        }
        if (!options.Headless && display.Result is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 1;
        }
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
            return 1;
        }

        var seed = options.Seed ?? (int)(DateTime.Now.Ticks & 0x7FFFFFFF);
        using var analytics = new JsonLinesAnalyticsSink(Path.Combine(dataFolder, JsonLinesAnalyticsSink.FileName));
        var services = new RuntimeOptions { Seed = seed, Prefs = prefs, AppServices = new DesktopAppServices(), Analytics = analytics };
        int exitCode;
        try
        {
            if (options.Fighter is { } fighter && !FighterRoster.Identifiers().Contains(fighter))
            {
                Console.Error.WriteLine($"--fighter must be one of {string.Join(", ", FighterRoster.Identifiers())} "
                    + $"(the fighters of {ContentFile.DisplayName(FighterRoster.FilePath)}), not '{fighter}'.");
                return CommandLine.UsageExitCode;
            }
            var bindings = KeyBindings.Open(dataFolder);
            exitCode = options.Headless ? RunHeadless(options, services, keyScript, bindings) : RunWindowed(options, services, dataFolder, keyScript, bindings);
        }
        catch (ContentException exception)
        {
            // The message names the file, the place in it and the problem; a stack trace would add nothing.
            Engine.Debug.LogError(exception.Message);
            return 1;
        }
        if (!prefs.Save())
        {
            Engine.Debug.LogError($"Your progress could not be saved to {prefs.FilePath} ({prefs.SaveProblem}); "
                + "the changes of this run are lost.");
            return 1;
        }
        return exitCode;
    }

    private static int RunHeadless(LaunchOptions options, RuntimeOptions runtimeOptions, KeyScript? keyScript, KeyBindings bindings)
    {
        IInputSource? scripted = keyScript == null ? null : new KeyScriptInput(keyScript);
        var input = options.AutoPlay ? new AutoPlayer(scripted) : scripted;
        var host = new HeadlessHost(input == null ? runtimeOptions : runtimeOptions with { Input = input });
        StartContent(host.Runtime, options, bindings);
        using var stop = new StopSignal();
        var report = options.Report ? new RunReport(Console.Out) : null;
        var frames = options.Frames ?? int.MaxValue;
        for (var frame = 0; frame < frames && !host.Runtime.QuitRequested && !stop.Requested; frame++)
        {
            host.Step();
            report?.Frame();
        }
        return Finish(host.Runtime, options) ? 0 : 1;
    }

    private static int RunWindowed(LaunchOptions options, RuntimeOptions runtimeOptions, string dataFolder, KeyScript? keyScript, KeyBindings bindings)
    {
        // The first save's libraries load beside the window's opening, so the first frame does not pay for them.
        _ = Task.Run(PrefsStore.PrepareSaving);
        var input = new DesktopInputSource();
        var audio = MonoGameAudioBackend.Open();
        IInputSource devices = keyScript == null ? input : new KeyScriptInput(keyScript, input);
        if (options.AutoPlay)
        {
            devices = new AutoPlayer(devices);
        }
        // The runtime is made, the window's saved settings read, the content installed and the first scene built on
        // worker tasks while MonoGame opens the window; the window waits for the runtime before it takes its size and
        // for the content before its first frame.
        var world = Task.Run(() =>
        {
            var runtime = new EngineRuntime(runtimeOptions with { Clock = new StopwatchClock(), Input = devices, Audio = audio });
            // The dump's hooks belong to the runtime, so the keys-seen field is added once it exists.
            input.AddToStateDump();
            return new DesktopGame.World(runtime, WindowPlacement.ReadSaved());
        });
        var content = Task.Run(async () =>
        {
            var runtime = (await world.ConfigureAwait(false)).Runtime;
            StartContent(runtime, options, bindings);
            Rendering.ShownSprites.PaintAhead();
        });
        using var stop = new StopSignal();
        var report = options.Report ? new RunReport(Console.Out, input.KeysSeen) : null;
        using var game = new DesktopGame(world, options, content, Path.Combine(dataFolder, "screenshots"), stop, report);
        input.Attach(game);
        game.Run();
        return Finish(world.Result.Runtime, options) ? game.ExitCode : 1;
    }

    private static void StartContent(EngineRuntime runtime, LaunchOptions options, KeyBindings bindings)
    {
        if (options.BoxStreet is { } boxes)
        {
            Rendering.BoxStreet.Start(runtime, boxes, batched: false);
        }
        else
        {
            // Saved before the first scene is built, as the menu would have saved them.
            if (options.Level is { } level)
            {
                Prefs.SetInt(SavedKeys.SelectedLevel, level);
            }
            if (options.Fighter is { } fighter)
            {
                Prefs.SetInt(SavedKeys.SelectedPlayer, fighter);
            }
            GameContent.Start(runtime, options.Scene is { } scene ? GameContent.SceneIndex(scene)!.Value : GameContent.FirstScene, bindings);
        }
    }

    /// <summary>Writes the state dump if one was asked for; false (with an error line) when it could not be.</summary>
    private static bool Finish(EngineRuntime runtime, LaunchOptions options)
    {
        if (options.DumpState is not { } path)
        {
            return true;
        }
        try
        {
            StateDump.WriteFile(runtime, path);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Engine.Debug.LogError($"The state dump could not be written to {path}: {exception.Message}");
            return false;
        }
    }
}
