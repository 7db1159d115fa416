/*
 * Tests how TextureBank maps sprite names to textures and when it frees them, with CountingGpu
 * standing in for the graphics card. The fake hands out fresh ids, logs each successful upload and
 * keeps the set of live textures, so a test can compare ids, count uploads and look for leaks
 * after disposing the bank. Lookups go through Get, which pairs a name with its number from
 * SpriteIds. Each test gets its own bank and fake, but the log sink is static: the constructor
 * swaps it and Dispose puts it back.
 */
using Raylib_cs;
using Tidelark.Desktop.Art;
using Tidelark.Desktop.Rendering;
using Tidelark.Engine;

namespace Tidelark.Tests.Desktop;

/// <summary>The bank's bookkeeping over a GPU that only counts what it is asked for.</summary>
[Collection("Game")]
public sealed class TextureBankTests : IDisposable
{
    private sealed class CountingGpu : IGpuTextures
    {
        /// <summary>
        /// Ids only go up and are not reused, so two different ids prove two different textures,
        /// even after one was freed.
        /// </summary>
        private uint _next = 100;
        public readonly List<string> Calls = new();
        public readonly HashSet<uint> Live = new();
        public bool FilesReadable = true;

        private Texture2D Make(int w, int h, string call)
        {
            var t = new Texture2D { Id = _next++, Width = w, Height = h };
            Calls.Add(call);
            Live.Add(t.Id);
            return t;
        }

        public Texture2D UploadPage(int width, int height, int levels, byte[] chain) => Make(width, height, "page");
        /// <summary>
        /// The call log tells a picture from the placeholder by the smooth flag alone.
        /// </summary>
        public Texture2D UploadPicture(int width, int height, byte[] rgba, bool smooth) => Make(width, height, smooth ? "picture" : "placeholder");
        /// <summary>
        /// A failed read returns a default texture with id 0 and leaves no trace in Calls or Live.
        /// </summary>
        public Texture2D LoadFile(string path) => FilesReadable ? Make(64, 32, "file " + Path.GetFileName(path)) : default;
        /// <summary>
        /// Remove returns false for an id that is not live, so a double free fails at the very call
        /// that makes it.
        /// </summary>
        public void Unload(Texture2D texture) => Assert.True(Live.Remove(texture.Id), $"texture {texture.Id} freed twice or never made");
    }

    private readonly CountingGpu _gpu = new();
    private readonly TextureBank _bank;
    private readonly List<LogEntry> _log = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the sink from before the
    /// swap.
    /// </summary>
    private readonly Action<LogEntry> _previousSink = Log.Sink;

    public TextureBankTests()
    {
        _bank = new TextureBank(_gpu);
        Log.Sink = e => { lock (_log) _log.Add(e); };
    }

    public void Dispose() => Log.Sink = _previousSink;

    private static ArtImage Painted(int w, int h) => new(w, h);

    private bool Get(string name, out SpriteSource source) => _bank.TryGet(SpriteIds.Of(name), name, out source);

    [Fact]
    public void Painted_art_shares_atlas_pages_and_each_name_finds_its_own_rectangle_by_number()
    {
        // Four cases in one batch: two small pictures that fit together, one too wide to share a
        // page, and one name that is blank by design.
        _bank.AddPainted(new[] { ("bank-test-a", Painted(32, 32)), ("bank-test-b", Painted(48, 16)), ("bank-test-big", Painted(900, 40)), ("M12", Painted(8, 8)) });

        Assert.True(Get("bank-test-a", out var a));
        Assert.True(Get("bank-test-b", out var b));
        Assert.True(Get("bank-test-big", out var big));
        Assert.Equal(a.Texture.Id, b.Texture.Id);
        Assert.NotEqual(a.Texture.Id, big.Texture.Id);
        Assert.Equal((32f, 32f, 48f, 16f), (a.Rect.Width, a.Rect.Height, b.Rect.Width, b.Rect.Height));
        Assert.False(a.Rect.X == b.Rect.X && a.Rect.Y == b.Rect.Y);
        Assert.Equal(new Rectangle(0, 0, 900, 40), big.Rect);
        Assert.False(Get("M12", out _));                      // a cell meant to be blank draws nothing
        Assert.False(_bank.TryGet(SpriteIds.None, null, out _));
        Assert.Equal(new[] { "page", "page" }, _gpu.Calls);   // the wide one a page of its own, its levels made off the GPU
        Assert.Equal((900, 40), (big.Texture.Width, big.Texture.Height));
        // The blank M12 is not counted, and the lookups that found nothing added no entry.
        Assert.Equal(3, _bank.Count);
    }

    [Fact]
    public void A_loading_screen_picture_drawn_early_moves_to_its_page_and_its_own_texture_is_freed()
    {
        // The 64 base bytes grow to 64 + 16 + 4 = 84 over three levels; the early picture is
        // handed over with its levels already built.
        var chain = MipChain.Build(new byte[4 * 4 * 4], 4, 4, 4);
        _bank.AddEarly(new PaintedArt("bank-test-early", 4, 4, chain, MipChain.Levels(4, 4)));
        Assert.True(Get("bank-test-early", out var early));
        Assert.Equal(new Rectangle(0, 0, 4, 4), early.Rect);

        // The same name comes again, now for an atlas page. The page's entry must replace the
        // early one, and the early texture must be freed then rather than at Dispose.
        _bank.AddPictures(new[] { ("bank-test-early", new RgbaPicture(4, 4, new byte[64])), ("bank-test-other", new RgbaPicture(4, 4, new byte[64])) });
        Assert.True(Get("bank-test-early", out var onPage));
        Assert.True(Get("bank-test-other", out var other));
        Assert.Equal(other.Texture.Id, onPage.Texture.Id);
        Assert.DoesNotContain(early.Texture.Id, _gpu.Live);
        // Two names, not three textures: the early picture and its page version are one entry.
        Assert.Equal(2, _bank.Count);

        _bank.Dispose();
        Assert.Empty(_gpu.Live);
    }

