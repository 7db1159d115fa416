/*
 * Confronts SqlitePrefsStore with files it cannot use as they stand and checks that the caller
 * still gets a working store. A damaged file is moved aside and replaced, a locked or unopenable
 * one leaves the store in memory, unreadable rows are skipped, and a failed flush keeps its values
 * for the next. xUnit builds a new instance for each case, so each has its own folder and log
 * capture. MakeDamaged and WriteStages prepare the damaged files, and FixedClock makes the names
 * of the moved copies predictable.
 */
using Microsoft.Data.Sqlite;
using Tidelark.Game;

namespace Tidelark.Tests.Store;

[Collection("Game")]
public sealed class PrefsStoreFailureTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly LogCapture _log;
    private string Db => _dir.File("prefs.db");

    public PrefsStoreFailureTests()
    {
        new GameRoot(1);
        _log = new LogCapture(_dir.Path);
    }

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    /// <summary>
    /// The kinds call for different checks: garbage has no valid header, a damaged page sits behind
    /// a sound header, a damaged index still lets the rows be read, and a foreign table is a sound
    /// database with the wrong columns.
    /// </summary>
    public enum Damage { GarbageBytes, DamagedPage, DamagedIndex, ForeignTable }

    [Theory]
    [InlineData(Damage.GarbageBytes)]
    [InlineData(Damage.DamagedPage)]
    [InlineData(Damage.DamagedIndex)]
    [InlineData(Damage.ForeignTable)]
    public void A_corrupt_file_is_moved_aside_untouched_and_a_fresh_store_works(Damage damage)
    {
        MakeDamaged(damage);
        // Taken before the store opens the file, so that the moved copy can be compared byte for
        // byte.
        byte[] original = File.ReadAllBytes(Db);
        var clock = new FixedClock(new DateTimeOffset(2025, 3, 4, 5, 6, 7, TimeSpan.Zero));

        using (var store = new SqlitePrefsStore(Db, clock))
        {
            Assert.True(store.IsPersistent);
            // The suffix is the clock's UTC time down to the second, which a fixed clock makes
            // exact.
            Assert.Equal(Db + ".corrupt-20250304-050607", store.MovedAsidePath);
            Assert.Equal(original, File.ReadAllBytes(store.MovedAsidePath));
            Assert.False(store.HasKey("Acorn"));
            Assert.Empty(store.Entries());   // nothing read from the damaged file is kept
            store.SetInt("Acorn", 9);
            store.Flush();
        }
        Assert.Single(_log.Lines, l => l.Contains("corrupt"));

        // Opening once more shows that the replacement reached the disk and is not itself taken
        // for damaged.
        using var reopened = new SqlitePrefsStore(Db, clock);
        Assert.Null(reopened.MovedAsidePath);
        Assert.True(reopened.TryGetInt("Acorn", out var acorn));
        Assert.Equal(9, acorn);
    }

    [Fact]
    public void A_second_corruption_in_the_same_second_does_not_overwrite_the_first_copy()
    {
        // Both stores share this clock and so want the same name; the second copy has to get the
        // extra "-1".
        var clock = new FixedClock(new DateTimeOffset(2025, 1, 1, 0, 0, 0, TimeSpan.Zero));
        File.WriteAllText(Db, "first garbage, not a database at all....................................................");
        // Opening is enough to move the file aside. Disposing at once frees the fresh database, so
        // the next line can overwrite it.
        new SqlitePrefsStore(Db, clock).Dispose();
        File.WriteAllText(Db, "second garbage, not a database either...................................................");
        using var store = new SqlitePrefsStore(Db, clock);

        Assert.Equal(Db + ".corrupt-20250101-000000-1", store.MovedAsidePath);
        Assert.StartsWith("first", File.ReadAllText(Db + ".corrupt-20250101-000000"));
        Assert.StartsWith("second", File.ReadAllText(store.MovedAsidePath));
    }

    [Fact]
    public void Journal_files_beside_a_corrupt_file_move_with_it()
    {
        // A stale journal left beside a fresh database would be replayed into it.
        File.WriteAllText(Db, "garbage, not a database at all.........................................................");
        File.WriteAllText(Db + "-wal", "old wal");
        File.WriteAllText(Db + "-journal", "old journal");

        using var store = new SqlitePrefsStore(Db);
        Assert.NotNull(store.MovedAsidePath);
        Assert.Equal("old wal", File.ReadAllText(store.MovedAsidePath + "-wal"));
        Assert.Equal("old journal", File.ReadAllText(store.MovedAsidePath + "-journal"));
        // Only the -journal name is checked, because the open database may have made a -wal file
        // of its own.
        Assert.False(File.Exists(Db + "-journal"));
        store.SetInt("Stage", 2);
        store.Flush();
        Assert.True(store.IsPersistent);
    }

    [Fact]
    public void Rows_with_a_null_key_or_a_number_that_is_no_int_read_as_absent_and_the_rest_is_kept()
    {
        // Written by some other tool: the layout is ours, but nothing stopped it storing such rows.
        using (var c = new SqliteConnection($"Data Source={Db};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // SQLite accepts a NULL in a TEXT primary key, and text or a fraction in an INTEGER
            // column, so such rows can exist. Six of the eight are unusable: the null key, two
            // numbers beyond the range of int, the row with no value, 'loud' and 0.5. Only Stage
            // and Localize remain.
            cmd.CommandText = "CREATE TABLE prefs (key TEXT PRIMARY KEY, int_value INTEGER, text_value TEXT);" +
                "INSERT INTO prefs VALUES (NULL, 7, NULL), ('Acorn', 5000000000, NULL), ('TotalScore', -5000000000, NULL)," +
                " ('Blank', NULL, NULL), ('BGM', 'loud', NULL), ('SFX', 0.5, NULL), ('Stage', 12, NULL), ('Localize', NULL, 'Korean')";
            cmd.ExecuteNonQuery();
        }

        using (var store = new SqlitePrefsStore(Db))
        {
            Assert.True(store.IsPersistent);
            // Bad rows do not make the file corrupt: it stays in place and its good rows are used.
            Assert.Null(store.MovedAsidePath);
            Assert.False(store.TryGetInt("Acorn", out _));
            Assert.False(store.TryGetInt("TotalScore", out _));
            Assert.False(store.HasKey("Blank"));
            Assert.False(store.TryGetInt("BGM", out _));   // not a whole number at all: no value, not a 0
            Assert.False(store.TryGetInt("SFX", out _));
            Assert.True(store.TryGetInt("Stage", out var stage));
            Assert.Equal(12, stage);
            Assert.Equal(new[] { "Localize", "Stage" }, store.Entries().Select(e => e.Key).Order());
            // The unreadable Acorn row is still in the file under the same key, so this write has
            // to replace it.
            store.SetInt("Acorn", 3);
            store.Flush();
        }
        Assert.Single(_log.Lines, l => l.Contains("ignored 6 unreadable row(s)"));

        using var reopened = new SqlitePrefsStore(Db);
        Assert.True(reopened.TryGetInt("Acorn", out var acorn));
        Assert.Equal(3, acorn);
    }

    [Fact]
    public void An_empty_file_is_a_valid_new_database_and_is_kept()
    {
        // SQLite takes a file of zero length for an empty database, so there is nothing to move
        // aside or log.
        File.WriteAllBytes(Db, Array.Empty<byte>());
        using var store = new SqlitePrefsStore(Db);
        Assert.True(store.IsPersistent);
        Assert.Null(store.MovedAsidePath);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_file_held_by_another_store_leaves_the_second_one_in_memory()
    {
        using var owner = new SqlitePrefsStore(Db);
        owner.SetInt("Stage", 12);
        owner.Flush();

        using (var second = new SqlitePrefsStore(Db))
        {
            Assert.False(second.IsPersistent);
            Assert.Null(second.MovedAsidePath);
            Assert.False(second.TryGetInt("Stage", out _)); // defaults for the session
            second.SetInt("Stage", 99);
            // This flush must not reach the owner's file: the store opened at the end still finds
            // 12 there, not 99.
            second.Flush();
            Assert.True(second.TryGetInt("Stage", out var s));
            Assert.Equal(99, s);
        }
        Assert.Single(_log.Lines);
        Assert.Empty(Directory.GetFiles(_dir.Path, "*corrupt*")); // a locked file is not a corrupt one

        owner.SetInt("Acorn", 3);
        owner.Flush();
        // Closed by hand because the next store needs the file. The using disposes it again at the
        // end of the test, so Dispose must bear a second call.
        owner.Dispose();
        using var after = new SqlitePrefsStore(Db);
        Assert.True(after.TryGetInt("Stage", out var stage));
        Assert.Equal(12, stage);
        Assert.True(after.TryGetInt("Acorn", out var acorn));
        Assert.Equal(3, acorn);
    }

    /// <summary>
    /// The cases are a folder where a file is expected, a path whose parent folders do not exist,
    /// and no path at all.
    /// </summary>
    [Theory]
    [InlineData("dir")]
    [InlineData("missing/deeper/prefs.db")]
    [InlineData("")]
    public void A_path_that_cannot_be_opened_runs_in_memory(string relative)
    {
        string path = relative == "" ? "" : _dir.File(relative);
        if (relative == "dir") Directory.CreateDirectory(path);
        // An empty path does not contain the temporary folder's name, so the capture is given
        // another word to go by.
        using var capture = new LogCapture(relative == "" ? "prefs" : _dir.Path);

        using var store = new SqlitePrefsStore(path);
        Assert.False(store.IsPersistent);
        store.SetString("Localize", "Korean");
        store.Flush();
        Assert.True(store.TryGetString("Localize", out var lang));
        Assert.Equal("Korean", lang);
        Assert.Single(capture.Lines);
    }

    [Fact]
    public void A_failing_flush_is_logged_once_keeps_its_values_and_is_retried()
    {
        var store = new SqlitePrefsStore(Db);
        store.SetInt("Acorn", 1);
        store.Flush();
        // A database that may not grow stands in for a full disk.
        store.ExecuteRaw("PRAGMA max_page_count = " + store.ExecuteRaw("PRAGMA page_count"));

        // Too long for the room left in a file that may not grow, so the flush below fails.
        string big = new string('x', 20000);
        store.SetString("Stage1", big);
        store.SetInt("Acorn", 2);
        store.Flush();
        // The second flush has Stage to write besides the values kept from the first. It fails
        // too, but must not add another error line.
        store.SetInt("Stage", 5);
        store.Flush();

        Assert.True(store.HasPendingWrites);
        Assert.Single(_log.Lines, l => l.StartsWith("error "));
        // Reads answer from the values still waiting: Acorn is 2, although the file holds 1.
        Assert.True(store.TryGetInt("Acorn", out var acorn));
        Assert.Equal(2, acorn);
        Assert.True(store.TryGetString("Stage1", out var s1));
        Assert.Equal(big, s1);

        // With room to grow, one Flush writes all three waiting values without their being set
        // again.
        store.ExecuteRaw("PRAGMA max_page_count = 1000000");
        store.Flush();
        Assert.False(store.HasPendingWrites);
        store.Dispose();

        using var reopened = new SqlitePrefsStore(Db);
        Assert.True(reopened.TryGetInt("Acorn", out acorn));
        Assert.Equal(2, acorn);
        Assert.True(reopened.TryGetInt("Stage", out var stage));
        Assert.Equal(5, stage);
        Assert.True(reopened.TryGetString("Stage1", out s1));
        Assert.Equal(big, s1);
    }

    /// <summary>
    /// Leaves a damaged file at Db with nothing holding it open, so that the store under test can
    /// move it.
    /// </summary>
    private void MakeDamaged(Damage damage)
    {
        switch (damage)
        {
            case Damage.GarbageBytes:
                // The fixed seed gives the same junk on each run.
                var rng = new Random(7);
                var junk = new byte[8192];
                rng.NextBytes(junk);
                File.WriteAllBytes(Db, junk);
                break;
            case Damage.DamagedPage:
                WriteStages(400);
                // Keep the header page and scribble over the middle of the tree.
                using (var f = new FileStream(Db, FileMode.Open, FileAccess.Write))
                {
                    // Overwrites bytes 12288 to 20479. The 400 entries of over 100 characters take
                    // more than 40000 bytes, so the span lies inside the file and does not extend
                    // it.
                    f.Position = 4096 * 3;
                    f.Write(Enumerable.Repeat((byte)0xA5, 4096 * 2).ToArray());
                }
                break;
            case Damage.DamagedIndex:
                // Only the key index is spoilt: every row still reads, the header is sound, and only the
                // integrity check can tell.
                WriteStages(20);
                long page, root;
                using (var c = new SqliteConnection($"Data Source={Db};Pooling=False"))
                {
                    c.Open();
                    // Leaving write-ahead mode folds a pending log into the main file. Otherwise a
                    // newer copy of the page in the log could hide the damage.
                    SqlitePrefsStoreTests.Scalar(c, "PRAGMA journal_mode=DELETE");
                    page = (long)SqlitePrefsStoreTests.Scalar(c, "PRAGMA page_size");
                    // The one index is the one SQLite makes for the text primary key; its root
                    // page is the target.
                    root = (long)SqlitePrefsStoreTests.Scalar(c, "SELECT rootpage FROM sqlite_master WHERE type = 'index'");
                    // Twenty stages and Acorn make 21 rows, and NOT INDEXED has them counted from
                    // the table itself.
                    Assert.Equal(21L, (long)SqlitePrefsStoreTests.Scalar(c, "SELECT count(*) FROM prefs NOT INDEXED"));
                }
                using (var f = new FileStream(Db, FileMode.Open, FileAccess.Write))
                {
                    // Pages count from 1, so with pages of 4096 bytes root page 3 would start at
                    // byte 8192. The first 8 bytes, the header of a leaf page, are kept, and the
                    // rest of that page alone is overwritten.
                    f.Position = (root - 1) * page + 8;
                    f.Write(Enumerable.Repeat((byte)0xA5, (int)page - 8).ToArray());
                }
                break;
            case Damage.ForeignTable:
                // Without pooling, disposing the connection really closes the file; a pooled one
                // could still hold it when the store opens.
                using (var c = new SqliteConnection($"Data Source={Db};Pooling=False"))
                {
                    c.Open();
                    using var cmd = c.CreateCommand();
                    // The file is sound to SQLite, but its prefs table lacks the columns key,
                    // int_value and text_value.
                    cmd.CommandText = "CREATE TABLE prefs (name TEXT, blob BLOB); INSERT INTO prefs VALUES ('a', x'00')";
                    cmd.ExecuteNonQuery();
                }
                break;
        }
    }

    /// <summary>
    /// Writes count + 1 rows, as Acorn comes on top of the stages. Each stage adds over 100
    /// characters, so count sets the size of the file.
    /// </summary>
    private void WriteStages(int count)
    {
        using var store = new SqlitePrefsStore(Db);
        store.SetInt("Acorn", 500);
        for (int i = 1; i <= count; i++) store.SetString("Stage" + i, new string('s', 100) + i);
        store.Flush();
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
