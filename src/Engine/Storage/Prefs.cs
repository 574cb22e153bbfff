namespace CityBrawl.Engine;

/// <summary>
/// The current runtime's saved-settings store, the one game code uses: the one its options give, else one in
/// memory; <see cref="Use"/> swaps it. The runtime flushes <see cref="Current"/> at the end of every frame.
/// </summary>
public static class Prefs
{
    private static PrefsStore Store => EngineRuntime.Current.Prefs;

    public static PrefsStore Current => Store;

    public static void Use(PrefsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        EngineRuntime.Current.Prefs = store;
    }

    public static int GetInt(string key) => Store.GetInt(key);

    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();
}
