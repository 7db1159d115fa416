/*
 * Checks how the data folder is chosen and created. The theory feeds Resolve with arguments, a
 * fake environment lookup and a fixed home, so the real machine's settings play no part. The other
 * test creates a nested folder and opens a preferences store in it.
 */
using Tidelark.Game;

namespace Tidelark.Tests.Store;

public sealed class DataFolderTests
{
    private const string Home = "/home/ada";

    /// <summary>
    /// The last --data-dir wins. An option followed by nothing or by another option is passed over,
    /// and a relative XDG path is ignored.
    /// </summary>
    public static TheoryData<string[], string, string, string> Cases => new()
    {
        // args, TIDELARK_DATA_DIR, XDG_DATA_HOME, expected
        { new string[0], null, null, "/home/ada/.local/share/tidelark" },
        { new string[0], null, "/xdg", "/xdg/tidelark" },
        { new string[0], "", "", "/home/ada/.local/share/tidelark" },
        { new string[0], null, "relative/xdg", "/home/ada/.local/share/tidelark" },
        { new string[0], "/env/dir", "/xdg", "/env/dir" },
        { new[] { "--data-dir", "/arg/dir" }, "/env/dir", "/xdg", "/arg/dir" },
        { new[] { "--stage", "3", "--data-dir=/arg/eq" }, "/env/dir", null, "/arg/eq" },
        { new[] { "--data-dir", "/first", "--data-dir", "/second" }, null, null, "/second" },
        { new[] { "--data-dir" }, "/env/dir", null, "/env/dir" },
        { new[] { "--data-dir", "--seed", "4" }, null, "/xdg", "/xdg/tidelark" },
        { new[] { "--data-dir=" }, null, null, "/home/ada/.local/share/tidelark" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Resolves_the_folder_by_argument_then_variable_then_xdg_then_home(
        string[] args, string dataDir, string xdg, string expected)
    {
        // Unset variables are stored as null, which the lookup also returns for unknown names.
        var env = new Dictionary<string, string> { ["TIDELARK_DATA_DIR"] = dataDir, ["XDG_DATA_HOME"] = xdg };
        Assert.Equal(expected, DataFolder.Resolve(args, k => env.GetValueOrDefault(k), Home));
    }

    [Fact]
    public void Ensure_creates_missing_folders_and_the_store_opens_inside()
    {
        using var tmp = new TempFolder();
        string folder = DataFolder.Ensure(Path.Combine(tmp.Path, "a", "b"));
        Assert.True(Directory.Exists(folder));
        Assert.True(Path.IsPathRooted(folder));

        // Declared after tmp, so it is disposed first and lets go of its file before the folder is
        // deleted.
        using var store = new SqlitePrefsStore(DataFolder.PrefsPath(folder));
        Assert.True(store.IsPersistent);
        Assert.Equal(Path.Combine(folder, "prefs.db"), store.FilePath);
    }
}
