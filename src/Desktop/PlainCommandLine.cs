namespace CityBrawl.Desktop;

/// <summary>
/// Reads a command line made only of the options in their plain forms (--switch, --name VALUE), each at most once
/// and every value good, without <see cref="CommandLine"/>, whose first use costs about as much as a tenth of the
/// window's opening. Any other line (help, a mistake, another spelling System.CommandLine also accepts) is left to
/// <see cref="CommandLine"/>, which reads it and explains what is wrong; both check values with <see cref="OptionValues"/>.
/// </summary>
internal static class PlainCommandLine
{
    private static readonly string[] Switches = ["--windowed", "--fullscreen", "--headless", "--autoplay", "--report"];

    private static readonly string[] Valued =
    [
        "--data-dir", "--size", "--seed", "--frames", "--screenshot", "--box-street", "--dump-state", "--scene", "--level",
        "--fighter", "--input-script", "--export-sounds",
    ];

    /// <summary>The options, or null when <see cref="CommandLine"/> must read the line.</summary>
    public static LaunchOptions? Read(string[] args)
    {
        var options = new LaunchOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            if (!seen.Add(name))
            {
                return null;
            }
            if (Array.IndexOf(Switches, name) >= 0)
            {
                options = WithSwitch(options, name);
                continue;
            }
            // A value that could be taken for an option is left to the full reader's rules.
            if (Array.IndexOf(Valued, name) < 0 || i + 1 == args.Length || args[i + 1].StartsWith('-'))
            {
                return null;
            }
            if (WithValue(options, name, args[++i]) is not { } read)
            {
                return null;
            }
            options = read;
        }
        return OptionValues.Conflict(options) == null ? options : null;
    }

    private static LaunchOptions WithSwitch(LaunchOptions options, string name) => name switch
    {
        "--windowed" => options with { Windowed = true },
        "--fullscreen" => options with { Fullscreen = true },
        "--headless" => options with { Headless = true },
        "--autoplay" => options with { AutoPlay = true },
        _ => options with { Report = true },
    };

    private static LaunchOptions? WithValue(LaunchOptions options, string name, string token) => name switch
    {
        "--data-dir" => OptionValues.Path(token) is { } path ? options with { DataDir = path } : null,
        "--size" => OptionValues.Size(token) is { } size ? options with { Size = size } : null,
        "--seed" => int.TryParse(token, out var seed) ? options with { Seed = seed } : null,
        "--frames" => OptionValues.Positive(token) is { } frames ? options with { Frames = frames } : null,
        "--screenshot" => OptionValues.Path(token) is { } path ? options with { Screenshot = path } : null,
        "--box-street" => OptionValues.BoxStreet(token) is { } boxes ? options with { BoxStreet = boxes } : null,
        "--dump-state" => OptionValues.Path(token) is { } path ? options with { DumpState = path } : null,
        "--scene" => OptionValues.Scene(token) is { } scene ? options with { Scene = scene } : null,
        "--level" => OptionValues.Level(token) is { } level ? options with { Level = level } : null,
        "--fighter" => OptionValues.Positive(token) is { } fighter ? options with { Fighter = fighter } : null,
        "--input-script" => OptionValues.Path(token) is { } path ? options with { InputScript = path } : null,
        _ => OptionValues.Path(token) is { } path ? options with { ExportSounds = path } : null,
    };
}
