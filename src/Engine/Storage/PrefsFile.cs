namespace CityBrawl.Engine;

/// <summary>
/// <c>prefs.json</c> in the data folder with its previous good copy <c>prefs.json.bak</c>.
/// A write goes to <c>prefs.json.tmp</c>, reaches the disk, and is renamed over <c>prefs.json</c>;
/// a process killed at any instant leaves either the old or the new values loadable. A file that
/// fails to load is never deleted: it is moved aside and the backup is used. A folder, FIFO, device, link or
/// oversized file in any of the three places counts as damaged; none is ever followed or blocked on.
/// </summary>
internal sealed class PrefsFile
{
    public const string FileName = "prefs.json";

    /// <summary>Far more than any real settings file; a bigger one is damage, not data worth reading.</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly string _folder;
    private readonly string _backupPath;
    private readonly string _tempPath;

    public PrefsFile(string folder)
    {
        _folder = folder;
        FilePath = Path.Combine(folder, FileName);
        _backupPath = FilePath + ".bak";
        _tempPath = FilePath + ".tmp";
    }

    public string FilePath { get; }

    /// <summary>
    /// Reads the saved values, falling back to the backup when the file is bad or missing.
    /// <paramref name="restored"/> is true when the values came from the backup and
    /// <c>prefs.json</c> should be written again.
    /// </summary>
    /// <exception cref="IOException">A file could not be read or moved aside; nothing was lost.</exception>
    public SortedDictionary<string, int> Load(out bool restored)
    {
        restored = false;
        // A temporary file is what a killed write leaves; prefs.json still holds the values it was replacing.
        RemoveTemporary();

        var main = Read(FilePath);
        if (main.Values is not null)
        {
            // A save replaces the backup, which it cannot do when a folder or a special file is in its place.
            if (!IsAbsentOrRegular(_backupPath))
            {
                Debug.LogError($"The previous copy {_backupPath} is not a regular file; moved it to {MoveAside(_backupPath)}.");
            }
            return main.Values;
        }
        if (main.Problem is null && !File.Exists(_backupPath))
        {
            return Empty();
        }

        var mainAside = main.Problem is null ? null : MoveAside(FilePath);
        var backup = Read(_backupPath);
        if (backup.Values is not null)
        {
            restored = true;
            if (mainAside is null)
            {
                Debug.Log($"Saved settings file {FilePath} was missing; loaded the previous copy from {_backupPath}.");
            }
            else
            {
                Debug.LogError($"Saved settings file {FilePath} was unreadable ({main.Problem}); moved it to {mainAside} "
                    + $"and loaded the previous copy from {_backupPath}.");
            }
            return backup.Values;
        }

        var what = mainAside is null
            ? $"Saved settings file {FilePath} was missing"
            : $"Saved settings file {FilePath} was unreadable ({main.Problem}); moved it to {mainAside}";
        var previous = backup.Problem is null
            ? "there is no previous copy"
            : $"the previous copy {_backupPath} was unreadable{(mainAside is null ? "" : " too")} ({backup.Problem}); "
                + $"moved it to {MoveAside(_backupPath)}";
        Debug.LogError($"{what}, and {previous}. Saved progress could not be recovered; starting with empty settings.");
        return Empty();
    }

    /// <exception cref="IOException">The values could not be written; prefs.json still holds the previous ones.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or a file in it may not be written.</exception>
    public void Save(IEnumerable<KeyValuePair<string, int>> values)
    {
        var bytes = PrefsDocument.Encode(values);
        // Created afresh so it always gets owner-only permissions, whatever a failed write left.
        RemoveTemporary();
        using (var stream = Posix.OpenForWriting(_tempPath, createNew: true))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        if (File.Exists(FilePath))
        {
            // Hard-links the current file as the backup, then renames the new one over it,
            // so prefs.json exists at every instant: no window where only the backup holds the values.
            File.Replace(_tempPath, FilePath, _backupPath, ignoreMetadataErrors: true);
        }
        else
        {
            File.Move(_tempPath, FilePath, overwrite: true);
        }
        Posix.TryFsyncFolder(_folder);
    }

    private static Reading Read(string path)
    {
        byte[] bytes;
        try
        {
            using var stream = Posix.OpenRegularForReading(path, out var length);
            if (length > MaxFileBytes)
            {
                return new Reading(null, $"{length} bytes, far more than saved settings take");
            }
            bytes = new byte[length];
            stream.ReadExactly(bytes);
        }
        catch (FileNotFoundException)
        {
            return default;
        }
        catch (IOException e) when (Posix.TryStatus(path, followLinks: false) is not null)
        {
            return new Reading(null, e.Message);
        }
        return PrefsDocument.TryDecode(bytes, out var values, out var problem)
            ? new Reading(values, null)
            : new Reading(null, problem);
    }

    private static bool IsAbsentOrRegular(string path) => Posix.TryStatus(path, followLinks: false) is not { } status || status.IsRegularFile;

    private void RemoveTemporary()
    {
        if (Posix.TryStatus(_tempPath, followLinks: false) is { IsDirectory: true })
        {
            Debug.LogError($"A folder is in the place of the temporary file {_tempPath}; moved it to {MoveAside(_tempPath)}.");
        }
        else
        {
            // Removes a file, a FIFO or a link itself, never what a link points at.
            File.Delete(_tempPath);
        }
    }

    /// <summary>Renames a bad file (or folder) to the first free <c>name.corrupt-N</c>, keeping it for inspection.</summary>
    private static string MoveAside(string path)
    {
        for (var n = 1; ; n++)
        {
            var aside = $"{path}.corrupt-{n}";
            if (Posix.TryStatus(aside, followLinks: false) is null && !File.Exists(aside))
            {
                if (Posix.TryStatus(path, followLinks: false) is { IsDirectory: true })
                {
                    Directory.Move(path, aside);
                }
                else
                {
                    File.Move(path, aside);
                }
                return aside;
            }
        }
    }

    private static SortedDictionary<string, int> Empty() => new(StringComparer.Ordinal);

    /// <summary>Values when the file loaded, a problem when it did not, neither when it is missing.</summary>
    private readonly record struct Reading(SortedDictionary<string, int>? Values, string? Problem);
}
