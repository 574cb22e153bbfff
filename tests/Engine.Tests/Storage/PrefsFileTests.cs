/*
 * Checks how PrefsStore writes integers to disk and reads them back when nothing has been damaged.
 * The tests set values, flush, and open a second store on the same folder, so what they compare
 * comes from the file and not from memory. They also pin down when a write happens: Flush writes
 * only after a change and does not repeat a failed attempt by itself, while Save does try again.
 */
using System.Runtime.Versioning;

namespace CityBrawl.Engine.Tests.Storage;

public sealed class PrefsFileTests
{
    private const UnixFileMode OwnerReadWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    [Fact]
    public void ValuesSurviveAReopen()
    {
        using var temp = new TempFolder();
        var store = PrefsStore.Open(temp.Path);
        // Keys that need escaping or lie outside ASCII, an empty key, and both ends of the int
        // range. The zero must be stored as an entry, not left out as if it were unset.
        var values = new Dictionary<string, int>
        {
            [""] = 1,
            ["quote\"back\\slash"] = int.MinValue,
            ["<ünïcødé> 🥊"] = int.MaxValue,
            ["zero"] = 0,
        };
        foreach (var (key, value) in values)
        {
            store.SetInt(key, value);
        }
        store.Flush();

        var reopened = PrefsStore.Open(temp.Path);

        // Entries come back in ordinal key order, not in the order they were set, so the expected
        // pairs are sorted the same way.
        Assert.Equal(values.OrderBy(p => p.Key, StringComparer.Ordinal), reopened.Entries);
        Assert.False(reopened.Dirty);
    }

    [Fact]
    public void FreshFolderIsAnEmptyStoreWithoutComplaint()
    {
        using var temp = new TempFolder();
        using var log = Debug.Capture();

        // The folder itself does not exist yet; a first start must not be logged as a problem.
        var store = PrefsStore.Open(Path.Combine(temp.Path, "new"));

        Assert.Empty(store.Entries);
        Assert.False(store.Dirty);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void FlushWritesOnlyAfterAChange()
    {
        using var temp = new TempFolder();
        var store = PrefsStore.Open(temp.Path);
        var file = temp.File("prefs.json");
        store.SetInt("a", 1);
        store.Flush();
        Assert.True(File.Exists(file));

        // With the file gone, any write would show.
        File.Delete(file);
        store.Flush();
        // Setting the value a key already has is not a change, so the flush after it writes
        // nothing either.
        store.SetInt("a", 1);
        store.Flush();
        Assert.False(File.Exists(file));

        store.SetInt("a", 2);
        store.Flush();
        Assert.Equal(2, PrefsStore.Open(temp.Path).GetInt("a"));
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void EachWriteKeepsThePreviousFileAsTheBackup()
    {
        using var temp = new TempFolder();
        var store = PrefsStore.Open(temp.Path);
        store.SetInt("a", 1);
        store.Flush();
        store.SetInt("a", 2);
        store.Flush();

        // The exact list also shows that no temporary file stays behind after a write.
        Assert.Equal(["prefs.json", "prefs.json.bak"], Directory.GetFiles(temp.Path).Select(Path.GetFileName).Order());
        Assert.Equal(OwnerReadWrite, File.GetUnixFileMode(temp.File("prefs.json")));
        Assert.Equal(OwnerReadWrite, File.GetUnixFileMode(temp.File("prefs.json.bak")));
        File.Delete(temp.File("prefs.json"));
        // With the main file gone, the value 1 can only come from the backup, which is the file as
        // it was before the second flush.
        Assert.Equal(1, PrefsStore.Open(temp.Path).GetInt("a"));
    }

    [Fact]
    public void FailedWriteIsLoggedOnceRetriedAtTheNextChangeAndReportedAtExit()
    {
        using var temp = new TempFolder();
        var folder = Path.Combine(temp.Path, "data");
        var store = PrefsStore.Open(folder);
        // Nothing is flushed before the folder is removed, so it is still empty and a plain delete
        // works.
        store.SetInt("a", 1);
        using var log = Debug.Capture();

        // A file where the folder should be fails every write, even for root.
        Directory.Delete(folder);
        File.WriteAllText(folder, "");
        store.Flush();
        store.Flush();
        store.SetInt("a", 2);
        store.Flush();

        // A failed write leaves the store dirty, so the values in memory still count as unsaved.
        Assert.True(store.Dirty);
        Assert.NotNull(store.SaveProblem);
        // Three flushes with a change in between give one error line, so a lasting fault does not
        // fill the log frame after frame.
        var error = Assert.Single(log.Errors);
        Assert.Contains(Path.Combine(folder, "prefs.json"), error);
        Assert.False(store.Save());

        // Fixed without a further change: frames do not retry, the save at exit does.
        File.Delete(folder);
        Directory.CreateDirectory(folder);
        store.Flush();
        Assert.False(File.Exists(Path.Combine(folder, "prefs.json")));
        Assert.True(store.Save());

        // Only a successful write clears the dirty flag and the recorded problem.
        Assert.False(store.Dirty);
        Assert.Null(store.SaveProblem);
        Assert.Single(log.Errors);
        Assert.Equal(2, PrefsStore.Open(folder).GetInt("a"));
    }
}
