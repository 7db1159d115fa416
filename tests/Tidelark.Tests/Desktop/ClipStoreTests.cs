using Tidelark.Desktop.Audio;

namespace Tidelark.Tests.Desktop;

/// <summary>Clips made behind the game's back: asking never waits, a failed clip is silent alone, a cached one is not made again.</summary>
// Logs through the shared sink that other tests capture, so it runs with them, not beside them.
[Collection("Game")]
public sealed class ClipStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tidelark-clipstore-" + Guid.NewGuid().ToString("N"));
    private static readonly (string, bool)[] Catalogue = { ("tune", true), ("ping", false), ("broken", false) };

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private static short[] Make(string name, bool music, ManualResetEventSlim gate, ref int calls)
    {
        Interlocked.Increment(ref calls);
        // Held until the test lets it go; the timeout only keeps a broken test from hanging.
        gate?.Wait(TimeSpan.FromSeconds(20));
        if (name == "broken") throw new InvalidOperationException("no recipe");
        return music ? new short[] { 1, 2, 3 } : new short[] { 4 };
    }

    [Fact]
    public void A_clip_asked_for_before_it_is_made_is_not_there_and_the_asking_does_not_wait()
    {
        using var gate = new ManualResetEventSlim(false);
        int calls = 0;
        var store = ClipStore.Start(Catalogue, (n, m) => Make(n, m, gate, ref calls), null);
        for (int id = 0; id < Catalogue.Length; id++)
        {
            Assert.False(store.TryGet(id, out var pcm));
            Assert.Null(pcm);
            Assert.False(store.IsSettled(id));
        }
        Assert.False(store.IsDone);
        gate.Set();
        Assert.True(store.Completion.Wait(TimeSpan.FromSeconds(20)));
        Assert.True(store.IsDone);
        Assert.True(store.TryGet(0, out var tune));
        Assert.Equal(new short[] { 1, 2, 3 }, tune);
        // The clip that failed is settled without samples; the others are not held back by it.
        Assert.True(store.IsSettled(2));
        Assert.False(store.TryGet(2, out _));
        Assert.True(store.TryGet(1, out _));
        store.Release(1);
        Assert.False(store.TryGet(1, out _));
    }

    [Fact]
    public void A_second_start_reads_the_kept_clips_instead_of_making_them()
    {
        var cache = new ClipCache(_dir, "build-1");
        int first = 0, second = 0;
        var made = ClipStore.Start(Catalogue, (n, m) => Make(n, m, null, ref first), cache);
        Assert.True(made.Completion.Wait(TimeSpan.FromSeconds(20)));
        var read = ClipStore.Start(Catalogue, (n, m) => Make(n, m, null, ref second), cache);
        Assert.True(read.Completion.Wait(TimeSpan.FromSeconds(20)));
        Assert.Equal(3, first);
        Assert.Equal(1, second); // only the broken one, which was never kept, is tried again
        Assert.Equal(2, read.FromCache);
        Assert.True(read.TryGet(0, out var tune));
        Assert.Equal(new short[] { 1, 2, 3 }, tune);
    }
}
