using CityBrawl.Desktop.Audio;
using CityBrawl.Desktop.Input;
using CityBrawl.Desktop.Services;
using CityBrawl.Engine;
using CityBrawl.Game;

namespace CityBrawl.Desktop;

internal static class Program
{
    public static int Main(string[] args)
    {
        // Reaching the display takes about as long as reading the command line, so the two run side by side; a run
        // without a window never waits for the answer.
        var display = DisplayCheck.Start(Environment.GetEnvironmentVariable);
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
        if (options.Headless)
        {
            return RunHeadless(options, keyScript);
        }
        if (display.Result is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 1;
        }
        return RunWindowed(options, keyScript);
    }

    private static int RunHeadless(LaunchOptions options, KeyScript? keyScript)
    {
        var (data, refusal) = RunData.Open(options);
        if (data == null)
        {
            return refusal;
        }
        using (data)
        {
            return data.Play(() =>
            {
                IInputSource? scripted = keyScript == null ? null : new KeyScriptInput(keyScript);
                var input = options.AutoPlay ? new AutoPlayer(scripted) : scripted;
                var host = new HeadlessHost(input == null ? data.RuntimeOptions : data.RuntimeOptions with { Input = input });
                StartContent(host.Runtime, options, data.Bindings);
                using var stop = new StopSignal();
                var report = options.Report ? new RunReport(Console.Out) : null;
                var frames = options.Frames ?? int.MaxValue;
                for (var frame = 0; frame < frames && !host.Runtime.QuitRequested && !stop.Requested; frame++)
                {
                    host.Step();
                    report?.Frame();
                }
                return Finish(host.Runtime, options) ? 0 : 1;
            });
        }
    }

    private static int RunWindowed(LaunchOptions options, KeyScript? keyScript)
    {
        NativeCallStubs.MakeAhead();
        var input = new DesktopInputSource();
        var audio = MonoGameAudioBackend.Open();
        IInputSource devices = keyScript == null ? input : new KeyScriptInput(keyScript, input);
        if (options.AutoPlay)
        {
            devices = new AutoPlayer(devices);
        }
        // The data folder is opened, the runtime made, the window's saved settings read, the content installed and
        // the first scene built on a worker while MonoGame opens the window; the window waits for the runtime before
        // it takes its size and for the content before its first frame.
        var opening = Task.Factory.StartNew(() =>
        {
            if (options.BoxStreet == null)
            {
                // A quarter of the content's install, with no world needed: done beside the data and the runtime.
                _ = Task.Run(GameContent.PrepareShared);
            }
            var (data, refusal) = RunData.Open(options);
            if (data == null)
            {
                return new Opening(null, null, refusal);
            }
            // What the first frame's save and first analytics event would set up loads beside the window's opening.
            _ = Task.Run(PrefsStore.PrepareSaving);
            _ = Task.Run(JsonLinesAnalyticsSink.PrepareWriting);
            var runtime = new EngineRuntime(data.RuntimeOptions with { Clock = new StopwatchClock(), Input = devices, Audio = audio });
            // The dump's hooks belong to the runtime, so the keys-seen field is added once it exists.
            input.AddToStateDump();
            return new Opening(data, new DesktopGame.World(runtime, WindowPlacement.ReadSaved()), 0);
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        var content = opening.ContinueWith(opened =>
        {
            if (opened.Result is { Data: { } data, World: { } world })
            {
                StartContent(world.Runtime, options, data.Bindings);
                Rendering.ShownSprites.PaintAhead();
            }
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        using var stop = new StopSignal();
        var report = options.Report ? new RunReport(Console.Out, input.KeysSeen) : null;
        // MonoGame sets up SDL and the hidden window here, beside the opening; a run the opening refuses ends before
        // the window shows.
        using var game = new DesktopGame(options, stop, report);
        var (opened, world, exitCode) = opening.GetAwaiter().GetResult();
        if (opened == null || world == null)
        {
            return exitCode;
        }
        using (opened)
        {
            input.Attach(game);
            return opened.Play(() =>
            {
                game.Play(world, content, Path.Combine(opened.Folder, "screenshots"));
                return Finish(world.Runtime, options) ? game.ExitCode : 1;
            });
        }
    }

    /// <summary>What the worker opened for a window run: its data and world, or neither and the run's exit code.</summary>
    private sealed record Opening(RunData? Data, DesktopGame.World? World, int ExitCode);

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
