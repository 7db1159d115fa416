using Tidelark.Desktop;
using Tidelark.Desktop.Audio;

namespace Tidelark.Tests.Desktop;

/// <summary>The music streams: what the chunks carry is the loop itself, across its end and into its start.</summary>
public class MusicStreamTests
{
    // The shortest piece: the wrap comes round within a couple of seconds of samples.
    private static readonly Lazy<short[]> Clear = new(() => MusicComposer.Make(MusicComposer.Plan("stage_clear")));

    private static short[] Stream(LoopFeed feed, int samples, int chunk)
    {
        var all = new List<short>();
        var buf = new short[chunk];
        while (all.Count < samples) { feed.Fill(buf); all.AddRange(buf); }
        return all.Take(samples).ToArray();
    }

    [Fact]
    public void A_streamed_loop_gives_the_samples_of_the_whole_loop_and_runs_on_into_its_start()
    {
        var pcm = Clear.Value;
        int n = pcm.Length;
        // The chunk size does not divide the loop, so the wrap falls inside a chunk.
        Assert.NotEqual(0, n % RaylibAudioOutput.ChunkFrames);
        var streamed = Stream(new LoopFeed(pcm, loop: true), 2 * n + 1000, RaylibAudioOutput.ChunkFrames);
        int firstDiff = Enumerable.Range(0, streamed.Length).FirstOrDefault(i => streamed[i] != pcm[i % n], -1);
        Assert.Equal(-1, firstDiff);
    }

    [Theory]
    // samples in the piece, chunk size, when the loop is let go (in chunks; -1 never looped)
    [InlineData(10, 4, -1)]
    [InlineData(8, 4, -1)]
    [InlineData(10, 4, 4)]
    [InlineData(3, 8, -1)]
    public void A_piece_played_once_ends_in_silence_and_says_so(int length, int chunk, int letGoAfter)
    {
        var pcm = Enumerable.Range(1, length).Select(i => (short)i).ToArray();
        var feed = new LoopFeed(pcm, loop: letGoAfter >= 0);
        var heard = new List<short>();
        var buf = new short[chunk];
        for (int c = 0; !feed.Ended && c < 100; c++)
        {
            if (c == letGoAfter) feed.Loop = false;
            int music = feed.Fill(buf);
            Assert.All(buf[music..], s => Assert.Equal(0, s));
            heard.AddRange(buf[..music]);
        }
        Assert.True(feed.Ended);
        // Whatever was heard is the piece over and over, ending exactly at its last sample.
        Assert.Equal(0, heard.Count % length);
        Assert.Equal(Enumerable.Range(0, heard.Count).Select(i => pcm[i % length]), heard);
        Assert.Equal(0, feed.Fill(buf));
        Assert.All(buf, s => Assert.Equal(0, s));
    }
}
