/*
 * Checks that a preference store starts usable whatever state its file is in, and that the
 * player's data is kept. A file that cannot be used as a whole is moved aside, a single bad value
 * is reset after the file has been copied, and a file held by another running store is left
 * untouched. Tests prepare the file with Spoil or Sql, open the store under a log capture, then
 * look at the store, the folder and the log. The stores must be closed before the file is changed
 * or reopened, since an open one holds it.
 */
using System.Text;
using System.Text.RegularExpressions;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Mergeguard.Engine.Tests.Storage;

public sealed partial class DamagedPreferenceFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    /// <summary>
    /// xUnit creates a new instance for each test case and disposes it afterwards, so no case sees
    /// the files of another.
    /// </summary>
    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Ways in which a file as a whole can be unusable; Spoil produces each of them.
    /// </summary>
    public enum Damage
    {
        Garbage,
        GarbageWithWal,
        CorruptPages,
        ForeignDatabase,
        UnknownLayoutVersion,
    }

    [Theory]
    [InlineData(Damage.Garbage)]
    [InlineData(Damage.GarbageWithWal)]
    [InlineData(Damage.CorruptPages)]
    [InlineData(Damage.ForeignDatabase)]
    [InlineData(Damage.UnknownLayoutVersion)]
    public void DamagedFileIsMovedAsideAndTheStoreStartsFromDefaults(Damage damage)
    {
        Spoil(damage);
        // Taken before the store opens, because opening moves the file away from this path.
        var original = Snapshot(folder.DatabasePath);

        // The capture starts before the store, as the trouble is logged during Open.
        using (var cap = new LogCapture())
        using (var store = PreferenceStore.Open(folder.FullPath))
        {
            Assert.True(store.IsPersistent);
            Assert.Equal(StoreTrouble.SetAside, store.Trouble);
            Assert.False(store.HasKey("CURRENT_STAGE"));
            Assert.Equal(1, store.GetInt("CURRENT_STAGE", 1));
            // Written to the fresh file; reading 2 back after reopening proves that the
            // replacement really persists and is not set aside again.
            store.SetInt("CURRENT_STAGE", 2);

            var aside = Directory.GetFiles(folder.FullPath).Where(f => SetAsideName().IsMatch(Path.GetFileName(f))).ToArray();
            var target = Assert.Single(aside);
            var moved = Snapshot(target);
            Assert.Equal(original.database, moved.database);
            Assert.Equal(original.wal, moved.wal);
            // Other tests log at the same time; only lines about this folder count.
            var line = Assert.Single(cap.Lines, l => l.level == LogLevel.Error && l.message.Contains(folder.DatabasePath, StringComparison.Ordinal));
            Assert.Contains($"moved it aside to {target}", line.message, StringComparison.Ordinal);
        }

        using var reopened = PreferenceStore.Open(folder.FullPath);
        Assert.Equal(2, reopened.GetInt("CURRENT_STAGE"));
    }

    /// <summary>
    /// The rows break an entry by wrong value type, unknown or non-numeric kind, overflow
    /// (2147483648 is int.MaxValue + 1), or a number where text belongs. The last adds an entry
    /// whose key is a number, so the three good ones must all survive.
    /// </summary>
    [Theory]
    [InlineData("UPDATE prefs SET value = 'three' WHERE key = 'CURRENT_STAGE'", "CURRENT_STAGE")]
    [InlineData("UPDATE prefs SET kind = 7 WHERE key = 'CURRENT_STAGE'", "CURRENT_STAGE")]
    [InlineData("UPDATE prefs SET kind = 'int' WHERE key = 'CURRENT_STAGE'", "CURRENT_STAGE")]
    [InlineData("UPDATE prefs SET value = 2147483648 WHERE key = 'CURRENT_STAGE'", "CURRENT_STAGE")]
    [InlineData("UPDATE prefs SET value = 1.5 WHERE key = 'CURRENT_GOLD'", "CURRENT_GOLD")]
    [InlineData("UPDATE prefs SET value = 4 WHERE key = 'RECORD'", "RECORD")]
    [InlineData("INSERT INTO prefs VALUES (12, 0, 1)", "12")]
    public void ABadValueFallsBackOnItsOwnTheRestStaysAndACopyOfTheFileAsItWasIsKept(string spoil, string badKey)
    {
        using (var store = PreferenceStore.Open(folder.FullPath))
        {
            store.SetInt("CURRENT_STAGE", 3);
            store.SetFloat("CURRENT_GOLD", 900f);
            store.SetString("RECORD", "{}");
        }
        // Runs after the store is closed, so the change meets a file that nobody holds.
        Sql(spoil);

        using (var cap = new LogCapture())
        using (var store = PreferenceStore.Open(folder.FullPath))
        {
            Assert.Equal(StoreTrouble.ValuesReset, store.Trouble);
            Assert.False(store.HasKey(badKey));
            // Only the spoiled key falls back to the caller's default; the others still give what
            // was stored.
            Assert.Equal(badKey == "CURRENT_STAGE" ? 1 : 3, store.GetInt("CURRENT_STAGE", 1));
            Assert.Equal(badKey == "CURRENT_GOLD" ? 200f : 900f, store.GetFloat("CURRENT_GOLD", 200f));
            Assert.Equal(badKey == "RECORD" ? "" : "{}", store.GetString("RECORD"));
            Assert.True(cap.Contains($"entry '{badKey}' in {folder.DatabasePath} cannot be read", LogLevel.Error));
        }

        var copy = Assert.Single(Directory.GetFiles(folder.FullPath), f => SetAsideName().IsMatch(Path.GetFileName(f)));
        // Without pooling the file handle is released on dispose, so the temporary folder can be
        // removed; read-only keeps the check from altering the copy.
        using var connection = new SqliteConnection($"Data Source={copy};Pooling=False;Mode=ReadOnly");
        connection.Open();
        using var count = connection.CreateCommand();
        count.CommandText = "SELECT count(*) FROM prefs";
        // The copy still has the bad entry: three rows after an UPDATE, four after the INSERT.
        Assert.Equal(spoil.StartsWith("INSERT", StringComparison.Ordinal) ? 4L : 3L, (long)count.ExecuteScalar()!);
        // The bad entry is gone from the live file, so the next start is clean.
        using var again = PreferenceStore.Open(folder.FullPath);
        Assert.Equal(StoreTrouble.None, again.Trouble);
    }

    [Fact]
    public void FileHeldByAnotherRunningCopyIsLeftAlone()
    {
        using var running = PreferenceStore.Open(folder.FullPath);
        running.SetInt("CURRENT_STAGE", 5);
        running.CommitFrame();

        using (var cap = new LogCapture())
        using (var second = PreferenceStore.Open(folder.FullPath))
        {
            Assert.False(second.IsPersistent);
            Assert.Equal(StoreTrouble.InUse, second.Trouble);
            Assert.True(cap.Contains($"{folder.DatabasePath} is in use by another running copy", LogLevel.Error));
            // The second store accepts values and a flush, but they must not reach the file: 5 is
            // read back below, not 9.
            second.SetInt("CURRENT_STAGE", 9);
            second.Flush();
        }

        Assert.Empty(Directory.GetFiles(folder.FullPath, "*damaged*"));
        // Closed early because the reopening store would otherwise find the file in use. The using
        // disposes it once more at the end, so Dispose must bear a second call.
        running.Dispose();
        using var reopened = PreferenceStore.Open(folder.FullPath);
        Assert.Equal(5, reopened.GetInt("CURRENT_STAGE"));
    }

    /// <summary>
    /// Anchored at both ends, so the "-wal" file moved along with a database is not counted as a
    /// second one.
    /// </summary>
    [GeneratedRegex(@"^prefs\.db\.damaged-\d{8}-\d{6}$")]
    private static partial Regex SetAsideName();

    private void Spoil(Damage damage)
    {
        // 23 characters × 400 gives 9200 bytes, enough for the 8192 written over the pages below.
        var garbage = Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat("not a database at all. ", 400)));
        switch (damage)
        {
            case Damage.Garbage:
                File.WriteAllBytes(folder.DatabasePath, garbage);
                break;
            case Damage.GarbageWithWal:
                File.WriteAllBytes(folder.DatabasePath, garbage);
                File.WriteAllBytes(folder.DatabasePath + "-wal", garbage[..1000]);
                break;
            case Damage.CorruptPages:
                // 200 values of 100 characters make at least 20,000 bytes, so the file reaches
                // past the 12,288 bytes where the overwriting ends. The store is closed first, so
                // that its content is in the file.
                using (var store = PreferenceStore.Open(folder.FullPath))
                {
                    for (var i = 0; i < 200; i++)
                        store.SetString($"key {i}", new string('x', 100));
                }
                using (var stream = File.OpenWrite(folder.DatabasePath))
                {
                    // Over the second and third page: the header still says SQLite, the content is gone.
                    stream.Position = 4096;
                    stream.Write(garbage, 0, 8192);
                }
                break;
            case Damage.ForeignDatabase:
                // A sound SQLite file, created by the connection itself, but with a table that is
                // not the store's.
                Sql("CREATE TABLE highscores (name TEXT, score INTEGER); INSERT INTO highscores VALUES ('x', 1)");
                break;
            case Damage.UnknownLayoutVersion:
                // Opening and closing a store creates a valid file, so the version number is the
                // only thing wrong with it.
                PreferenceStore.Open(folder.FullPath).Dispose();
                Sql("PRAGMA user_version = 99");
                break;
        }
    }

    private void Sql(string sql)
    {
        // Pooling would keep the file open after dispose and get in the way of the store that
        // opens or moves it next.
        using var connection = new SqliteConnection($"Data Source={folder.DatabasePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    // The database with its WAL: what a player would need to rescue by hand. An empty WAL holds nothing,
    // so it counts the same as none (SQLite leaves one behind when it opens a WAL database).
    private static (byte[] database, byte[] wal) Snapshot(string path) =>
        (File.ReadAllBytes(path), File.Exists(path + "-wal") ? File.ReadAllBytes(path + "-wal") : []);
}
