/*
 * Runs the real game executable as a child process under broken content, bad options, unusable
 * folders or a full disk, then checks its exit code, error text and the files it leaves. A test
 * prepares the state on disk first, calls Run, which starts the process and waits for it, and
 * asserts on the returned result. Content cases go through Damage, which spoils one file of a
 * GameCopy before the start. The cases share nothing but constants, since xUnit builds a new
 * instance, and so a new temporary folder, for each one. The setup leans on Unix tools and file
 * modes.
 */
using System.Diagnostics;
using System.Text.Json;

namespace CityBrawl.Desktop.Tests;

/// <summary>
/// What a hostile user, a full disk or a broken install gives the game: each is one clear message and an exit
/// code, never a stack trace, and no progress is lost without the player being told.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class BadInputTests : IDisposable
{
    /// <summary>
    /// A user id rather than a name: chown receives it as text and GameProcess.Command as the user
    /// to run the game as. It has to be a constant because an InlineData attribute uses it.
    /// </summary>
    private const int Nobody = 65534;

    /// <summary>
    /// Passed where a run needs no environment changes. It is shared by the tests, so none may add
    /// to it.
    /// </summary>
    private static readonly Dictionary<string, string?> NoChange = [];

    /// <summary>
    /// Serves as the data folder or its parent, and Run hands it to each process, so relative names
    /// in the arguments such as "open" refer to entries in here.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("city-brawl-bad-").FullName;

    public void Dispose()
    {
        // A test may have taken away its own write permission on a subfolder, and the recursive
        // delete would then fail on the files inside. Each subfolder gets owner-only full access
        // (octal 700) first.
        foreach (var folder in Directory.EnumerateDirectories(_folder, "*", SearchOption.AllDirectories))
        {
            File.SetUnixFileMode(folder, (UnixFileMode)0x1C0);
        }
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The first value selects a case in Damage and must match its label exactly; the second is the
    /// expected error in the form file, JSON path, problem. Two rows may damage the same value to
    /// test both ends of a range: time scale 0 falls below 0.05 and 1e6 lies above 10.
    /// </summary>
    public static TheoryData<string, string> Content => new()
    {
        { "invalid JSON", "content/enemies/thug.json: $: is not valid JSON" },
        { "unknown enemy type", "content/levels/level00.json: $.waves[0].enemies[0].type: \"EnemyZzz\" is not a known enemy type" },
        { "missing clip", "content/animations/enemy.controller.json: $.states[8].clip: no clip named 'enemy_kick1'" },
        { "missing name list", "content/enemies/EnemyNames.txt: $: cannot be read" },
        { "empty name list", "content/enemies/EnemyNames.txt: $: holds no names" },
        { "bad level not played yet", "content/levels/level07.json: $: is not valid JSON" },
        { "time scale 0", "content/settings/GameSettings.json: $.timeScale: 0 must be from 0.05 to 10" },
        { "time scale 1e6", "content/settings/GameSettings.json: $.timeScale: 1000000 must be from 0.05 to 10" },
        { "music volume 5", "content/settings/GameSettings.json: $.MusicVolume: 5 must be from 0 to 1" },
        { "damage 1e30", "content/enemies/thug.json: $.attacks[0].damage: 1E+30 must be at most 10000" },
        { "voice not in the catalogue", "content/fighters/fighter1.json: $.movement.jumpUpVoice: \"VoiceNope\" is not a sound of the catalogue" },
        { "roster fighter without a file", "content/fighters/roster.json: $[2].id: fighter 3 has no file content/fighters/fighter3.json" },
        { "folder named like an enemy file", "content/enemies/zzz.json: $: is a folder, not a file" },
    };

    [Theory]
    [MemberData(nameof(Content))]
    public void A_content_error_is_one_message_in_the_log_and_exit_1(string damage, string message)
    {
        using var game = new GameCopy();
        // Must come before the start, because the game is expected to find the damage while
        // loading.
        Damage(game.Content, damage);

        // The data folder is _folder itself, so the log can be read from there below. The frame
        // limit ends the run even if the damage goes unnoticed, and the exit code check then
        // fails.
        var result = Run(GameProcess.Command(game.Executable), NoChange, "--headless", "--scene", "level", "--frames", "5", "--data-dir", _folder);

        // Assert.True is used instead of Assert.Equal so that a failure prints the game's error
        // output.
        Assert.True(result.ExitCode == 1, result.Errors);
        Assert.Contains("ERROR " + message, result.Errors);
        // .NET starts each stack trace line with these spaces and "at", so their absence shows
        // that no trace was printed.
        Assert.DoesNotContain("   at ", result.Errors);
        Assert.Contains(message, File.ReadAllText(Path.Combine(_folder, "city-brawl.log")));
    }

    [Fact]
    public void A_content_error_in_a_window_is_one_message_and_exit_1_before_the_first_frame()
    {
        using var game = new GameCopy();
        Damage(game.Content, "invalid JSON");

        var result = Run(GameProcess.Command(game.Executable), NoChange, "--windowed", "--report", "--frames", "5", "--data-dir", _folder);

        Assert.True(result.ExitCode == 1, result.Errors);
        Assert.Contains("ERROR content/enemies/thug.json: $: is not valid JSON", result.Errors);
        Assert.DoesNotContain("   at ", result.Errors);
        // The message alone would not show when loading stopped; the absence of "Ready" in the
        // output stands for that.
        Assert.DoesNotContain("Ready", result.Output);
    }

    /// <summary>
    /// Columns are the case name, the arguments, the exit code and a part of the message. Code 2
    /// goes with option values that are refused as such, code 1 with a folder, file or display that
    /// turns out unusable.
    /// </summary>
    public static TheoryData<string, string[], int, string> Options => new()
    {
        { "fighter not in the roster", ["--fighter", "99"], 2, "--fighter must be one of 1, 2, 3, 4" },
        { "huge box street", ["--box-street", "2000000000"], 2, "--box-street must be a whole number from 1 to 20000" },
        { "empty data folder", ["--data-dir", ""], 2, "--data-dir must name a file or folder" },
        { "endless key script", ["--input-script", "/dev/zero"], 2, "too long for a key script" },
        { "response file", ["--level", "@levels.txt"], 2, "--level must be a whole number from 0 to 25, not '@levels.txt'" },
        { "dump into a folder", ["--dump-state", "."], 1, "The state dump could not be written to .: . is a folder" },
        { "no display", ["--windowed", "DISPLAY="], 1, "No display was found: DISPLAY is not set" },
        { "a display nobody serves", ["--windowed", "DISPLAY=:1999"], 1, "No display was found at DISPLAY=:1999" },
        { "world-writable data folder", ["--data-dir", "open"], 1, "open may be written by every user" },
        { "data folder of another user", ["--data-dir", "theirs"], 1, "theirs belongs to another user" },
        { "fighter not in the roster, in a window", ["--windowed", "--fighter", "99"], 2, "--fighter must be one of 1, 2, 3, 4" },
        { "data folder of another user, in a window", ["--windowed", "--data-dir", "theirs"], 1, "theirs belongs to another user" },
    };

    /// <summary>Arguments of the form NAME=VALUE set the game's environment instead (an empty value removes it).</summary>
    [Theory]
    [MemberData(nameof(Options))]
    public void A_bad_option_or_environment_is_one_message_and_an_exit_code(string what, string[] arguments, int exitCode, string message)
    {
        File.WriteAllText(Path.Combine(_folder, "levels.txt"), "3");
        Directory.CreateDirectory(Path.Combine(_folder, "open"));
        // Octal 777. The mode is set in a separate step because the process umask can strip write
        // bits from a newly created folder.
        File.SetUnixFileMode(Path.Combine(_folder, "open"), (UnixFileMode)0x1FF);
        Directory.CreateDirectory(Path.Combine(_folder, "theirs"));
        using (var chown = Process.Start("chown", [$"{Nobody}", Path.Combine(_folder, "theirs")]))
        {
            // The owner must have changed before the game looks at the folder.
            chown.WaitForExit();
        }
        // Splits at the first equals sign: "DISPLAY=:1999" gives DISPLAY the value ":1999", while
        // "DISPLAY=" gives null, which stands for removal.
        var environment = arguments.Where(a => a.Contains('=', StringComparison.Ordinal))
            .ToDictionary(a => a[..a.IndexOf('=', StringComparison.Ordinal)], a => a[(a.IndexOf('=', StringComparison.Ordinal) + 1)..] is { Length: > 0 } v ? v : null);
        var options = arguments.Where(a => !a.Contains('=', StringComparison.Ordinal)).ToList();
        // Rows that don't test the data folder get one inside _folder, so their runs don't write
        // to the tester's own home.
        if (!options.Contains("--data-dir") && !environment.ContainsKey("HOME"))
        {
            options.AddRange(["--data-dir", Path.Combine(_folder, "data")]);
        }
        // The frame limit lets a headless run end by itself should the game wrongly accept the bad
        // value.
        if (!options.Contains("--windowed"))
        {
            options.AddRange(["--headless", "--frames", "5"]);
        }
        // Equal arguments are reduced to one, values included, so a row's values must differ from
        // each other and from the appended "5".
        options = [.. options.Distinct()];

        var result = Run(GameProcess.Command(GameProcess.ExecutablePath), environment, [.. options]);

        Assert.True(result.ExitCode == exitCode, $"{what}: exit {result.ExitCode}: {result.Errors}");
        Assert.Contains(message, result.Errors);
        Assert.DoesNotContain("   at ", result.Errors);
    }

    /// <summary>
    /// A relative HOME would move with the working folder, so the passwd entry says where the home is; without one
    /// the game is refused. Run as users whose home cannot be written, so no test run writes into a real home.
    /// </summary>
    [Theory]
    [InlineData(Nobody, true)]
    [InlineData(61616, false)]
    public void A_relative_home_is_taken_from_the_passwd_entry_or_refused_without_one(int user, bool hasEntry)
    {
        using var game = new GameCopy();
        // Octal 755: the temporary folder is created for its owner alone, and the game, running as
        // another user, has to enter it.
        File.SetUnixFileMode(_folder, (UnixFileMode)0x1ED);
        var passwdHome = PasswdHome(user);
        // Checks the premise on this machine: the first id must have a passwd entry and the second
        // must not.
        Assert.Equal(hasEntry, passwdHome != null);
        // Directory.Exists returns false for null, so the case without an entry passes here too.
        Assert.False(Directory.Exists(passwdHome), $"{passwdHome} exists; this test needs a home the game cannot make");
        // The two XDG variables are removed because inherited values could name a folder without
        // HOME being consulted.
        var environment = new Dictionary<string, string?> { ["HOME"] = "rel", ["XDG_DATA_HOME"] = null, ["XDG_STATE_HOME"] = null };

        // No --data-dir here, unlike the other tests, since the game has to work out the folder
        // from the home.
        var result = Run(GameProcess.Command(game.Executable, user), environment, "--headless", "--frames", "5");

        Assert.Equal(1, result.ExitCode);
        Assert.Contains(passwdHome is null ? "cannot find the home folder" : $"'{passwdHome}'", result.Errors);
        Assert.DoesNotContain("   at ", result.Errors);
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_told_and_exits_1_and_the_saved_coins_are_kept()
    {
        using var game = new GameCopy();
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        File.SetUnixFileMode(_folder, (UnixFileMode)0x1ED);
        // Root may write anything, so the game runs as a user who owns the folder but may not write it.
        int? user = Environment.UserName == "root" ? Nobody : null;
        if (user != null)
        {
            using var chown = Process.Start("chown", [$"{Nobody}", data]);
            chown.WaitForExit();
        }
        // Both runs use the same arguments. The first wins level 0 and saves 50 coins; the second
        // wins again but cannot store the result.
        string[] win = ["--headless", "--scene", "level", "--level", "0", "--autoplay", "--frames", "8000", "--data-dir", data];
        var first = Run(GameProcess.Command(game.Executable, user), NoChange, win);
        Assert.True(first.ExitCode == 0, first.Errors);
        // Read and execute only: prefs.json can still be opened, but no file can be created,
        // renamed or replaced in the folder.
        File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserExecute);

        var second = Run(GameProcess.Command(game.Executable, user), NoChange, win);

        Assert.Equal(1, second.ExitCode);
        Assert.Contains($"ERROR Your progress could not be saved to {data}/prefs.json", second.Errors);
        // Still the 50 coins of the first win, so the failed save neither emptied nor altered the
        // old file.
        Assert.Contains("\"Coins\": 50", File.ReadAllText(Path.Combine(data, "prefs.json")));
    }

    [Fact]
    public void On_a_full_disk_each_sink_reports_once_the_level_is_still_won_and_the_lost_save_exits_1()
    {
        var data = Path.Combine(_folder, "full");
        // The mount in the script below needs an existing folder as its mount point.
        Directory.CreateDirectory(data);
        var seed = Path.Combine(_folder, "seed");
        // A normal win in another folder produces a genuine prefs.json with 50 coins for the
        // script to copy in before it fills the disk.
        var first = Run(GameProcess.Command(GameProcess.ExecutablePath), NoChange,
            "--headless", "--scene", "level", "--level", "0", "--autoplay", "--frames", "8000", "--data-dir", seed);
        Assert.True(first.ExitCode == 0, first.Errors);
        // Dump and copy lie outside the small file system, which has no room for them and
        // disappears with its namespace when the command ends.
        var dump = Path.Combine(_folder, "state.json");
        var after = Path.Combine(_folder, "prefs-after.json");
        // A small file system of our own (in a mount namespace), holding the saved 50 coins and filled to the last byte.
        string[] command =
        [
            "unshare", "--map-root-user", "--mount", "sh", "-c",
            $"mount -t tmpfs -o size=256k,mode=0700 tmpfs '{data}' && cp '{seed}/prefs.json' '{data}/' "
                + $"&& {{ head -c 1M /dev/zero > '{data}/filler' 2>/dev/null; \"$@\"; code=$?; cp '{data}/prefs.json' '{after}'; exit $code; }}",
            "sh",
            .. GameProcess.Command(GameProcess.ExecutablePath),
        ];

        // These options follow the executable, and sh takes the word after its script as $0, so
        // "$@" is the whole game command. The script keeps the game's exit code before copying
        // prefs.json, so the code checked below is not that of cp.
        var result = Run(command, NoChange, "--headless", "--scene", "level", "--level", "0", "--autoplay", "--frames", "8000",
            "--data-dir", data, "--dump-state", dump);

        var errors = result.Errors.Split('\n');
        // Assert.Single demands exactly one matching line, so a sink that repeated its error on
        // every write would fail here.
        Assert.Single(errors, l => l.StartsWith($"ERROR The log cannot be written to {data}/city-brawl.log (No space left on device)", StringComparison.Ordinal));
        Assert.Single(errors, l => l.StartsWith($"ERROR Analytics cannot write to {data}/analytics.jsonl: No space left on device", StringComparison.Ordinal));
        Assert.Single(errors, l => l.StartsWith($"ERROR Could not save settings to {data}/prefs.json", StringComparison.Ordinal));
        Assert.Contains($"ERROR Your progress could not be saved to {data}/prefs.json", result.Errors);
        Assert.DoesNotContain("   at ", result.Errors);
        Assert.Equal(1, result.ExitCode);
        using var state = JsonDocument.Parse(File.ReadAllText(dump));
        // The dump shows the coins in memory, 50 loaded plus 50 won, while the copied file below
        // still has the 50 that were on disk.
        Assert.Equal(100, state.RootElement.GetProperty("prefs").GetProperty("Coins").GetInt32());
        Assert.Contains("\"Coins\": 50", File.ReadAllText(after));
    }

    private GameProcess.Result Run(IReadOnlyList<string> command, IReadOnlyDictionary<string, string?> environment, params string[] arguments)
    {
        using var process = GameProcess.Start(command, environment, _folder, arguments);
        return GameProcess.Wait(process, TimeSpan.FromMinutes(2));
    }

    /// <summary>
    /// Asks the system's user database through getent and returns null when the id has no entry.
    /// </summary>
    private static string? PasswdHome(int user)
    {
        using var getent = Process.Start(new ProcessStartInfo("getent", ["passwd", $"{user}"]) { RedirectStandardOutput = true })!;
        // Reads before waiting, because a child that fills the pipe would otherwise block and
        // never exit.
        var entry = getent.StandardOutput.ReadToEnd().Trim();
        getent.WaitForExit();
        // Entries are separated by colons, and index 5 is the home: in
        // "u:x:7:7:info:/home/u:/bin/sh" it is "/home/u".
        return getent.ExitCode == 0 ? entry.Split(':')[5] : null;
    }

    private static void Damage(string content, string damage)
    {
        // Replaces every occurrence of the text, after asserting that it is present. If the
        // shipped content changes, the test stops here rather than running the game on undamaged
        // files.
        void Edit(string file, string from, string to)
        {
            var path = Path.Combine(content, file);
            var text = File.ReadAllText(path);
            Assert.Contains(from, text);
            File.WriteAllText(path, text.Replace(from, to, StringComparison.Ordinal));
        }
        // The default branch belongs to the "folder named like an enemy file" row. A mistyped
        // label would also land there and fail later on the message.
        switch (damage)
        {
            case "invalid JSON": File.WriteAllText(Path.Combine(content, "enemies", "thug.json"), "{"); break;
            case "unknown enemy type": Edit("levels/level00.json", "EnemyThug", "EnemyZzz"); break;
            case "missing clip": File.Delete(Path.Combine(content, "animations", "enemy_kick1.json")); break;
            case "missing name list": File.Delete(Path.Combine(content, "enemies", "EnemyNames.txt")); break;
            case "empty name list": File.WriteAllText(Path.Combine(content, "enemies", "EnemyNames.txt"), "\n"); break;
            // The tests don't start level 7, so the expected error shows that levels are checked
            // before they are played.
            case "bad level not played yet": File.WriteAllText(Path.Combine(content, "levels", "level07.json"), "["); break;
            case "time scale 0": Edit("settings/GameSettings.json", "\"timeScale\": 1.0", "\"timeScale\": 0"); break;
            case "time scale 1e6": Edit("settings/GameSettings.json", "\"timeScale\": 1.0", "\"timeScale\": 1e6"); break;
            case "music volume 5": Edit("settings/GameSettings.json", "\"MusicVolume\": 0.7", "\"MusicVolume\": 5"); break;
            // The comma is part of the match so that a longer number starting with 3 is left
            // alone. The game reports the value in .NET's form, 1E+30.
            case "damage 1e30": Edit("enemies/thug.json", "\"damage\": 3,", "\"damage\": 1e30,"); break;
            case "voice not in the catalogue": Edit("fighters/fighter1.json", "\"VoiceJump\"", "\"VoiceNope\""); break;
            case "roster fighter without a file": File.Delete(Path.Combine(content, "fighters", "fighter3.json")); break;
            default: Directory.CreateDirectory(Path.Combine(content, "enemies", "zzz.json")); break;
        }
    }
}
