/*
 * Checks how pictures are packed into shared atlas pages and how a page's pixels and mipmaps are
 * composed. AtlasPacker.Pack turns sizes into places, blocks and page sizes; AtlasBuilder.Compose
 * then fills a buffer sized by MipChainBytes with one page's levels, largest first. The packing
 * tests look at geometry alone, while the pixel tests paint synthetic pictures and compare the
 * texels of each block. The block, which is the picture plus its surrounding gutter, is the unit
 * that must stay free of neighbours.
 */
using Tidelark.Desktop.Rendering;

namespace Tidelark.Tests.Desktop;

public class AtlasTests
{
    /// <summary>
    /// The gutter is also the placement step. Being 8, or 2 to the power 3, it shrinks to exactly
    /// one texel at mipmap level 3, which is why the pixel tests stop there.
    /// </summary>
    private const int Page = 256, Gutter = 8;

    /// <summary>
    /// The sets include sides on the limits. A side of exactly 200 reaches loneSide and gets its
    /// own texture, although 200 plus two gutters is only 216; 256 fills a page before any gutter
    /// is added.
    /// </summary>
    public static TheoryData<string, (int, int)[]> Sets => new()
    {
        { "many small pictures over several pages", Sizes(seed: 1, count: 80, largest: 60) },
        { "tall and wide ones among small ones", new[] { (200, 16), (8, 200), (64, 64), (1, 1), (33, 17), (120, 120), (7, 90), (90, 7) } },
        { "larger than a page, and exactly a page", new[] { (300, 20), (20, 300), (256, 256), (240, 240), (5, 5) } },
    };

    private static (int, int)[] Sizes(int seed, int count, int largest)
    {
        // A fixed seed gives the same sizes on every run. Next excludes its upper bound, hence the
        // + 1 that lets the largest side occur.
        var rng = new Random(seed);
        return Enumerable.Range(0, count).Select(_ => (rng.Next(1, largest + 1), rng.Next(1, largest + 1))).ToArray();
    }

    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_picture_gets_a_block_of_its_own_aligned_and_with_its_gutter_or_a_texture_of_its_own(string set, (int, int)[] sizes)
    {
        var layout = AtlasPacker.Pack(sizes, Page, Gutter, loneSide: 200);
        Assert.Equal(sizes.Length, layout.Places.Length);
        for (int i = 0; i < sizes.Length; i++)
        {
            var p = layout.Places[i];
            Assert.Equal(sizes[i], (p.Width, p.Height));
            // Works out independently whether a picture belongs on a page: both sides with their
            // gutters must fit, and the longer side must stay below loneSide.
            bool fits = AtlasPacker.SlotSide(p.Width, Gutter) <= Page && AtlasPacker.SlotSide(p.Height, Gutter) <= Page && Math.Max(p.Width, p.Height) < 200;
            Assert.True(fits == p.OnPage, $"{set}: picture {i} ({p.Width}x{p.Height}) on page {p.Page}");
            // A picture with its own texture has no block on a page, so the remaining checks do
            // not apply.
            if (!p.OnPage) continue;
            var (sx, sy, sw, sh) = layout.Slot(i);
            var (pw, ph) = layout.Pages[p.Page];
            Assert.True(sx >= 0 && sy >= 0 && sx + sw <= pw && sy + sh <= ph, $"{set}: picture {i}'s block leaves its page");
            // Positions on multiples of 8 stay whole when halved three times, so the picture
            // starts on a texel boundary at levels 0 to 3.
            Assert.True(p.X % Gutter == 0 && p.Y % Gutter == 0, $"{set}: picture {i} at {p.X},{p.Y} is off the step");
            Assert.True(p.X - sx >= Gutter && p.Y - sy >= Gutter && sx + sw - (p.X + p.Width) >= Gutter && sy + sh - (p.Y + p.Height) >= Gutter,
                $"{set}: picture {i} has less than its gutter");
            // Comparing with earlier pictures only is enough to cover each pair once.
            for (int j = 0; j < i; j++)
            {
                if (layout.Places[j].Page != p.Page) continue;
                var (ox, oy, ow, oh) = layout.Slot(j);
                // Blocks overlap only if they do so on both axes. The strict comparisons let
                // neighbours touch: one ending at 32 and another starting at 32 are fine.
                Assert.False(sx < ox + ow && ox < sx + sw && sy < oy + oh && oy < sy + sh, $"{set}: pictures {i} and {j} overlap");
            }
        }
        foreach (var (w, h) in layout.Pages)
            Assert.True(w <= Page && h <= Page && w % Gutter == 0 && h % Gutter == 0, $"{set}: a page of {w}x{h}");
        // Packing the same sizes again must give the same places.
        Assert.Equal(layout.Places.Select(p => (p.Page, p.X, p.Y)), AtlasPacker.Pack(sizes, Page, Gutter, loneSide: 200).Places.Select(p => (p.Page, p.X, p.Y)));
    }

