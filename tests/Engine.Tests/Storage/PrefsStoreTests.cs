/*
 * Checks a store of int preferences by key: reads with and without a default, deletion, the Dirty
 * flag, the order of Entries and the static Prefs facade. The tests of reads, deletion and Dirty
 * start from StoreWithA5, which holds a = 5 and is already flushed, so a later Dirty can only come
 * from the step under test. The facade test installs its own store and checks that calls on Prefs
 * reach it.
 */
namespace CityBrawl.Engine.Tests.Storage;

public sealed class PrefsStoreTests
{
    private static PrefsStore StoreWithA5()
    {
        var store = new PrefsStore();
        store.SetInt("a", 5);
        store.Flush();
        return store;
    }

    /// <summary>
    /// A missing key gives 0, or the caller's default of 7; a present key ignores the default and
    /// gives 5 both times. "A" misses where "a" hits, so keys are case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("a", 5, 5, true)]
    [InlineData("b", 0, 7, false)]
    [InlineData("A", 0, 7, false)]
    [InlineData("", 0, 7, false)]
    public void GetAndHasKey(string key, int plain, int withDefault7, bool has)
    {
        var store = StoreWithA5();

        Assert.Equal(plain, store.GetInt(key));
        Assert.Equal(withDefault7, store.GetInt(key, 7));
        Assert.Equal(has, store.HasKey(key));
    }

    [Fact]
    public void DeletedKeysReadAsMissing()
    {
        var store = StoreWithA5();
        store.SetInt("b", 1);

        store.DeleteKey("a");
        Assert.False(store.HasKey("a"));
        Assert.Equal(7, store.GetInt("a", 7));
        Assert.True(store.HasKey("b"));

        store.DeleteAll();
        Assert.False(store.HasKey("b"));
        Assert.Empty(store.Entries);
    }

    /// <summary>
    /// Each row holds a label, an action and the Dirty value expected after it. "delete all when
    /// empty" flushes between its two deletes, since the first one does change the store.
    /// </summary>
    public static TheoryData<string, Action<PrefsStore>, bool> Changes => new()
    {
        { "new key", s => s.SetInt("b", 1), true },
        { "new value", s => s.SetInt("a", 6), true },
        { "same value again", s => s.SetInt("a", 5), false },
        { "delete a key", s => s.DeleteKey("a"), true },
        { "delete a missing key", s => s.DeleteKey("b"), false },
        { "delete all", s => s.DeleteAll(), true },
        { "delete all when empty", s => { s.DeleteAll(); s.Flush(); s.DeleteAll(); }, false },
        { "reads only", s => { s.GetInt("a"); s.GetInt("b", 3); s.HasKey("b"); }, false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void DirtyOnlyWhenSomethingChanged(string change, Action<PrefsStore> act, bool dirty)
    {
        var store = StoreWithA5();
        Assert.False(store.Dirty);

        act(store);

        // The label goes in as the failure message, so a failing row names itself.
        Assert.True(dirty == store.Dirty, change);
        store.Flush();
        Assert.False(store.Dirty);
    }

    [Fact]
    public void EntriesAreSortedByOrdinal()
    {
        var store = new PrefsStore();
        // Ordinal order follows the UTF-16 code units: B is 66, a 97, b 98 and é 233, and the
        // empty key comes first.
        foreach (var key in new[] { "b", "B", "é", "a", "" })
        {
            store.SetInt(key, key.Length);
        }

        Assert.Equal(["", "B", "a", "b", "é"], store.Entries.Keys);
    }

    [Fact]
    public void KeyThatTheFileCannotHoldIsRefused()
    {
        var store = new PrefsStore();

        Assert.Throws<ArgumentException>(() => store.SetInt("half\uD800", 1));
        Assert.False(store.Dirty);
        Assert.Empty(store.Entries);
    }

    [Fact]
    public void FacadeUsesTheInstalledStore()
    {
        _ = new TestWorld();
        var store = new PrefsStore();
        Prefs.Use(store);

        Prefs.SetInt("level", 3);
        Assert.Same(store, Prefs.Current);
        Assert.Equal(3, store.GetInt("level"));
        Assert.True(Prefs.HasKey("level"));
        Assert.Equal(3, Prefs.GetInt("level", 9));
        Prefs.DeleteKey("level");
        Assert.Equal(9, Prefs.GetInt("level", 9));
        Assert.Throws<ArgumentNullException>(() => Prefs.Use(null!));
    }
}
