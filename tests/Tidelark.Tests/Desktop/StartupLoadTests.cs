/*
 * Runs StartupLoad against in-memory painters, so no real art or font is made. Start sets two
 * workers painting, while the test thread plays the main thread: UploadUntilReady calls Upload
 * again and again, and its callbacks receive the early pictures, the atlas pages and the font.
 * Marked fills each picture with a byte derived from its place in Names, which lets a page be
 * checked pixel by pixel. The other tests cover an art-only load, a painter that throws and a
 * close partway through.
 */
using Tidelark.Desktop.Art;
using Tidelark.Desktop.Host;
using Tidelark.Desktop.Rendering;

namespace Tidelark.Tests.Desktop;

public class StartupLoadTests
{
    /// <summary>
    /// The names must differ and stay under 255, since Shade is the index plus one: "a" gives 1,
    /// "Background" 5, "d" 9. Zero is no picture's shade, so untouched page space cannot pass for
    /// one.
    /// </summary>
    private static readonly string[] Names = { "a", "b", "G10", "c", "Background", "round", "G13", "G12", "d" };

    /// <summary>
    /// onPaint runs on the worker threads, so what it touches must stand concurrent calls.
    /// </summary>
    private static ArtCache Painter(Action<string> onPaint = null) =>
        new(null, "test", n => { onPaint?.Invoke(n); return new PaintedArt(n, 2, 2, new byte[16]); });

    // Each picture filled with its own byte, the backdrop wide enough to keep a texture of its own.
    private static byte Shade(string name) => (byte)(Array.IndexOf(Names, name) + 1);
    private static ArtCache Marked() => new(null, "test", n =>
    {
        var (w, h) = n == "Background" ? (600, 10) : (6, 4);
        return new PaintedArt(n, w, h, Enumerable.Repeat(Shade(n), w * h * 4).ToArray());
    });

    // The main thread's side of the loading screen: upload whatever is done, frame after frame.
    private static void UploadUntilReady(StartupLoad load, Action<PaintedArt> early, Action<AtlasPage> page, Action<FontPages> font)
    {
        // The frame limit makes a stuck load end in the caller's Ready assertion instead of a
        // hang. An exception out of Upload passes straight through to the caller.
        for (int frame = 0; frame < 2000 && !load.Ready; frame++)
        {
            load.Upload(early, page, font, 5);
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void Every_picture_reaches_a_page_with_its_levels_and_the_loading_screens_own_go_up_first()
    {
        var font = new FontPages();
        FontPages gotFont = null;
        var early = new List<PaintedArt>();
        var onPages = new List<string>();
        var pageLevels = new List<(int, int)>();
        using var load = new StartupLoad(null, null, Marked(), Names, () => font);
        load.Start(workers: 2);
        // The check sits in the early callback because it concerns order: when an early picture
        // arrives, no page but the backdrop's may have gone up.
        UploadUntilReady(load, a => { Assert.All(onPages, n => Assert.Equal("Background", n)); early.Add(a); }, page =>
        {
            pageLevels.Add((page.Levels, AtlasBuilder.MipLevels(page.Width, page.Height)));
            // The page buffer is shared: what is uploaded now must still be this page, each sprite its own picture.
            foreach (var (name, rect) in page.Sprites)
            {
                // Level 0 starts the chain, so a base pixel lies at (y * width + x) * 4. The two
                // checks take the sprite's corners: for a 6×4 sprite at (10, 20) they are (10, 20)
                // and (15, 23).
                Assert.Equal(Shade(name), page.Chain[((int)rect.Y * page.Width + (int)rect.X) * 4]);
                Assert.Equal(Shade(name), page.Chain[(((int)rect.Y + (int)rect.Height - 1) * page.Width + (int)rect.X + (int)rect.Width - 1) * 4]);
                onPages.Add(name);
            }
        }, f => gotFont = f);

        Assert.True(load.Ready);
        Assert.Equal(1f, load.Progress);
        Assert.Same(font, gotFont);
        // The small pictures of the loading screen went up early, with their levels; the backdrop as its own page.
        Assert.Equal(new[] { "G10", "G12", "G13", "round" }, early.Select(a => a.Name).Order());
        // A 6×4 picture has levels 6×4, 3×2 and 1×1, which makes 96 + 24 + 4 = 124 bytes.
        Assert.All(early, a => Assert.Equal((3, MipChain.Size(6, 4, 4)), (a.Mipmaps, a.Rgba.Length)));
        // Comparing sorted lists catches a missing name and a repeated one; the early pictures
        // must land on pages too.
        Assert.Equal(Names.Order(), onPages.Order());
        Assert.All(pageLevels, l => Assert.Equal(l.Item2, l.Item1));
        Assert.All(Names, n => Assert.True(load.IsUploaded(n)));
    }

    [Fact]
    public void Painting_the_art_again_for_a_bigger_window_makes_no_font_and_is_ready_with_the_pictures()
    {
        var pages = new List<string>();
        // The font factory throws, so merely asking for a font would break the load.
        using var load = new StartupLoad(null, null, Marked(), Names, () => throw new InvalidOperationException("no font wanted"), artOnly: true);
        load.Start(workers: 2);
        UploadUntilReady(load, _ => { }, page => pages.AddRange(page.Sprites.Select(s => s.Name)), _ => Assert.Fail("a font was handed over"));

        Assert.True(load.Ready);
        Assert.Equal(Names.Order(), pages.Order());
    }

    [Fact]
    public void A_picture_that_cannot_be_painted_stops_the_loading_with_its_error_instead_of_waiting_forever()
    {
        // The painter fails on a worker, yet the same exception must surface from Upload on the
        // test thread.
        var art = new ArtCache(null, "test", n => n == "c" ? throw new InvalidOperationException("broken brush") : new PaintedArt(n, 1, 1, new byte[4]));
        using var load = new StartupLoad(null, null, art, Names, () => new FontPages());
        load.Start(workers: 2);
        var e = Assert.Throws<InvalidOperationException>(() => UploadUntilReady(load, _ => { }, _ => { }, _ => { }));
        Assert.Equal("broken brush", e.Message);
    }

    [Fact]
    public void Closing_the_window_during_loading_stops_the_workers_after_their_picture()
    {
        int painted = 0;
        var many = Enumerable.Range(0, 400).Select(i => "p" + i).ToArray();
        // No using here, because Dispose is the step under test. 400 pictures at 5 ms each keep
        // two workers busy for about a second, far beyond the 20 ms before the close.
        var load = new StartupLoad(null, null, Painter(_ => { Interlocked.Increment(ref painted); Thread.Sleep(5); }), many, () => new FontPages());
        load.Start(workers: 2);
        Thread.Sleep(20);
        load.Dispose();
        // Pictures are counted as they begin, so an unchanged count 30 ms later means no worker
        // started another after Dispose returned.
        int atClose = Volatile.Read(ref painted);
        Thread.Sleep(30);
        Assert.Equal(atClose, Volatile.Read(ref painted));
        Assert.True(atClose < many.Length, "every picture was painted before the close took effect");
    }
}
