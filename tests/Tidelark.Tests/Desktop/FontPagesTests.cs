/*
 * Tests the rasterised font pages: making them, keeping them in the cache, and refusing stored
 * bytes that do not fit together. FontPages.Get returns pages and glyph placements, either freshly
 * made or decoded from a CacheFolder, and FromCache tells which. Encode and TryDecode are the byte
 * form of the same data, and Coverage converts between gray-alpha pixels and the single alpha byte
 * that the pages keep. The tests that rasterise need the first Latin candidate font to be
 * installed.
 */
using Tidelark.Desktop.Art;
using Tidelark.Desktop.Host;
using Tidelark.Desktop.Rendering;
using Tidelark.Tests.Store;

namespace Tidelark.Tests.Desktop;

// Logs through the shared sink that other tests capture, so it runs with them, not beside them.
[Collection("Game")]
public class FontPagesTests
{
    [Fact]
    public void The_font_pages_of_one_launch_are_read_back_whole_by_the_next()
    {
        // ./play and ./test install the fonts; this rasterises the game's own Latin and interface characters.
        Assert.True(File.Exists(FontBank.LatinCandidates[0]), "install fonts-dejavu-core");
        using var dir = new TempFolder();
        // Each call gets its own CacheFolder over the same directory, as two launches would, so
        // the second result can come only from what the first left on disk.
        var made = FontPages.Get(new CacheFolder(dir.Path), new[] { (int)'☆' }, null, "JP");
        var read = FontPages.Get(new CacheFolder(dir.Path), new[] { (int)'☆' }, null, "JP");
        Assert.False(made.FromCache);
        Assert.True(read.FromCache);
        Assert.NotEmpty(made.Glyphs);
        Assert.Equal(made.Glyphs, read.Glyphs);
        Assert.Equal(made.Source, read.Source);
        Assert.Equal(made.Missing, read.Missing);
        Assert.Equal(made.Pages.Count, read.Pages.Count);
        for (int i = 0; i < made.Pages.Count; i++)
        {
            Assert.Equal((made.Pages[i].Width, made.Pages[i].Height, made.Pages[i].Mipmaps), (read.Pages[i].Width, read.Pages[i].Height, read.Pages[i].Mipmaps));
            Assert.Equal(made.Pages[i].Data.ToArray(), read.Pages[i].Data.ToArray());
        }
        // The pages keep one coverage byte a pixel, every level made.
        Assert.All(made.Pages, p => Assert.Equal((FontPages.CoverageFormat, MipChain.Size(p.Width, p.Height, 1)), (p.Format, p.Data.Length)));
        // Other characters are other pages.
        Assert.False(FontPages.Get(new CacheFolder(dir.Path), new[] { (int)'♪' }, null, "JP").FromCache);
    }

    [Fact]
    public void Pages_added_to_a_loaded_font_hold_only_the_characters_asked_for()
    {
        Assert.True(File.Exists(FontBank.LatinCandidates[0]), "install fonts-dejavu-core");
        // A null cache means the pages are made anew. With withDefaults off, only the two
        // requested characters are placed; the call further down leaves it on and also gets 'z',
        // which nobody asked for.
        var added = FontPages.Get(null, new[] { (int)'☆', (int)'A' }, null, "US", withDefaults: false);
        Assert.Equal(new[] { (int)'A', (int)'☆' }, added.Glyphs.Select(g => g.Codepoint).Order());
        Assert.Contains(FontPages.Get(null, new[] { (int)'☆' }, null, "US").Glyphs, g => g.Codepoint == 'z');
    }

    [Fact]
    public void Bytes_that_do_not_add_up_are_refused_rather_than_drawn_from()
    {
        var f = new FontPages { Source = "Test Sans" };
        // Two levels of a 2 x 2 page at one byte a pixel take 4 + 1 = 5 bytes. This page and its
        // glyph are consistent, so the round trip must succeed before the broken variants mean
        // anything.
        f.Pages.Add(new FontPages.Page(2, 2, FontPages.CoverageFormat, new byte[5], 2));
        f.Glyphs.Add(new FontPages.Placed('A', 0, 0, 0, 2, 2, 0, -1, 1, 1, 1));
        var bytes = FontPages.Encode(f).ToArray();
        Assert.True(FontPages.TryDecode(bytes, out var back));
        Assert.Equal(f.Glyphs, back.Glyphs);

        // The length has to match exactly: three bytes too few are refused, and so is a single
        // byte too many.
        Assert.False(FontPages.TryDecode(bytes[..^3], out _));
        Assert.False(FontPages.TryDecode(bytes.Concat(new byte[] { 0 }).ToArray(), out _));
        // A page in another pixel format (an older build's gray-alpha) is not drawn as coverage.
        var grayAlpha = new FontPages { Source = "Test Sans" };
        // At two bytes a pixel the same two levels take 10 bytes, so the size is right for its
        // format and only the format can cause the refusal.
        grayAlpha.Pages.Add(new FontPages.Page(2, 2, (int)Raylib_cs.PixelFormat.UncompressedGrayAlpha, new byte[10], 2));
        Assert.False(FontPages.TryDecode(FontPages.Encode(grayAlpha), out _));
        var wrongPage = new FontPages();
        // The glyph points at page 3 of a font that has no pages; accepting it would lead to an
        // index out of range when the glyph is drawn.
        wrongPage.Glyphs.Add(new FontPages.Placed('A', 3, 0, 0, 2, 2, 0, -1, 1, 1, 1));
        Assert.False(FontPages.TryDecode(FontPages.Encode(wrongPage), out _));
    }

    [Fact]
    public void Coverage_keeps_the_alpha_of_white_gray_alpha_pixels_and_gives_it_back_as_white()
    {
        // The bytes are pairs of gray and alpha. Gray is 255 in all four pixels, so dropping it
        // loses nothing and ToGrayAlpha can restore the input exactly.
        var grayAlpha = new byte[] { 255, 0, 255, 7, 255, 128, 255, 255 };
        var alpha = new byte[4];
        Coverage.FromGrayAlpha(grayAlpha, alpha);
        Assert.Equal(new byte[] { 0, 7, 128, 255 }, alpha);
        Assert.Equal(grayAlpha, Coverage.ToGrayAlpha(alpha));
        // Eight input bytes are four pixels, so a target of three is refused and not filled in
        // part.
        Assert.Throws<ArgumentException>(() => Coverage.FromGrayAlpha(grayAlpha, new byte[3]));
    }
}
