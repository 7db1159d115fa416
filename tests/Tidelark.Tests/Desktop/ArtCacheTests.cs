/*
 * Checks when ArtCache paints a picture and when it reads a stored one back. Two caches over one
 * temporary folder stand for two launches, builds or scales, and each counts its own paintings in
 * Painted. The stamp must differ between builds and between scales, so that one never gets the
 * other's picture.
 */
using Tidelark.Desktop.Art;
using Tidelark.Desktop.Host;
using Tidelark.Tests.Store;

namespace Tidelark.Tests.Desktop;

// Logs through the shared sink that other tests capture, so it runs with them, not beside them.
[Collection("Game")]
public class ArtCacheTests
{
    [Fact]
    public void A_painted_picture_is_read_back_with_the_same_pixels_by_the_next_launch()
    {
        using var dir = new TempFolder();
        var first = new ArtCache(new CacheFolder(dir.Path));
        var painted = first.Get("G13");
        Assert.Equal(1, first.Painted);

        // A new cache object shares nothing with the first but the folder, so a Painted count of
        // zero means the pixels came from disk.
        var next = new ArtCache(new CacheFolder(dir.Path));
        var read = next.Get("G13");
        Assert.Equal(0, next.Painted);
        Assert.Equal((painted.Width, painted.Height), (read.Width, read.Height));
        Assert.Equal(painted.Rgba, read.Rgba);
        Assert.Equal(ArtCache.Paint("G13").Rgba, read.Rgba);
    }

    [Fact]
    public void Another_build_of_the_art_paints_again_and_its_picture_replaces_the_old_one()
    {
        using var dir = new TempFolder();
        var folder = new CacheFolder(dir.Path);
        int calls = 0;
        // Both builds share this counter, while the shade, 10 or 20, tells which of them painted
        // the returned picture.
        PaintedArt Paint(string name, byte shade) { calls++; return new PaintedArt(name, 1, 1, new byte[] { shade, shade, shade, 255 }); }
        var old = new ArtCache(folder, "build A", n => Paint(n, 10));
        var now = new ArtCache(folder, "build B", n => Paint(n, 20));
        Assert.NotEqual(old.StampOf("white"), now.StampOf("white"));

        // Leaves build A's entry in the folder first, so build B meets a stored picture with a
        // foreign stamp and must not return shade 10.
        old.Get("white");
        Assert.Equal(20, now.Get("white").Rgba[0]);
        Assert.Equal(20, now.Get("white").Rgba[0]);
        Assert.Equal(2, calls);   // build B painted once, then read its own entry back
    }

    [Fact]
    public void Each_scale_paints_its_own_entries_and_keeps_them_beside_the_others()
    {
        using var dir = new TempFolder();
        var folder = new CacheFolder(dir.Path);
        var small = new ArtCache(folder, scale: 0.75f);
        var full = new ArtCache(folder);
        Assert.NotEqual(small.StampOf("G13"), full.StampOf("G13"));

        // G13 is 128 wide at full scale, and 128 × 0.75 = 96.
        Assert.Equal(96, small.Get("G13").Width);
        Assert.Equal(128, full.Get("G13").Width);      // the smaller entry is no picture for the design size
        Assert.Equal((1, 1), (small.Painted, full.Painted));

        // Fresh caches start their counts at zero, so the final (0, 0) shows that both scales'
        // entries survived side by side.
        var smallAgain = new ArtCache(folder, scale: 0.75f);
        var fullAgain = new ArtCache(folder);
        Assert.Equal(96, smallAgain.Get("G13").Width);  // going full screen and back paints neither again
        Assert.Equal(128, fullAgain.Get("G13").Width);
        Assert.Equal((0, 0), (smallAgain.Painted, fullAgain.Painted));
    }

    [Fact]
    public void Without_a_folder_every_picture_is_painted()
    {
        var art = new ArtCache(null);
        Assert.NotNull(art.Get("white"));
        Assert.NotNull(art.Get("white"));
        // Two requests for one name cost two paintings: without a folder, the cache does not keep
        // the picture in memory either.
        Assert.Equal(2, art.Painted);
        Assert.Null(art.Get("no such picture"));
    }
}
