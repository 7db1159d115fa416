using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.ExceptionServices;
using Tidelark.Desktop.Art;
using Tidelark.Desktop.Rendering;

namespace Tidelark.Desktop.Host;

/// <summary>
/// What the window needs before the game can draw: every picture and the font pages, made on worker threads
/// (or read back from the cache folder) while the loading screen shows. Once all pictures are there, the last
/// worker packs them onto atlas pages with their mipmaps, one page at a time in one buffer, and the main thread
/// uploads each page (a few milliseconds a frame, at least one page); a large picture that keeps a texture of
/// its own goes up as soon as it is painted. The loading screen's own pictures come first and go up at once on
/// textures of their own, which their page replaces.
/// </summary>
public sealed class StartupLoad : IDisposable
{
    /// <summary>The pictures the loading screen draws, painted before everything else.</summary>
    public static readonly string[] LoadingArt = { "Background", "round", "G13", "G10", "G12" };

    private readonly ArtCache _art;
    private readonly Func<FontPages> _makeFont;
    private readonly string[] _order;
    // A loading-screen picture ahead of its page (or a name with nothing to draw), or a page; a page in the
    // builder's buffer is handed back once uploaded.
    private readonly record struct Made(PaintedArt Early, AtlasPage Page, bool HandBack = false);

    private readonly ConcurrentQueue<Made> _ready = new();
    private RgbaPicture[] _pictures;
    private readonly int _loadingCount;   // the first names of the order, the loading screen's own
    // The page buffer is the builder's only one: the next page is built once the main thread has taken this one.
    private readonly SemaphoreSlim _taken = new(0);
    private volatile bool _built;
    private readonly HashSet<string> _uploaded = new(StringComparer.Ordinal);
    private readonly List<Thread> _workers = new();
    private Task<FontPages> _font;
    private bool _fontUploaded;
    private int _next = -1;
    private volatile bool _stop;
    private ExceptionDispatchInfo _failure;

    /// <param name="cache">where pictures and font pages are kept between launches</param>
    /// <param name="language">the text table column whose characters and regional Han forms the font takes (every column's characters for none)</param>
    /// <param name="art">how pictures are made or read back; by default from the cache folder</param>
    /// <param name="names">the pictures to make; by default every one the art generator knows</param>
    /// <param name="font">how the font pages are made or read back; by default for the characters of <paramref name="language"/></param>
    /// <param name="everyLanguage">the characters of every column all the same (a screen that shows them all)</param>
    /// <param name="scale">the share of their design size the pictures are painted at (<see cref="ArtScale"/>)</param>
    /// <param name="artOnly">the pictures alone, the font being on the GPU already (the art painted again for a bigger window)</param>
    public StartupLoad(CacheFolder cache, string language, ArtCache art = null, IReadOnlyList<string> names = null, Func<FontPages> font = null, bool everyLanguage = false,
        float scale = ArtScale.Design, bool artOnly = false)
    {
        _art = art ?? new ArtCache(cache, scale: scale);
        _fontUploaded = artOnly;
        _order = Order(names ?? ArtGenerator.Names);
        _pictures = new RgbaPicture[_order.Length];
        _loadingCount = _order.TakeWhile(n => LoadingArt.Contains(n)).Count();
        _makeFont = font ?? (() => FontPages.Get(cache, TextCodepoints.ForLanguage(everyLanguage ? null : language), null, language));
    }

    /// <summary>Milliseconds from <see cref="Start"/> until the workers had made everything, pages too (0 until then).</summary>
    public double MadeMs { get; private set; }
    private Stopwatch _clock;
    private int _made;

    public int Total => _order.Length + 1;
    public int Uploaded => _uploaded.Count + (_fontUploaded ? 1 : 0);
    /// <summary>Painting and uploading weigh alike, so the bar moves while the pages are still being made.</summary>
    public float Progress => Ready ? 1f : (Volatile.Read(ref _made) + Uploaded) / (float)(_order.Length + Total);
    public bool Ready => _fontUploaded && _built && _ready.IsEmpty;
    public bool IsUploaded(string name) => _uploaded.Contains(name);
    public bool FontReady => _fontUploaded;
    public ArtCache Art => _art;
    public FontPages Font => _font is { IsCompletedSuccessfully: true } ? _font.Result : null;

    // The loading screen's pictures first, then the rest from the end of the list, where the large interface
    // pieces are: the longest jobs start first and the workers finish together.
    private static string[] Order(IReadOnlyList<string> names)
    {
        var order = new List<string>(names.Count);
        foreach (var n in LoadingArt) if (names.Contains(n)) order.Add(n);
        for (int i = names.Count - 1; i >= 0; i--) if (!order.Contains(names[i])) order.Add(names[i]);
        return order.ToArray();
    }

