using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Microsoft.Data.Sqlite;
using PhoneLife.Engine.Core;

namespace PhoneLife.Engine.Storage;

/// <summary>
/// The player's key-value preferences: 32-bit integers, 32-bit floats and strings under string keys in
/// one flat namespace. Reads and writes work on memory; <see cref="Flush"/> writes every change since the
/// last flush (deletions included) to an SQLite file in one transaction, so a process killed at any
/// moment leaves on disk exactly the state of the last finished flush. A file that cannot be read is
/// moved aside (kept for inspection), logged, and the store starts empty; the store never throws on a
/// bad file or a failed write. Used from the main thread only.
/// </summary>
public sealed class PreferencesStore : IDisposable
{
    public const string FileName = "prefs.db";

    private readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> changed = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> unreadable = new(StringComparer.Ordinal);
    private bool clearAll;
    private SqliteConnection? connection;
    private SqliteCommand? upsert;
    private SqliteCommand? delete;
    private SqliteCommand? deleteAll;
    private bool rehearsing;
    private Dictionary<string, PrefValue>? foreignRows;

    private PreferencesStore(string? path)
    {
        FilePath = path;
        if (path is not null)
        {
            OpenDatabase(path);
        }
    }

    /// <summary>The database file, or null for a store that lives in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>False when no database could be opened; writes then stay in memory and flushes fail.</summary>
    public bool IsPersistent => connection is not null;

    /// <summary>Where a file that could not be read was moved to when this store was opened, else null.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>
    /// Why the file could not be opened for writing: none, locked by another program (the file is left
    /// as it is and nothing is read), or read-only (what it holds is read, nothing can be written).
    /// Only a file that is really damaged is moved aside.
    /// </summary>
    public StoreOpenProblem OpenProblem { get; private set; }

    /// <summary>
    /// The rows of the file whose kind or value could not be read, by key, each with its stored kind
    /// and value as text ("NULL" for none), until the key is written again. Their keys read as
    /// absent; the owner of a key decides what to keep.
    /// </summary>
    public IReadOnlyDictionary<string, string> UnreadableRows => unreadable;

    /// <summary>True while there are writes or deletions that the next flush will store.</summary>
    public bool HasUnflushedChanges => clearAll || changed.Count > 0;

    public int Count => values.Count;

    /// <summary>Raised after each flush that committed, with the file holding exactly that state.</summary>
    public event Action? Committed;

    /// <summary>The keys held now, in no particular order.</summary>
    public IReadOnlyCollection<string> Keys => values.Keys;

    /// <summary>
    /// The runtime's store: the one already registered as its service, or a store opened on
    /// <c>prefs.db</c> in <see cref="EngineRuntime.DataDirectory"/> and registered now. Pending writes are
    /// flushed when the application quits, as a platform's own preferences are.
    /// </summary>
    public static PreferencesStore Open(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var existing = runtime.GetService<PreferencesStore>();
        if (existing is not null && !existing.disposed)
        {
            return existing;
        }

        var store = OpenFile(Path.Combine(runtime.DataDirectory, FileName));
        runtime.SetService(store);
        runtime.ApplicationQuitting += () =>
        {
            if (!store.disposed && store.HasUnflushedChanges)
            {
                store.Flush();
            }
        };
        return store;
    }

