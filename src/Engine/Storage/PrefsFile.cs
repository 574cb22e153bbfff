namespace CityBrawl.Engine;

/// <summary>
/// <c>prefs.json</c> in the data folder with its previous good copy <c>prefs.json.bak</c>.
/// A write goes to <c>prefs.json.tmp</c>, reaches the disk, and is renamed over <c>prefs.json</c>;
/// a process killed at any instant leaves either the old or the new values loadable. A file that
/// fails to load is never deleted: it is moved aside and the backup is used.
/// </summary>
internal sealed class PrefsFile
{
    public const string FileName = "prefs.json";

    private const UnixFileMode OwnerReadWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;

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
        File.Delete(_tempPath);

        var main = Read(FilePath);
        if (main.Values is not null)
        {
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
        File.Delete(_tempPath);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = OwnerReadWrite;
        }
        using (var stream = new FileStream(_tempPath, options))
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
            bytes = File.ReadAllBytes(path);
        }
        catch (FileNotFoundException)
        {
            return default;
        }
        return PrefsDocument.TryDecode(bytes, out var values, out var problem)
            ? new Reading(values, null)
            : new Reading(null, problem);
    }

    /// <summary>Renames a bad file to the first free <c>name.corrupt-N</c>, keeping it for inspection.</summary>
    private static string MoveAside(string path)
    {
        for (var n = 1; ; n++)
        {
            var aside = $"{path}.corrupt-{n}";
            if (!File.Exists(aside) && !Directory.Exists(aside))
            {
                File.Move(path, aside);
                return aside;
            }
        }
    }

    private static SortedDictionary<string, int> Empty() => new(StringComparer.Ordinal);

    /// <summary>Values when the file loaded, a problem when it did not, neither when it is missing.</summary>
    private readonly record struct Reading(SortedDictionary<string, int>? Values, string? Problem);
}
