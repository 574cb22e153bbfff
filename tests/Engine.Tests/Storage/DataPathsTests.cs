/*
 * Checks where the game keeps its data and state folders, and which folders it agrees to use. The
 * path rules are tested through a lookup function over a dictionary, so the real environment plays
 * no part. The folder tests work on real directories and Unix permission bits: a missing folder is
 * created for its owner alone, an acceptable one is left as it is, and a risky one is refused with
 * an error.
 */
using System.Diagnostics;
using System.Runtime.Versioning;

namespace CityBrawl.Engine.Tests.Storage;

[UnsupportedOSPlatform("windows")]
public sealed class DataPathsTests
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>
    /// An explicit folder wins for both results and loses its trailing slash. Otherwise each XDG
    /// variable counts only if it is an absolute path: "xdg/data", "./state", empty and unset all
    /// fall back to the defaults under HOME.
    /// </summary>
    [Theory]
    [InlineData("/games/saves", "/xdg/data", "/xdg/state", "/games/saves", "/games/saves")]
    [InlineData("/games/saves/", null, null, "/games/saves", "/games/saves")]
    [InlineData(null, "/xdg/data", "/xdg/state", "/xdg/data/city-brawl", "/xdg/state/city-brawl")]
    [InlineData(null, "xdg/data", "./state", "/home/ann/.local/share/city-brawl", "/home/ann/.local/state/city-brawl")]
    [InlineData(null, "", "", "/home/ann/.local/share/city-brawl", "/home/ann/.local/state/city-brawl")]
    [InlineData(null, null, null, "/home/ann/.local/share/city-brawl", "/home/ann/.local/state/city-brawl")]
    public void Folders(string? dataDir, string? xdgData, string? xdgState, string data, string state)
    {
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = "/home/ann",
            ["XDG_DATA_HOME"] = xdgData,
            ["XDG_STATE_HOME"] = xdgState,
        };
        // A name missing from the dictionary gives null, the same as an unset variable.
        Func<string, string?> lookup = name => environment.GetValueOrDefault(name);

        Assert.Equal(data, DataPaths.DataFolder(dataDir, lookup));
        Assert.Equal(state, DataPaths.StateFolder(dataDir, lookup));
    }

    [Fact]
    public void The_passwd_home_is_the_one_getent_reads()
    {
        using var getent = Process.Start(new ProcessStartInfo("sh", ["-c", "getent passwd $(id -u)"]) { RedirectStandardOutput = true })!;
        // Reading to the end before waiting keeps the child from blocking on a full pipe. A passwd
        // entry has seven fields separated by colons, and index 5 is the home folder.
        var entry = getent.StandardOutput.ReadToEnd().Trim().Split(':');
        getent.WaitForExit();
        // A precondition rather than the check itself: without an entry there is nothing to
        // compare with.
        Assert.True(getent.ExitCode == 0 && entry.Length == 7, "this user has no passwd entry to compare with");

        Assert.Equal(entry[5], Posix.TryPasswdHome());
    }

    [Fact]
    public void EnsureFolderCreatesMissingFoldersOwnerOnly()
    {
        using var temp = new TempFolder();
        // Two levels are missing, so the parent has to be created too; the mode is checked on the
        // inner one.
        var folder = Path.Combine(temp.Path, "a", "b");

        DataPaths.EnsureFolder(folder);

        Assert.Equal(OwnerOnly, File.GetUnixFileMode(folder));
    }

    /// <summary>
    /// The modes are 0500 and 0754: one stricter and one looser than the 0700 a new folder gets, so
    /// a change in either direction would show.
    /// </summary>
    [Theory]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserExecute)]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead)]
    public void EnsureFolderKeepsTheModeOfAFolderItDidNotCreate(UnixFileMode mode)
    {
        using var temp = new TempFolder();
        File.SetUnixFileMode(temp.Path, mode);

        DataPaths.EnsureFolder(temp.Path);

        Assert.Equal(mode, File.GetUnixFileMode(temp.Path));
        // Gives the owner write access again before the folder is cleaned up, as entries cannot be
        // removed from a 0500 folder by an ordinary user.
        File.SetUnixFileMode(temp.Path, OwnerOnly);
    }

    [Theory]
    [InlineData("owned by another user", "belongs to another user")]
    [InlineData("writable by everyone", "may be written by every user")]
    [InlineData("a file", "is not a folder")]
    public void EnsureFolderRefusesAFolderOthersCouldPlantFilesIn(string kind, string message)
    {
        using var temp = new TempFolder();
        var folder = Path.Combine(temp.Path, "shared");
        if (kind == "a file")
        {
            File.WriteAllText(folder, "");
        }
        else
        {
            Directory.CreateDirectory(folder);
            // 0x1FF is octal 777. Setting the mode after creation avoids the umask, which could
            // have removed the write bits. The other case gets 0700, so only its owner can be the
            // reason for refusal.
            File.SetUnixFileMode(folder, kind == "writable by everyone" ? (UnixFileMode)0x1FF : OwnerOnly);
        }
        if (kind == "owned by another user")
        {
            // Root owns every folder it makes, so the test hands one to nobody; as a user, /usr is someone else's.
            folder = Environment.UserName == "root" ? folder : "/usr";
            // Also runs for /usr, where an ordinary user's chown is refused; the exit code is not
            // read because that folder already belongs to someone else.
            using var chown = Process.Start("chown", ["65534", folder]);
            chown.WaitForExit();
        }

        var error = Assert.Throws<IOException>(() => DataPaths.EnsureFolder(folder));

        Assert.Contains(folder, error.Message);
        Assert.Contains(message, error.Message);
    }
}
