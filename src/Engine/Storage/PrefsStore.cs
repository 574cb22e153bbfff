using System.Text;

namespace CityBrawl.Engine;

/// <summary>
/// Saved settings: 32-bit integers by key. Changes stay in memory until <see cref="Flush"/>, which the
/// runtime calls at the end of every frame; it costs nothing when nothing changed. A save that fails is tried
/// again at the next change and by <see cref="Save"/> at exit, which tells the host whether anything is lost.
/// </summary>
public sealed class PrefsStore
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly SortedDictionary<string, int> _values;
    private readonly PrefsFile? _file;
    private bool _changedSinceFailure;

    /// <summary>A store kept in memory only, for tests and headless runs that ask for no saved data.</summary>
    public PrefsStore()
        : this(new SortedDictionary<string, int>(StringComparer.Ordinal), null)
    {
    }

    private PrefsStore(SortedDictionary<string, int> values, PrefsFile? file)
    {
        _values = values;
        _file = file;
    }

    /// <summary>True when something changed since the last write.</summary>
    public bool Dirty { get; private set; }

    /// <summary>Grows with every change, so readers can tell cheaply that a value may have changed.</summary>
    public int Version { get; private set; }

    /// <summary>Why the last save failed, or null while everything is saved or saving works.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>The backing file, or null for a store in memory.</summary>
    public string? FilePath => _file?.FilePath;

    /// <summary>Every value, sorted by key (ordinal).</summary>
    public IReadOnlyDictionary<string, int> Entries => _values;

    /// <summary>
    /// Loads the store saved in <paramref name="folder"/>, creating the folder if needed. A damaged file
    /// is moved aside and its backup loaded, with an error line in the log.
    /// </summary>
    /// <exception cref="IOException">The folder or a saved file could not be read; nothing was changed or lost.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be read or written.</exception>
    public static PrefsStore Open(string folder)
    {
        DataPaths.EnsureFolder(folder);
        var file = new PrefsFile(folder);
        var values = file.Load(out var restored);
        // Values taken from the backup are written back at once so prefs.json is whole again.
        return new PrefsStore(values, file) { Dirty = restored };
    }

    /// <summary>
    /// Loads what a first save uses (the JSON writer, the checksum's crypto library, the sort of two or more values
    /// and the libc calls that write and sync the file, about 30 ms the first time), so a host can pay for it on a
    /// worker while its window opens instead of in its first frame. Touches no store.
    /// </summary>
    public static void PrepareSaving()
    {
        _ = PrefsDocument.Encode([new("a", 0), new("b", 0)]);
        Posix.PrepareCalls();
    }

    /// <summary>A store in memory holding the same values: changes to it never reach this store or its file.</summary>
    public PrefsStore CopyInMemory() => new(new SortedDictionary<string, int>(_values, StringComparer.Ordinal), null);

    public int GetInt(string key) => GetInt(key, 0);

    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var value) ? value : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <exception cref="ArgumentException">The key is not valid Unicode text (a lone surrogate), which the file could not hold.</exception>
    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var current) && current == value)
        {
            return;
        }
        try
        {
            StrictUtf8.GetByteCount(key);
        }
        catch (EncoderFallbackException e)
        {
            throw new ArgumentException("A saved-settings key must be valid Unicode text.", nameof(key), e);
        }
        _values[key] = value;
        MarkChanged();
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            MarkChanged();
        }
    }

    public void DeleteAll()
    {
        if (_values.Count > 0)
        {
            _values.Clear();
            MarkChanged();
        }
    }

    /// <summary>
    /// Writes the values when they changed since the last write. After a failure (logged once, not every frame)
    /// the store stays dirty and waits for the next change before it tries again.
    /// </summary>
    public void Flush()
    {
        if (Dirty && (SaveProblem is null || _changedSinceFailure))
        {
            Save();
        }
    }

    /// <summary>Writes the values now if they changed, even right after a failure; false when they are not on disk.</summary>
    public bool Save()
    {
        if (!Dirty)
        {
            return true;
        }
        if (_file is not null)
        {
            _changedSinceFailure = false;
            try
            {
                _file.Save(_values);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (SaveProblem is null)
                {
                    Debug.LogError($"Could not save settings to {_file.FilePath} ({e.Message}); "
                        + "keeping the changes in memory and trying again at the next change and at exit.");
                }
                SaveProblem = e.Message;
                return false;
            }
            if (SaveProblem is not null)
            {
                Debug.Log($"Saved settings to {_file.FilePath} again.");
                SaveProblem = null;
            }
        }
        Dirty = false;
        return true;
    }

    private void MarkChanged()
    {
        Dirty = true;
        Version++;
        _changedSinceFailure = true;
    }
}