    /// <summary>Starts the workers: one for the font, most of the other cores for pictures.</summary>
    public void Start(int workers = 0)
    {
        _clock = Stopwatch.StartNew();
        if (!_fontUploaded) _font = Task.Factory.StartNew(_makeFont, TaskCreationOptions.LongRunning);
        // The main thread and the runtime's compiler keep a core each, so the loading screen stays smooth.
        if (workers <= 0) workers = Math.Max(1, Environment.ProcessorCount - 2);
        for (int i = 0; i < workers; i++)
        {
            var t = new Thread(Work) { IsBackground = true, Name = "art " + i };
            _workers.Add(t);
            t.Start();
        }
        if (_order.Length == 0) _built = true;
    }

    private void Work()
    {
        try
        {
            int i;
            while (!_stop && (i = Interlocked.Increment(ref _next)) < _order.Length)
            {
                Take(i, _art.Get(_order[i]));
                if (Interlocked.Increment(ref _made) == _order.Length) Build();
            }
        }
        catch (Exception e)
        {
            // Seen on the main thread, which stops start-up with it, instead of a loading screen waiting forever.
            Interlocked.CompareExchange(ref _failure, ExceptionDispatchInfo.Capture(e), null);
        }
    }

    // A picture that keeps a texture of its own goes up as soon as it is painted, its levels made here, and
    // so leaves the page build (a backdrop is megabytes not worth holding until the last picture is done).
    // Any other waits for its page; the loading screen's own go up now too, on early textures of their own.
    private void Take(int i, PaintedArt art)
    {
        string name = _order[i];
        if (art?.Rgba == null || ArtGenerator.IsBlank(name))
        {
            _ready.Enqueue(new Made(new PaintedArt(name, 0, 0, null), null));
            return;
        }
        if (AtlasPacker.IsLone(art.Width, art.Height))
        {
            _ready.Enqueue(new Made(null, AtlasBuilder.Lone(name, new RgbaPicture(art.Width, art.Height, art.Rgba))));
            return;
        }
        if (i < _loadingCount) _ready.Enqueue(new Made(art.WithMipChain(), null));
        _pictures[i] = new RgbaPicture(art.Width, art.Height, art.Rgba);
    }

    // Run by the worker that finished the last picture: the pages, one at a time, each handed over before the next.
    private void Build()
    {
        var names = new List<string>(_order.Length);
        var groups = new List<int>(_order.Length);
        int count = 0;
        foreach (var p in _pictures) if (p.Rgba != null) count++;
        var pictures = new RgbaPicture[count];
        for (int i = 0, k = 0; i < _order.Length; i++)
        {
            if (_pictures[i].Rgba == null) continue;
            names.Add(_order[i]);
            pictures[k++] = _pictures[i];
            groups.Add(ArtGroups.Of(_order[i]));
        }
        _pictures = null;   // the builder lets each picture go once it is on its page
        // Painting left its working images behind; the page buffer takes their room instead of new memory.
        GC.Collect();
        foreach (var page in AtlasBuilder.Build(names, pictures, groups))
        {
            _ready.Enqueue(new Made(null, page, HandBack: true));
            while (!_taken.Wait(20)) if (_stop) return;
        }
        MadeMs = _clock.Elapsed.TotalMilliseconds;
        _built = true;
    }

    /// <summary>
    /// Uploads what the workers finished, for about <paramref name="budgetMs"/> a frame (at least one
    /// picture, so loading always moves on). Main thread only. A worker's failure is thrown here.
    /// </summary>
    public void Upload(Action<PaintedArt> addEarly, Action<AtlasPage> addPage, Action<FontPages> addFont, double budgetMs)
    {
        _failure?.Throw();
        long start = Stopwatch.GetTimestamp();
        if (!_fontUploaded && _font is { IsCompleted: true })
        {
            addFont(_font.GetAwaiter().GetResult());
            _fontUploaded = true;
        }
        int now = 0;
        while ((now++ == 0 || Stopwatch.GetElapsedTime(start).TotalMilliseconds < budgetMs) && _ready.TryDequeue(out var made))
        {
            if (made.Page is { } page)
            {
                addPage(page);
                foreach (var (name, _) in page.Sprites) _uploaded.Add(name);
                if (made.HandBack) _taken.Release();
                continue;
            }
            if (made.Early.Rgba != null) addEarly(made.Early);
            _uploaded.Add(made.Early.Name);
        }
    }

    /// <summary>Stops the workers after the picture each is on (the window closed during loading).</summary>
    public void Dispose()
    {
        _stop = true;
        foreach (var t in _workers) t.Join();
        _taken.Dispose();
        try { _font?.Wait(); }
        catch (AggregateException) { }   // a font that failed matters no more once the window is gone
    }
}
