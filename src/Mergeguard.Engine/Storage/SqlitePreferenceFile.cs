using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Mergeguard.Engine.Storage;

/// <summary>
/// The preferences on disk: one SQLite database in WAL mode with a single table of typed values.
/// The connection holds an exclusive lock for its whole life, so a second copy of the game cannot
/// write over this one's progress, and the WAL index lives in memory (no -shm file).
/// </summary>
internal sealed class SqlitePreferenceFile : IPreferenceFile
{
    // Marks the file as ours in the SQLite header ("MGPF"), so a stranger's database is never taken for it.
    private const int APPLICATION_ID = 0x4D475046;
    private const int LAYOUT_VERSION = 1;

    private readonly SqliteConnection connection;

    // The frame's commit and the stage end's flush run on statements prepared once and bound straight from the keys'
    // and texts' own characters: a commit after every kill's gold must not leave garbage behind (the wrapper's
    // commands make readers, binders and UTF-8 copies on every run).
    private readonly sqlite3_stmt begin;
    private readonly sqlite3_stmt commit;
    private readonly sqlite3_stmt rollback;
    private readonly sqlite3_stmt upsert;
    private readonly sqlite3_stmt delete;
    private readonly sqlite3_stmt deleteAll;
    private readonly sqlite3_stmt checkpoint;

    private SqlitePreferenceFile(string path, SqliteConnection connection)
    {
        Location = path;
        this.connection = connection;
        begin = Statement("BEGIN");
        commit = Statement("COMMIT");
        rollback = Statement("ROLLBACK");
        upsert = Statement("INSERT OR REPLACE INTO prefs (key, kind, value) VALUES (?1, ?2, ?3)");
        delete = Statement("DELETE FROM prefs WHERE key = ?1");
        deleteAll = Statement("DELETE FROM prefs");
        checkpoint = Statement("PRAGMA wal_checkpoint(TRUNCATE)");
    }

    public string Location { get; }

    /// <summary>The entries left out on loading, each with its key and what was wrong with it.</summary>
    public IReadOnlyList<BadEntry> BadEntries { get; private init; } = [];

    internal sealed record BadEntry(object rawKey, string key, string problem);

