using System.Globalization;
using Mergeguard.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Mergeguard.Engine.Storage;

/// <summary>
/// Opens the preference database whatever state it is in. A damaged file is renamed, never deleted,
/// so a player's old progress can still be rescued by hand; the game then starts from defaults.
/// </summary>
internal static class PreferenceFileOpener
{
    private const int SQLITE_ERROR = 1;
    private const int SQLITE_BUSY = 5;
    private const int SQLITE_LOCKED = 6;
    private const int SQLITE_CORRUPT = 11;
    private const int SQLITE_FORMAT = 24;
    private const int SQLITE_NOTADB = 26;

    // The companions SQLite may keep beside a database; they move with it so the set-aside copy opens as it was.
    private static readonly string[] companionSuffixes = ["-wal", "-shm", "-journal"];

    /// <summary>Fills <paramref name="values"/> from the file; null when this run has to keep preferences in memory.</summary>
    public static SqlitePreferenceFile? Open(string path, Dictionary<string, PreferenceValue> values, out StoreTrouble trouble)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var file = SqlitePreferenceFile.Open(path, values);
            trouble = file.BadEntries.Count > 0 ? KeepCopyAndRepair(file) : StoreTrouble.None;
            return file;
        }
        catch (Exception ex) when (IsDamage(ex))
        {
            values.Clear();
            var fresh = SetAsideAndStartFresh(path, ex.Message, values);
            trouble = fresh is null ? StoreTrouble.NotSaved : StoreTrouble.SetAside;
            return fresh;
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode is SQLITE_BUSY or SQLITE_LOCKED)
        {
            Log.Error($"Preferences: {path} is in use by another running copy of the game; this run keeps preferences in memory only and saves nothing.");
            trouble = StoreTrouble.InUse;
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: cannot open {path} ({ex.Message}); this run keeps preferences in memory only.");
            trouble = StoreTrouble.NotSaved;
        }
        values.Clear();
        return null;
    }

    // The good values stay; the bad ones fall back to their defaults. A copy of the file as it was is kept first, and
    // only once it is written are the bad entries removed, so nothing of the original is ever lost.
    private static StoreTrouble KeepCopyAndRepair(SqlitePreferenceFile file)
    {
        var path = file.Location;
        foreach (var entry in file.BadEntries)
            Log.Error($"Preferences: entry '{entry.key}' in {path} cannot be read ({entry.problem}); it falls back to its default.");
        try
        {
            var copy = FreeAsideName(path);
            file.CopyTo(copy);
            file.RemoveBadEntries();
            Log.Error($"Preferences: the rest of {path} is kept; the file as it was is copied to {copy}.");
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: {path} could not be copied aside ({ex.Message}); its unreadable entries stay in it untouched.");
        }
        return StoreTrouble.ValuesReset;
    }

    private static bool IsDamage(Exception ex) =>
        ex is DamagedPreferenceFileException
        || ex is SqliteException { SqliteErrorCode: SQLITE_ERROR or SQLITE_CORRUPT or SQLITE_FORMAT or SQLITE_NOTADB };

    private static SqlitePreferenceFile? SetAsideAndStartFresh(string path, string reason, Dictionary<string, PreferenceValue> values)
    {
        string target;
        try
        {
            target = SetAside(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: {path} could not be read ({reason}) and could not be moved aside ({ex.Message}); this run keeps preferences in memory only.");
            return null;
        }
        Log.Error($"Preferences: {path} could not be read ({reason}); moved it aside to {target}; starting from defaults.");
        try
        {
            return SqlitePreferenceFile.Open(path, values);
        }
        catch (Exception ex) when (ex is SqliteException or DamagedPreferenceFileException or IOException or UnauthorizedAccessException)
        {
            values.Clear();
            Log.Error($"Preferences: cannot create a new {path} ({ex.Message}); this run keeps preferences in memory only.");
            return null;
        }
    }

    private static string FreeAsideName(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (var n = 2; Exists(target); n++)
            target = $"{path}.damaged-{stamp}-{n}";
        return target;
    }

    private static string SetAside(string path)
    {
        var target = FreeAsideName(path);
        File.Move(path, target);
        foreach (var suffix in companionSuffixes)
        {
            if (File.Exists(path + suffix))
                File.Move(path + suffix, target + suffix);
        }
        return target;
    }

    private static bool Exists(string target)
    {
        if (File.Exists(target))
            return true;
        foreach (var suffix in companionSuffixes)
        {
            if (File.Exists(target + suffix))
                return true;
        }
        return false;
    }
}
