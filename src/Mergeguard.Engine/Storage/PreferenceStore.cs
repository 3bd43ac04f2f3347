using System.Runtime.InteropServices;
using Mergeguard.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Mergeguard.Engine.Storage;

/// <summary>
/// The game's key-value preferences: each key holds one int, float or text. Reads come from memory;
/// writes change memory at once and reach the disk together in one transaction when the runtime calls
/// <see cref="CommitFrame"/> at the end of the frame, so a crash loses at most that frame.
/// <see cref="Flush"/> makes everything survive a power cut. Nothing here throws to the game over the
/// disk: a failure is logged and the values stay in memory. Used from the main loop only.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    public const string FILE_NAME = "prefs.db";

    // After a failed write the next attempts wait this many frames, so a full disk is retried
    // about once a second instead of raising an exception every frame.
    private const int COMMITS_BETWEEN_RETRIES = 60;

    private readonly Dictionary<string, PreferenceValue> values;
    private readonly HashSet<string> changedKeys = new(StringComparer.Ordinal);
    private IPreferenceFile? file;
    private bool clearPending;
    private bool writtenSinceFlush;
    private bool failing;
    private int commitsToSkip;

    internal PreferenceStore(Dictionary<string, PreferenceValue> values, IPreferenceFile? file)
    {
        this.values = values;
        this.file = file;
    }

    /// <summary>Raised after each transaction that reached the file, for whoever watches what a crash would leave.</summary>
    public event Action? Committed;

    /// <summary>Transactions that reached the file: at most one a frame.</summary>
    public int Commits { get; private set; }

    /// <summary>Times the file was made durable (each a checkpoint and its syncs), for the benchmark's fsyncs per stage.</summary>
    public int DurableFlushes { get; private set; }

    /// <summary>True from a failed write until a write works again; the values meanwhile live in memory only.</summary>
    public bool IsFailing => failing;

    /// <summary>What went wrong opening the file, for the player's notice.</summary>
    public StoreTrouble Trouble { get; private init; }

    /// <summary>False when the values live in memory only: made by <see cref="InMemory"/>, disposed, or the file could not be opened.</summary>
    public bool IsPersistent => file is not null;

    /// <summary>
    /// Opens or creates <see cref="FILE_NAME"/> in <paramref name="dataFolder"/>. Entries that cannot be read fall back
    /// to their defaults on their own (a copy of the file as it was is kept); a file that cannot be read at all is
    /// moved aside and the store starts from defaults; a file held by another running copy leaves this store in
    /// memory only. <see cref="Trouble"/> tells which.
    /// </summary>
    public static PreferenceStore Open(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        var file = PreferenceFileOpener.Open(Path.Combine(Path.GetFullPath(dataFolder), FILE_NAME), values, out var trouble);
        return new PreferenceStore(values, file) { Trouble = trouble };
    }

    public static PreferenceStore InMemory() => new(new Dictionary<string, PreferenceValue>(StringComparer.Ordinal), null);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var value) && value.kind == PreferenceKind.Int ? value.bits : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var value) && value.kind == PreferenceKind.Float ? value.FloatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var value) && value.kind == PreferenceKind.Text ? value.text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.FromInt(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.FromFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.FromText(value));
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>Every stored key; copy it before deleting while walking it.</summary>
    public IReadOnlyCollection<string> Keys => values.Keys;

    public void DeleteKey(string key)
    {
        if (values.Remove(key) && file is not null)
            changedKeys.Add(key);
    }

    /// <summary>Gives <paramref name="target"/> this store's value of <paramref name="key"/>, or takes the key out of it when this store has none.</summary>
    public void CopyTo(PreferenceStore target, string key)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (values.TryGetValue(key, out var value))
            target.Set(key, value);
        else
            target.DeleteKey(key);
    }

    public void DeleteAll()
    {
        values.Clear();
        changedKeys.Clear();
        clearPending = file is not null;
    }

    /// <summary>Called by the runtime once at the end of every frame; does nothing when nothing changed.</summary>
    public void CommitFrame()
    {
        if (file is null || (changedKeys.Count == 0 && !clearPending))
            return;
        if (commitsToSkip > 0)
        {
            commitsToSkip--;
            return;
        }
        Write(file);
    }

    /// <summary>Writes what is pending and makes everything written so far durable.</summary>
    public void Flush()
    {
        if (file is null)
            return;
        if ((changedKeys.Count > 0 || clearPending) && !Write(file))
            return;
        if (!writtenSinceFlush)
            return;
        try
        {
            file.MakeDurable();
            writtenSinceFlush = false;
            DurableFlushes++;
        }
        catch (Exception ex) when (IsWriteFailure(ex))
        {
            ReportFailure(file, ex);
        }
    }

    /// <summary>Flushes and closes the file; the store keeps its values in memory afterwards.</summary>
    public void Dispose()
    {
        if (file is null)
            return;
        Flush();
        try
        {
            file.Dispose();
        }
        catch (Exception ex) when (IsWriteFailure(ex))
        {
            Log.Error($"Preferences: closing {file.Location} failed ({ex.Message}).");
        }
        file = null;
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(values, key, out var existed);
        // Game code often sets the same value every frame; that must not cost a write.
        if (existed && slot.SameAs(value))
            return;
        slot = value;
        if (file is not null)
            changedKeys.Add(key);
    }

    private bool Write(IPreferenceFile target)
    {
        try
        {
            target.Write(clearPending, changedKeys, values);
        }
        catch (Exception ex) when (IsWriteFailure(ex))
        {
            // The changes stay queued, so the next attempt writes everything this one missed.
            commitsToSkip = COMMITS_BETWEEN_RETRIES;
            ReportFailure(target, ex);
            return false;
        }
        changedKeys.Clear();
        clearPending = false;
        writtenSinceFlush = true;
        Commits++;
        Committed?.Invoke();
        commitsToSkip = 0;
        if (failing)
        {
            failing = false;
            Log.Info($"Preferences: saving to {target.Location} works again.");
        }
        return true;
    }

    private void ReportFailure(IPreferenceFile target, Exception ex)
    {
        if (failing)
            return;
        failing = true;
        Log.Error($"Preferences: could not save to {target.Location} ({ex.Message}); values stay in memory and saving will be retried.");
    }

    // InvalidOperationException is what the SQLite wrapper throws once its connection is unusable.
    private static bool IsWriteFailure(Exception ex) =>
        ex is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException;
}
