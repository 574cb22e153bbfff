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
    /// Creates the folder (and missing parents) readable by the owner only, and tightens an existing
    /// folder to that when it is ours; a folder someone else owns is left as it is.
    /// </summary>
    public static void EnsureFolder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
            return;
        }
        var folder = Directory.CreateDirectory(path, OwnerOnly);
        if (folder.UnixFileMode != OwnerOnly && Posix.IsOwnedByCurrentUser(path) == true)
        {
            folder.UnixFileMode = OwnerOnly;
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
        var profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return profile.Length > 0
            ? profile
            : throw new InvalidOperationException("Cannot find the home folder; set HOME or pass --data-dir.");
    }
}
