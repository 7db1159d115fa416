using Tidelark.Desktop.Art;
using Tidelark.Desktop.Rendering;
using Tidelark.Engine;

namespace Tidelark.Desktop.Host;

/// <summary>
/// Start-up paints the art at the window's scale (<see cref="ArtScale"/>). When the window grows past it (full
/// screen, a bigger window), the art is painted again at the new scale on worker threads, or read back from the
/// cache, and goes up page by page while the game runs; until a page is up its sprites draw from the old
/// pictures, scaled, so no frame is ever without them. A window that shrinks keeps the denser art it has.
/// </summary>
internal sealed class ArtRepaint : IDisposable
{
    /// <summary>Frames a bigger window must keep its size before painting starts, so a drag paints once.</summary>
    public const int SettleFrames = 20;
    /// <summary>Milliseconds a game frame spends uploading new pages (at least one page, when one is ready).</summary>
    public const double UploadBudgetMs = 4;

    private readonly CacheFolder _cache;
    private readonly TextureBank _textures;
    private readonly Action<PaintedArt> _addEarly;
    private readonly Action<AtlasPage> _addPage;
    private readonly Action<FontPages> _noFont = static _ => { };
    private StartupLoad _load;
    private int _mark, _settled, _lastWidth, _lastHeight;

    public ArtRepaint(CacheFolder cache, TextureBank textures, float scale)
    {
        _cache = cache;
        _textures = textures;
        _addEarly = textures.AddEarly;
        _addPage = textures.AddPage;
        Scale = scale;
        textures.PaintScale = scale;
    }

    /// <summary>The scale of the art being drawn, or being painted when a repaint is under way.</summary>
    public float Scale { get; private set; }

    public bool Busy => _load != null;

    /// <summary>Once a frame on the main thread, with the window's size in pixels.</summary>
    public void Update(int windowWidth, int windowHeight)
    {
        if (_load != null)
        {
            _load.Upload(_addEarly, _addPage, _noFont, UploadBudgetMs);
            if (!_load.Ready) return;
            _textures.RetireOld(_mark);
            _load.Dispose();
            _load = null;
            StartupMemory.Release($"the art at {Scale:0.###}");
            return;
        }
        float wanted = ArtScale.ForWindow(new Letterbox(windowWidth, windowHeight).Scale);
        if (wanted <= Scale || windowWidth != _lastWidth || windowHeight != _lastHeight)
        {
            _lastWidth = windowWidth; _lastHeight = windowHeight;
            _settled = 0;
            return;
        }
        if (++_settled < SettleFrames) return;
        Log.Info("art", $"the window draws at {new Letterbox(windowWidth, windowHeight).Scale:0.###}: painting the art again at {wanted:0.###} (was {Scale:0.###})");
        Scale = wanted;
        _textures.PaintScale = wanted;
        _mark = _textures.MarkOld();
        _load = new StartupLoad(_cache, null, scale: wanted, artOnly: true);
        _load.Start();
    }

    public void Dispose() => _load?.Dispose();
}
