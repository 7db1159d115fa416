using Tidelark.Desktop.Art;

namespace Tidelark.Tests.Desktop;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(128, 128, 8)]
    [InlineData(360, 640, 10)]    // the backdrop: 640, 320, … 5, 2, 1
    [InlineData(3, 1, 2)]
    public void A_picture_has_levels_down_to_one_pixel(int w, int h, int levels) => Assert.Equal(levels, MipChain.Levels(w, h));

    [Fact]
    public void Each_level_averages_the_pixels_it_covers_and_follows_the_one_above()
    {
        // 4×2, one channel: the next level is 2×1, then 1×1.
        var pixels = new byte[] { 0, 100, 200, 255, 20, 60, 0, 1 };
        var chain = MipChain.Build(pixels, 4, 2, 1);
        Assert.Equal(MipChain.Size(4, 2, 1), chain.Length);
        Assert.Equal(pixels, chain[..8]);
        Assert.Equal(new byte[] { 45, 114 }, chain[8..10]);   // (0+100+20+60)/4, (200+255+0+1)/4 rounded
        Assert.Equal(80, chain[10]);                           // (45+114+45+114)/4 rounded
    }

    [Fact]
    public void Channels_are_averaged_apart_and_odd_sizes_round_down()
    {
        // 1×3 RGBA: the level below is 1×1 from the first two rows (3 / 2 rounds down, as the GL does).
        var pixels = new byte[] { 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 0 };
        var chain = MipChain.Build(pixels, 1, 3, 4);
        Assert.Equal(new byte[] { 128, 128, 0, 255 }, chain[12..16]);
    }
}
