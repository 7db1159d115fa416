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
    /// <summary>Milliseconds a game frame spends uploading new pages (at least one page, when one is ready).</summary>
    public const double UploadBudgetMs = 4;

    private readonly CacheFolder _cache;
    private readonly TextureBank _textures;
    private readonly Action<PaintedArt> _addEarly;
    private readonly Action<AtlasPage> _addPage;
    private readonly Action<FontPages> _noFont = static _ => { };
    private StartupLoad _load;
    private WindowGrowth _growth;
    private int _mark;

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
        float wanted = _growth.Update(windowWidth, windowHeight, Scale);
        if (wanted <= Scale) return;
        Log.Info("art", $"the window draws at {new Letterbox(windowWidth, windowHeight).Scale:0.###}: painting the art again at {wanted:0.###} (was {Scale:0.###})");
        Scale = wanted;
        _textures.PaintScale = wanted;
        _mark = _textures.MarkOld();
        _load = new StartupLoad(_cache, null, scale: wanted, artOnly: true);
        _load.Start();
    }

    public void Dispose() => _load?.Dispose();
}

/// <summary>
/// Watches the window's size for a scale the art is not painted for: a bigger one counts once the window has
/// kept its size for <see cref="SettleFrames"/> frames, so dragging a corner paints once, at the end.
/// </summary>
internal struct WindowGrowth
{
    public const int SettleFrames = 20;

    private int _settled, _width, _height;

    /// <summary>Once a frame: the scale to paint at now, or <paramref name="painted"/> while there is nothing to do.</summary>
    public float Update(int windowWidth, int windowHeight, float painted)
    {
        float wanted = ArtScale.ForWindow(new Letterbox(windowWidth, windowHeight).Scale);
        if (wanted <= painted || windowWidth != _width || windowHeight != _height)
        {
            _width = windowWidth; _height = windowHeight;
            _settled = 0;
            return painted;
        }
        if (++_settled < SettleFrames) return painted;
        _settled = 0;
        return wanted;
    }
}
