namespace CityBrawl.Engine;

/// <summary>
/// The saved-settings store game code uses. It starts in memory; the host swaps in the file-backed
/// store at start-up with <see cref="Use"/>, and the runtime flushes <see cref="Current"/> every frame.
/// </summary>
public static class Prefs
{
    internal static PrefsStore Store { get; set; } = new();

    public static PrefsStore Current => Store;

    public static void Use(PrefsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        Store = store;
    }

    public static int GetInt(string key) => Store.GetInt(key);

    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();
}