    [Fact]
    public void An_unknown_name_draws_the_placeholder_said_once_and_a_late_known_one_is_painted_on_first_use()
    {
        _bank.AddPainted(new[] { ("bank-test-c", Painted(16, 16)) });

        // Three lookups of two unknown names give one shared placeholder texture and two warnings,
        // one per name.
        Assert.True(Get("bank-test-nobody-drew-this", out var missing));
        Assert.True(Get("bank-test-nobody-drew-this", out _));
        Assert.True(Get("bank-test-nor-this", out var other));
        Assert.Equal(missing.Texture.Id, other.Texture.Id);
        Assert.Equal(2, _log.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("placeholder")));
        Assert.Single(_log, e => e.Message.Contains("'bank-test-nobody-drew-this'"));

        // G13 was not added to the bank, but ArtGenerator can draw it, so the first lookup paints
        // it into a texture of its own and the second reuses that.
        Assert.True(ArtGenerator.TryDraw("G13", out var gem));
        Assert.True(Get("G13", out var late));
        Assert.True(Get("G13", out var again));
        Assert.Equal(late, again);
        Assert.Equal(new Rectangle(0, 0, gem.Width, gem.Height), late.Rect);
        // Five lookups cost just two uploads beyond the first page.
        Assert.Equal(new[] { "page", "placeholder", "picture" }, _gpu.Calls);

        _bank.Dispose();
        Assert.Empty(_gpu.Live);
    }

    [Fact]
    public void Art_painted_again_replaces_the_old_textures_which_are_freed_and_a_late_picture_is_painted_at_the_new_scale()
    {
        _bank.AddPainted(new[] { ("bank-test-d", Painted(16, 16)), ("bank-test-wide", Painted(900, 40)) });
        Assert.True(Get("G13", out var late));                     // painted on first use, at the design size
        Assert.True(Get("bank-test-nobody-drew-that", out var placeholder));
        Assert.Equal(128f, late.Rect.Width);

        // The order matters: MarkOld draws the line between old and new, the new art is added
        // while the old can still be drawn, and RetireOld(mark) then frees what came before the
        // line.
        int mark = _bank.MarkOld();
        // The scale governs pictures painted on first use from here on: G13 goes from 128 wide to
        // 64. The sizes passed to AddPainted are taken as given, here three quarters of the old
        // ones.
        _bank.PaintScale = 0.5f;
        Assert.True(Get("bank-test-d", out var oldPage));
        _bank.AddPainted(new[] { ("bank-test-d", Painted(12, 12)), ("bank-test-wide", Painted(675, 30)) });
        Assert.True(Get("bank-test-d", out var newPage));
        Assert.True(oldPage.Texture.Id != newPage.Texture.Id && _gpu.Live.Contains(oldPage.Texture.Id));   // both up until the swap ends
        _bank.RetireOld(mark);

        Assert.DoesNotContain(oldPage.Texture.Id, _gpu.Live);
        // G13 got no replacement in the new batch, yet its texture goes too; the next lookup has
        // to paint it again.
        Assert.DoesNotContain(late.Texture.Id, _gpu.Live);
        Assert.True(Get("bank-test-wide", out var wide));
        Assert.Equal(675f, wide.Rect.Width);
        Assert.True(Get("G13", out var lateAgain));
        Assert.Equal(64f, lateAgain.Rect.Width);
        // The placeholder outlives the swap, since it does not depend on the paint scale: same id,
        // still live.
        Assert.True(Get("bank-test-nobody-drew-that", out var stillPlaceholder));
        Assert.Equal(placeholder.Texture.Id, stillPlaceholder.Texture.Id);
        Assert.Contains(placeholder.Texture.Id, _gpu.Live);

        _bank.Dispose();
        Assert.Empty(_gpu.Live);
    }

    [Fact]
    public void A_picture_file_is_read_once_freed_when_released_and_read_again_when_drawn_again()
    {
        // No file needs to exist at these paths, because the fake answers LoadFile itself with a
        // 64×32 texture.
        string name = FileTextures.NameOf("/tmp/bank-test-banner.png"), unreadable = FileTextures.NameOf("/tmp/bank-test-broken.png");

        Assert.True(Get(name, out var first));
        Assert.True(Get(name, out var second));
        Assert.Equal(first, second);
        Assert.Equal(new Rectangle(0, 0, 64, 32), first.Rect);

        // Release is told only the name; the bank acts on it in DropReleased, after which the
        // texture must be gone.
        FileTextures.Release(name);
        _bank.DropReleased();
        Assert.DoesNotContain(first.Texture.Id, _gpu.Live);
        Assert.True(Get(name, out var reread));
        Assert.NotEqual(first.Texture.Id, reread.Texture.Id);
        Assert.Equal(2, _gpu.Calls.Count(c => c == "file bank-test-banner.png"));

        _gpu.FilesReadable = false;
        // An unreadable file draws nothing, not even the placeholder. The failure is remembered,
        // so the second lookup logs no second message.
        Assert.False(Get(unreadable, out _));
        Assert.False(Get(unreadable, out _));
        Assert.Single(_log, e => e.Message.Contains("bank-test-broken.png"));
        _gpu.FilesReadable = true;
        FileTextures.Release(unreadable);
        _bank.DropReleased();
        Assert.True(Get(unreadable, out _));                 // released, so it is tried again

        _bank.Dispose();
        Assert.Empty(_gpu.Live);
    }
}
