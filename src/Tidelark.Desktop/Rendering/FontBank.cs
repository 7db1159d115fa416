using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tidelark.Engine;
using RColor = Raylib_cs.Color;

namespace Tidelark.Desktop.Rendering;

/// <summary>
/// The one place fonts come from and text is laid out. Faces are tried in a chain per character: the CJK
/// face (one face taken out of the system's collection) has Latin, Hangul, kana and Han; the Latin face
/// fills anything it lacks, and stands alone when no CJK font is installed. Only the characters the game
/// can show are rasterised, on worker threads (<see cref="FontPages"/>), into several mipmapped atlas pages
/// of at most <see cref="PageSize"/> pixels, uploaded here; glyphs are drawn from our own table, aligned,
/// outlined and rotated, without allocating.
/// </summary>
public sealed class FontBank : IDisposable
{
    public static readonly string[] CjkCandidates =
    {
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc",
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
    };

    public static readonly string[] LatinCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
    };

    /// <summary>Pixels per em in the atlases: large enough for titles, mipmaps keep small text smooth.</summary>
    public const int EmPixels = 72;
    public const int PageSize = 2048;
    public const int Padding = 4;

    /// <summary>Every face is drawn at the same em and baseline within a line, so a fallback glyph sits level.</summary>
    public const float EmPerLine = 0.86f, BaselinePerLine = 0.80f;

    private struct Glyph
    {
        public int Page;
        public Rectangle Src;                 // atlas pixels, padding included
        public float Dx, Dy, Dw, Dh, Advance; // em units from the pen on the baseline, y down
    }

    private readonly List<Texture2D> _pages = new();
    private readonly List<Glyph> _glyphs = new();
    private readonly int[] _bmp = new int[0x10000];          // code point → glyph index + 1
    private readonly Dictionary<int, int> _astral = new();
    private readonly HashSet<int> _reported = new();
    private readonly HashSet<int> _coming = new();   // being made on a worker: drawn as space meanwhile, not as '?'
    private readonly List<int> _missing = new();
    private bool _defaultFont;
    private int _fallbackGlyph = -1;

    public string Source { get; private set; } = "raylib default";
    public int PageCount => _pages.Count;
    public int GlyphCount => _glyphs.Count;
    public long LoadMilliseconds { get; private set; }
    /// <summary>Where glyph drawing reports the page textures it samples; none when nobody counts.</summary>
    public TextureBinds Binds { get; set; }

    /// <summary>Asked-for characters that no face has; they draw as '?'.</summary>
    public IReadOnlyList<int> Missing => _missing;

    public bool HasGlyph(int cp) => Find(cp) >= 0;

    /// <summary>Whether no face has the character (it was asked for and found nowhere).</summary>
    public bool IsMissing(int cp) => _missing.BinarySearch(cp) >= 0;

    /// <summary>Characters whose pages are being made: until <see cref="Load(FontPages)"/> brings them they take a space's room and draw nothing.</summary>
    public void Expect(IEnumerable<int> codepoints) => _coming.UnionWith(codepoints);

    /// <summary>
    /// Makes and uploads ASCII, Latin-1 and the interface symbols plus <paramref name="extraCodepoints"/> (the
    /// game passes <see cref="TextCodepoints.ForGame"/>) at once; see <see cref="FontPages.Make"/>.
    /// </summary>
    public void Load(IEnumerable<int> extraCodepoints = null, string preferredPath = null, string language = null) =>
        Load(FontPages.Get(null, extraCodepoints, preferredPath, language));

    /// <summary>Uploads pages made on a worker (or read from the cache); on the main thread, which owns the GPU.</summary>
    public void Load(FontPages made)
    {
        var sw = Stopwatch.StartNew();
        int firstPage = _pages.Count;
        foreach (var page in made.Pages) _pages.Add(Upload(page));
        _coming.Clear();
        foreach (var g in made.Glyphs) AddGlyph(g, firstPage);

        if (_glyphs.Count == 0)
        {
            Log.Warn("font", "no TrueType face found (install fonts-dejavu-core), text uses the built-in bitmap font");
            UseDefaultFont();
            Source = "raylib default";
        }
        else Source = made.Source;
        _fallbackGlyph = Find('?');
        _missing.AddRange(made.Missing);
        _missing.Sort();
        _reported.UnionWith(made.Missing);   // told once below, not again for every one drawn
        LoadMilliseconds = made.Milliseconds + sw.ElapsedMilliseconds;
        if (_missing.Count > 0)
        {
            string first = string.Join(" ", _missing.Take(8).Select(c => $"U+{c:X4}"));
            string hint = made.CjkFound ? "" : "; no CJK font found (install fonts-noto-cjk), Korean, Japanese and Chinese text falls back to '?'";
            Log.Warn("font", $"{_missing.Count} characters have no glyph ({first}{(_missing.Count > 8 ? " …" : "")}){hint}");
        }
    }

    // Coverage bytes go up as they are where the GL can sample them as white with that alpha, else as gray-alpha.
    private static unsafe Texture2D Upload(FontPages.Page page)
    {
        if (GlChainUpload.TryUpload(page.Width, page.Height, page.Mipmaps, page.Data.Span, alphaOnly: true, out var direct)) return direct;
        Texture2D tex;
        fixed (byte* p = Coverage.ToGrayAlpha(page.Data.Span))
        {
            var image = new Image { Data = p, Width = page.Width, Height = page.Height, Mipmaps = page.Mipmaps, Format = PixelFormat.UncompressedGrayAlpha };
            tex = Raylib.LoadTextureFromImage(image);
        }
        if (page.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    /// <summary>Printable ASCII, Latin-1, Latin Extended-A and the few symbols the interface uses.</summary>
    public static HashSet<int> DefaultCodepoints()
    {
        var s = new HashSet<int>();
        for (int c = 32; c < 127; c++) s.Add(c);
        for (int c = 160; c < 384; c++) s.Add(c);
        foreach (int c in new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2192, 0x2605, 0x2606, 0x2665, 0x20AC })
            s.Add(c);
        // Full-width punctuation and the ideographic space, which CJK lines use between sentences.
        foreach (char c in "！？，：；、。「」『』（）〜・ー　") s.Add(c);
        return s;
    }

    /// <summary>The square side the atlas builder picks for glyphs this wide in total (it rounds up to a power of two).</summary>
    public static int AtlasSide(long totalWidth, int pixelHeight)
    {
        double area = totalWidth * (double)(pixelHeight + 2 * Padding) * 1.2;
        int side = 1;
        while (side < Math.Sqrt(area)) side *= 2;
        return side;
    }

    private unsafe void UseDefaultFont()
    {
        var f = Raylib.GetFontDefault();
        _defaultFont = true;
        int firstPage = _pages.Count;
        _pages.Add(f.Texture);
        for (int i = 0; i < f.GlyphCount; i++)
        {
            var g = f.Glyphs[i];
            AddGlyph(FontPages.Place(g.Value, 0, f.Recs[i], g.OffsetX, g.OffsetY, g.AdvanceX + 1, f.GlyphPadding, EmPerLine * f.BaseSize, BaselinePerLine * f.BaseSize), firstPage);
        }
    }

    private void AddGlyph(in FontPages.Placed p, int firstPage)
    {
        int cp = p.Codepoint;
        if (Find(cp) >= 0) return;
        _glyphs.Add(new Glyph
        {
            Page = firstPage + p.Page,
            Src = new Rectangle(p.SrcX, p.SrcY, p.SrcW, p.SrcH),
            Dx = p.Dx, Dy = p.Dy, Dw = p.Dw, Dh = p.Dh, Advance = p.Advance,
        });
        if (cp >= 0 && cp < _bmp.Length) _bmp[cp] = _glyphs.Count;
        else _astral[cp] = _glyphs.Count;
    }

    private int Find(int cp)
    {
        if (cp >= 0 && cp < _bmp.Length) return _bmp[cp] - 1;
        return _astral.TryGetValue(cp, out int i) ? i - 1 : -1;
    }

    // A character nobody loaded draws as '?', reported once so it can be added to the table's set.
    private int Resolve(int cp)
    {
        int i = Find(cp);
        if (i >= 0) return i;
        if (_coming.Contains(cp)) return -1;
        if (_reported.Add(cp)) Log.Warn("font", $"no glyph for U+{cp:X4}");
        return _fallbackGlyph;
    }

    /// <summary>
    /// Draws text whose line height is <paramref name="size"/> window pixels, anchored at (x, y): the left
    /// edge, the centre or the right edge by alignment, vertically centred on the block of lines. A text wider
    /// than <paramref name="maxWidth"/> (when above 0) is drawn smaller, so a long translation keeps to its room;
    /// with <paramref name="wrap"/> it is first broken into lines that fit.
    /// </summary>
    public void Draw(string text, float x, float y, float size, TextAlign align, RColor color, RColor outline, float rotationDeg, float maxWidth = 0f, float outlineWidth = 0f, bool wrap = false)
        => Draw(text.AsMemory(), x, y, size, align, color, outline, rotationDeg, maxWidth, outlineWidth, wrap);

    /// <summary>The same from characters that need not be a string (a counting label's own buffer).</summary>
    public void Draw(ReadOnlyMemory<char> chars, float x, float y, float size, TextAlign align, RColor color, RColor outline, float rotationDeg, float maxWidth = 0f, float outlineWidth = 0f, bool wrap = false)
    {
        if (chars.IsEmpty || size < 1f || _glyphs.Count == 0) return;
        var text = chars.Span;
        if (maxWidth > 0f)
        {
            if (wrap) text = Wrapped(chars, size, maxWidth);
            float widest = WidestLine(text, size);
            if (widest > maxWidth) size *= maxWidth / widest;
            if (size < 1f) return;
        }
        bool rotated = MathF.Abs(rotationDeg) > 0.01f;
        float ox = x, oy = y;
        if (rotated)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(x, y, 0);
            Rlgl.Rotatef(-rotationDeg, 0, 0, 1);
            ox = 0; oy = 0;
        }
        int lines = 1;
        for (int i = 0; i < text.Length; i++) if (text[i] == '\n') lines++;
        float top = oy - lines * size * 0.5f;
        if (outline.A > 0)
        {
            float r = MathF.Max(1.2f, size * (outlineWidth > 0f ? outlineWidth : 0.075f));
            int steps = size > 40 ? 12 : 8;
            for (int k = 0; k < steps; k++)
            {
                float a = k * MathF.Tau / steps;
                DrawLines(text, ox + MathF.Cos(a) * r, top + MathF.Sin(a) * r, size, align, outline);
            }
        }
        DrawLines(text, ox, top, size, align, color);
        if (rotated) Rlgl.PopMatrix();
    }

    private void DrawLines(ReadOnlySpan<char> text, float x, float top, float size, TextAlign align, RColor color)
    {
        int start = 0;
        float lineY = top;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            float w = Measure(text, start, i, size);
            float penX = align switch { TextAlign.Left => x, TextAlign.Right => x - w, _ => x - w * 0.5f };
            DrawRun(text, start, i, penX, lineY + size * BaselinePerLine, size, color);
            start = i + 1;
            lineY += size;
        }
    }

    // Widths grow with the size, so one break-up serves every size with the same room per line height; a
    // text is broken once and kept, and drawing it again allocates nothing.
    private readonly Dictionary<(string, int), string> _wrapped = new();

    private string Wrapped(ReadOnlyMemory<char> chars, float size, float maxWidth)
    {
        // Wrapped labels are table texts, strings already; characters of a buffer become one only here.
        if (!MemoryMarshal.TryGetString(chars, out string text, out int at, out int length) || at != 0 || length != text.Length)
            text = chars.ToString();
        var key = (text, (int)MathF.Round(maxWidth / size * 64f));
        if (_wrapped.TryGetValue(key, out var done)) return done;
        done = TextWrap.Wrap(text, key.Item2 / 64f, (t, s, e) => Measure(t, s, e, 1f));
        _wrapped[key] = done;
        return done;
    }

    private float WidestLine(ReadOnlySpan<char> text, float size)
    {
        float widest = 0f;
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            widest = MathF.Max(widest, Measure(text, start, i, size));
            start = i + 1;
        }
        return widest;
    }

    /// <summary>Width in pixels of text[start..end) at a line height of size.</summary>
    public float Measure(string text, int start, int end, float size) => Measure(text.AsSpan(), start, end, size);

    public float Measure(ReadOnlySpan<char> text, int start, int end, float size)
    {
        float em = size * EmPerLine, w = 0;
        for (int i = start; i < end; i++)
        {
            int cp = NextCodepoint(text, ref i, end);
            w += Advance(cp) * em;
        }
        return w;
    }

    private void DrawRun(ReadOnlySpan<char> text, int start, int end, float x, float baseline, float size, RColor color)
    {
        float em = size * EmPerLine;
        for (int i = start; i < end; i++)
        {
            int cp = NextCodepoint(text, ref i, end);
            if (cp == '\r') continue;
            int gi = Resolve(cp);
            if (gi < 0) { x += 0.5f * em; continue; }
            var g = _glyphs[gi];
            if (cp != ' ' && cp != '\t' && cp != 0x3000)
            {
                var dst = new Rectangle(x + g.Dx * em, baseline + g.Dy * em, g.Dw * em, g.Dh * em);
                Binds?.Use(_pages[g.Page].Id);
                Raylib.DrawTexturePro(_pages[g.Page], g.Src, dst, Vector2.Zero, 0f, color);
            }
            x += g.Advance * em;
        }
    }

    private float Advance(int cp)
    {
        if (cp == '\r') return 0f;
        int gi = Find(cp);
        if (gi < 0 && !_coming.Contains(cp)) gi = _fallbackGlyph;
        return gi >= 0 ? _glyphs[gi].Advance : 0.5f;
    }

    private static int NextCodepoint(ReadOnlySpan<char> s, ref int i, int end)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < end && char.IsLowSurrogate(s[i + 1]))
        {
            int cp = char.ConvertToUtf32(c, s[i + 1]);
            i++;
            return cp;
        }
        return c;
    }

    public void Dispose()
    {
        if (!_defaultFont)
            foreach (var t in _pages) Raylib.UnloadTexture(t);
        _pages.Clear();
        _glyphs.Clear();
        Array.Clear(_bmp);
        _astral.Clear();
        _defaultFont = false;
    }
}
