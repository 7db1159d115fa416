using Tidelark.Desktop.Art;
using Tidelark.Desktop.Host;
using Tidelark.Desktop.Rendering;

namespace Tidelark.Tests.Desktop;

public class StartupLoadTests
{
    private static readonly string[] Names = { "a", "b", "G10", "c", "Background", "round", "G13", "G12", "d" };

    private static ArtCache Painter(Action<string> onPaint = null) =>
        new(null, "test", n => { onPaint?.Invoke(n); return new PaintedArt(n, 2, 2, new byte[16]); });

    // The main thread's side of the loading screen: upload whatever is done, frame after frame.
    private static void UploadUntilReady(StartupLoad load, List<PaintedArt> art, Action<FontPages> font)
    {
        for (int frame = 0; frame < 2000 && !load.Ready; frame++)
        {
            load.Upload(art.Add, font, 5);
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void Every_picture_and_the_font_arrive_the_loading_screens_own_first_each_with_its_smaller_levels()
    {
        var font = new FontPages();
        FontPages gotFont = null;
        var got = new List<PaintedArt>();
        using var load = new StartupLoad(null, null, Painter(), Names, () => font);
        load.Start(workers: 1);
        UploadUntilReady(load, got, f => gotFont = f);

        Assert.True(load.Ready);
        Assert.Equal(1f, load.Progress);
        Assert.Same(font, gotFont);
        Assert.Equal(StartupLoad.LoadingArt, got.Take(StartupLoad.LoadingArt.Length).Select(a => a.Name));
        Assert.Equal(Names.Order(), got.Select(a => a.Name).Order());
        Assert.All(got, a => Assert.Equal((2, 20), (a.Mipmaps, a.Rgba.Length)));
        Assert.All(Names, n => Assert.True(load.IsUploaded(n)));
    }

    [Fact]
    public void A_picture_that_cannot_be_painted_stops_the_loading_with_its_error_instead_of_waiting_forever()
    {
        var art = new ArtCache(null, "test", n => n == "c" ? throw new InvalidOperationException("broken brush") : new PaintedArt(n, 1, 1, new byte[4]));
        using var load = new StartupLoad(null, null, art, Names, () => new FontPages());
        load.Start(workers: 2);
        var e = Assert.Throws<InvalidOperationException>(() => UploadUntilReady(load, new List<PaintedArt>(), _ => { }));
        Assert.Equal("broken brush", e.Message);
    }

    [Fact]
    public void Closing_the_window_during_loading_stops_the_workers_after_their_picture()
    {
        int painted = 0;
        var many = Enumerable.Range(0, 400).Select(i => "p" + i).ToArray();
        var load = new StartupLoad(null, null, Painter(_ => { Interlocked.Increment(ref painted); Thread.Sleep(5); }), many, () => new FontPages());
        load.Start(workers: 2);
        Thread.Sleep(20);
        load.Dispose();
        int atClose = Volatile.Read(ref painted);
        Thread.Sleep(30);
        Assert.Equal(atClose, Volatile.Read(ref painted));
        Assert.True(atClose < many.Length, "every picture was painted before the close took effect");
    }
}
