using System.Diagnostics;

namespace CityBrawl.Desktop.Tests;

/// <summary>
/// A private copy of the built game whose content may be changed: the program files are hard links to the build,
/// the content folder a real copy. Readable by every user, for runs as another user.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
internal sealed class GameCopy : IDisposable
{
    public GameCopy()
    {
        Folder = Directory.CreateTempSubdirectory("city-brawl-copy-").FullName;
        File.SetUnixFileMode(Folder, (UnixFileMode)0x1ED);
        var build = Path.GetDirectoryName(GameProcess.ExecutablePath)!;
        foreach (var entry in Directory.EnumerateFileSystemEntries(build))
        {
            if (Path.GetFileName(entry) != "content")
            {
                Run("cp", "-al", entry, Folder);
            }
        }
        Run("cp", "-r", Path.Combine(build, "content"), Content);
    }

    public string Folder { get; }

    public string Content => Path.Combine(Folder, "content");

    public string Executable => Path.Combine(Folder, Path.GetFileName(GameProcess.ExecutablePath));

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    private static void Run(string tool, params string[] arguments)
    {
        using var process = Process.Start(tool, arguments);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}
