using System.Runtime.CompilerServices;
using Microsoft.Data.Sqlite;
using Tidelark.Engine;

[assembly: InternalsVisibleTo("Tidelark.Tests")]

namespace Tidelark.Game;

/// <summary>
/// Preferences in one SQLite file, one row per key. Every value is read into memory when the store opens;
/// writes stay in memory until <see cref="Flush"/>, which commits them in one transaction (WAL,
/// synchronous=FULL) before it returns, so a flushed write survives the process being killed.
/// The store owns its file while open (exclusive lock): a second copy of the game cannot interleave writes.
/// Nothing here throws: a corrupt file is moved aside and replaced, an unusable one leaves the store in
/// memory for the session, and a failed commit keeps its values in memory and retries on the next flush.
/// </summary>
public sealed class SqlitePrefsStore : IPrefsStore, IPrefsListing, IDisposable
{
    private const string Table = "prefs";
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly Dictionary<string, Entry> _values = new();
    private readonly Dictionary<string, Entry> _pending = new();
    private readonly TimeProvider _clock;
    private SqliteConnection _connection;
    private SqliteCommand _upsert, _delete;
    private SqliteParameter _upsertKey, _upsertInt, _upsertText, _deleteKey;
    private bool _flushFailing;
    private readonly List<IStoreTable> _tables = new();

    /// <summary>The database file this store was asked to use.</summary>
    public string FilePath { get; }

    /// <summary>True while values are written to <see cref="FilePath"/>; false on the in-memory fallback.</summary>
    public bool IsPersistent => _connection != null;

    /// <summary>
    /// The open file, for platform layers that keep tables of their own in it (they commit on their own);
    /// null on the in-memory fallback.
    /// </summary>
    public SqliteConnection Connection => _connection;

    /// <summary>Where a corrupt file found at open was moved to, or null.</summary>
    public string MovedAsidePath { get; private set; }

    /// <summary>True when writes are waiting for a flush, or a flush failed and will be retried.</summary>
    public bool HasPendingWrites => _pending.Count > 0 || TablesPending();

    /// <summary>
    /// Keeps <paramref name="table"/> in this file: it is opened now, and its queued rows are committed in the
    /// same transaction as the values of every later flush. False on the in-memory fallback or when the table
    /// cannot be opened; the table then keeps its rows in memory.
    /// </summary>
    public bool Attach(IStoreTable table)
    {
        if (_connection == null || table == null) return false;
        try { table.Open(_connection); }
        catch (Exception ex) when (ex is SqliteException or InvalidOperationException)
        {
            Log.Error("prefs", $"cannot keep table {table.Name} in {FilePath} ({ex.Message}); it stays in memory for this session");
            return false;
        }
        _tables.Add(table);
        return true;
    }

    private bool TablesPending()
    {
        for (int i = 0; i < _tables.Count; i++) if (_tables[i].HasPending) return true;
        return false;
    }

    public SqlitePrefsStore(string filePath, TimeProvider clock = null)
    {
        FilePath = filePath;
        _clock = clock ?? TimeProvider.System;
        Open();
    }

    public bool TryGetInt(string key, out int value)
    {
        if (key != null && _values.TryGetValue(key, out var e) && e.Kind == EntryKind.Int) { value = e.Int; return true; }
        value = 0; return false;
    }

    public bool TryGetString(string key, out string value)
    {
        if (key != null && _values.TryGetValue(key, out var e) && e.Kind == EntryKind.Text) { value = e.Text; return true; }
        value = null; return false;
    }

    public bool HasKey(string key) => key != null && _values.ContainsKey(key);

    public IEnumerable<KeyValuePair<string, object>> Entries()
    {
        var list = new List<KeyValuePair<string, object>>(_values.Count);
        foreach (var (key, e) in _values)
            list.Add(new(key, e.Kind == EntryKind.Int ? e.Int : e.Text));
        return list;
    }

    public void SetInt(string key, int value) => Put(key, new Entry(EntryKind.Int, value, null));

    public void SetString(string key, string value) => Put(key, new Entry(EntryKind.Text, 0, value ?? ""));

    public void DeleteKey(string key)
    {
        if (key == null) return;
        _values.Remove(key);
        if (_connection != null) _pending[key] = new Entry(EntryKind.Deleted, 0, null);
    }

