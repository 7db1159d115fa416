using Tidelark.Desktop.Audio;

namespace Tidelark.Tests.Desktop;

/// <summary>Made clips kept on disk: read back as written, a changed maker misses, a damaged entry is not heard.</summary>
// Logs through the shared sink that other tests capture, so it runs with them, not beside them.
[Collection("Game")]
public sealed class ClipCacheTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tidelark-clipcache-" + Guid.NewGuid().ToString("N"));
    private static readonly short[] Samples = Enumerable.Range(0, 1001).Select(i => (short)(i * 37 - 16000)).ToArray();

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void A_kept_clip_reads_back_as_written_and_only_for_the_same_maker()
    {
        var cache = new ClipCache(Path.Combine(_dir, "sound"), "build-1");
        Assert.Null(cache.TryRead("swap", false));
        cache.Write("swap", false, Samples);
        Assert.Equal(Samples, cache.TryRead("swap", false));
        // The same name as music, or from another build of the synthesizers, is another entry.
        Assert.Null(cache.TryRead("swap", true));
        var rebuilt = new ClipCache(Path.Combine(_dir, "sound"), "build-2");
        Assert.Null(rebuilt.TryRead("swap", false));
        // Writing the new build's entry takes the old one away instead of leaving it to pile up.
        rebuilt.Write("swap", false, Samples);
        Assert.Equal(new[] { Path.GetFileName(rebuilt.PathOf("swap", false)) }, Directory.GetFiles(cache.Folder).Select(Path.GetFileName));
    }

    public static TheoryData<string> Damage => new() { "cut short", "one sample changed", "not an entry", "empty", "longer" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_entry_is_ignored_and_written_again(string damage)
    {
        var cache = new ClipCache(_dir, "build-1");
        cache.Write("drop", false, Samples);
        string path = cache.PathOf("drop", false);
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "cut short": bytes = bytes[..(bytes.Length - 3)]; break;
            case "one sample changed": bytes[^200] ^= 0x10; break;
            case "not an entry": bytes[0] = (byte)'X'; break;
            case "empty": bytes = Array.Empty<byte>(); break;
            case "longer": bytes = bytes.Concat(new byte[] { 0, 0 }).ToArray(); break;
        }
        File.WriteAllBytes(path, bytes);
        Assert.Null(cache.TryRead("drop", false));
        cache.Write("drop", false, Samples);
        Assert.Equal(Samples, cache.TryRead("drop", false));
    }

    [Fact]
    public void A_cache_that_cannot_be_written_costs_only_the_time()
    {
        // A file where the folder should be: nothing can be kept, and nothing throws.
        File.WriteAllText(_dir, "in the way");
        try
        {
            var cache = new ClipCache(Path.Combine(_dir, "sound"), "build-1");
            cache.Write("press", false, Samples);
            Assert.Null(cache.TryRead("press", false));
        }
        finally { File.Delete(_dir); }
    }
}