    [Fact]
    public void Pictures_of_different_groups_never_share_a_page_and_a_bad_size_is_refused()
    {
        var sizes = Sizes(seed: 2, count: 60, largest: 40);
        var groups = Enumerable.Range(0, sizes.Length).Select(i => i % 3).ToArray();
        var layout = AtlasPacker.Pack(sizes, Page, Gutter, groups);
        // IndexOf leads from a place back to its picture's index, and so to its group. That relies
        // on no two places being equal.
        foreach (var page in layout.Places.GroupBy(p => p.Page))
            Assert.Single(page.Select(p => groups[Array.IndexOf(layout.Places, p)]).Distinct());

        Assert.Throws<ArgumentException>(() => AtlasPacker.Pack(new[] { (10, 0) }, Page, Gutter));
        Assert.Throws<ArgumentException>(() => AtlasPacker.Pack(new[] { (10, 10) }, pageSize: 300, Gutter));
    }

    // Every pixel of each picture different from every other, and alpha that varies, so a misplaced copy shows.
    private static RgbaPicture Picture(int index, int w, int h)
    {
        // The casts to byte wrap past 255. Alpha runs from 255 down to 255 - 15 × 8 = 135, so it
        // is never zero and a painted texel cannot pass for empty page.
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int k = (y * w + x) * 4;
                rgba[k] = (byte)(x * 9 + index * 31);
                rgba[k + 1] = (byte)(y * 7 + index * 57);
                rgba[k + 2] = (byte)(index * 40 + 3);
                rgba[k + 3] = (byte)(255 - ((x + y) & 15) * 8);
            }
        return new RgbaPicture(w, h, rgba);
    }

    // What a lone texture's next mipmap level holds: the rounded mean of each 2 × 2 square.
    private static RgbaPicture Halved(RgbaPicture p)
    {
        // Expects even sides, since integer division would drop the last row or column of an odd
        // one.
        int w = p.Width / 2, h = p.Height / 2;
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                for (int c = 0; c < 4; c++)
                {
                    int sum = 0;
                    for (int dy = 0; dy < 2; dy++)
                        for (int dx = 0; dx < 2; dx++) sum += p.Rgba[((2 * y + dy) * p.Width + 2 * x + dx) * 4 + c];
                    // Adding 2 before dividing by 4 rounds to nearest: a sum of 10 gives 3, where
                    // plain division would give 2.
                    rgba[(y * w + x) * 4 + c] = (byte)((sum + 2) / 4);
                }
        return new RgbaPicture(w, h, rgba);
    }

    /// <summary>
    /// Counts the bytes of all levels before the wanted one. For a 64 × 32 page, level 2 starts at
    /// 64 × 32 × 4 + 32 × 16 × 4 = 10240. Sides stop shrinking at 1, as mipmap sides do.
    /// </summary>
    private static int LevelOffset(int w, int h, int level)
    {
        int offset = 0;
        for (int k = 0; k < level; k++) { offset += w * h * 4; w = Math.Max(1, w / 2); h = Math.Max(1, h / 2); }
        return offset;
    }

    private static byte[] Texel(byte[] chain, int offset, int levelWidth, int x, int y) => chain.AsSpan(offset + (y * levelWidth + x) * 4, 4).ToArray();

    [Fact]
    public void Each_picture_samples_from_its_block_as_from_a_clamped_texture_of_its_own_on_every_clean_mipmap_level()
    {
        // Sides that are multiples of eight halve evenly three times, as a lone texture's mipmaps do.
        var pictures = new[] { Picture(0, 16, 16), Picture(1, 24, 8), Picture(2, 8, 40), Picture(3, 32, 16) };
        var layout = AtlasPacker.Pack(pictures.Select(p => (p.Width, p.Height)).ToArray(), Page, Gutter);
        // Only page 0 is composed below, so all four pictures have to be on it.
        Assert.All(layout.Places, p => Assert.Equal(0, p.Page));
        var (pw, ph) = layout.Pages[0];
        var chain = new byte[AtlasBuilder.MipChainBytes(pw, ph)];
        int levels = AtlasBuilder.Compose(layout, 0, pictures, chain);
        Assert.Equal(AtlasBuilder.MipLevels(pw, ph), levels);

        for (int i = 0; i < pictures.Length; i++)
        {
            var own = pictures[i];
            for (int level = 0; level <= 3; level++)
            {
                // The width of the level is its row stride; using the page's full width would
                // address the wrong rows from level 1 on.
                int offset = LevelOffset(pw, ph, level), lw = Math.Max(1, pw >> level);
                var place = layout.Places[i];
                var (sx, sy, sw, sh) = layout.Slot(i);
                // Walks the whole block, gutter included, in the coordinates of this level.
                for (int y = sy >> level; y < (sy + sh) >> level; y++)
                    for (int x = sx >> level; x < (sx + sw) >> level; x++)
                    {
                        // Inside the rectangle the picture's own level; around it, its nearest edge texel.
                        int ox = Math.Clamp(x - (place.X >> level), 0, own.Width - 1), oy = Math.Clamp(y - (place.Y >> level), 0, own.Height - 1);
                        Assert.True(Texel(own.Rgba, 0, own.Width, ox, oy).SequenceEqual(Texel(chain, offset, lw, x, y)),
                            $"picture {i}, level {level}: texel {x},{y} is not its own {ox},{oy}");
                    }
                // Steps the reference down together with the level, so both sides of the
                // comparison are always the same size reduction. The result after level 3 is not
                // compared.
                own = Halved(own);
            }
        }
        // Nothing was painted outside the blocks.
        for (int y = 0; y < ph; y++)
            for (int x = 0; x < pw; x++)
                if (!Enumerable.Range(0, pictures.Length).Any(i => { var s = layout.Slot(i); return x >= s.X && x < s.X + s.Width && y >= s.Y && y < s.Y + s.Height; }))
                    Assert.True(Texel(chain, 0, pw, x, y).All(b => b == 0), $"texel {x},{y} outside every block");
    }

    [Fact]
    public void A_picture_with_odd_sides_keeps_its_neighbours_out_of_its_block_on_every_clean_level()
    {
        // Odd sides do not halve evenly, so there is no simple reference picture to compare with;
        // the test compares two compositions of one layout instead.
        var pictures = new[] { Picture(0, 13, 7), Picture(1, 1, 1), Picture(2, 21, 3), Picture(3, 5, 30) };
        var layout = AtlasPacker.Pack(pictures.Select(p => (p.Width, p.Height)).ToArray(), Page, Gutter);
        var (pw, ph) = layout.Pages[0];
        var all = new byte[AtlasBuilder.MipChainBytes(pw, ph)];
        AtlasBuilder.Compose(layout, 0, pictures, all);
        for (int i = 0; i < pictures.Length; i++)
        {
            // The same page with every other picture blanked out must hold the same block.
            var alone = pictures.Select((p, j) => j == i ? p : new RgbaPicture(p.Width, p.Height, new byte[p.Rgba.Length])).ToArray();
            // The blanked pictures keep their sizes, so the same layout and buffer length serve
            // both compositions, and any difference inside the block can only come from a
            // neighbour's pixels.
            var chain = new byte[all.Length];
            AtlasBuilder.Compose(layout, 0, alone, chain);
            var (sx, sy, sw, sh) = layout.Slot(i);
            for (int level = 0; level <= 3; level++)
            {
                int offset = LevelOffset(pw, ph, level), lw = Math.Max(1, pw >> level);
                for (int y = sy >> level; y < (sy + sh) >> level; y++)
                    for (int x = sx >> level; x < (sx + sw) >> level; x++)
                        Assert.True(Texel(all, offset, lw, x, y).SequenceEqual(Texel(chain, offset, lw, x, y)), $"picture {i}, level {level}: texel {x},{y} takes in a neighbour");
            }
        }
    }
}
