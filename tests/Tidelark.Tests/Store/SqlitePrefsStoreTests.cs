/*
 * Checks the preference store by what it answers while open, after a reopen and in the raw file.
 * Changes are queued in the store, answered from there at once, and reach the disk on Flush or
 * Dispose. The tests therefore write through one store, close it, and read through a second one on
 * the same path. A few go beneath the store with SQL or a byte comparison, to pin down the file's
 * format and the moment of writing.
 */
using Microsoft.Data.Sqlite;
using Tidelark.Game;

namespace Tidelark.Tests.Store;

public sealed class SqlitePrefsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees another's
    /// database.
    /// </summary>
    private readonly TempFolder _dir = new();
    private string Db => _dir.File("prefs.db");

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Covers the ends of the int range, zero (which must count as a stored value, not as a missing
    /// key), JSON, a quote in a key, SQL inside a value, and text outside ASCII in both key and
    /// value.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "Acorn", 0 },
        { "Stage", 400 },
        { "min", int.MinValue },
        { "max", int.MaxValue },
        { "Localize", "Japanese" },
        { "empty", "" },
        { "Stage3", "{\"Score\":1200,\"Star\":2,\"Cleared\":1,\"Failed\":0,\"Replay\":0,\"Continue\":0}" },
        { "quote's", "'); DROP TABLE prefs; --" },
        { "ünï-한-日本", "한국어 日本語 ✓" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_flushed_value_reads_back_before_and_after_reopening(string key, object value)
    {
        using (var store = new SqlitePrefsStore(Db))
        {
            Assert.True(store.IsPersistent);
            Set(store, key, value);
            // This read comes before the flush, so it is answered from the queued change; the one
            // after reopening has to come from the file.
            Assert.Equal(value, Get(store, key));
            store.Flush();
        }
        using var reopened = new SqlitePrefsStore(Db);
        Assert.True(reopened.HasKey(key));
        Assert.Equal(value, Get(reopened, key));
    }

    [Fact]
    public void The_file_is_written_with_full_synchronous_commits()
    {
        using var store = new SqlitePrefsStore(Db);
        // SQLite keeps this setting per connection and not in the file, so it has to be asked on
        // the store's own connection.
        using var cmd = store.Connection.CreateCommand();
        cmd.CommandText = "PRAGMA synchronous";
        Assert.Equal(2L, (long)cmd.ExecuteScalar());   // FULL
    }

    [Fact]
    public void Ints_and_strings_keep_their_type_and_a_key_can_change_type()
    {
        using (var store = new SqlitePrefsStore(Db))
        {
            store.SetInt("a", 7);
            store.SetString("b", "7");
            // Setting null does not remove the key: after the reopen it is still found as a
            // string.
            store.SetString("c", null);
            store.Flush();
        }
        using (var store = new SqlitePrefsStore(Db))
        {
            // No conversion in either direction: the int 7 is not readable as text, nor the text
            // "7" as an int.
            Assert.False(store.TryGetString("a", out _));
            Assert.False(store.TryGetInt("b", out _));
            Assert.True(store.TryGetString("c", out var c));
            Assert.Equal("", c);
            store.SetString("a", "now text");
            store.Flush();
        }
        using var last = new SqlitePrefsStore(Db);
        Assert.False(last.TryGetInt("a", out _));
        Assert.True(last.TryGetString("a", out var a));
        Assert.Equal("now text", a);
    }

    [Fact]
    public void Deleting_a_key_and_setting_it_again_both_survive_a_reopen()
    {
        using (var store = new SqlitePrefsStore(Db))
        {
            store.SetInt("gone", 1);
            store.SetInt("back", 1);
            store.Flush();
            store.DeleteKey("gone");
            // Three queued changes to one key (set 1 was flushed, then delete, then set 2) must be
            // applied so that the last one wins, giving 2 after the reopen.
            store.DeleteKey("back");
            store.SetInt("back", 2);
            Assert.False(store.HasKey("gone"));
            store.Flush();
        }
        using var reopened = new SqlitePrefsStore(Db);
        Assert.False(reopened.HasKey("gone"));
        Assert.False(reopened.TryGetInt("gone", out _));
        Assert.True(reopened.TryGetInt("back", out var back));
        Assert.Equal(2, back);
    }

    [Fact]
    public void Writes_stay_off_disk_until_flush()
    {
        using var store = new SqlitePrefsStore(Db);
        store.SetInt("Stage", 1);
        store.Flush();
        // Taken after a first flush, so the baseline already holds a committed row and the later
        // comparison shows just the new writes.
        byte[] before = DiskImage();

        store.SetInt("Stage", 2);
        store.SetString("Localize", "English");
        store.DeleteKey("Stage");
        Assert.True(store.HasPendingWrites);
        Assert.Equal(before, DiskImage());

        store.Flush();
        Assert.False(store.HasPendingWrites);
        Assert.NotEqual(before, DiskImage());
    }

    [Fact]
    public void Dispose_commits_what_is_still_queued_and_releases_the_file()
    {
        var store = new SqlitePrefsStore(Db);
        store.SetInt("Acorn", 55);
        // No Flush comes before this, so the 55 read back below can only have been committed by
        // Dispose.
        store.Dispose();
        Assert.False(store.IsPersistent);

        using var reopened = new SqlitePrefsStore(Db);
        Assert.True(reopened.IsPersistent);
        Assert.True(reopened.TryGetInt("Acorn", out var acorn));
        Assert.Equal(55, acorn);
    }

    [Fact]
    public void A_new_file_is_a_wal_database_with_one_row_per_key()
    {
        using (var store = new SqlitePrefsStore(Db))
        {
            store.SetInt("x", 1);
            store.SetInt("x", 2);
            store.SetString("y", "z");
            store.Flush();
        }
        // A plain connection sees the table without the store's help. With pooling off, disposing
        // it really closes the file, so the temp folder can be deleted.
        using var c = new SqliteConnection($"Data Source={Db};Pooling=False");
        c.Open();
        Assert.Equal("wal", Scalar(c, "PRAGMA journal_mode"));
        // Setting x to 1 and then 2 leaves one row holding 2; with y that makes two rows. SQLite
        // integers come back as long, hence 2L.
        Assert.Equal(2L, Scalar(c, "SELECT count(*) FROM prefs"));
        Assert.Equal(2L, Scalar(c, "SELECT int_value FROM prefs WHERE key = 'x'"));
        Assert.Equal("z", Scalar(c, "SELECT text_value FROM prefs WHERE key = 'y'"));
    }

    private static void Set(IPrefsStore s, string key, object value)
    {
        if (value is int i) s.SetInt(key, i); else s.SetString(key, (string)value);
    }

    /// <summary>
    /// Trying the int first is sound because the store keeps types apart; null means the key holds
    /// neither.
    /// </summary>
    private static object Get(IPrefsStore s, string key)
    {
        if (s.TryGetInt(key, out var i)) return i;
        if (s.TryGetString(key, out var t)) return t;
        return null;
    }

    /// <summary>
    /// In WAL mode a commit lands in the -wal file first and may leave the main file unchanged, so
    /// both are joined for the comparison.
    /// </summary>
    private byte[] DiskImage()
    {
        var bytes = new List<byte>(File.ReadAllBytes(Db));
        if (File.Exists(Db + "-wal")) bytes.AddRange(File.ReadAllBytes(Db + "-wal"));
        return bytes.ToArray();
    }

    internal static object Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }
}
