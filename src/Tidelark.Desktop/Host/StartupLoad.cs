using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.ExceptionServices;
using Tidelark.Desktop.Art;
using Tidelark.Desktop.Rendering;

namespace Tidelark.Desktop.Host;

/// <summary>
/// What the window needs before the game can draw: every picture and the font pages, made on worker threads
/// (or read back from the cache folder) while the loading screen shows, and uploaded by the main thread a few
/// milliseconds a frame. The loading screen's own pictures come first so it can show them early.
/// </summary>
public sealed class StartupLoad : IDisposable
{
    /// <summary>The pictures the loading screen draws, painted before everything else.</summary>
    public static readonly string[] LoadingArt = { "Background", "round", "G13", "G10", "G12" };

    private readonly ArtCache _art;
    private readonly Func<FontPages> _makeFont;
    private readonly string[] _order;
    private readonly ConcurrentQueue<PaintedArt> _painted = new();
    private readonly HashSet<string> _uploaded = new(StringComparer.Ordinal);
    private readonly List<Thread> _workers = new();
    private Task<FontPages> _font;
    private bool _fontUploaded;
    private int _next = -1;
    private volatile bool _stop;
    private ExceptionDispatchInfo _failure;

    /// <param name="cache">where pictures and font pages are kept between launches</param>
    /// <param name="language">the text table column whose regional Han forms the font takes</param>
    /// <param name="art">how pictures are made or read back; by default from the cache folder</param>
    /// <param name="names">the pictures to make; by default every one the art generator knows</param>
    /// <param name="font">how the font pages are made or read back; by default for every character of the game</param>
    public StartupLoad(CacheFolder cache, string language, ArtCache art = null, IReadOnlyList<string> names = null, Func<FontPages> font = null)
    {
        _art = art ?? new ArtCache(cache);
        _order = Order(names ?? ArtGenerator.Names);
        _makeFont = font ?? (() => FontPages.Get(cache, TextCodepoints.ForGame(), null, language));
    }

    /// <summary>Milliseconds from <see cref="Start"/> until the workers had made everything (0 until then).</summary>
    public double MadeMs { get; private set; }
    private Stopwatch _clock;
    private int _made;

    public int Total => _order.Length + 1;
    public int Uploaded => _uploaded.Count + (_fontUploaded ? 1 : 0);
    public float Progress => Uploaded / (float)Total;
    public bool Ready => Uploaded == Total;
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
        _font = Task.Factory.StartNew(_makeFont, TaskCreationOptions.LongRunning);
        // The main thread and the runtime's compiler keep a core each, so the loading screen stays smooth.
        if (workers <= 0) workers = Math.Max(1, Environment.ProcessorCount - 2);
        for (int i = 0; i < workers; i++)
        {
            var t = new Thread(Work) { IsBackground = true, Name = "art " + i };
            _workers.Add(t);
            t.Start();
        }
    }

    private void Work()
    {
        try
        {
            int i;
            while (!_stop && (i = Interlocked.Increment(ref _next)) < _order.Length)
            {
                var art = _art.Get(_order[i])?.WithMipChain() ?? new PaintedArt(_order[i], 0, 0, null);
                _painted.Enqueue(art);
                if (Interlocked.Increment(ref _made) == _order.Length) MadeMs = _clock.Elapsed.TotalMilliseconds;
            }
        }
        catch (Exception e)
        {
            // Seen on the main thread, which stops start-up with it, instead of a loading screen waiting forever.
            Interlocked.CompareExchange(ref _failure, ExceptionDispatchInfo.Capture(e), null);
        }
    }

    /// <summary>
    /// Uploads what the workers finished, for about <paramref name="budgetMs"/> a frame (at least one
    /// picture, so loading always moves on). Main thread only. A worker's failure is thrown here.
    /// </summary>
    public void Upload(Action<PaintedArt> addArt, Action<FontPages> addFont, double budgetMs)
    {
        _failure?.Throw();
        long start = Stopwatch.GetTimestamp();
        if (!_fontUploaded && _font is { IsCompleted: true })
        {
            addFont(_font.GetAwaiter().GetResult());
            _fontUploaded = true;
        }
        int now = 0;
        while ((now++ == 0 || Stopwatch.GetElapsedTime(start).TotalMilliseconds < budgetMs) && _painted.TryDequeue(out var art))
        {
            if (art.Rgba != null) addArt(art);
            _uploaded.Add(art.Name);
        }
    }

    /// <summary>Stops the workers after the picture each is on (the window closed during loading).</summary>
    public void Dispose()
    {
        _stop = true;
        foreach (var t in _workers) t.Join();
        try { _font?.Wait(); }
        catch (AggregateException) { }   // a font that failed matters no more once the window is gone
    }
}