    public void Flush()
    {
        if (_connection == null || (_pending.Count == 0 && !TablesPending())) return;
        SqliteTransaction tx = null;
        try
        {
            tx = _connection.BeginTransaction();
            _upsert.Transaction = tx;
            _delete.Transaction = tx;
            foreach (var (key, e) in _pending)
            {
                if (e.Kind == EntryKind.Deleted)
                {
                    _deleteKey.Value = key;
                    _delete.ExecuteNonQuery();
                }
                else
                {
                    _upsertKey.Value = key;
                    _upsertInt.Value = e.Kind == EntryKind.Int ? e.Int : DBNull.Value;
                    _upsertText.Value = e.Kind == EntryKind.Text ? e.Text : DBNull.Value;
                    _upsert.ExecuteNonQuery();
                }
            }
            for (int i = 0; i < _tables.Count; i++)
                if (_tables[i].HasPending) _tables[i].WritePending(_connection, tx);
            tx.Commit();
            _pending.Clear();
            for (int i = 0; i < _tables.Count; i++) _tables[i].Committed();
            if (_flushFailing) Log.Info("prefs", $"writing to {FilePath} works again");
            _flushFailing = false;
        }
        catch (Exception ex) when (ex is SqliteException or IOException or InvalidOperationException)
        {
            // The values stay in memory and in the queue; the next flush tries again.
            try { tx?.Rollback(); } catch (Exception) { /* SQLite may have rolled back already */ }
            if (!_flushFailing) Log.Error("prefs", $"could not write {_pending.Count} value(s) to {FilePath}: {ex.Message}");
            _flushFailing = true;
        }
        finally
        {
            tx?.Dispose();
            if (_upsert != null) _upsert.Transaction = null;
            if (_delete != null) _delete.Transaction = null;
        }
    }

    /// <summary>Flushes what is still queued and releases the file; the store then stays in memory.</summary>
    public void Dispose()
    {
        Flush();
        CloseConnection();
    }

    /// <summary>Runs one statement on the open file; lets tests provoke failures such as a full disk.</summary>
    internal object ExecuteRaw(string sql)
    {
        using var cmd = _connection.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    private void Put(string key, Entry e)
    {
        if (key == null) return;
        _values[key] = e;
        if (_connection != null) _pending[key] = e;
    }

    private void Open()
    {
        if (string.IsNullOrEmpty(FilePath))
        {
            Log.Error("prefs", "no database path given; preferences are kept in memory for this session");
            return;
        }
        for (int attempt = 0; attempt < 2; attempt++)
        {
            try
            {
                OpenFile();
                return;
            }
            catch (CorruptStoreException ex) when (attempt == 0)
            {
                CloseConnection();
                _values.Clear();
                if (!MoveAside(ex.Message)) return;
            }
            catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException
                                           or CorruptStoreException or ArgumentException)
            {
                CloseConnection();
                _values.Clear();
                Log.Error("prefs", $"cannot use {FilePath} ({ex.Message}); preferences are kept in memory for this session");
                return;
            }
        }
    }

    private void OpenFile()
    {
        // SQLite would recover or drop journal files beside a file it cannot read before it says so; a file
        // that is plainly no database is refused first, so it moves aside with its journals as found.
        if (!LooksLikeDatabase(FilePath)) throw new CorruptStoreException("not a database");
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false, // a pooled handle would keep the file locked after Dispose
            DefaultTimeout = 1, // seconds to wait for a lock held elsewhere before giving up
        }.ToString();
        _connection = new SqliteConnection(cs);
        _connection.Open();
        try
        {
            // Exclusive before the first read: WAL then runs without shared memory and the lock is ours.
            Pragma("PRAGMA locking_mode=EXCLUSIVE");
            // Checks come before anything that writes, so a file we reject is moved aside as we found it.
            string check = Pragma("PRAGMA integrity_check");
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
                throw new CorruptStoreException($"integrity check failed: {check}");
            CheckLayout();
            string mode = Pragma("PRAGMA journal_mode=WAL");
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                Log.Warn("prefs", $"{FilePath} runs in journal mode '{mode}' instead of WAL");
            Pragma("PRAGMA synchronous=FULL");
            Pragma($"CREATE TABLE IF NOT EXISTS {Table} (key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, text_value TEXT)");
            LoadAll();
        }
        catch (SqliteException ex) when ((ex.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase)
        {
            throw new CorruptStoreException(ex.Message);
        }
        PrepareCommands();
    }

