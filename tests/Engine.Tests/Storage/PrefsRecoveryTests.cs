/*
 * Checks what PrefsStore does on opening when its main file is damaged, missing or left beside a
 * half-written temporary file. Most tests first write two versions, so that the main file holds 2
 * and the backup 1 and the loaded counter tells which of them was used. They then spoil files on
 * disk, open a new store and examine its values, the log and the files that remain. Damaged files
 * are expected to be moved aside under a numbered name with their bytes unchanged, never
 * overwritten or deleted.
 */
using System.Text;

namespace CityBrawl.Engine.Tests.Storage;

public sealed class PrefsRecoveryTests
{
    /// <summary>
    /// Replaces text in the file's UTF-8 content. If the text is not found the bytes come back
    /// unchanged and no damage is done, so the search strings must match the store's spacing
    /// exactly, as in "counter": 2 with one space.
    /// </summary>
    private static string Edit(byte[] bytes, string from, string to) =>
        Encoding.UTF8.GetString(bytes).Replace(from, to, StringComparison.Ordinal);

    /// <summary>
    /// Each row holds a label, a function that spoils the bytes, and the reason the log must give.
    /// The garbled bytes case replaces bytes 10 to 12, and 0xFF can never occur in UTF-8. Changing
    /// the counter from 2 to 9 keeps the JSON valid, so only the checksum can catch it.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damage => new()
    {
        { "truncated", b => b[..(b.Length / 2)], "not valid JSON" },
        { "empty", _ => [], "not valid JSON" },
        { "garbled bytes", b => [.. b[..10], 0xFF, 0x00, 0xC3, .. b[13..]], "not UTF-8" },
        { "garbled text", b => Encoding.UTF8.GetBytes(Edit(b, "\"values\"", "#!?")), "not valid JSON" },
        { "checksum mismatch", b => Encoding.UTF8.GetBytes(Edit(b, "\"counter\": 2", "\"counter\": 9")), "checksum mismatch" },
        { "newer format", b => Encoding.UTF8.GetBytes(Edit(b, "\"format\": 1", "\"format\": 2")), "unknown format version 2" },
    };

    /// <summary>prefs.json holds counter = 2 and its backup counter = 1.</summary>
    private static void WriteTwoVersions(string folder)
    {
        // The order matters: the second flush turns the file holding 1 into the backup and then
        // leaves 2 in the main file.
        var store = PrefsStore.Open(folder);
        store.SetInt("counter", 1);
        store.Flush();
        store.SetInt("counter", 2);
        store.Flush();
    }