    /// <summary>
    /// Opens or creates the database at <paramref name="path"/> and loads its values into <paramref name="values"/>.
    /// Throws <see cref="SqliteException"/> or <see cref="DamagedPreferenceFileException"/> when it cannot.
    /// </summary>
    public static SqlitePreferenceFile Open(string path, Dictionary<string, PreferenceValue> values)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose, and a damaged file must be free to move.
            Pooling = false,
            // Gives a copy of the game that is just quitting a moment to let go of the file.
            DefaultTimeout = 1,
        }.ToString());
        try
        {
            connection.Open();
            // SQLite checkpoints and deletes the WAL when it closes a database, which would change a damaged
            // file before it is set aside; only a file that passed the checks may be tidied up like that.
            SetCheckpointOnClose(connection, false);
            Prepare(connection);
            var bad = Load(connection, values);
            SetCheckpointOnClose(connection, true);
            return new SqlitePreferenceFile(path, connection) { BadEntries = bad };
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public void Write(bool clearFirst, HashSet<string> keys, Dictionary<string, PreferenceValue> values)
    {
        Run(begin);
        try
        {
            if (clearFirst)
                Run(deleteAll);
            foreach (var key in keys)
            {
                if (values.TryGetValue(key, out var value))
                {
                    Check(raw.sqlite3_bind_text16(upsert, 1, key.AsSpan()));
                    Check(raw.sqlite3_bind_int(upsert, 2, (int)value.kind));
                    Check(value.kind == PreferenceKind.Text
                        ? raw.sqlite3_bind_text16(upsert, 3, value.text.AsSpan())
                        : raw.sqlite3_bind_int(upsert, 3, value.bits));
                    Run(upsert);
                }
                else
                {
                    Check(raw.sqlite3_bind_text16(delete, 1, key.AsSpan()));
                    Run(delete);
                }
            }
            Run(commit);
        }
        catch
        {
            // A failed statement (a full disk) may leave the transaction open; nothing of it may stay.
            if (raw.sqlite3_get_autocommit(connection.Handle) == 0)
            {
                raw.sqlite3_step(rollback);
                raw.sqlite3_reset(rollback);
            }
            throw;
        }
    }

    // Commits run with synchronous=NORMAL: they reach the WAL without an fsync, which survives a killed
    // process but not a power cut. A truncating checkpoint syncs the WAL, copies it into the main file,
    // syncs that too and empties the WAL, so after a flush prefs.db alone holds every value (a backup or a
    // copied save is complete) and the WAL does not grow over a long session. Flushes are rare (pause,
    // stage end, quit), so the extra syncs cost nothing a player sees, unlike synchronous=FULL on every frame.
    public void MakeDurable() => Run(checkpoint);

    public void Dispose()
    {
        foreach (var statement in (ReadOnlySpan<sqlite3_stmt>)[begin, commit, rollback, upsert, delete, deleteAll, checkpoint])
            statement.Dispose();
        connection.Dispose();
    }

    private sqlite3_stmt Statement(string sql)
    {
        Check(raw.sqlite3_prepare_v2(connection.Handle, sql, out var statement));
        return statement;
    }

    // One run of a prepared statement, left ready (and its texts let go) for the next.
    private void Run(sqlite3_stmt statement)
    {
        var rc = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        raw.sqlite3_clear_bindings(statement);
        if (rc is not raw.SQLITE_DONE and not raw.SQLITE_ROW)
            SqliteException.ThrowExceptionForRC(rc, connection.Handle);
    }

    private void Check(int rc)
    {
        if (rc != raw.SQLITE_OK)
            SqliteException.ThrowExceptionForRC(rc, connection.Handle);
    }

    private static void Prepare(SqliteConnection connection)
    {
        // Must come before the first read: the lock is taken then and kept until the connection closes.
        Execute(connection, "PRAGMA locking_mode = EXCLUSIVE");
        var applicationId = Scalar(connection, "PRAGMA application_id");
        var version = Scalar(connection, "PRAGMA user_version");
        var objects = Scalar(connection, "SELECT count(*) FROM sqlite_schema");
        var isNew = applicationId == 0 && version == 0 && objects == 0;
        if (!isNew && applicationId != APPLICATION_ID)
            throw new DamagedPreferenceFileException("it is not a preferences database");
        if (!isNew && version != LAYOUT_VERSION)
            throw new DamagedPreferenceFileException($"unknown layout version {version}");
        Execute(connection, "PRAGMA journal_mode = WAL");
        Execute(connection, "PRAGMA synchronous = NORMAL");
        if (isNew)
        {
            using var transaction = connection.BeginTransaction();
            // No declared type on value: it keeps exactly the storage class it was written with.
            Execute(connection, "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value NOT NULL) WITHOUT ROWID", transaction);
            Execute(connection, $"PRAGMA application_id = {APPLICATION_ID}", transaction);
            Execute(connection, $"PRAGMA user_version = {LAYOUT_VERSION}", transaction);
            transaction.Commit();
            return;
        }
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA quick_check(3)";
        using var reader = check.ExecuteReader();
        var problems = new List<string>();
        while (reader.Read())
        {
            var line = reader.GetString(0);
            if (line != "ok")
                problems.Add(line);
        }
        if (problems.Count > 0)
            throw new DamagedPreferenceFileException(string.Join("; ", problems));
    }

    // An entry that cannot be what it claims (a text where a number belongs, an unknown kind, a number past an int)
    // is left out on its own, so one bad value costs that value, not the player's whole progress.
    private static List<BadEntry> Load(SqliteConnection connection, Dictionary<string, PreferenceValue> values)
    {
        var bad = new List<BadEntry>();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value, typeof(key), typeof(kind), typeof(value) FROM prefs";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            var rawKey = reader.GetValue(0);
            if (reader.GetString(3) != "text")
            {
                bad.Add(new BadEntry(rawKey, Convert.ToString(rawKey, System.Globalization.CultureInfo.InvariantCulture) ?? "", "its key is not a text"));
                continue;
            }
            var key = reader.GetString(0);
            if (Read(reader) is { } value)
                values[key] = value;
            else
                bad.Add(new BadEntry(rawKey, key, $"its {reader.GetString(5)} value does not fit kind {reader.GetValue(1)}"));
        }
        return bad;
    }

    private static PreferenceValue? Read(SqliteDataReader reader)
    {
        if (reader.GetString(4) != "integer")
            return null;
        var kind = (PreferenceKind)reader.GetInt64(1);
        var storage = reader.GetString(5);
        return kind switch
        {
            PreferenceKind.Int or PreferenceKind.Float when storage == "integer" && reader.GetInt64(2) is >= int.MinValue and <= int.MaxValue
                => new PreferenceValue(kind, (int)reader.GetInt64(2), null),
            PreferenceKind.Text when storage == "text" => PreferenceValue.FromText(reader.GetString(2)),
            _ => null,
        };
    }

    /// <summary>Writes a whole copy of the database as it is now, bad entries included, to <paramref name="target"/>.</summary>
    public void CopyTo(string target)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "VACUUM INTO $target";
        command.Parameters.AddWithValue("$target", target);
        command.ExecuteNonQuery();
    }

    /// <summary>Removes the entries that were left out on loading, so the next start does not meet them again.</summary>
    public void RemoveBadEntries()
    {
        using var transaction = connection.BeginTransaction();
        using var remove = connection.CreateCommand();
        remove.Transaction = transaction;
        remove.CommandText = "DELETE FROM prefs WHERE key = $key";
        var parameter = remove.Parameters.Add("$key", SqliteType.Blob);
        foreach (var entry in BadEntries)
        {
            parameter.SqliteType = entry.rawKey switch { string => SqliteType.Text, long => SqliteType.Integer, double => SqliteType.Real, _ => SqliteType.Blob };
            parameter.Value = entry.rawKey;
            remove.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    private static void SetCheckpointOnClose(SqliteConnection connection, bool enabled)
    {
        var rc = raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, enabled ? 0 : 1, out _);
        if (rc != raw.SQLITE_OK)
            throw new SqliteException($"SQLite Error {rc}: cannot set checkpoint on close.", rc);
    }

    private static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }

    private static long Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
