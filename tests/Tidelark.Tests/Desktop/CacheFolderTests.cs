/*
 * Tests the on-disk cache: where its folder is, how entries are stored under a slot and a stamp,
 * and what happens when the disk or an entry is bad. Write stores bytes for a slot, and TryRead
 * gives them back only while the stamp matches and the entry is intact. Apart from the tests that
 * only compute a path or a stamp, each works in a temporary folder of its own. Failures are
 * expected as a false result, never as an exception, so a caller can make the data again.
 */
using Tidelark.Desktop.Host;
using Tidelark.Tests.Store;

namespace Tidelark.Tests.Desktop;

// Logs through the shared sink that other tests capture, so it runs with them, not beside them.
[Collection("Game")]
public class CacheFolderTests
{
    /// <summary>
    /// Columns are the option, the cache variable, XDG_CACHE_HOME and the expected folder. The
    /// first two are used as given, while the XDG and home folders get a "tidelark" folder below
    /// them.
    /// </summary>
    [Theory]
    [InlineData("/given", "/env", "/xdg", "/given")]
    [InlineData(null, "/env", "/xdg", "/env")]
    [InlineData(null, null, "/xdg", "/xdg/tidelark")]
    [InlineData(null, null, "relative", "/home/me/.cache/tidelark")]   // a relative XDG_CACHE_HOME is invalid
    [InlineData(null, null, null, "/home/me/.cache/tidelark")]
    public void The_folder_comes_from_the_option_then_the_environment_then_the_home(string given, string env, string xdg, string expected)
    {
        var vars = new Dictionary<string, string> { [CacheFolder.CacheDirVariable] = env, ["XDG_CACHE_HOME"] = xdg };
        // The lookup and the home folder are passed in, so the result does not depend on the
        // environment of the machine running the tests. An unset variable is a null value here.
        Assert.Equal(expected, CacheFolder.Resolve(given, k => vars.GetValueOrDefault(k), "/home/me"));
    }

    [Fact]
    public void An_entry_reads_back_as_written_and_a_new_write_replaces_it()
    {
        using var dir = new TempFolder();
        var cache = new CacheFolder(dir.Path);
        // The cast keeps the low eight bits, so the pattern wraps: i = 37 gives 259, stored as 3.
        var bytes = Enumerable.Range(0, 5000).Select(i => (byte)(i * 7)).ToArray();
        Assert.False(cache.TryRead("art/G10", "s1", out _));
        Assert.True(cache.Write("art/G10", "s1", bytes));
        Assert.True(cache.TryRead("art/G10", "s1", out var back));
        Assert.Equal(bytes, back.ToArray());
        Assert.True(cache.Write("art/G10", "s2", new byte[] { 1, 2, 3 }));
        Assert.False(cache.TryRead("art/G10", "s1", out _));   // the older build's picture is gone, not kept beside
        Assert.True(cache.TryRead("art/G10", "s2", out back));
        Assert.Equal(new byte[] { 1, 2, 3 }, back.ToArray());
        Assert.Single(Directory.GetFiles(Path.Combine(dir.Path, "art")));   // no temporary file left behind
    }

    /// <summary>
    /// Each name must match a case in the switch below. A name without one would leave the entry
    /// undamaged, and the test would fail because the read succeeds.
    /// </summary>
    public static TheoryData<string> Damages => new() { "cut short", "payload byte flipped", "checksum flipped", "length grown", "empty", "another file", "older layout" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_entry_reads_as_missing_and_is_written_over(string damage)
    {
        using var dir = new TempFolder();
        var cache = new CacheFolder(dir.Path);
        var bytes = Enumerable.Range(0, 300).Select(i => (byte)i).ToArray();
        cache.Write("font/pages", "s", bytes);
        string file = cache.FileOf("font/pages");
        var raw = File.ReadAllBytes(file);
        switch (damage)
        {
            case "cut short": raw = raw[..^40]; break;
            case "payload byte flipped": raw[raw.Length / 2] ^= 0x10; break;
            case "checksum flipped": raw[^1] ^= 0x01; break;
            case "length grown": raw = raw.Concat(new byte[8]).ToArray(); break;
            case "empty": raw = Array.Empty<byte>(); break;
            case "another file": raw = System.Text.Encoding.UTF8.GetBytes("{\"not\": \"ours\"}"); break;
            case "older layout": raw[4] = 1; raw[5] = 0; break;   // a build that checked its entries with SHA-256
        }
        File.WriteAllBytes(file, raw);

        // The stamp is still the right one, so only the damage can make this read miss. The write
        // that follows must succeed over the bad file, or one damaged entry would stay a miss on
        // every launch.
        Assert.False(cache.TryRead("font/pages", "s", out _));
        Assert.True(cache.Write("font/pages", "s", bytes));
        Assert.True(cache.TryRead("font/pages", "s", out var back));
        Assert.Equal(bytes, back.ToArray());
    }

    [Fact]
    public void Slots_cannot_leave_the_folder()
    {
        var cache = new CacheFolder("/tmp/c");
        foreach (var slot in new[] { "../../etc/passwd", "/abs", "a/../../b", "" })
            Assert.StartsWith("/tmp/c/", cache.FileOf(slot));
    }

    [Fact]
    public void An_unwritable_folder_fails_quietly_and_says_so_once()
    {
        using var dir = new TempFolder();
        // A folder inside a plain file can never be made.
        File.WriteAllText(dir.File("plain"), "x");
        // Using a file as the parent makes creation fail whatever rights the user has, where a
        // folder made read-only would still be writable for root.
        string path = Path.Combine(dir.File("plain"), "cache");
        var cache = new CacheFolder(path);
        using var log = new LogCapture(path);
        Assert.False(cache.Write("art/G10", "s", new byte[] { 1 }));
        Assert.False(cache.Write("art/G11", "s", new byte[] { 1 }));
        Assert.False(cache.TryRead("art/G10", "s", out _));
        // Two writes and a read have failed by now, yet only one line may be logged, or a bad
        // folder would flood the log with one line per entry.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void Stamps_differ_with_any_part_and_agree_for_equal_parts()
    {
        Assert.Equal(CacheFolder.Stamp("art", 1, "G10"), CacheFolder.Stamp("art", 1, "G10"));
        Assert.NotEqual(CacheFolder.Stamp("art", 1, "G10"), CacheFolder.Stamp("art", 2, "G10"));
        // Both pairs join to "abc", so a stamp built by plain concatenation would be equal. The
        // boundary between parts has to count as well.
        Assert.NotEqual(CacheFolder.Stamp("ab", "c"), CacheFolder.Stamp("a", "bc"));
    }
}
