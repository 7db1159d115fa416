/*
 * Tests the timing summary: Add records one frame's tick, draw list and render times and its
 * texture count, and Summary prints the median and 99th percentile of each, and of the three times
 * added together.
 */
using Tidelark.Desktop.Host;

namespace Tidelark.Tests.Desktop;

public class FrameStatsTests
{
    /// <summary>
    /// The rank is the percentage of the count, rounded up: 50 of 100 values is the 50th. Zero
    /// percent would give rank 0 and is raised to the first value.
    /// </summary>
    [Theory]
    [InlineData(50, 50)]
    [InlineData(99, 99)]
    [InlineData(100, 100)]
    [InlineData(0, 1)]
    public void Percentiles_are_nearest_rank(double percent, double expected)
    {
        var sorted = Enumerable.Range(1, 100).Select(i => (double)i).ToArray();
        Assert.Equal(expected, FrameStats.Percentile(sorted, percent));
    }

    [Fact]
    public void The_summary_gives_each_part_and_their_sum_one_slow_frame_showing_only_in_the_tail()
    {
        var stats = new FrameStats();
        for (int i = 0; i < 99; i++) stats.Add(1.0, 0.25, 0.5, 4);
        stats.Add(10.0, 0.25, 0.5, 90);
        Assert.Equal("FRAME_STATS frames=100 main_median_ms=1.750 main_p99_ms=1.750 tick_median_ms=1.000 tick_p99_ms=1.000 "
                     + "drawlist_median_ms=0.250 drawlist_p99_ms=0.250 render_median_ms=0.500 render_p99_ms=0.500 "
                     + "textures_per_frame_median=4 textures_per_frame_p99=4", stats.Summary());
        // With 100 frames the 99th percentile is rank 99, still a fast frame at 1.0 + 0.25 + 0.5 =
        // 1.750. With 101 it is 99.99 rounded up to rank 100, the first of the two slow frames:
        // 10.750.
        stats.Add(10.0, 0.25, 0.5, 90);
        Assert.Contains("main_p99_ms=10.750", stats.Summary());
        Assert.Contains("textures_per_frame_median=4 textures_per_frame_p99=90", stats.Summary());
    }

    [Fact]
    public void No_frames_give_zeros_rather_than_a_crash()
        => Assert.Equal("FRAME_STATS frames=0 main_median_ms=0.000 main_p99_ms=0.000 tick_median_ms=0.000 tick_p99_ms=0.000 "
                        + "drawlist_median_ms=0.000 drawlist_p99_ms=0.000 render_median_ms=0.000 render_p99_ms=0.000 "
                        + "textures_per_frame_median=0 textures_per_frame_p99=0", new FrameStats().Summary());
}
