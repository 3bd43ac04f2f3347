/*
 * Checks when PreferenceStore writes to its file, and what it does when writing fails. Two tests
 * use a real database in a temporary folder: one compares the file's bytes around frames without
 * changes, the other copies the main file after a flush and opens the copy. The third hands the
 * store a FlakyFile, which throws on demand and otherwise keeps written values in a dictionary, so
 * failure and recovery can be switched within one session.
 */
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Mergeguard.Engine.Tests.Storage;

public sealed class PreferenceCommitTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void FrameWithoutChangesNeitherAllocatesNorTouchesTheFile()
    {
        using var store = PreferenceStore.Open(folder.FullPath);
        store.SetInt("CURRENT_STAGE", 1);
        store.CommitFrame();
        var before = FileBytes();
        store.SetInt("CURRENT_STAGE", 2);
        store.CommitFrame();
        var afterChange = FileBytes();
        // Shows that FileBytes notices a commit; without this, the equality after the loop could
        // hold for the wrong reason.
        Assert.NotEqual(before, afterChange);

        // The counter covers this thread alone, and nothing but the loop may run between the two
        // readings, since FileBytes itself allocates.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 1000; frame++)
        {
            // Game code that sets the value it already holds, as ported code does every frame.
            store.SetInt("CURRENT_STAGE", 2);
            store.CommitFrame();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - allocated);
        Assert.Equal(afterChange, FileBytes());
    }

    [Fact]
    public void EveryFlushLeavesTheWholeRecordInTheMainFileAlone()
    {
        using var copy = new TempFolder();
        using (var store = PreferenceStore.Open(folder.FullPath))
        {
            // Two stage ends in one session: the flush's statement is run again.
            foreach (var stage in (int[])[3, 4])
            {
                store.SetInt("CURRENT_STAGE", stage);
                store.SetString("board", $"towers of stage {stage}");
                store.CommitFrame();
                store.Flush();

                // An empty write-ahead log means its content has been moved to the main file.
                // FileInfo.Length throws if the log is missing, so it has to exist while the store
                // is open.
                Assert.Equal(0, new FileInfo(folder.DatabasePath + "-wal").Length);
                // The log is deliberately not copied, so the values read below can come from the
                // main file alone. The second pass overwrites the first copy, which is free again
                // because fromCopy is disposed at the end of each pass.
                File.Copy(folder.DatabasePath, copy.DatabasePath, overwrite: true);
                using var fromCopy = PreferenceStore.Open(copy.FullPath);
                Assert.Equal(stage, fromCopy.GetInt("CURRENT_STAGE"));
                Assert.Equal($"towers of stage {stage}", fromCopy.GetString("board"));
            }
        }
    }

    [Fact]
    public void FailedWritesAreLoggedOnceKeptInMemoryAndRetried()
    {
        var disk = new FlakyFile { failing = true };
        using var cap = new LogCapture();
        using var store = new PreferenceStore(new Dictionary<string, PreferenceValue>(StringComparer.Ordinal), disk);
        store.SetInt("CURRENT_STAGE", 4);
        store.CommitFrame();
        store.SetString("name", "tower");
        for (var frame = 0; frame < 300; frame++)
            store.CommitFrame();
        store.Flush();

        // There were 301 commits and one flush while the disk failed, yet one error line is
        // allowed.
        Assert.Single(cap.Lines, l => l.level == LogLevel.Error && l.message.Contains("could not save to flaky", StringComparison.Ordinal));
        Assert.True(store.IsFailing);
        Assert.Equal((4, "tower"), (store.GetInt("CURRENT_STAGE"), store.GetString("name")));
        Assert.Empty(disk.saved);

        disk.failing = false;
        // The store need not retry on the very next frame, so it gets up to 300 frames; the loop
        // ends once both keys have arrived.
        for (var frame = 0; frame < 300 && disk.saved.Count < 2; frame++)
            store.CommitFrame();
        Assert.Equal(4, disk.saved["CURRENT_STAGE"].bits);
        Assert.Equal("tower", disk.saved["name"].text);
        Assert.True(cap.Contains("saving to flaky works again", LogLevel.Info));
        Assert.False(store.IsFailing);
    }

    /// <summary>
    /// Joins the main file and the write-ahead log, because a commit may change the log and leave
    /// the main file as it was.
    /// </summary>
    private string FileBytes()
    {
        var wal = folder.DatabasePath + "-wal";
        return Convert.ToHexString(File.ReadAllBytes(folder.DatabasePath)) + "|" + (File.Exists(wal) ? Convert.ToHexString(File.ReadAllBytes(wal)) : "");
    }

    /// <summary>A disk that can be made to fail, as a full disk does.</summary>
    private sealed class FlakyFile : IPreferenceFile
    {
        public readonly Dictionary<string, PreferenceValue> saved = [];
        public bool failing;

        public string Location => "flaky";

        /// <summary>
        /// Throws before touching saved, so a failed write leaves no partial result. Clearing comes
        /// before the keys are applied, and a key without an entry in values counts as deleted:
        /// keys a and b with values holding just b removes a and stores b.
        /// </summary>
        public void Write(bool clearFirst, HashSet<string> keys, Dictionary<string, PreferenceValue> values)
        {
            if (failing)
                throw new SqliteException("SQLite Error 13: 'database or disk is full'.", 13);
            if (clearFirst)
                saved.Clear();
            foreach (var key in keys)
            {
                if (values.TryGetValue(key, out var value))
                    saved[key] = value;
                else
                    saved.Remove(key);
            }
        }

        public void MakeDurable()
        {
            if (failing)
                throw new SqliteException("SQLite Error 10: 'disk I/O error'.", 10);
        }

        public void Dispose()
        {
        }
    }
}
