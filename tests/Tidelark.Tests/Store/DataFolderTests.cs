/*
 * Checks how the data folder is chosen, that it is created with a store inside, and that its lock
 * has one holder at a time. Resolve is handed its variables as a function and the home folder as a
 * string, so the cases do not depend on the machine's own settings. The other tests work in
 * temporary folders.
 */
using Tidelark.Game;

namespace Tidelark.Tests.Store;

public sealed class DataFolderTests
{
    private const string Home = "/home/ada";

    /// <summary>
    /// A blank value counts as not given, so " " falls through to the variable. A relative
    /// XDG_DATA_HOME is passed over, while a relative argument is kept as typed. The name tidelark
    /// is added below the XDG and home folders but not to a folder named outright.
    /// </summary>
    public static TheoryData<string, string, string, string> Cases => new()
    {
        // --data-dir as read from the command line, TIDELARK_DATA_DIR, XDG_DATA_HOME, expected
        { null, null, null, "/home/ada/.local/share/tidelark" },
        { null, null, "/xdg", "/xdg/tidelark" },
        { null, "", "", "/home/ada/.local/share/tidelark" },
        { null, null, "relative/xdg", "/home/ada/.local/share/tidelark" },
        { null, "/env/dir", "/xdg", "/env/dir" },
        { "/arg/dir", "/env/dir", "/xdg", "/arg/dir" },
        { "relative/arg", "/env/dir", null, "relative/arg" },
        { " ", "/env/dir", null, "/env/dir" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Resolves_the_folder_by_argument_then_variable_then_xdg_then_home(
        string given, string dataDir, string xdg, string expected)
    {
        var env = new Dictionary<string, string> { ["TIDELARK_DATA_DIR"] = dataDir, ["XDG_DATA_HOME"] = xdg };
        Assert.Equal(expected, DataFolder.Resolve(given, k => env.GetValueOrDefault(k), Home));
    }

    [Fact]
    public void Ensure_creates_missing_folders_and_the_store_opens_inside()
    {
        using var tmp = new TempFolder();
        // Neither a nor b exists yet, so both levels have to be made.
        string folder = DataFolder.Ensure(Path.Combine(tmp.Path, "a", "b"));
        Assert.True(Directory.Exists(folder));
        Assert.True(Path.IsPathRooted(folder));

        using var store = new SqlitePrefsStore(DataFolder.PrefsPath(folder));
        Assert.True(store.IsPersistent);
        Assert.Equal(Path.Combine(folder, "prefs.db"), store.FilePath);
    }
}

public sealed class DataFolderLockTests
{
    [Fact]
    public void A_second_copy_finds_the_folder_taken_until_the_first_lets_go()
    {
        string folder = Path.Combine(Path.GetTempPath(), "tidelark-lock-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The block ends the first lock before the next attempt, since disposing it is what
            // frees the folder.
            using (var first = DataFolderLock.TryAcquire(folder))
            {
                Assert.NotNull(first);
                Assert.Null(DataFolderLock.TryAcquire(folder));
            }
            using var again = DataFolderLock.TryAcquire(folder);
            Assert.NotNull(again);
        }
        finally
        {
            // The lock called again belongs to the try block, so it is already released when the
            // folder is deleted.
            Directory.Delete(folder, true);
        }
    }
}
