using System.Diagnostics;

namespace CityBrawl.Engine.Tests.Storage;

/// <summary>What a hostile user or a broken disk may leave in the three places the store uses.</summary>
public sealed class PrefsOddFileTests
{
    /// <summary>
    /// Slot, what is planted there, and whether it is set aside with an error line: the temporary file is always
    /// disposable and removed quietly unless it is a folder, and a huge backup is a regular file the next save replaces.
    /// </summary>
    public static TheoryData<string, string, bool> Cases()
    {
        var cases = new TheoryData<string, string, bool>();
        foreach (var slot in new[] { "prefs.json", "prefs.json.bak", "prefs.json.tmp" })
        {
            foreach (var kind in new[] { "folder", "huge file", "fifo", "link" })
            {
                var quiet = slot == "prefs.json.tmp" ? kind != "folder" : slot == "prefs.json.bak" && kind == "huge file";
                cases.Add(slot, kind, !quiet);
            }
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task OddFileIsSetAsideWithoutBlockingAndSavingGoesOn(string slot, string kind, bool setAside)
    {
        using var temp = new TempFolder();
        var store = PrefsStore.Open(temp.Path);
        store.SetInt("counter", 1);
        store.Flush();
        store.SetInt("counter", 2);
        store.Flush();
        var path = temp.File(slot);
        File.Delete(path);
        Plant(path, kind, temp.File("victim"));
        using var log = Debug.Capture();

        // A FIFO opened for reading blocks until a writer comes; the store must never wait on one.
        var reopened = await Task.Run(() => PrefsStore.Open(temp.Path)).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(slot == "prefs.json" ? 1 : 2, reopened.GetInt("counter"));
        if (setAside)
        {
            Assert.Contains(log.Errors, e => e.Contains(path, StringComparison.Ordinal) && e.Contains(path + ".corrupt-1", StringComparison.Ordinal));
        }
        reopened.SetInt("counter", 3);
        Assert.True(reopened.Save());
        Assert.Equal(3, PrefsStore.Open(temp.Path).GetInt("counter"));
        Assert.Equal("untouched", File.ReadAllText(temp.File("victim")));
    }

    private static void Plant(string path, string kind, string victim)
    {
        File.WriteAllText(victim, "untouched");
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            case "huge file":
                using (var file = File.Create(path))
                {
                    // Sparse: 3 GB long, no disk used.
                    file.SetLength(3L << 30);
                }
                break;
            case "fifo":
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
            default:
                File.CreateSymbolicLink(path, victim);
                break;
        }
    }
}
