using System.Diagnostics;
using System.Runtime.Versioning;

namespace CityBrawl.Engine.Tests.Storage;

[UnsupportedOSPlatform("windows")]
public sealed class DataPathsTests
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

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
        Func<string, string?> lookup = name => environment.GetValueOrDefault(name);

        Assert.Equal(data, DataPaths.DataFolder(dataDir, lookup));
        Assert.Equal(state, DataPaths.StateFolder(dataDir, lookup));
    }

    [Fact]
    public void EnsureFolderCreatesMissingFoldersOwnerOnly()
    {
        using var temp = new TempFolder();
        var folder = Path.Combine(temp.Path, "a", "b");

        DataPaths.EnsureFolder(folder);

        Assert.Equal(OwnerOnly, File.GetUnixFileMode(folder));
    }

    [Fact]
    public void EnsureFolderTightensOurOwnFolder()
    {
        using var temp = new TempFolder();
        File.SetUnixFileMode(temp.Path, OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead);

        DataPaths.EnsureFolder(temp.Path);

        Assert.Equal(OwnerOnly, File.GetUnixFileMode(temp.Path));
    }

    [Fact]
    public void EnsureFolderLeavesSomeoneElsesFolderAlone()
    {
        using var temp = new TempFolder();
        var folder = "/usr";
        if (Environment.UserName == "root")
        {
            // Root may change any folder's mode, so only the ownership check keeps it from tightening /tmp.
            folder = Path.Combine(temp.Path, "shared");
            Directory.CreateDirectory(folder);
            File.SetUnixFileMode(folder, OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
            using var chown = Process.Start("chown", ["65534", folder]);
            chown.WaitForExit();
            Assert.Equal(0, chown.ExitCode);
        }
        var before = File.GetUnixFileMode(folder);

        DataPaths.EnsureFolder(folder);

        Assert.Equal(before, File.GetUnixFileMode(folder));
    }
}