    /// <summary>Opens (or creates) the store kept in the database file at <paramref name="path"/>.</summary>
    public static PreferencesStore OpenFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return new PreferencesStore(Path.GetFullPath(path));
    }

    /// <summary>A store that is never written anywhere (tools and tests).</summary>
    public static PreferencesStore InMemory() => new(null);

    // ----- reads -----

    public bool Has(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    /// <summary>The integer under <paramref name="key"/>; <paramref name="defaultValue"/> when absent or stored as another kind.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;
    }

    /// <summary>The float under <paramref name="key"/>; <paramref name="defaultValue"/> when absent or stored as another kind.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;
    }

    /// <summary>The string under <paramref name="key"/>; <paramref name="defaultValue"/> (which may be null) when absent or stored as another kind.</summary>
    [return: NotNullIfNotNull(nameof(defaultValue))]
    public string? GetString(string key, string? defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.Text : defaultValue;
    }

    /// <summary>The value under <paramref name="key"/> as invariant text, whatever kind it was stored as; false when absent.</summary>
    public bool TryGetText(string key, out string text)
    {
        ArgumentNullException.ThrowIfNull(key);
        text = "";
        if (!values.TryGetValue(key, out var v))
        {
            return false;
        }

        text = v.Kind switch
        {
            PrefKind.Int => v.Int.ToString(CultureInfo.InvariantCulture),
            PrefKind.Float => v.Float.ToString("R", CultureInfo.InvariantCulture),
            _ => v.Text ?? "",
        };
        return true;
    }

    // ----- writes (visible at once, stored by the next flush) -----

    public void SetInt(string key, int value) => Set(key, new PrefValue(PrefKind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Set(key, new PrefValue(PrefKind.Float, 0, value, null));

    /// <summary>Stores a string; a null value is stored as the empty string.</summary>
    public void SetString(string key, string? value) => Set(key, new PrefValue(PrefKind.String, 0, 0f, value ?? ""));

    /// <summary>Removes <paramref name="key"/>; nothing happens when it is absent.</summary>
    public void Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!rehearsing && values.Remove(key))
        {
            changed.Add(key);
        }
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        if (rehearsing)
        {
            return;
        }

        values.Clear();
        changed.Clear();
        clearAll = true;
    }

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (rehearsing || (values.TryGetValue(key, out var old) && old.Equals(value)))
        {
            return;
        }

        values[key] = value;
        changed.Add(key);
        unreadable.Remove(key); // the row is written afresh
    }

    // ----- flush -----

    /// <summary>
    /// Writes every change since the last successful flush in one transaction. On failure the error is
    /// logged, nothing of this flush reaches the file, the changes stay pending for the next flush, and
    /// the result is false.
    /// </summary>
    public bool Flush()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!HasUnflushedChanges)
        {
            return true;
        }

        if (connection is null)
        {
            Log.Error(FilePath is null
                ? "Preferences store: in-memory store, nothing flushed"
                : $"Preferences store: '{FilePath}' is not open, changes kept in memory only");
            return false;
        }

        SqliteTransaction? tx = null;
        try
        {
            tx = connection.BeginTransaction();
            if (clearAll)
            {
                deleteAll!.Transaction = tx;
                deleteAll.ExecuteNonQuery();
            }

            upsert!.Transaction = tx;
            delete!.Transaction = tx;
            foreach (var key in changed)
            {
                if (values.TryGetValue(key, out var v))
                {
                    upsert.Parameters[0].Value = key;
                    upsert.Parameters[1].Value = (long)v.Kind;
                    upsert.Parameters[2].Value = v.ToStoredValue();
                    upsert.ExecuteNonQuery();
                }
                else
                {
                    delete.Parameters[0].Value = key;
                    delete.ExecuteNonQuery();
                }
            }

            tx.Commit();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or IOException)
        {
            Log.Error($"Preferences store: flush to '{FilePath}' failed, changes kept for the next flush", e);
            TryRollback(tx);
            return false;
        }
        finally
        {
            tx?.Dispose();
        }

        changed.Clear();
        clearAll = false;
        Committed?.Invoke();
        return true;
    }

    /// <summary>
    /// Runs the code of a save once without storing anything: <paramref name="writes"/> runs with
    /// every write and deletion it makes ignored (its reads see the store as it is), then the flush's
    /// statements run inside a transaction that is rolled back. Neither the memory nor the file
    /// changes; the first real flush of a session then costs what later ones do. An error is logged
    /// as a warning and ends the rehearsal.
    /// </summary>
    public void Rehearse(Action writes)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        rehearsing = true;
        try
        {
            writes();
        }
        catch (Exception e)
        {
            Log.Warning($"Preferences store: the rehearsed save failed ({e.GetType().Name}: {e.Message})");
            return;
        }
        finally
        {
            rehearsing = false;
        }

        if (connection is null)
        {
            return;
        }

        SqliteTransaction? tx = null;
        try
        {
            tx = connection.BeginTransaction();
            upsert!.Transaction = tx;
            delete!.Transaction = tx;
            upsert.Parameters[0].Value = RehearsalKey;
            upsert.Parameters[1].Value = (long)PrefKind.String;
            upsert.Parameters[2].Value = "";
            upsert.ExecuteNonQuery();
            delete.Parameters[0].Value = RehearsalKey;
            delete.ExecuteNonQuery();
            tx.Rollback();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or IOException)
        {
            Log.Warning($"Preferences store: the rehearsed flush failed ({e.Message})");
            TryRollback(tx);
        }
        finally
        {
            tx?.Dispose();
        }
    }

    // Only ever written inside a transaction that is rolled back.
    private const string RehearsalKey = "\u0001rehearsal";

    private static void TryRollback(SqliteTransaction? tx)
    {
        try
        {
            tx?.Rollback();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            // A failed commit may already have rolled back; the file keeps the last committed state either way.
        }
    }

    private bool disposed;

    /// <summary>Closes the file without flushing; unflushed changes are dropped.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        CloseDatabase();
    }

    // ----- opening the file -----

    private void OpenDatabase(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences store: cannot create the folder of '{path}', keeping preferences in memory only", e);
            return;
        }

        if (TryLoad(path, out var error))
        {
            return;
        }

        if (IsLock(error))
        {
            // Another program holds the file; it is the player's save, not a broken one.
            CloseDatabase();
            values.Clear();
            OpenProblem = StoreOpenProblem.Locked;
            Log.Error($"Preferences store: '{path}' is locked by another program; it is left as it is and nothing is saved", error!);
            return;
        }

        if (!IsDamage(error) && !Directory.Exists(path))
        {
            // A folder or file that cannot be written (read-only, no space, no rights): read what it holds.
            CloseDatabase();
            values.Clear();
            OpenProblem = StoreOpenProblem.ReadOnly;
            Log.Error($"Preferences store: '{path}' cannot be opened for writing; playing on without saving", error!);
            if (File.Exists(path) && !TryLoad(path, out var readError, readOnly: true))
            {
                CloseDatabase();
                values.Clear();
                Log.Error($"Preferences store: '{path}' cannot be read either", readError!);
            }

            // Reads stay in memory; every flush fails (and says so) until a later start.
            CloseDatabase();
            return;
        }

        Log.Error($"Preferences store: '{path}' cannot be read, moving it aside and starting fresh", error!);
        CloseDatabase();
        var carried = foreignRows ?? [];
        foreignRows = null;
        values.Clear();
        MovedAsidePath = MoveAside(path);
        if (MovedAsidePath is null)
        {
            Log.Error($"Preferences store: '{path}' could not be moved aside, keeping preferences in memory only");
            return;
        }

        Log.Warning($"Preferences store: the unreadable file was kept as '{MovedAsidePath}'");
        if (!TryLoad(path, out error))
        {
            Log.Error($"Preferences store: a fresh '{path}' cannot be made, keeping preferences in memory only", error!);
            CloseDatabase();
            values.Clear();
            return;
        }

        if (carried.Count > 0)
        {
            // Rows that did read (a foreign table with our columns) start the fresh file.
            foreach (var (key, value) in carried)
            {
                Set(key, value);
            }

            Log.Warning($"Preferences store: {carried.Count} readable rows of the old file carried over");
            Flush();
        }
    }

    /// <summary>SQLite's result codes for a file another connection holds.</summary>
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;

    /// <summary>SQLite's result codes for a file that is not a sound database.</summary>
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private static bool IsLock(Exception? e) => e is SqliteException { SqliteErrorCode: SqliteBusy or SqliteLocked };

    private static bool IsDamage(Exception? e) =>
        e is InvalidDataException || e is SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase };

    /// <summary>
    /// Seconds a statement waits for another program's lock. Short, because a flush runs on the frame:
    /// a save that finds the file locked fails at once, keeps its changes and is tried again later.
    /// </summary>
    private const int LockWaitSeconds = 1;

    private bool TryLoad(string path, out Exception? error, bool readOnly = false)
    {
        error = null;
        try
        {
            var builder = new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
                Pooling = false,
                DefaultTimeout = LockWaitSeconds,
            };
            connection = new SqliteConnection(builder.ToString());
            connection.Open();
            if (readOnly)
            {
                ReadAll();
                return true;
            }

            Execute("PRAGMA journal_mode=DELETE");
            Execute("PRAGMA synchronous=FULL");
            using (var check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                var result = check.ExecuteScalar() as string;
                if (!string.Equals(result, "ok", StringComparison.Ordinal))
                {
                    throw new InvalidDataException("integrity check: " + (result ?? "no answer"));
                }
            }

            Execute("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID");
            if (ForeignTable() is { } foreign)
            {
                // Another program's table (or a view) under our name: every flush would fail on it.
                // What reads as our rows goes on into the fresh file that replaces it.
                TryReadAll();
                foreignRows = new Dictionary<string, PrefValue>(values, StringComparer.Ordinal);
                throw new InvalidDataException("the prefs table is not the game's own (" + foreign + ")");
            }

            ReadAll();
            PrepareCommands();
            return true;
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            error = e;
            return false;
        }
    }

    /// <summary>
    /// What keeps the "prefs" table from being the game's own, or none: it must be a table of the
    /// columns key (text, the primary key), kind (integer) and value (no type), in that order.
    /// </summary>
    private string? ForeignTable()
    {
        using (var kind = connection!.CreateCommand())
        {
            kind.CommandText = "SELECT type FROM sqlite_master WHERE name = 'prefs'";
            if (kind.ExecuteScalar() is string type && !string.Equals(type, "table", StringComparison.OrdinalIgnoreCase))
            {
                return "a " + type;
            }
        }

        var columns = new List<string>();
        using (var info = connection.CreateCommand())
        {
            info.CommandText = "PRAGMA table_info(prefs)";
            using var reader = info.ExecuteReader();
            while (reader.Read())
            {
                columns.Add(reader.GetString(1).ToLowerInvariant() + " " + reader.GetString(2).ToUpperInvariant() + " " + reader.GetInt64(5).ToString(CultureInfo.InvariantCulture));
            }
        }

        string[] ours = ["key TEXT 1", "kind INTEGER 0", "value  0"];
        return columns.SequenceEqual(ours, StringComparer.Ordinal) ? null : "columns " + string.Join(", ", columns);
    }

    /// <summary>Reads what rows it can of a table that is not ours; none when it has no such columns.</summary>
    private void TryReadAll()
    {
        try
        {
            ReadAll();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or InvalidCastException or FormatException)
        {
            values.Clear();
            unreadable.Clear();
        }
    }

    private void ReadAll()
    {
        using var select = connection!.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.IsDBNull(1))
            {
                // A row written by another tool without a key or kind costs that row only.
                Log.Warning("Preferences store: a row without a key or kind is ignored");
                continue;
            }

            var key = reader.GetString(0);
            if (PrefValue.TryRead(reader.GetInt64(1), reader.GetValue(2), out var value))
            {
                values[key] = value;
            }
            else
            {
                // One bad row costs that key only; the rest of the player's preferences stay.
                var raw = reader.GetValue(2) switch
                {
                    DBNull => "NULL",
                    byte[] bytes => "x'" + Convert.ToHexString(bytes) + "'", // the bytes themselves, as SQL writes a blob
                    var other => Convert.ToString(other, CultureInfo.InvariantCulture) ?? "",
                };
                unreadable[key] = "kind " + reader.GetInt64(1).ToString(CultureInfo.InvariantCulture) + ": " + raw;
                Log.Warning($"Preferences store: key '{key}' holds an unreadable value and is ignored");
            }
        }
    }

    private void PrepareCommands()
    {
        upsert = connection!.CreateCommand();
        upsert.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) "
            + "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        upsert.Parameters.Add("$key", SqliteType.Text);
        upsert.Parameters.Add("$kind", SqliteType.Integer);
        upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        delete.Parameters.Add("$key", SqliteType.Text);
        deleteAll = connection.CreateCommand();
        deleteAll.CommandText = "DELETE FROM prefs";
    }

    private void Execute(string sql)
    {
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private void CloseDatabase()
    {
        upsert?.Dispose();
        delete?.Dispose();
        deleteAll?.Dispose();
        upsert = delete = deleteAll = null;
        try
        {
            connection?.Dispose();
        }
        catch (SqliteException e)
        {
            Log.Warning("Preferences store: closing the file failed: " + e.Message);
        }

        connection = null;
    }

    /// <summary>Moves the file (and any journal beside it) to the first free "&lt;name&gt;.broken-N"; null when it cannot.</summary>
    private static string? MoveAside(string path)
    {
        for (var n = 1; n < 10_000; n++)
        {
            var target = path + ".broken-" + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(target) || Directory.Exists(target))
            {
                continue;
            }

            try
            {
                if (Directory.Exists(path))
                {
                    Directory.Move(path, target);
                }
                else if (File.Exists(path))
                {
                    File.Move(path, target);
                }

                // A journal left beside the old file must not be replayed into the fresh one.
                foreach (var suffix in JournalSuffixes)
                {
                    if (File.Exists(path + suffix))
                    {
                        File.Move(path + suffix, target + suffix, true);
                    }
                }

                return target;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Preferences store: moving '{path}' to '{target}' failed", e);
                return null;
            }
        }

        return null;
    }

    private static readonly string[] JournalSuffixes = ["-journal", "-wal", "-shm"];

    private enum PrefKind
    {
        Int = 0,
        Float = 1,
        String = 2,
    }

    private readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? Text)
    {
        public object ToStoredValue() => Kind switch
        {
            PrefKind.Int => (long)Int,

            // SQLite keeps NaN as NULL; write it as text so it reads back as NaN.
            PrefKind.Float => float.IsNaN(Float) ? "NaN" : (double)Float,
            _ => Text ?? "",
        };

        public static bool TryRead(long kind, object stored, out PrefValue value)
        {
            value = default;
            switch (kind)
            {
                case (long)PrefKind.Int when stored is long l && l is >= int.MinValue and <= int.MaxValue:
                    value = new PrefValue(PrefKind.Int, (int)l, 0f, null);
                    return true;
                case (long)PrefKind.Float when stored is double d:
                    value = new PrefValue(PrefKind.Float, 0, (float)d, null);
                    return true;
                case (long)PrefKind.Float when stored is long l:
                    value = new PrefValue(PrefKind.Float, 0, l, null);
                    return true;
                case (long)PrefKind.Float when stored is string s && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f):
                    value = new PrefValue(PrefKind.Float, 0, f, null);
                    return true;
                case (long)PrefKind.String when stored is string s:
                    value = new PrefValue(PrefKind.String, 0, 0f, s);
                    return true;
                default:
                    return false;
            }
        }
    }
}
