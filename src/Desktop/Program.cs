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
        var options = CommandLine.Parse(args, Console.Out, Console.Error, out var usageExit);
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
        string dataFolder;
        try
        {
            dataFolder = DataPaths.DataFolder(options.DataDir);
            DataPaths.EnsureFolder(dataFolder);
            var stateFolder = DataPaths.StateFolder(options.DataDir);
            DataPaths.EnsureFolder(stateFolder);
            Engine.Debug.SetSinks(new StandardErrorLogSink(), new FileLogSink(Path.Combine(stateFolder, LogFileName)));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"City Brawl cannot use its data folder: {exception.Message}");
            return 1;
        }

        var seed = options.Seed ?? (int)(DateTime.Now.Ticks & 0x7FFFFFFF);
        var prefs = PrefsStore.Open(dataFolder);
        using var analytics = new JsonLinesAnalyticsSink(Path.Combine(dataFolder, JsonLinesAnalyticsSink.FileName));
        var services = new RuntimeOptions { Seed = seed, Prefs = prefs, AppServices = new DesktopAppServices(), Analytics = analytics };
        var bindings = KeyBindings.Open(dataFolder);
        var exitCode = options.Headless ? RunHeadless(options, services, keyScript, bindings) : RunWindowed(options, services, dataFolder, keyScript, bindings);
        prefs.Flush();
        return exitCode;
    }

    private static int RunHeadless(LaunchOptions options, RuntimeOptions runtimeOptions, KeyScript? keyScript, KeyBindings bindings)
    {
        IInputSource? scripted = keyScript == null ? null : new KeyScriptInput(keyScript);
        var input = options.AutoPlay ? new AutoPlayer(scripted) : scripted;
        var host = new HeadlessHost(input == null ? runtimeOptions : runtimeOptions with { Input = input });
        StartContent(host.Runtime, options, bindings);
        if (options.Frames is { } frames)
        {
            host.Run(frames);
        }
        else
        {
            while (!host.Runtime.QuitRequested)
            {
                host.Step();
            }
        }
        Finish(host.Runtime, options);
        return 0;
    }

    private static int RunWindowed(LaunchOptions options, RuntimeOptions runtimeOptions, string dataFolder, KeyScript? keyScript, KeyBindings bindings)
    {
        var input = new DesktopInputSource();
        input.AddToStateDump();
        var audio = MonoGameAudioBackend.Open();
        IInputSource devices = keyScript == null ? input : new KeyScriptInput(keyScript, input);
        if (options.AutoPlay)
        {
            devices = new AutoPlayer(devices);
        }
        var runtime = new EngineRuntime(runtimeOptions with { Clock = new StopwatchClock(), Input = devices, Audio = audio });
        StartContent(runtime, options, bindings);
        SoundLibrary.Shared.RenderMusicInBackground();
        using var game = new DesktopGame(runtime, options, Path.Combine(dataFolder, "screenshots"));
        input.Attach(game);
        game.Run();
        Finish(runtime, options);
        return game.ExitCode;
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

    private static void Finish(EngineRuntime runtime, LaunchOptions options)
    {
        if (options.DumpState is { } path)
        {
            StateDump.WriteFile(runtime, path);
        }
    }
}
