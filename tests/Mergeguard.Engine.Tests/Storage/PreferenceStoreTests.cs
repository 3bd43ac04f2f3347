/*
 * Checks what PreferenceStore gives back after values are set, replaced or deleted. The tests on
 * types and deletions run twice, once with a database file and once in memory, so both kinds of
 * store are held to the same behaviour. Reopen hides the difference: on disk it disposes the store
 * and opens the folder again, in memory it returns the same object. Values therefore pass through
 * the file in one run and stay in the dictionary of one session in the other.
 */
using Mergeguard.Engine.Storage;

namespace Mergeguard.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ValuesOfEveryTypeSurviveReopenExactly()
    {
        var ints = new (string key, int value)[] { ("CURRENT_STAGE", 12), ("min", int.MinValue), ("max", int.MaxValue), ("", -1) };
        var floats = new (string key, float value)[]
        {
            ("volume", 0.1f), ("negative zero", -0f), ("tiny", float.Epsilon), ("huge", float.MaxValue),
            ("infinity", float.PositiveInfinity), ("nan with payload", BitConverter.Int32BitsToSingle(0x7FC01234)),
        };
        // The keys and values include quotes, SQL text, line breaks and an embedded nul, which
        // must come back as plain data. "Upper" and "upper" differ in case alone and must stay
        // separate keys.
        var texts = new (string key, string value)[]
        {
            ("empty", ""), ("it's'; DROP TABLE prefs; --", "$key \"quoted\""), ("unicode", "木の塔 🌲"),
            ("lines", "a\nb\r\n"), ("nul", "before\0after"), ("Upper", "case"), ("upper", "matters"),
        };
        using (var store = PreferenceStore.Open(folder.FullPath))
        {
            Assert.True(store.IsPersistent);
            foreach (var (key, value) in ints)
                store.SetInt(key, value);
            foreach (var (key, value) in floats)
                store.SetFloat(key, value);
            store.CommitFrame();
            // Left uncommitted on purpose: Dispose has to write these.
            foreach (var (key, value) in texts)
                store.SetString(key, value);
        }

        using var reopened = PreferenceStore.Open(folder.FullPath);
        // The defaults 7, 7f and "default" are not among the stored values, so a lost key cannot
        // pass as a found one.
        foreach (var (key, value) in ints)
            Assert.Equal(value, reopened.GetInt(key, 7));
        // Compares bits, because -0f equals 0f as a number and two NaNs with different payloads
        // count as equal to Equals.
        foreach (var (key, value) in floats)
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat(key, 7f)));
        foreach (var (key, value) in texts)
            Assert.Equal(value, reopened.GetString(key, "default"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MissingKeysAndOtherTypesGiveTheDefault(bool onDisk)
    {
        var store = onDisk ? PreferenceStore.Open(folder.FullPath) : PreferenceStore.InMemory();
        store.SetInt("int", 5);
        store.SetFloat("float", 2.5f);
        store.SetString("text", "x");
        store.SetInt("retyped", 1);
        store.SetString("retyped", "now text");
        // Nothing has been committed yet; on disk, the Dispose inside Reopen has to save these
        // values.
        store = Reopen(store, onDisk);
        using (store)
        {
            Assert.Equal((5, 2.5f, "x"), (store.GetInt("int"), store.GetFloat("float"), store.GetString("text")));
            // A stored value is not converted to another type: asking for an int where 2.5f is
            // stored gives the default 7, not 2.
            Assert.Equal((7, 7), (store.GetInt("float", 7), store.GetInt("text", 7)));
            Assert.Equal((1.5f, 1.5f), (store.GetFloat("int", 1.5f), store.GetFloat("text", 1.5f)));
            Assert.Equal(("d", "d"), (store.GetString("int", "d"), store.GetString("float", "d")));
            // The later SetString replaces the value together with its type, so the earlier int 1
            // must not reappear.
            Assert.Equal((9, "now text"), (store.GetInt("retyped", 9), store.GetString("retyped")));
            Assert.Equal((0, 0f, ""), (store.GetInt("missing"), store.GetFloat("missing"), store.GetString("missing")));
            Assert.Equal((3, 3f, "d"), (store.GetInt("missing", 3), store.GetFloat("missing", 3f), store.GetString("missing", "d")));
            Assert.True(store.HasKey("float"));
            Assert.False(store.HasKey("missing"));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DeletionsPersist(bool onDisk)
    {
        var store = onDisk ? PreferenceStore.Open(folder.FullPath) : PreferenceStore.InMemory();
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");
        store.CommitFrame();
        store.DeleteKey("a");
        // Deleting a key that does not exist must neither throw nor disturb the other keys.
        store.DeleteKey("never there");
        store.CommitFrame();
        store = Reopen(store, onDisk);
        Assert.Equal((false, true, true), (store.HasKey("a"), store.HasKey("b"), store.HasKey("c")));
        Assert.Equal(4, store.GetInt("a", 4));

        // The order within this frame matters. DeleteAll must remove "b" and "c" from the earlier
        // commit as well as "before", which was never committed, while "after" is set later and
        // has to survive.
        store.SetInt("before", 1);
        store.DeleteAll();
        store.SetInt("after", 2);
        store.CommitFrame();
        store = Reopen(store, onDisk);
        using (store)
        {
            Assert.Equal((false, false, false), (store.HasKey("b"), store.HasKey("c"), store.HasKey("before")));
            Assert.Equal(2, store.GetInt("after"));
        }
    }

    /// <summary>
    /// Callers must go on with the returned store, because on disk the one passed in has been
    /// disposed.
    /// </summary>
    private PreferenceStore Reopen(PreferenceStore store, bool onDisk)
    {
        if (!onDisk)
            return store;
        store.Dispose();
        return PreferenceStore.Open(folder.FullPath);
    }
}