    private void CheckLayout()
    {
        using var cmd = _connection.CreateCommand();
        cmd.CommandText = $"SELECT name FROM pragma_table_info('{Table}')";
        var columns = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        using (var r = cmd.ExecuteReader()) while (r.Read()) columns.Add(r.GetString(0));
        if (columns.Count == 0) return; // not made yet
        if (!columns.Contains("key") || !columns.Contains("int_value") || !columns.Contains("text_value"))
            throw new CorruptStoreException($"table '{Table}' has an unknown layout");
    }

    private void LoadAll()
    {
        using var cmd = _connection.CreateCommand();
        cmd.CommandText = $"SELECT key, int_value, text_value FROM {Table}";
        using var r = cmd.ExecuteReader();
        int skipped = 0;
        while (r.Read())
        {
            if (r.IsDBNull(0)) { skipped++; continue; }
            string key = r.GetString(0);
            if (!r.IsDBNull(1))
            {
                // Text or a fraction in the number column would read as a silent 0 or be cut; it is no value.
                if (r.GetFieldType(1) != typeof(long)) { skipped++; continue; }
                long v = r.GetInt64(1);
                if (v < int.MinValue || v > int.MaxValue) { skipped++; continue; }
                _values[key] = new Entry(EntryKind.Int, (int)v, null);
            }
            else if (!r.IsDBNull(2)) _values[key] = new Entry(EntryKind.Text, 0, r.GetString(2));
            else skipped++;
        }
        if (skipped > 0) Log.Warn("prefs", $"ignored {skipped} unreadable row(s) in {FilePath}");
    }

    private void PrepareCommands()
    {
        _upsert = _connection.CreateCommand();
        _upsert.CommandText = $"INSERT INTO {Table} (key, int_value, text_value) VALUES ($key, $int, $text) " +
                              "ON CONFLICT(key) DO UPDATE SET int_value = excluded.int_value, text_value = excluded.text_value";
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertInt = _upsert.Parameters.Add("$int", SqliteType.Integer);
        _upsertText = _upsert.Parameters.Add("$text", SqliteType.Text);
        _delete = _connection.CreateCommand();
        _delete.CommandText = $"DELETE FROM {Table} WHERE key = $key";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
    }

    private string Pragma(string sql)
    {
        using var cmd = _connection.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar() as string;
    }

    /// <summary>Renames the file and its journal files with a timestamp suffix; never deletes them.</summary>
    private bool MoveAside(string reason)
    {
        try
        {
            string stamp = _clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
            string target = FilePath + ".corrupt-" + stamp;
            for (int n = 1; Exists(target); n++) target = FilePath + ".corrupt-" + stamp + "-" + n;
            File.Move(FilePath, target);
            foreach (var side in SideFiles)
                if (File.Exists(FilePath + side)) File.Move(FilePath + side, target + side);
            MovedAsidePath = target;
            Log.Error("prefs", $"{FilePath} is corrupt ({reason}); moved it to {target} and started a new one");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("prefs", $"{FilePath} is corrupt ({reason}) and could not be moved aside ({ex.Message}); " +
                      "preferences are kept in memory for this session");
            return false;
        }
    }

    private static readonly byte[] Magic = "SQLite format 3\0"u8.ToArray();

    /// <summary>True for a missing or empty file (a new database) or one that starts with the SQLite header.</summary>
    private static bool LooksLikeDatabase(string path)
    {
        if (!File.Exists(path)) return true;
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (f.Length == 0) return true;
        Span<byte> head = stackalloc byte[16];
        return f.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) == head.Length && head.SequenceEqual(Magic);
    }

    private static readonly string[] SideFiles = { "-wal", "-shm", "-journal" };

    private static bool Exists(string path)
    {
        if (File.Exists(path)) return true;
        foreach (var side in SideFiles) if (File.Exists(path + side)) return true;
        return false;
    }

    private void CloseConnection()
    {
        _upsert?.Dispose(); _upsert = null;
        _delete?.Dispose(); _delete = null;
        if (_connection == null) return;
        try { _connection.Dispose(); }
        catch (SqliteException ex) { Log.Warn("prefs", $"closing {FilePath}: {ex.Message}"); }
        _connection = null;
    }

    private enum EntryKind : byte { Int, Text, Deleted }

    private readonly record struct Entry(EntryKind Kind, int Int, string Text);

    private sealed class CorruptStoreException(string message) : Exception(message);
}
