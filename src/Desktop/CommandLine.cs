/*
 * Turns the program's arguments into LaunchOptions, or into printed messages and an exit code. The
 * static option fields are gathered into one root command, which serves both Parse and Usage, so
 * the help text lists the same options the parser accepts. Values with rules of their own go
 * through small parser methods that all end in Checked, which asks OptionValues to read the text
 * and records an error if it can't. Parse then handles errors, help and conflicts between options,
 * in that order, before it returns the options.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace CityBrawl.Desktop;

/// <summary>Parses the command line; unknown options and bad values are reported with the usage text.</summary>
internal static class CommandLine
{
    /// <summary>
    /// Used both for arguments that don't parse and for options that conflict; asking for help
    /// exits with 0.
    /// </summary>
    public const int UsageExitCode = 2;

    private static readonly Option<string?> DataDir = new("--data-dir")
    {
        Description = "Folder for saved progress, logs and screenshots",
        HelpName = "DIR",
        CustomParser = r => ParsePath(r, "--data-dir"),
    };
    private static readonly Option<bool> Windowed = new("--windowed") { Description = "Start in a window (the default)" };
    private static readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Start full screen (F11 toggles)" };
    /// <summary>
    /// The nullable type lets a missing option arrive as null, so later code can tell it from a
    /// given size. The other optional values work the same way.
    /// </summary>
    private static readonly Option<(int, int)?> Size = new("--size")
    {
        Description = "Window size in pixels (else the size the window last had)",
        HelpName = "WxH",
        CustomParser = ParseSize,
    };
    /// <summary>
    /// Has no custom parser, so the library converts the number and words the error itself.
    /// </summary>
    private static readonly Option<int?> Seed = new("--seed") { Description = "Seed for the game's random numbers", HelpName = "N" };
    private static readonly Option<bool> Headless = new("--headless") { Description = "No window and no sound; fixed 1/60 s frames as fast as possible" };
    private static readonly Option<int?> Frames = new("--frames") { Description = "Stop after N frames", HelpName = "N", CustomParser = r => ParsePositive(r, "--frames") };
    private static readonly Option<string?> Screenshot = new("--screenshot")
    {
        Description = "Save the last frame as a PNG file",
        HelpName = "FILE",
        CustomParser = r => ParsePath(r, "--screenshot"),
    };
    private static readonly Option<int?> BoxStreet = new("--box-street")
    {
        Description = "Show a street of N boxes instead of the game (renderer checks)",
        HelpName = "N",
        CustomParser = ParseBoxStreet,
    };
    private static readonly Option<string?> DumpState = new("--dump-state")
    {
        Description = "Write the scene's state as JSON at exit",
        HelpName = "FILE",
        CustomParser = r => ParsePath(r, "--dump-state"),
    };
    /// <summary>
    /// The names come from the same list as the error text in ParseScene, so help and error can't
    /// disagree.
    /// </summary>
    private static readonly Option<string?> Scene = new("--scene")
    {
        Description = "First scene, by name: " + string.Join(", ", Game.GameContent.SceneNames),
        HelpName = "NAME",
        CustomParser = ParseScene,
    };
    private static readonly Option<int?> Level = new("--level") { Description = "Level to play, 0 to 24, or 25 for the tutorial (saved before the first scene)", HelpName = "N", CustomParser = ParseLevel };
    /// <summary>
    /// Checked only as a positive number here; whether a fighter with that ID exists is not tested
    /// at this point.
    /// </summary>
    private static readonly Option<int?> Fighter = new("--fighter") { Description = "Fighter to play (saved before the first scene)", HelpName = "ID", CustomParser = r => ParsePositive(r, "--fighter") };
    private static readonly Option<string?> InputScript = new("--input-script")
    {
        Description = "Hold keys by a script of lines 'FRAME KEY down|up'",
        HelpName = "FILE",
        CustomParser = r => ParsePath(r, "--input-script"),
    };
    private static readonly Option<bool> AutoPlay = new("--autoplay") { Description = "The bot plays the fighter through the game's own controls" };
    private static readonly Option<bool> Report = new("--report")
    {
        Description = "Print 'Ready', 'Play started', 'Key NAME seen' and 'Frame N' lines as the run reaches them",
    };
    private static readonly Option<string?> ExportSounds = new("--export-sounds")
    {
        Description = "Write every sound as a WAV file into DIR and exit",
        HelpName = "DIR",
        CustomParser = r => ParsePath(r, "--export-sounds"),
    };

    /// <summary>
    /// Must stay below the option fields: static fields are initialized in the order they are
    /// written, and CreateRoot would otherwise collect nulls.
    /// </summary>
    private static readonly RootCommand Root = CreateRoot();

    // An argument starting with '@' is a value like any other, never the name of a file to read arguments from.
    private static readonly ParserConfiguration Configuration = new() { ResponseFileTokenReplacer = null };

    private static RootCommand CreateRoot()
    {
        // The order of this list is the order of the lines in the usage text. An option field that
        // is left out here is neither parsed nor shown.
        var root = new RootCommand("City Brawl: a side-scrolling street brawler")
        {
            DataDir, Windowed, Fullscreen, Size, Seed, Headless, Frames, Screenshot, DumpState, BoxStreet,
            ExportSounds, InputScript, Scene, Level, Fighter, AutoPlay, Report,
        };
        // The game has no version switch; --help stays.
        root.Options.Remove(root.Options.OfType<VersionOption>().Single());
        return root;
    }

    /// <summary>The options, or null after printing why they are wrong (or the help text) and the usage.</summary>
    public static LaunchOptions? Parse(string[] args, TextWriter output, TextWriter errors, out int exitCode)
    {
        // This only parses; the root command is never invoked, so the library's own help output
        // doesn't run and help is handled below.
        var result = Root.Parse(args, Configuration);
        exitCode = 0;
        if (result.Errors.Count > 0)
        {
            foreach (var error in result.Errors)
            {
                errors.WriteLine(error.Message);
            }
            errors.WriteLine();
            errors.Write(Usage());
            exitCode = UsageExitCode;
            return null;
        }
        // Returns null like a failure does, but with exitCode still 0, so a caller has to go by
        // the exit code to tell the two apart.
        if (args.Any(a => a is "--help" or "-h" or "-?"))
        {
            output.Write(Usage());
            return null;
        }
        // Options that weren't given come out as null, and switches as false. A new option must be
        // copied here as well as added in CreateRoot, or its value is parsed and then lost.
        var options = new LaunchOptions
        {
            DataDir = result.GetValue(DataDir),
            Windowed = result.GetValue(Windowed),
            Fullscreen = result.GetValue(Fullscreen),
            Size = result.GetValue(Size),
            Seed = result.GetValue(Seed),
            Headless = result.GetValue(Headless),
            Frames = result.GetValue(Frames),
            Screenshot = result.GetValue(Screenshot),
            DumpState = result.GetValue(DumpState),
            BoxStreet = result.GetValue(BoxStreet),
            ExportSounds = result.GetValue(ExportSounds),
            Scene = result.GetValue(Scene),
            Level = result.GetValue(Level),
            Fighter = result.GetValue(Fighter),
            InputScript = result.GetValue(InputScript),
            AutoPlay = result.GetValue(AutoPlay),
            Report = result.GetValue(Report),
        };
        // A parser for one option sees only its own value, so rules about combinations are checked
        // here, once every value is known to be valid by itself.
        if (OptionValues.Conflict(options) is { } conflict)
        {
            errors.WriteLine(conflict);
            errors.WriteLine();
            errors.Write(Usage());
            exitCode = UsageExitCode;
            return null;
        }
        return options;
    }

    public static string Usage()
    {
        var text = new StringWriter();
        text.WriteLine("Usage: CityBrawl [options]");
        text.WriteLine();
        text.WriteLine("Options:");
        // Goes by the option's main name, so short aliases get no line of their own.
        foreach (var option in Root.Options.Where(o => o.Name.StartsWith("--", StringComparison.Ordinal)))
        {
            var name = option.HelpName is { } value ? $"{option.Name} {value}" : option.Name;
            // Pads the name to 22 characters: `--scene NAME` takes 12 and gets 10 spaces. A longer
            // name isn't cut but pushes its description to the right.
            text.WriteLine($"  {name,-22} {option.Description}");
        }
        return text.ToString();
    }

    /// <summary>
    /// The limits in this message are plain text, unlike those in ParseBoxStreet, so a change to
    /// the range in OptionValues.Size must be repeated here.
    /// </summary>
    private static (int, int)? ParseSize(ArgumentResult result) =>
        Checked(result, OptionValues.Size, token => $"--size must be WIDTHxHEIGHT between 320x240 and 7680x4320, not '{token}'.");

    /// <summary>
    /// The range is written out here and in the option's description; both must follow
    /// OptionValues.Level.
    /// </summary>
    private static int? ParseLevel(ArgumentResult result) =>
        Checked(result, OptionValues.Level, token => $"--level must be a whole number from 0 to 25, not '{token}'.");

    private static string? ParseScene(ArgumentResult result) =>
        Checked(result, OptionValues.Scene, token => $"--scene must be one of {string.Join(", ", Game.GameContent.SceneNames)}, not '{token}'.");

    /// <summary>
    /// Shared by several options, so the caller passes the option's name for the message.
    /// </summary>
    private static int? ParsePositive(ArgumentResult result, string name) =>
        Checked(result, OptionValues.Positive, token => $"{name} must be a whole number above 0, not '{token}'.");

    private static int? ParseBoxStreet(ArgumentResult result) =>
        Checked(result, OptionValues.BoxStreet, token => $"--box-street must be a whole number from 1 to {OptionValues.MaxBoxStreet}, not '{token}'.");

    private static string? ParsePath(ArgumentResult result, string name) =>
        Checked(result, OptionValues.Path, token => $"{name} must name a file or folder, not '{token}'.");

    /// <summary>The option's one value read by <paramref name="read"/>, or null after adding the error it makes.</summary>
    private static T? Checked<T>(ArgumentResult result, Func<string, T?> read, Func<string, string> error)
    {
        // Without exactly one token there is nothing safe to index, so the reader gets an empty
        // string and decides on that.
        var token = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        // Tests for null, not for a default value, so `--level 0` is read as 0 and accepted. This
        // relies on T being a nullable type, such as int?, for which `default` below is null.
        if (read(token) is { } value)
        {
            return value;
        }
        // The added error is what makes Parse fail. Returning null alone would look the same as an
        // option that wasn't given.
        result.AddError(error(token));
        return default;
    }
}