    /// <summary>
    /// Returns the spoiled bytes so that a test can later check that the set-aside copy is
    /// identical to them.
    /// </summary>
    private static byte[] DamageFile(string path, Func<byte[], byte[]> damage)
    {
        var bad = damage(File.ReadAllBytes(path));
        File.WriteAllBytes(path, bad);
        return bad;
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void BadFileIsMovedAsideAndTheBackupLoaded(string damage, Func<byte[], byte[]> change, string reason)
    {
        using var temp = new TempFolder();
        WriteTwoVersions(temp.Path);
        var main = temp.File("prefs.json");
        var bad = DamageFile(main, change);
        using var log = Debug.Capture();

        var store = PrefsStore.Open(temp.Path);

        // The value 1 shows that the backup was loaded; the main file held 2.
        Assert.Equal(1, store.GetInt("counter"));
        // Everything is told in one error line: the reason, where the bad file went and what was
        // loaded instead.
        var error = Assert.Single(log.Errors);
        Assert.Contains(reason, error);
        Assert.Contains($"Saved settings file {main} was unreadable", error);
        Assert.Contains($"moved it to {main}.corrupt-1 and loaded the previous copy", error);
        Assert.True(bad.AsSpan().SequenceEqual(File.ReadAllBytes(main + ".corrupt-1")), damage);

        // The recovered values are written back on the next frame's flush.
        Assert.True(store.Dirty);
        store.Flush();
        Assert.Equal(1, PrefsStore.Open(temp.Path).GetInt("counter"));
    }

    /// <summary>
    /// The {0} in the expected text is filled with the main file's path once the temporary folder
    /// is known.
    /// </summary>
    [Theory]
    [InlineData(true, "the previous copy {0}.bak was unreadable too (checksum mismatch); moved it to {0}.bak.corrupt-1")]
    [InlineData(false, "there is no previous copy")]
    public void WithoutAGoodBackupTheLossIsReportedAndTheBadFilesKept(bool backupExists, string backupPart)
    {
        using var temp = new TempFolder();
        WriteTwoVersions(temp.Path);
        var main = temp.File("prefs.json");
        // The first 20 bytes alone cannot be complete JSON, so the main file is unusable in both
        // cases.
        var badMain = DamageFile(main, b => b[..20]);
        byte[]? badBackup = null;
        if (backupExists)
        {
            badBackup = DamageFile(main + ".bak", b => Encoding.UTF8.GetBytes(Edit(b, "\"counter\": 1", "\"counter\": 5")));
        }
        else
        {
            File.Delete(main + ".bak");
        }
        using var log = Debug.Capture();

        var store = PrefsStore.Open(temp.Path);

        Assert.Empty(store.Entries);
        // Nothing was recovered, so there is nothing to write back and the store starts clean,
        // unlike after a load from the backup.
        Assert.False(store.Dirty);
        var error = Assert.Single(log.Errors);
        Assert.Contains($"moved it to {main}.corrupt-1", error);
        Assert.Contains(string.Format(backupPart, main), error);
        Assert.Contains("Saved progress could not be recovered; starting with empty settings.", error);
        Assert.Equal(badMain, File.ReadAllBytes(main + ".corrupt-1"));
        if (badBackup is not null)
        {
            Assert.Equal(badBackup, File.ReadAllBytes(main + ".bak.corrupt-1"));
        }
        // Both bad files were moved and not copied, so neither name is left for the next start to
        // stumble over.
        Assert.False(File.Exists(main));
        Assert.False(File.Exists(main + ".bak"));
    }

    [Fact]
    public void AnEarlierBadFileIsNotOverwritten()
    {
        using var temp = new TempFolder();
        WriteTwoVersions(temp.Path);
        var main = temp.File("prefs.json");
        // Takes the first free name in advance, so the store has to go on to .corrupt-2.
        File.WriteAllText(main + ".corrupt-1", "from last week");
        DamageFile(main, _ => []);
        using var log = Debug.Capture();

        PrefsStore.Open(temp.Path);

        Assert.Contains($"moved it to {main}.corrupt-2", Assert.Single(log.Errors));
        Assert.Equal("from last week", File.ReadAllText(main + ".corrupt-1"));
    }

    [Fact]
    public void MissingFileWithABackupLoadsTheBackup()
    {
        using var temp = new TempFolder();
        WriteTwoVersions(temp.Path);
        File.Delete(temp.File("prefs.json"));
        using var log = Debug.Capture();

        var store = PrefsStore.Open(temp.Path);

        Assert.Equal(1, store.GetInt("counter"));
        // The store is dirty because its values exist only in the backup, and a flush is needed to
        // create the main file again.
        Assert.True(store.Dirty);
        // A missing main file with a good backup is reported as an ordinary message, not as an
        // error.
        Assert.Empty(log.Errors);
        Assert.Contains("loaded the previous copy", Assert.Single(log.Texts));
    }

    [Fact]
    public void LeftoverTemporaryFileIsIgnoredAndRemoved()
    {
        using var temp = new TempFolder();
        WriteTwoVersions(temp.Path);
        // Looks like a save cut off halfway. The main file is still whole, so it wins with 2, and
        // Open deletes the leftover without a log line.
        File.WriteAllText(temp.File("prefs.json.tmp"), "{\"format\": 1, \"val");
        using var log = Debug.Capture();

        var store = PrefsStore.Open(temp.Path);

        Assert.Equal(2, store.GetInt("counter"));
        Assert.Empty(log.Lines);
        Assert.False(File.Exists(temp.File("prefs.json.tmp")));
    }
}
