namespace CityBrawl.Engine;

/// <summary>
/// Where the game keeps its files, following the XDG base directory rules: saved data under
/// <c>$XDG_DATA_HOME</c>, logs under <c>$XDG_STATE_HOME</c>, each falling back to the usual
/// folder under the home folder. A <c>--data-dir</c> folder holds both.
/// </summary>
public static class DataPaths
{
    public const string AppFolderName = "city-brawl";

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <param name="dataDirOverride">The <c>--data-dir</c> value, or null when none was given.</param>
    /// <param name="environment">Reads an environment variable; the process environment when null.</param>
    public static string DataFolder(string? dataDirOverride, Func<string, string?>? environment = null) =>
        Resolve(dataDirOverride, environment, "XDG_DATA_HOME", Path.Combine(".local", "share"));

    /// <inheritdoc cref="DataFolder"/>
    public static string StateFolder(string? dataDirOverride, Func<string, string?>? environment = null) =>
        Resolve(dataDirOverride, environment, "XDG_STATE_HOME", Path.Combine(".local", "state"));

    /// <summary>
    /// Creates the folder (and missing parents) readable by the owner only. A folder that exists keeps its mode,
    /// but must be ours and closed to other users, or anyone could plant links to files we would then write.
    /// </summary>
    /// <exception cref="IOException">It is not a folder, or it belongs to someone else or is open to them.</exception>
    public static void EnsureFolder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
            return;
        }
        if (Posix.TryStatus(path) is not { } status)
        {
            Directory.CreateDirectory(path, OwnerOnly);
            return;
        }
        if (!status.IsDirectory)
        {
            throw new IOException($"{path} is not a folder");
        }
        if (status.Owner != Posix.EffectiveUserId)
        {
            throw new IOException($"{path} belongs to another user (uid {status.Owner}); use a folder of your own");
        }
        if ((status.Mode & UnixFileMode.OtherWrite) != 0)
        {
            throw new IOException($"{path} may be written by every user; use a folder only you can write (chmod o-w)");
        }
    }

    private static string Resolve(string? dataDirOverride, Func<string, string?>? environment, string xdgVariable, string homeRelative)
    {
        if (dataDirOverride is not null)
        {
            return Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataDirOverride));
        }
        environment ??= Environment.GetEnvironmentVariable;
        // The XDG rules say a relative value is invalid and must be ignored.
        var xdg = environment(xdgVariable);
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg))
        {
            return Path.Combine(xdg, AppFolderName);
        }
        return Path.Combine(HomeFolder(environment), homeRelative, AppFolderName);
    }

    private static string HomeFolder(Func<string, string?> environment)
    {
        var home = environment("HOME");
        if (!string.IsNullOrEmpty(home) && Path.IsPathFullyQualified(home))
        {
            return home;
        }
        // With HOME relative, .NET hands it back as it is, and a relative home would move with the working folder;
        // the passwd entry still says where the user's home is.
        var profile = Posix.TryPasswdHome() ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.IsPathFullyQualified(profile)
            ? profile
            : throw new IOException("cannot find the home folder; set HOME to an absolute path or pass --data-dir");
    }
}
